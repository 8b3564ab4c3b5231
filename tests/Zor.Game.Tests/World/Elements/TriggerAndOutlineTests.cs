/*
 * Checks that triggers light their outlines once per hover and that outlines sharing a part count
 * their users. Each test gets a fresh engine loop with a headless host, and Trigger builds a
 * trigger wired to an outline whose part counts its show and hide calls. Mark requests the hover,
 * LatchStep settles it once per step, and Clear ends it at once.
 */
using Zor.Engine;
using Zor.Engine.Headless;

namespace Zor.Game.Tests.World.Elements;

/// <summary>The trigger's hover latch and the counted outlines.</summary>
public sealed class TriggerAndOutlineTests : IDisposable
{
    private readonly EngineLoop _loop = new();

    /// <summary>
    /// The test framework creates a new instance for each test, so the loop and host exist before
    /// any test creates objects and no state carries over.
    /// </summary>
    public TriggerAndOutlineTests() => _ = new HeadlessHost(_loop);

    public void Dispose()
    {
        _loop.Shutdown();
        _loop.Dispose();
    }

    private sealed class CountingOutline : OutlineElement
    {
        public int Shows { get; private set; }
        public int Hides { get; private set; }

        /// <summary>
        /// Counts calls of the hook rather than of Mark, so repeated marks of a lit part leave it
        /// unchanged.
        /// </summary>
        protected override void OnShow() => Shows++;

        protected override void OnHide() => Hides++;
    }

    private static (TriggerLogic trigger, CountingOutline part) Trigger(Enums.TriggerType type = Enums.TriggerType.OnBusyHands,
        Enums.TriggerParameterType parameter = Enums.TriggerParameterType.Put)
    {
        var holder = new GameObject("trigger");
        var part = holder.AddComponent<CountingOutline>();
        var outline = holder.AddComponent<OutlineLogic>();
        outline.outlineObjects.Add(part);
        var trigger = holder.AddComponent<TriggerLogic>();
        trigger.outlineLogic = outline;
        (trigger.triggerType, trigger.triggerParameterType) = (type, parameter);
        return (trigger, part);
    }

    /// <summary>
    /// The trigger is built for OnBusyHands with Put. The second row changes the type alone and the
    /// third the parameter alone, so each half of the pair must match.
    /// </summary>
    [Theory]
    [InlineData(Enums.TriggerType.OnBusyHands, Enums.TriggerParameterType.Put, true)]
    [InlineData(Enums.TriggerType.OnEmptyHands, Enums.TriggerParameterType.Put, false)]
    [InlineData(Enums.TriggerType.OnBusyHands, Enums.TriggerParameterType.Trash, false)]
    public void ExecuteMarksOnlyForTheTriggersOwnPair(Enums.TriggerType type, Enums.TriggerParameterType parameter, bool marks)
    {
        var (trigger, part) = Trigger();
        Assert.Equal(marks, trigger.Execute(type, parameter));
        Assert.Equal(marks ? 2 : 0, trigger.State);
        Assert.Equal(marks ? 1 : 0, part.Shows);
    }

    [Fact]
    public void ATriggerMarkedEveryStepEntersOnceAndExitsInTheFirstStepWithoutMarking()
    {
        var (trigger, part) = Trigger();
        for (var step = 0; step < 3; step++)
        {
            // Three rounds of mark and latch must give a single show, because the trigger is
            // already entered from the second round on.
            trigger.Mark();
            trigger.LatchStep();
        }
        Assert.Equal((1, 0), (part.Shows, part.Hides));
        // No Mark came before this step, so it is the one that exits. The next empty step must not
        // hide the part again.
        trigger.LatchStep();
        Assert.Equal((1, 1), (part.Shows, part.Hides));
        Assert.Equal(0, trigger.State);
        trigger.LatchStep();
        Assert.Equal(1, part.Hides);
    }

    [Fact]
    public void ClearingAnUnmarkedTriggerStillExitsAndTheCountersStayAtZero()
    {
        var (trigger, part) = Trigger();
        // The hide hook runs although nothing was shown, but the show count must not drop below
        // zero: at -1, the Mark below would raise it to 0 and light nothing.
        trigger.Clear();
        Assert.Equal(1, part.Hides);
        Assert.False(trigger.outlineLogic!.IsShown);
        trigger.Mark();
        Assert.Equal(1, part.Shows);
    }

    [Fact]
    public void APartSharedByTwoOutlinesStaysLitWhileEitherShowsIt()
    {
        var shared = new GameObject("shared part").AddComponent<OutlineElement>();
        var (first, _) = Trigger();
        var (second, _) = Trigger();
        first.outlineLogic!.outlineObjects.Add(shared);
        second.outlineLogic!.outlineObjects.Add(shared);

        // The shared part's users go from 1 to 2 with the marks, back to 1 after the first clear,
        // when it stays lit, and to 0 after the second.
        first.Mark();
        second.Mark();
        first.Clear();
        Assert.True(shared.IsShown);
        second.Clear();
        Assert.False(shared.IsShown);
    }

    [Fact]
    public void APlacementPreviewShowsWhileItsTargetIsMarked()
    {
        var preview = new GameObject("preview");
        var part = preview.AddComponent<PutOutlineElement>();
        // The preview starts hidden, so Mark must reach a part on an inactive object and activate
        // that object.
        preview.SetActive(false);
        var (trigger, _) = Trigger();
        trigger.outlineLogic!.outlineObjects.Add(part);

        trigger.Mark();
        Assert.True(preview.ActiveSelf);
        trigger.Clear();
        Assert.False(preview.ActiveSelf);
    }
}
