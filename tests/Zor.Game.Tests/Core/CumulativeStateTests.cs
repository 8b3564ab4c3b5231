/*
 * Checks a switch that counts its holders and runs an on or off reaction, followed by the caller's
 * own action. The reactions and the named actions write to the same _calls list, so one comparison
 * proves both which of them ran and in what order. xUnit builds a new instance for each test, so
 * the list starts empty.
 */
namespace Zor.Game.Tests.Core;

public class CumulativeStateTests
{
    private readonly List<string> _calls = [];

    private CumulativeState Create() => new(() => _calls.Add("on"), () => _calls.Add("off"));

    private Action Triggered(string name) => () => _calls.Add(name);

    /// <summary>
    /// The count does not go below zero, yet both actions still run.
    /// </summary>
    [Fact]
    public void DisableOnANewSwitchRunsTheOffReactionAndStaysAtZero()
    {
        var state = Create();
        state.Disable(Triggered("t"));
        Assert.False(state.State);
        Assert.Equal(0, state.Count);
        Assert.Equal(["off", "t"], _calls);
    }

    /// <summary>
    /// The count goes 1, 2, 1, 0. Calls that do not cross between zero and one drop their action
    /// too, so t2 and t3 are missing from the list.
    /// </summary>
    [Fact]
    public void HoldersAreCountedAndOnlyTheFirstEnableAndLastDisableReact()
    {
        var state = Create();
        state.Enable(Triggered("t1"));
        Assert.True(state.State);
        state.Enable(Triggered("t2"));
        state.Disable(Triggered("t3"));
        Assert.True(state.State);
        Assert.Equal(1, state.Count);
        Assert.Equal(["on", "t1"], _calls);

        state.Disable(Triggered("t4"));
        Assert.False(state.State);
        Assert.Equal(["on", "t1", "off", "t4"], _calls);
    }

    /// <summary>
    /// The second Disable at zero runs the off reaction again but leaves no debt, so a single
    /// Enable is enough to switch on.
    /// </summary>
    [Fact]
    public void StartingOnBlockersAreNotCounted()
    {
        var state = Create();
        state.Enable();
        state.Disable();
        state.Disable();
        state.Enable();
        Assert.True(state.State);
        Assert.Equal(1, state.Count);
        Assert.Equal(["on", "off", "off", "on"], _calls);
    }

    /// <summary>
    /// An exception from a reaction must neither reach the caller nor skip the action passed in.
    /// </summary>
    [Fact]
    public void AFailingReactionDoesNotStopTheTriggeredAction()
    {
        var state = new CumulativeState(() => throw new InvalidOperationException("boom"), () => throw new InvalidOperationException("boom"));
        state.Enable(Triggered("enabled"));
        state.Disable(Triggered("disabled"));
        Assert.Equal(["enabled", "disabled"], _calls);
    }

    [Fact]
    public void MissingReactionsAreFine()
    {
        var state = new CumulativeState();
        state.Enable();
        state.Disable();
        Assert.False(state.State);
    }
}
