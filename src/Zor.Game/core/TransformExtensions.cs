using System.Numerics;
using Zor.Engine;
using Zor.Engine.Physics;
using Zor.Engine.UI;

namespace Zor;

public static class TransformExtensions
{
    // Wider main rectangles than this are treated as this wide when keeping a pop-up inside.
    private const float MaxMainRectWidth = 4000f;

    /// <summary>Euler angles in degrees, each in [0, 360), of the look rotation (world up) from
    /// <paramref name="vectorCurrent"/> towards <paramref name="vectorTarget"/>; (0, 0, 0) when they coincide.</summary>
    public static Vector3 GetEulerAngleByTwoVectors(Vector3 vectorTarget, Vector3 vectorCurrent) =>
        Rotation.ToEuler(Rotation.LookRotation(vectorTarget - vectorCurrent, Vector3.UnitY));

    /// <summary>
    /// Where to put a pop-up of <paramref name="popUpSize"/> beside an interface rectangle, within a main rectangle of
    /// <paramref name="mainRectSize"/>, in the interface root's units relative to the main rectangle's centre (see
    /// the position form for the placing rule). The information bubble and the tutorial's pointer and tips use it.
    /// </summary>
    public static Vector3 GetRectPositionByRect(Vector2 popUpSize, Vector2 mainRectSize, RectTransform target, float offsetY,
        float offsetX, bool reverse = false)
    {
        var position = target.Position / RootScale();
        return GetRectPositionByRect(new Vector3(popUpSize, 0f), mainRectSize, position, target.Rect.Height, offsetY, offsetX, reverse);
    }

    /// <summary>The same beside a world object, placed at its screen point through the main camera (height 0).</summary>
    public static Vector3 GetRectPositionByRect(Vector2 popUpSize, Vector2 mainRectSize, Transform target, float offsetY,
        float offsetX, bool reverse = false)
    {
        var camera = Global.Fields?.MainCamera;
        var screen = camera == null ? Vector3.Zero : camera.WorldToScreenPoint(target.Position);
        return GetRectPositionByRect(new Vector3(popUpSize, 0f), mainRectSize, screen / RootScale(), 0f, offsetY, offsetX, reverse);
    }

    // The interface root's scale turns world (screen) units into interface units; an unset root counts as 1.
    private static float RootScale()
    {
        var scale = Global.Fields?.RectUI?.LocalScale.X ?? 1f;
        return scale == 0f || !float.IsFinite(scale) ? 1f : scale;
    }

    /// <summary>
    /// Puts the character controller's object at the world position <paramref name="target"/> and synchronises the
    /// physics transforms at once, so the next physics query already sees the new place.
    /// </summary>
    public static void Warp(this CharacterController characterController, Vector3 target)
    {
        characterController.Transform.Position = target;
        Physics.SyncTransforms();
    }

    /// <summary>
    /// Where to put a pop-up of <paramref name="popUpSize"/> beside a target at <paramref name="position"/>
    /// (in the interface root's units, origin at the main rectangle's corner) whose height is
    /// <paramref name="sizeY"/>; the result is relative to the centre of the main rectangle. Horizontally the
    /// pop-up stays inside the main rectangle narrowed by <paramref name="offsetX"/> on both sides; vertically
    /// a target in the upper half gets the pop-up below it, one in the lower half (or at the middle) above it,
    /// and <paramref name="reverse"/> swaps that test. y is not limited.
    /// </summary>
    internal static Vector3 GetRectPositionByRect(Vector3 popUpSize, Vector2 mainRectSize, Vector3 position, float sizeY,
        float offsetY, float offsetX, bool reverse)
    {
        var px = position.X - mainRectSize.X / 2f;
        var halfWidth = MathF.Min(MathF.Max(mainRectSize.X, 0f), MaxMainRectWidth) / 2f - popUpSize.X / 2f - offsetX;
        var x = px < -halfWidth ? -halfWidth : px > halfWidth ? halfWidth : px;

        var py = position.Y - mainRectSize.Y / 2f;
        var below = reverse ? py < 0 : py > 0;
        var y = below
            ? py - popUpSize.Y / 2f - sizeY / 2f - offsetY
            : py + popUpSize.Y / 2f + sizeY / 2f + offsetY;
        return new Vector3(x, y, 0f);
    }
}
