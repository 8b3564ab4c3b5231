/*
 * Checks when the window manager opens a requested window and in which order waiting requests are
 * served. An immediate request opens inside the call; a deferred one also returns its window at
 * once, but keeps it in QueuedWindows until its condition is met. Closing a window triggers the
 * queue check, and Hide(false) completes it within the call, so most steps need no frames. Opens
 * counts the runs of a window's open step, which is how the tests tell a returned window from an
 * opened one.
 */
using Zor.UI;

namespace Zor.Game.Tests.UI;

public sealed class WindowQueueTests : IDisposable
{
    private readonly WindowFixture _f = new();

    public void Dispose() => _f.Dispose();

    // Orders requested in turn while a window is open, and the queue they must form (clamped, stable for equal orders).
    public static TheoryData<int[], int[], int[]> QueueCases => new()
    {
        // requested orders, queued orders, request index of each queue entry
        { [50, -5, 150, 50, 0], [0, 0, 50, 50, 99], [1, 4, 0, 3, 2] },
        { [99, 99, 99], [99, 99, 99], [0, 1, 2] },
        { [int.MinValue, int.MaxValue, 10], [0, 10, 99], [0, 2, 1] },
        { [30, 20, 10], [10, 20, 30], [2, 1, 0] },
    };

    /// <summary>
    /// In the first case 50, -5, 150, 50, 0 are clamped to 50, 0, 99, 50, 0. Sorting with ties kept
    /// in request order gives 0, 0, 50, 50, 99, which are the requests with index 1, 4, 0, 3 and 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(QueueCases))]
    public void DeferredRequestsQueueByClampedOrderAndOpenInThatOrder(int[] requested, int[] queued, int[] served)
    {
        TestWindow blocker = _f.Open(WindowsID.ManagementWindow);
        // ToList makes the requests now and once. They share an id, yet each must get an instance
        // of its own, since they are told apart by reference below.
        var requests = requested.Select(order => _f.Open(WindowsID.StartGamePopUp, Enums.WindowOpenWhen.OnCloseEveryone, order)).ToList();

        Assert.Equal(queued, _f.UI.QueuedWindows.Select(e => e.Order));
        Assert.Equal(served.Select(i => requests[i]), _f.UI.QueuedWindows.Select(e => (TestWindow)e.Window));
        Assert.All(requests, w => Assert.Equal(0, w.Opens));

        // Each close lets exactly the next entry of the queue open.
        blocker.Hide(false);
        // The blocker's close opened the first entry. Each Hide at the end of a pass opens the one
        // checked in the next pass, and the last leaves nothing open.
        foreach (int index in served)
        {
            Assert.True(requests[index].Opens == 1, $"request {index} must be the one open now; stack: {_f.Stack()}");
            Assert.Single(_f.UI.OpenedWindows);
            requests[index].Hide(false);
        }
        Assert.Empty(_f.UI.QueuedWindows);
        Assert.Empty(_f.UI.OpenedWindows);
    }

    // Steps: 0 = the request itself (A then B open), 1 = B (the newest) closes, 2 = A closes.
    [Theory]
    [InlineData(Enums.WindowOpenWhen.Immediately, 0)]
    [InlineData(Enums.WindowOpenWhen.OnClosePrevious, 1)]
    [InlineData(Enums.WindowOpenWhen.OnCloseEveryone, 2)]
    public void EachConditionOpensAtItsStep(Enums.WindowOpenWhen condition, int opensAtStep)
    {
        TestWindow a = _f.Open(WindowsID.OrdersListPopUp);
        // Two windows are open, so the close of the newest and the close of the last one are
        // separate steps and the two deferred conditions can be told apart.
        TestWindow b = _f.Open(WindowsID.SettingPopUp);
        TestWindow request = _f.Open(WindowsID.StartGamePopUp, condition);
        Assert.Equal(opensAtStep == 0, _f.UI.IsOpenWindow(WindowsID.StartGamePopUp));

        b.Hide(false);
        // A request opened at step 0 is still open here, so both 0 and 1 expect true.
        Assert.Equal(opensAtStep is 0 or 1, _f.UI.IsOpenWindow(WindowsID.StartGamePopUp));

        a.Hide(false);
        Assert.True(_f.UI.IsOpenWindow(WindowsID.StartGamePopUp));
        Assert.Same(request, _f.UI.GetWindow(WindowsID.StartGamePopUp));
        // Later closes must not serve a request again once it has opened.
        Assert.Equal(1, request.Opens);
        Assert.Empty(_f.UI.QueuedWindows);
    }

