/*
 * Runs the real overlay together with the desktop ads package on a headless loop, from the start
 * of a video to its result. The package drives the overlay's countdown as frames pass, and a
 * scripted tap on the cancel button travels back through the overlay to the package's callback.
 * One test ends by cancelling, the other lets two videos run out on the same overlay.
 */
using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.Headless;
using Zor.Engine.Input;

namespace Zor.Game.Tests.App.Ads;

public class RewardedVideoOverlayTests : IDisposable
{
    private readonly EngineLoop _loop = new();
    private readonly HeadlessHost _host;
    private readonly ScriptedInputSource _script = new() { MousePosition = null };

    public RewardedVideoOverlayTests()
    {
        _host = new HeadlessHost(_loop, 0.05f);
        InputSystem.Install(_loop, _script);
        _host.Step();
    }

    public void Dispose() => _loop.Dispose();

    [Fact]
    public void OverlayCountsDownAndItsCancelButtonEndsTheVideoUnrewarded()
    {
        var overlay = new RewardedVideoOverlay();
        var package = new DesktopAdsPackage(overlay, 3f);
        var results = new List<bool>();

        package.ShowRewarded("delivery", results.Add);
        Assert.True(overlay.IsShown);
        Assert.Equal("3", overlay.CountdownText);
        _host.RunFor(1.2);
        // After 1.2 s of a 3 s video 1.8 s remain, which the countdown shows as 2.
        Assert.Equal("2", overlay.CountdownText);

        // The point has to fall on the cancel button, so moving that button in the overlay's
        // layout means changing this position.
        _script.Tap(new Vector2(960, 320), 1);
        // Gives the tap a few frames to be pressed, released and handled.
        _host.Step(3);

        Assert.Equal([false], results);
        Assert.False(overlay.IsShown);
    }

    [Fact]
    public void OverlayIsReusedAndAWatchedVideoEndsRewarded()
    {
        var overlay = new RewardedVideoOverlay();
        var package = new DesktopAdsPackage(overlay, 1f);
        var results = new List<bool>();

        package.ShowRewarded("boost_money", results.Add);
        _host.RunFor(1.2);
        package.ShowRewarded("boost_exp", results.Add);
        // The second show must start from its own full duration and not from what the first one
        // left on the label.
        Assert.Equal("1", overlay.CountdownText);
        _host.RunFor(1.2);

        Assert.Equal([true, true], results);
        Assert.False(overlay.IsShown);
    }
}
