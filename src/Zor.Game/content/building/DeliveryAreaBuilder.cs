using System.Numerics;
using Zor.Engine;

namespace Zor.Game;

/// <summary>
/// The delivery pad outside the back door: a concrete slab with a yellow border, a pallet and a few crates, and the
/// drop points where delivered goods are placed (their down axis points at the pad).
/// </summary>
public static class DeliveryAreaBuilder
{
    public const float PadWidth = 2.8f;

    /// <summary>Builds the pad centred on <paramref name="root"/>; returns the drop points, nearest the door first; the
    /// <see cref="DeliveryAreaExtension"/> on the root sorts them by kind.</summary>
    public static List<Transform> Build(Transform root, BuildingPalette p)
    {
        var halfX = PadWidth * 0.5f;
        var halfZ = BuildingDimensions.DeliveryDepth * 0.5f;
        Shapes.BoxBetween(root, "Pad", new Vector3(-halfX, -0.2f, -halfZ), new Vector3(halfX, 0.01f, halfZ), p.Concrete,
            ShapeRole.Solid | ShapeRole.Floor | ShapeRole.NoShadow);
        const float line = 0.08f;
        Shapes.BoxBetween(root, "Line near", new Vector3(-halfX, 0.01f, -halfZ), new Vector3(halfX, 0.015f, -halfZ + line), p.Marking, ShapeRole.NoShadow);
        Shapes.BoxBetween(root, "Line far", new Vector3(-halfX, 0.01f, halfZ - line), new Vector3(halfX, 0.015f, halfZ), p.Marking, ShapeRole.NoShadow);
        Shapes.BoxBetween(root, "Line left", new Vector3(-halfX, 0.01f, -halfZ), new Vector3(-halfX + line, 0.015f, halfZ), p.Marking, ShapeRole.NoShadow);
        Shapes.BoxBetween(root, "Line right", new Vector3(halfX - line, 0.01f, -halfZ), new Vector3(halfX, 0.015f, halfZ), p.Marking, ShapeRole.NoShadow);
        // Hatching in the far corner.
        for (var i = 0; i < 4; i++)
            Shapes.Box(root, "Hatch", new Vector3(halfX - 0.5f, 0.013f, halfZ - 0.35f - i * 0.22f), new Vector3(0.6f, 0.004f, 0.07f), p.Marking, ShapeRole.NoShadow,
                new Vector3(0f, 45f, 0f));
        // A pallet with two crates, back left.
        var pallet = new Vector3(-halfX + 0.7f, 0f, halfZ - 0.6f);
        for (var i = 0; i < 3; i++)
            Shapes.Box(root, "Pallet runner", pallet + new Vector3(-0.45f + i * 0.45f, 0.05f, 0f), new Vector3(0.1f, 0.1f, 0.9f), p.Pallet);
        for (var i = 0; i < 5; i++)
            Shapes.Box(root, "Pallet board", pallet + new Vector3(0f, 0.12f, -0.4f + i * 0.2f), new Vector3(1.1f, 0.03f, 0.12f), p.Pallet);
        Shapes.Box(root, "Crate", pallet + new Vector3(-0.22f, 0.36f, 0f), new Vector3(0.5f, 0.45f, 0.55f), p.Crate, ShapeRole.Solid | ShapeRole.Obstacle);
        Shapes.Box(root, "Crate small", pallet + new Vector3(0.3f, 0.29f, 0.1f), new Vector3(0.4f, 0.3f, 0.4f), p.Crate, ShapeRole.Solid | ShapeRole.Obstacle,
            new Vector3(0f, 12f, 0f));

        var area = root.GameObject.AddComponent<DeliveryAreaExtension>();
        var points = new List<Transform>();
        void Drop(List<Transform> kind, float x, float z)
        {
            var point = Shapes.Group(root, $"Drop_Point_{points.Count + 1}", new Vector3(x, 0.02f, -halfZ + z));
            kind.Add(point);
            points.Add(point);
        }
        // Boxes and crates along the door side, small goods behind them, furniture at the back clear of the pallet.
        Drop(area.cardboardBoxTransforms, -1.0f, 0.45f);
        Drop(area.cardboardBoxTransforms, -0.45f, 0.45f);
        Drop(area.woodenBoxTransforms, 0.1f, 0.45f);
        Drop(area.woodenBoxTransforms, 0.65f, 0.45f);
        Drop(area.bottleTransforms, 1.12f, 0.35f);
        Drop(area.bottleTransforms, 1.12f, 0.7f);
        Drop(area.foodContainerTransform, -1.0f, 1.1f);
        Drop(area.trayTransforms, -0.45f, 1.1f);
        Drop(area.fryerToolTransforms, 0.1f, 1.1f);
        Drop(area.furnitureSmallTransform, 0.85f, 1.35f);
        Drop(area.furnitureTransform, 0.6f, 2.35f);
        return points;
    }
}