    [Fact]
    public void OnClosePreviousOpensAtOnceWhileNoWindowWasListedSinceTheNewestClosed()
    {
        TestWindow a = _f.Open(WindowsID.OrdersListPopUp);
        // Closing the newest window clears LastOpenedWindow although the older one is still open.
        // With no previous window to wait for, the request below opens at once.
        _f.Open(WindowsID.SettingPopUp).Hide(false);
        Assert.Null(_f.UI.LastOpenedWindow);

        TestWindow request = _f.Open(WindowsID.StartGamePopUp, Enums.WindowOpenWhen.OnClosePrevious);

        Assert.Equal(1, request.Opens);
        Assert.Equal("OrdersListPopUp StartGamePopUp", _f.Stack());
        Assert.Same(a, _f.UI.OpenedWindows[0]);
    }

    [Fact]
    public void TwoEqualEveryoneRequestsOpenOneAfterTheOther()
    {
        TestWindow blocker = _f.Open(WindowsID.OrdersListPopUp);
        TestWindow first = _f.Open(WindowsID.SettingPopUp, Enums.WindowOpenWhen.OnCloseEveryone);
        TestWindow second = _f.Open(WindowsID.StartGamePopUp, Enums.WindowOpenWhen.OnCloseEveryone);

        // Returned at once, but not open and not found until it opens.
        Assert.NotNull(first);
        Assert.False(_f.UI.IsOpenWindow(WindowsID.SettingPopUp));
        Assert.Null(_f.UI.GetWindow(WindowsID.SettingPopUp));

        blocker.Hide(false);
        Assert.Equal("SettingPopUp", _f.Stack());
        // The first request counts as an open window as soon as it is served, so the second has to
        // wait for that one to close as well.
        Assert.Equal(0, second.Opens);

        first.Hide(false);
        Assert.Equal("StartGamePopUp", _f.Stack());
        Assert.Equal(1, second.Opens);
    }

    [Fact]
    public void TheSameIdTwiceStacksTwoInstancesAndGetWindowFindsTheUpperOne()
    {
        TestWindow lower = _f.Open(WindowsID.SettingPopUp);
        TestWindow upper = _f.Open(WindowsID.SettingPopUp);

        // The lower instance is still in use, so the pool must hand out another one.
        Assert.NotSame(lower, upper);
        Assert.Same(upper, _f.UI.GetWindow(WindowsID.SettingPopUp));
        Assert.Equal("SettingPopUp SettingPopUp", _f.Stack());
    }

    [Fact]
    public void AnOpenedWindowIsParentedUnderTheWindowRootAndGetsItsRecord()
    {
        var data = new ManagementWindowData(Enums.ManagementType.Bank, 3);
        TestWindow window = _f.Open(WindowsID.ManagementWindow, data: data);

        Assert.Same(_f.WindowRoot, window.Transform.Parent);
        Assert.True(window.Object.ActiveInHierarchy);
        // The open step must receive the caller's own record, not a copy.
        Assert.Same(data, window.Data);
    }

