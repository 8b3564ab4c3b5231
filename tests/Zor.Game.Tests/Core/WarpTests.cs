/*
 * Checks that moving a character controller with Warp is visible to physics queries at once, with
 * no frame and no manual sync in between.
 */
using System.Numerics;
using Zor.Engine;
using Zor.Engine.Physics;

namespace Zor.Game.Tests.Core;

public sealed class WarpTests : IDisposable
{
    private readonly EngineLoop _loop = new();

    public void Dispose() => _loop.Dispose();

    [Fact]
    public void WarpedControllerIsSeenAtOnceByTheNextQuery()
    {
        var player = new GameObject("player").AddComponent<CharacterController>();
        // Brings physics up to date with the controller at the origin, so the second ray really
        // tests that the old place was vacated.
        Physics.SyncTransforms();
        player.Warp(new Vector3(20, 1, 0));
        Assert.Equal(new Vector3(20, 1, 0), player.Transform.Position);
        // Both rays start at height 10 and reach down to -10, so they pass through the
        // controller's height.
        Assert.True(Physics.Raycast(new Vector3(20, 10, 0), -Vector3.UnitY, 20f), "the ray must find the controller at its new place");
        Assert.False(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f), "nothing may be left at the old place");
    }
}
