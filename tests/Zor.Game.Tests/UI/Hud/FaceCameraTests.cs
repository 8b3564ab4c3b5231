/*
 * Judges world-space displays by what a camera sees of them, not by their rotation angles. A test
 * puts up a visitor's speech bubble or a station's warning icon, places the viewer, and runs time
 * so that camera and display can settle. AssertReadable then projects corners of the display to
 * the screen and checks their directions. The Bubble and Status helpers return the display's
 * rectangle together with its owner, whose position and rotation turn a viewer offset into a world
 * position.
 */
using System.Numerics;
using Zor.Engine;
using Zor.Engine.UI;
using Zor.Game.Tests.World.Elements;
using Zor.UI;

namespace Zor.Game.Tests.UI.Hud;

/// <summary>World-space displays over visitors and stations read upright and left to right from wherever they are seen.</summary>
public sealed class FaceCameraTests : IDisposable
{
    private readonly WorldGame _world = new();

    public void Dispose() => _world.Dispose();

    // Viewer offsets in the display owner's frame (its forward is +Z): in front, behind, beside, above, below.
    public static TheoryData<string, float, Vector3> Views => new()
    {
        { "bubble", 0f, new Vector3(0f, 2f, 3f) },
        { "bubble", 0f, new Vector3(0f, 2f, -3f) },
        { "bubble", 180f, new Vector3(0.5f, 1.5f, -4f) },
        { "bubble", 90f, new Vector3(3f, 2.5f, 0f) },
        { "bubble", 30f, new Vector3(0.2f, 6f, -0.3f) },
        { "bubble", 0f, new Vector3(-1f, 0.3f, -2f) },
        { "status", 0f, new Vector3(0f, 1.8f, -3f) },
        { "status", 135f, new Vector3(0.3f, 5f, 0.2f) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_close_up_view_from_any_side_sees_the_text_upright_and_left_to_right(string display, float yaw, Vector3 viewer)
    {
        var (owner, rect) = display == "bubble" ? Bubble(yaw) : Status(yaw);
        var target = rect.Transform.Position;
        // The offset turns with the owner. For the bubble at (2, 0, 4) with yaw 90, the offset (3,
        // 2.5, 0) becomes (0, 2.5, -3) and the eye stands at (2, 2.5, 1).
        var eye = owner.Position + Vector3.Transform(viewer, owner.Rotation);
        var look = target - eye;
        // Looking almost straight down, the world's up axis is nearly parallel to the view and
        // gives no stable up direction, so the owner's forward is used. The status row with the
        // viewer 5 above the floor is such a case, the icon being about 1.5 high.
        var up = MathF.Abs(Vector3.Normalize(look).Y) > 0.9f ? owner.Forward : Vector3.UnitY;
        Global.Game.EnableFurnitureCamera(eye, Rotation.LookRotation(look, up), 60);
        _world.Harness.RunFor(1.0);

        AssertReadable(rect);
    }

    [Fact]
    public void The_players_own_camera_behind_a_visitor_sees_the_bubble_upright_and_left_to_right()
    {
        var camera = _world.Camera;
        // The visitor faces the same way as the camera, so the camera sees its back. It stands 3
        // ahead and 1.5 below the point the camera looks along.
        var (_, rect) = Bubble(0f, _world.Ahead(3f) - Vector3.UnitY * 1.5f, Rotation.LookRotation(Flat(camera.Forward)));
        _world.Harness.RunFor(0.5);

        AssertReadable(rect);
    }

    /// <summary>
    /// Keeps only the heading. The input must not point straight up or down, because a zero vector
    /// normalizes to NaN.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0f });

    private static void AssertReadable(RectTransform rect)
    {
        var camera = Global.Fields.MainCamera;
        Span<Vector3> corners = stackalloc Vector3[4];
        // The corners come as bottom left, top left, top right, bottom right. Three of them are
        // enough for the direction of the line and of its height.
        rect.GetWorldCorners(corners);
        var bottomLeft = camera.WorldToScreenPoint(corners[0]);
        var topLeft = camera.WorldToScreenPoint(corners[1]);
        var bottomRight = camera.WorldToScreenPoint(corners[3]);
        // A point behind the camera projects mirrored, which would make the direction checks below
        // meaningless.
        Assert.True(bottomLeft.Z > 0f && topLeft.Z > 0f && bottomRight.Z > 0f, "the display is in front of the camera");
        var along = new Vector2(bottomRight.X - bottomLeft.X, bottomRight.Y - bottomLeft.Y);
        var upward = new Vector2(topLeft.X - bottomLeft.X, topLeft.Y - bottomLeft.Y);
        // Screen y grows upwards: a line reads left to right, its top above its foot, and it is not tilted.
        Assert.True(along.X > 0f, $"the line runs {along} on screen");
        Assert.True(upward.Y > 0f, $"the line's top lies {upward} from its foot");
        // A slope of 0.05 is a tilt of about 3 degrees: over 100 pixels the line may rise or fall
        // by 5. The positive along.X asserted above keeps the division valid.
        Assert.InRange(MathF.Abs(along.Y) / along.X, 0f, 0.05f);
        Assert.InRange(MathF.Abs(upward.X) / upward.Y, 0f, 0.05f);
    }

    private (Transform owner, RectTransform text) Bubble(float yaw) => Bubble(yaw, new Vector3(2f, 0f, 4f), Quaternion.Identity);

    private (Transform owner, RectTransform text) Bubble(float yaw, Vector3 position, Quaternion facing)
    {
        var visitor = VisitorTemplates.Build(VisitorLooks.All[0], new LookLibrary(BuildingPalette.Default), VisitorAnimations.Controller());
        var root = visitor.Transform;
        root.SetPositionAndRotation(position, facing * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.Deg2Rad));
        visitor.Dialogue!.Show(LocalizationKeys.Main_NPC_Dialog_Leaving, 5f);
        _world.Step();
        // Makes sure a running dialogue is measured and not an idle bubble.
        Assert.True(visitor.Dialogue.InProgress);
        return (root, visitor.Dialogue.text!.Label!.RectTransform);
    }

    private (Transform owner, RectTransform icon) Status(float yaw)
    {
        var holder = new GameObject("Station");
        holder.Transform.SetParent(_world.ElementsRoot, false);
        holder.Transform.SetPositionAndRotation(new Vector3(-2f, 0f, 4f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.Deg2Rad));
        var status = StationStatusLayout.Status(holder.Transform, new Vector3(0f, 1.5f, 0f));
        // The icon has scale 0 until it is shown, and its corners would then fall on one point
        // with no direction to check.
        status.ShowWarning();
        _world.Step();
        return (holder.Transform, (RectTransform)status.warningTransform!);
    }
}