    [Fact]
    public void AWindowOpenedFromInsideAnotherWindowsOpenLandsAboveItAndEachOpensOnce()
    {
        TestWindow? inner = null;
        // The hook opens the pop-up from within the outer window's open step, before the outer
        // OpenWindow call has returned. The outer window must therefore be listed before that step
        // runs, or it would land on top.
        TestWindow.OpenHooks["ManagementWindow"] = _ => inner = _f.Open(WindowsID.SettingPopUp);

        TestWindow outer = _f.Open(WindowsID.ManagementWindow);

        Assert.NotNull(inner);
        Assert.Equal("ManagementWindow SettingPopUp", _f.Stack());
        Assert.Equal(1, outer.Opens);
        Assert.Equal(1, inner!.Opens);
        Assert.Same(inner, _f.UI.LastOpenedWindow);
        Assert.Empty(_f.UI.QueuedWindows);
        // The pop-up sits above the full-screen window that opened it, so it stays visible.
        Assert.All(inner.Canvases, c => Assert.True(c.Enabled));
        // The second place in the stack gives 1000 + 20.
        Assert.Equal(1020, inner.Canvas!.SortingOrder);

        // 0.3 s is past the quarter second of the opening, so the pop-up completes and its hold is
        // released.
        _f.Run(0.3f);
        Assert.Equal(1, inner.Opened);
        Assert.Equal(0, _f.UI.AntiTapPanelCallCount);
    }

    [Fact]
    public void AWindowOpenedFromInsideAQueuedWindowsOpenIsServedByTheNestedCheck()
    {
        TestWindow blocker = _f.Open(WindowsID.OrdersListPopUp);
        TestWindow? inner = null;
        TestWindow.OpenHooks["ManagementWindow"] = _ => inner = _f.Open(WindowsID.SettingPopUp);
        TestWindow deferred = _f.Open(WindowsID.ManagementWindow, Enums.WindowOpenWhen.OnCloseEveryone);
        TestWindow later = _f.Open(WindowsID.StartGamePopUp, Enums.WindowOpenWhen.OnCloseEveryone);

        // This one call opens the deferred window, whose hook then requests the pop-up, so a
        // second queue check runs inside the first. Neither window may be opened twice by the two
        // checks.
        blocker.Hide(false);

        Assert.Equal("ManagementWindow SettingPopUp", _f.Stack());
        Assert.Equal(1, deferred.Opens);
        Assert.Equal(1, inner!.Opens);
        Assert.Equal(0, later.Opens);
        // Two windows are open again, so the remaining request still waits for all to close.
        Assert.Equal([later], _f.UI.QueuedWindows.Select(e => (TestWindow)e.Window));
    }

    [Fact]
    public void AnIdWithoutATemplateAnswersNullAndTheNoneWindowIsNeverListed()
    {
        // No template has this id, so the request logs an error and answers null instead of
        // throwing.
        Assert.Null(_f.UI.OpenWindow(WindowsID.KnivesTableWindow));
        Assert.Contains(_f.Errors, e => e.Contains("No such object exists - KnivesTableWindow"));
        Assert.Null(_f.UI.OpenWindow((WindowsID)99));
        Assert.Null(_f.UI.GetWindow((WindowsID)99));

        // A window of type None runs its open step but takes no place in the stack or the queue.
        TestWindow none = _f.Open(WindowsID.WarningPopUp);
        Assert.Equal(1, none.Opens);
        Assert.Empty(_f.UI.OpenedWindows);
        Assert.Empty(_f.UI.QueuedWindows);
    }

    [Fact]
    public void CloseWindowsHidesEveryWindowOfTheKindFromTheTopDown()
    {
        _f.Open(WindowsID.OrdersListPopUp);
        _f.Open(WindowsID.ManagementWindow);
        _f.Open(WindowsID.SettingPopUp);

        _f.UI.CloseWindows<TestWindow>(false);

        Assert.Empty(_f.UI.OpenedWindows);
        // No frame has run, so the pop-ups were hidden while still opening, and their holds can
        // only have been released by the hide.
        Assert.True(_f.UI.AntiTapPanelCallCount == 0, "every hold must be released");
    }
}
