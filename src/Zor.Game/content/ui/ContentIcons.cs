using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The icons of the contents (the configuration names one per content type): a disc in the content's own colour,
/// drawn from the icon atlas's circle, until an atlas carries a picture of that name, which is then used instead.
/// </summary>
public static class ContentIcons
{
    public const string DiscSprite = "circle";

    private static readonly Dictionary<string, Color> Colors = new()
    {
        ["IceCream"] = Color.FromBytes(250, 190, 210),
        ["Water"] = Color.FromBytes(90, 170, 235),
        ["Bun"] = Color.FromBytes(225, 160, 80),
        ["Cheese"] = Color.FromBytes(255, 205, 60),
        ["ChoppedSteak"] = Color.FromBytes(110, 60, 35),
        ["ChoppedSteakRaw"] = Color.FromBytes(205, 80, 90),
        ["Fish"] = Color.FromBytes(230, 180, 110),
        ["FishRaw"] = Color.FromBytes(245, 170, 150),
        ["SliceOnion"] = Color.FromBytes(215, 190, 230),
        ["SlicePickle"] = Color.FromBytes(120, 160, 60),
        ["SliceSalad"] = Color.FromBytes(120, 200, 80),
        ["SliceTomato"] = Color.FromBytes(230, 70, 55),
        ["Cabbage"] = Color.FromBytes(140, 200, 110),
        ["Onion"] = Color.FromBytes(180, 120, 170),
        ["Pickle"] = Color.FromBytes(90, 130, 50),
        ["Potato"] = Color.FromBytes(200, 160, 100),
        ["Tomato"] = Color.FromBytes(215, 45, 40),
        ["CupsCoffee"] = Color.FromBytes(240, 235, 225),
        ["CupsDrinks"] = Color.FromBytes(235, 80, 70),
        ["CupsIceCream"] = Color.FromBytes(250, 225, 235),
        ["FrenchFries"] = Color.FromBytes(250, 210, 80),
        ["Oil"] = Color.FromBytes(240, 200, 60),
        ["ColaSyrup"] = Color.FromBytes(90, 40, 25),
        ["Coffee"] = Color.FromBytes(120, 75, 45),
        ["Mustard"] = Color.FromBytes(235, 190, 30),
        ["Ketchup"] = Color.FromBytes(200, 30, 30),
        ["Mayo"] = Color.FromBytes(250, 245, 215),
    };

    /// <summary>The colour a content is drawn in, by its content type's name.</summary>
    public static bool TryGetColor(string name, out Color color) => Colors.TryGetValue(name, out color);

    /// <summary>Shows the named content's icon on <paramref name="image"/>; no name or an unknown one hides the image.</summary>
    public static void Apply(Image image, string? name)
    {
        SpriteAtlas atlas = UILayout.Icons;
        if (name != null && atlas.Contains(name))
        {
            image.Sprite = atlas.GetSprite(name);
            image.Color = Color.White;
            image.Enabled = true;
            return;
        }
        if (name == null || !Colors.TryGetValue(name, out Color color))
        {
            image.Enabled = false;
            return;
        }
        image.Sprite = atlas.GetSprite(DiscSprite);
        image.Color = color;
        image.Enabled = true;
    }
}
