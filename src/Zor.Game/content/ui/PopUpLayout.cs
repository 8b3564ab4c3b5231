using System.Numerics;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>The pieces the pop-up templates share: captioned buttons in the skin colours and localized labels.</summary>
public static class PopUpLayout
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A label the language switch re-localizes once it has a key.</summary>
    public static TextUI Text(Transform parent, string name, Vector2 position, Vector2 size, string text, float fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, Color? color = null)
    {
        RectTransform node = UIFactory.Node(name, parent, Centre, position, size);
        Text label = UIFactory.Label(node, text, fontSize, color ?? WindowLayout.TitleColor, alignment, bold, UILayout.Icons);
        label.RaycastTarget = false;
        return UILayout.Localized(label);
    }

    /// <summary>A rounded button in the named skin colour; its caption is localized text.</summary>
    public static TextUI Button(Transform parent, string name, Vector2 position, Vector2 size, string caption, string skin,
        Action onClick, float fontSize = 36f)
    {
        RectTransform node = UIFactory.Node(name, parent, Centre, position, size);
        Button button = UIFactory.Button(node, UILayout.Icons, caption, ButtonSkins.ColorOf(skin) ?? Color.White, Color.White, fontSize);
        button.OnClick.AddListener(onClick);
        return UILayout.Localized(node.GetComponentInChildren<Text>(true)!);
    }

    /// <summary>A caption on the left and a value on the right, in one row of the body.</summary>
    public static TextUI ValueRow(Transform parent, string name, float y, float width, string caption, float fontSize = 34f)
    {
        RectTransform row = UIFactory.Node(name, parent, Centre, new Vector2(0f, y), new Vector2(width, 56f));
        UILayout.Localized(UIFactory.Label(UIFactory.Fill("Caption", row), caption, fontSize, WindowLayout.TitleColor)).Label!.RaycastTarget = false;
        Text value = UIFactory.Label(UIFactory.Fill("Value", row), "", fontSize, WindowLayout.TitleColor, TextAnchor.MiddleRight, bold: true);
        value.RaycastTarget = false;
        return UILayout.Localized(value);
    }
}
