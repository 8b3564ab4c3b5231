/*
 * Assembles the caption node by node and hands Build to a pool template under
 * InteractWindowInfo.PoolId. The component sits on the root and is given its canvas group, text
 * and two arrow objects here, so a rearranged tree must still fill those fields.
 */
using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>A station's error caption: a dark pill with white text and small arrows at either end pointing to a side.</summary>
public static class InteractWindowInfoLayout
{
    public static readonly Vector2 Size = new(720f, 84f);
    public static readonly Color BackColor = new(0.1f, 0.08f, 0.07f, 0.82f);
    public static readonly Color WarnColor = Color.FromBytes(255, 196, 80);

    public static PoolTemplate Template() => PoolTemplate.Create(InteractWindowInfo.PoolId, Build);

    public static InteractWindowInfo Build()
    {
        var icons = UILayout.Icons;
        var root = (RectTransform)RectTransform.CreateObject(InteractWindowInfo.PoolId).Transform;
        root.SizeDelta = Size;
        var info = root.GameObject.AddComponent<InteractWindowInfo>();
        info.canvasGroup = root.GameObject.AddComponent<CanvasGroup>();
        // Starts fully transparent and lets presses through, so the caption stays unseen until
        // something raises the group's Alpha.
        info.canvasGroup.Alpha = 0f;
        info.canvasGroup.BlocksRaycasts = false;
        UIFactory.Panel(root, icons, BackColor, 0.5f);
        var textNode = UIFactory.Fill("Text", root, 16f);
        var label = UIFactory.Label(textNode, string.Empty, 30f, Color.White, TextAnchor.MiddleCenter, bold: true);
        info.text = textNode.GameObject.AddComponent<TextUI>();
        info.text.Label = label;
        // Both arrows use one sprite. The left one is turned 180 degrees about Z and the right one
        // is left as drawn, so a new sprite must point right.
        var left = UIFactory.Node("ArrowLeft", root, new Vector2(0f, 0.5f), new Vector2(-34f, 0f), new Vector2(48f, 48f));
        UIFactory.Icon(left, icons, "arrow", WarnColor).Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        var right = UIFactory.Node("ArrowRight", root, new Vector2(1f, 0.5f), new Vector2(34f, 0f), new Vector2(48f, 48f));
        UIFactory.Icon(right, icons, "arrow", WarnColor);
        info.arrowLeft = left.GameObject;
        info.arrowRight = right.GameObject;
        return info;
    }
}
