/*
 * Checks how AnimationBaseWindow ties its state to the tweens a window adds in PlayAnimation. The
 * test window adds one tween whose completion calls AfterOpen, so the window stays in the opening
 * state until then, and a tap shortens the wait. The window is registered as a pool template,
 * opened through the UI, and moved forward in time by the fixture's Run.
 */
using System.Numerics;
using Zor.Configurations;
using Zor.Engine.Tweening;
using Zor.UI;

namespace Zor.Game.Tests.UI;

/// <summary>A full-screen window whose show is one 1 s tween of <see cref="Progress"/>; the open completes with it.</summary>
internal sealed class TestAnimationWindow : AnimationBaseWindow
{
    public float Progress;

    public int Opened { get; private set; }

    public override bool CloseAllowed => true;

    public override bool ControlSound => false;

    protected override void PlayAnimation()
    {
        // The pool hands the same window out again, so without this reset a second show would
        // start from the value the last one stopped at.
        Progress = 0f;
        AddAnimation(Tweens.To(() => Progress, v => Progress = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(AfterOpen));
    }

    protected override void AfterOpen()
    {
        base.AfterOpen();
        Opened++;
    }
}

public sealed class AnimationWindowTests : IDisposable
{
    private const string Id = nameof(WindowsID.TutorialsPopUp);

    private readonly WindowFixture _f = new();

    public AnimationWindowTests()
    {
        // The template has to be in the list before AfterInitialize builds the registry from it.
        _f.Registry.poolElements.Add(PoolTemplate.Create(Id,
            () => WindowLayout.Build<TestAnimationWindow>(Id, "Animated", new Vector2(600f, 400f))));
        _f.Registry.AfterInitialize(0f);
    }

    public void Dispose() => _f.Dispose();

    private TestAnimationWindow Open() => (TestAnimationWindow)_f.UI.OpenWindow(WindowsID.TutorialsPopUp)!;

    [Fact]
    public void TheOpenWaitsForTheAnimationsAndATapPlaysTheRestFiveTimesFaster()
    {
        TestAnimationWindow window = Open();
        _f.Run(0.4f);
        Assert.Equal(BaseWindow.StateOpening, window.State);
        Assert.InRange(window.Progress, 0.3f, 0.5f);
        Assert.True(_f.UI.IsEnabledAntiTapPanel);

        _f.Input.Tap(new Vector2(10f, 10f));
        // About 0.6 s of the tween is left after the first run. At five times the speed that takes
        // 0.12 s, while at normal speed Progress would only be near 0.6.
        _f.Run(0.2f);

        Assert.Equal(AnimationBaseWindow.FastTimeScale, window.TimeScale);
        Assert.Equal(BaseWindow.StateOpen, window.State);
        Assert.Equal(1f, window.Progress);
        Assert.False(_f.UI.IsEnabledAntiTapPanel);
    }

    [Fact]
    public void AClosedWindowPlaysAgainFromTheStartAtNormalSpeed()
    {
        TestAnimationWindow window = Open();
        _f.Input.Tap(new Vector2(10f, 10f));
        _f.Run(0.1f);
        // The tween is only about half done here, so the window closes without AfterOpen having
        // run.
        window.Hide(true);
        Assert.Equal(BaseWindow.StateClosed, window.State);
        Assert.Equal(0, window.Opened);

        TestAnimationWindow again = Open();
        Assert.Same(window, again);
        Assert.Equal(1f, again.TimeScale);
        // Half a second at the fast scale would finish the tween, so a window still opening shows
        // that the speed was reset. The two runs add up to 1.1 s, just past the full second.
        _f.Run(0.5f);
        Assert.Equal(BaseWindow.StateOpening, again.State);
        _f.Run(0.6f);
        Assert.Equal(1, again.Opened);
    }

    [Fact]
    public void AShowWithoutAnimationOpensAtOnceAndReleasesItsHold()
    {
        TestAnimationWindow window = _f.Pool.Get<TestAnimationWindow>(Id)!;

        // No time is run after this call, so the window must be open and the tap block released by
        // the time it returns.
        window.Show(null, false);

        Assert.Equal(BaseWindow.StateOpen, window.State);
        Assert.False(_f.UI.IsEnabledAntiTapPanel);
    }
}
