/*
 * Builds the small world-space canvases that show a station's state and stock. Status and Bar both
 * start from WorldNode, which creates a canvas that faces the camera, laid out in canvas units and
 * scaled down to metres. They then add the images and hand the references to a TableStatus or
 * TableCountStatus component, which drives the display from there on.
 */
using System.Numerics;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The world-space displays over a station: the status icon (a dark disc behind a green tick, an amber cross or a
/// white clock with a turning hand) and the stock bar. Icons start at scale 0 with their images off.
/// </summary>
public static class StationStatusLayout
{
    public const string StatusName = "Table_Status";
    public const string CountName = "Table_Count_Status";

    /// <summary>Canvas units across one display; the node scale turns them into metres.</summary>
    private const float Units = 100f;

    public static readonly Color PlateColor = Color.FromBytes(34, 38, 46, 220);
    public static readonly Color CompleteColor = Color.FromBytes(96, 214, 96);
    public static readonly Color WarningColor = Color.FromBytes(255, 170, 40);
    public static readonly Color ClockColor = Color.FromBytes(245, 245, 245);
    public static readonly Color BarBackColor = Color.FromBytes(30, 30, 34, 220);

    /// <summary>A status icon <paramref name="size"/> metres across at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public static TableStatus Status(Transform parent, Vector3 position, float size = 0.2f)
    {
        // With the default size the scale is 0.2 / 100 = 0.002, so the 100-unit node measures 0.2
        // metres across.
        var root = WorldNode(StatusName, parent, position, new Vector2(Units, Units), size / Units);
        var canvas = root.GameObject.GetComponent<Canvas>()!;
        var icons = UILayout.Icons;
        var plate = UIFactory.Icon(UIFactory.Fill("Plate", root), icons, "circle", PlateColor);
        // The plate is hidden only by being disabled; unlike the icons it keeps its full scale, so
        // enabling it is enough to show it.
        plate.Enabled = false;

        var complete = IconNode("Complete", root);
        var completeImage = Image(complete, icons, "check", CompleteColor);
        var warning = IconNode("Warning", root);
        var warningImage = Image(warning, icons, "cross", WarningColor);
        var clock = IconNode("Clock", root);
        var clockImage = Image(clock, icons, "ring", ClockColor);
        // The hand turns about the clock's centre and points up from it.
        var arrow = UIFactory.Node("Arrow", clock, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Units * 0.1f, Units * 0.1f));
        // The hand is 34 units long and its centre is 17 above the arrow node, so its lower end
        // lies exactly on the pivot. Turning the arrow node therefore sweeps the hand around the
        // clock's centre.
        var hand = UIFactory.Node("Hand", arrow, new Vector2(0.5f, 0.5f), new Vector2(0f, Units * 0.17f), new Vector2(Units * 0.08f, Units * 0.34f));
        var handImage = UIFactory.Panel(hand, icons, ClockColor, 0.2f);
        handImage.RaycastTarget = false;
        // The hand shrinks with its parent clock, but its image has a switch of its own and must
        // be enabled along with the ring.
        handImage.Enabled = false;

        var status = root.GameObject.AddComponent<TableStatus>();
        status.mainCanvas = canvas;
        status.visibleObject = plate;
        status.completeTransform = complete;
        status.completeImage = completeImage;
        status.warningTransform = warning;
        status.warningImage = warningImage;
        status.clockTransform = clock;
        status.clockImage = clockImage;
        status.clockArrowTransform = arrow;
        status.clockArrowImage = handImage;
        return status;
    }

    /// <summary>A stock bar <paramref name="width"/> metres long.</summary>
    public static TableCountStatus Bar(Transform parent, Vector3 position, float width = 0.36f)
    {
        const float height = Units * 0.16f;
        // The width sets one scale for both axes: 0.36 metres gives 0.0036, so the 16-unit height
        // becomes about 0.058 metres. A longer bar is also a thicker one.
        var root = WorldNode(CountName, parent, position, new Vector2(Units, height), width / Units);
        var icons = UILayout.Icons;
        UIFactory.Panel(UIFactory.Fill("Back", root), icons, BarBackColor, 0.3f).RaycastTarget = false;
        // The inset of 3 units leaves a 94 by 10 area for the fill, with the dark back showing as
        // a frame around it.
        var area = UIFactory.Fill("Fill_Area", root, 3f);
        var fill = UIFactory.Fill("Fill", area);
        var fillImage = UIFactory.Panel(fill, icons, Color.White, 0.3f);
        fillImage.RaycastTarget = false;
        var slider = UILayout.ShowSlider(root, fill);
        var bar = root.GameObject.AddComponent<TableCountStatus>();
        bar.slider = slider;
        bar.fillImage = fillImage;
        return bar;
    }

    /// <summary>
    /// SizeDelta is in canvas units, position is local to the parent, and the uniform scale
    /// converts units to metres. Status relies on the Canvas added here when it fetches it without
    /// a null check.
    /// </summary>
    internal static RectTransform WorldNode(string name, Transform parent, Vector3 position, Vector2 size, float scale)
    {
        var go = RectTransform.CreateObject(name, parent);
        var rect = (RectTransform)go.Transform;
        rect.SizeDelta = size;
        rect.LocalPosition = position;
        rect.LocalScale = new Vector3(scale);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        go.AddComponent<FaceCamera>();
        return rect;
    }

    /// <summary>
    /// An inset of 14 on each side leaves 72 of the plate's 100 units for the icon. Because the
    /// node starts at scale zero, showing an icon takes both a scale and an enabled image.
    /// </summary>
    private static RectTransform IconNode(string name, RectTransform root)
    {
        var node = UIFactory.Fill(name, root, Units * 0.14f);
        node.LocalScale = Vector3.Zero;
        return node;
    }

    private static Image Image(RectTransform node, SpriteAtlas icons, string sprite, Color color)
    {
        var image = UIFactory.Icon(node, icons, sprite, color);
        image.Enabled = false;
        return image;
    }
}
