using System.Numerics;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>The order number printed on a face of the pick-up place's sign card.</summary>
public static class NumberSignLayout
{
    /// <summary>Canvas units across the card; the node scale turns them into metres.</summary>
    private const float Units = 100f;

    public static readonly Color NumberColor = Color.FromBytes(34, 38, 46);

    /// <summary>A face on the card of the sign under <paramref name="sign"/>, turned by <paramref name="yaw"/> degrees.</summary>
    public static TextUI Face(Transform sign, string name, float yaw)
    {
        var go = RectTransform.CreateObject(name, sign);
        var rect = (RectTransform)go.Transform;
        rect.SizeDelta = new Vector2(Units, Units * 0.8f);
        // Just off the card's surface on its own side, so the two faces never show through each other.
        var side = yaw == 0f ? -1f : 1f;
        rect.LocalPosition = new Vector3(0f, 0.14f, side * 0.0035f);
        rect.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        rect.LocalScale = new Vector3(0.1f / Units);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var label = UIFactory.Label(UIFactory.Fill("Number", rect), "0", 56f, NumberColor, TextAnchor.MiddleCenter, bold: true);
        var text = label.GameObject.AddComponent<TextUI>();
        text.Label = label;
        return text;
    }
}
