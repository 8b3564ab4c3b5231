using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The button backgrounds the main configuration names by style (<c>buttonSprites</c>): each is the icon atlas's
/// rounded panel in one colour, so a skin swaps a button's look by name.
/// </summary>
public static class ButtonSkins
{
    public const string PanelSprite = "rounded_rect";

    private static readonly Dictionary<string, Color> Colors = new()
    {
        ["Button_Plain"] = Color.FromBytes(250, 244, 232),
        ["Button_Grey"] = Color.FromBytes(170, 170, 170),
        ["Button_Green"] = Color.FromBytes(76, 184, 96),
        ["Button_Gold"] = Color.FromBytes(255, 200, 60),
        ["Button_Blue"] = Color.FromBytes(61, 143, 224),
        ["Button_Purple"] = Color.FromBytes(160, 90, 200),
        ["Button_Orange"] = Color.FromBytes(245, 150, 46),
        ["Button_White"] = Color.White,
        ["Button_Red"] = Color.FromBytes(226, 83, 70),
        ["Button_Video"] = Color.FromBytes(214, 62, 52),
    };

    /// <summary>The colour of a named background, or null when the name is not one of them.</summary>
    public static Color? ColorOf(string name) => Colors.TryGetValue(name, out Color color) ? color : null;

    /// <summary>Gives <paramref name="image"/> the named background; an unknown name is logged and leaves it as it is.</summary>
    public static void Apply(Image image, string name)
    {
        if (ColorOf(name) is not { } color)
        {
            Logger.LogError($"LOGIC ERROR: no button background named {name}");
            return;
        }
        image.Sprite = UILayout.Icons.GetSprite(PanelSprite);
        image.Type = ImageType.Sliced;
        image.Color = color;
    }
}
