/*
 * Tests the geometry of lines and trails: ribbon corners, point positions, bounds, and how trail
 * points are recorded and expire. The line tests call LineGeometry or the renderer directly,
 * without running a frame. The trail test depends on time, so it drives the fixture's Loop with
 * its own HeadlessHost at 0.25 s per step and moves the object before stepping.
 */
using System.Numerics;
using Zor.Engine.Headless;
using Zor.Engine.Rendering;

namespace Zor.Engine.Tests.Rendering;

public class LineTests : EngineFixture
{
    [Fact]
    public void Ribbon_FacesTheViewer_WithTheWidthOfEachPoint()
    {
        LineRenderer line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(0, 0, 0), new Vector3(4, 0, 0)]);
        line.StartWidth = 0.2f;
        line.EndWidth = 1f;
        // Each point yields two corners, one per side: 0 and 1 belong to the start, 2 and 3 to the
        // end. The check on corner 0 forces Z negative so that either side may come first.
        var corners = new Vector3[4];
        Assert.Equal(4, LineGeometry.BuildRibbon(line, new Vector3(2, 10, 0), corners));
        // Seen from above, the strip lies flat: its sides spread along z.
        RenderTestScene.AssertVector(new Vector3(0, 0, -0.1f), corners[0] with { Z = -MathF.Abs(corners[0].Z) });
        Assert.Equal(0.2f, Vector3.Distance(corners[0], corners[1]), 4);
        Assert.Equal(1f, Vector3.Distance(corners[2], corners[3]), 4);
        Assert.Equal(0f, corners[0].Y, 4);

        // A single point has no direction to span, so no corners are written.
        line.PositionCount = 1;
        Assert.Equal(0, LineGeometry.BuildRibbon(line, Vector3.Zero, corners));
    }

    [Fact]
    public void LocalSpaceLine_FollowsItsTransform_AndBoundsCoverIt()
    {
        var go = new GameObject("Line");
        go.Transform.Position = new Vector3(10, 0, 0);
        LineRenderer line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.SetPositions([Vector3.Zero, new Vector3(0, 2, 0)]);
        // Local point (0, 2, 0) is shifted by the object's X of 10; with world space on, it would
        // stay at X 0.
        RenderTestScene.AssertVector(new Vector3(10, 2, 0), line.GetPoint(1));
        Assert.True(line.Bounds.Contains(new Vector3(10, 1, 0)));
    }

    [Fact]
    public void Trail_RecordsWhereTheObjectWent_AndForgetsPointsOlderThanItsTime()
    {
        var host = new HeadlessHost(Loop, 0.25f);
        var go = new GameObject("Knife");
        TrailRenderer trail = go.AddComponent<TrailRenderer>();
        trail.Time = 1f;
        trail.MinVertexDistance = 0.5f;
        for (int i = 0; i < 4; i++)
        {
            go.Transform.Position = new Vector3(i, 0, 0);
            host.Step(1);
        }
        // Four recorded points plus the live head.
        Assert.Equal(5, trail.PointCount);
        // Index 0 is the live head and the highest index is the oldest point, so the width shrinks
        // as the index grows.
        RenderTestScene.AssertVector(new Vector3(3, 0, 0), trail.GetPoint(0));
        RenderTestScene.AssertVector(new Vector3(0, 0, 0), trail.GetPoint(4));
        Assert.True(trail.GetWidth(4) < trail.GetWidth(1));

        go.Transform.Position = new Vector3(3.2f, 0, 0); // closer than the minimum distance: not recorded
        // This step brings the first point's age to four steps of 0.25 s, exactly the trail's
        // time, and it is still kept.
        host.Step(1);
        Assert.Equal(5, trail.PointCount);
        trail.Emitting = false;
        // Six steps make 1.5 s, longer than the 1 s lifetime, so the recorded points expire and
        // only the live head is left.
        host.Step(6);
        Assert.Equal(1, trail.PointCount);
    }
}
