/*
 * Checks the window data objects by themselves, without a fixture or engine loop: how a warning
 * treats the button list it is given, and how a queue entry is marked as served.
 */
using Zor.UI;

namespace Zor.Game.Tests.UI;

public sealed class WindowDataTests
{
    /// <summary>
    /// The key differs for each index, so the entries can be told apart when their order is
    /// compared.
    /// </summary>
    private static List<WarningButtonSetting> Buttons(int count) =>
        Enumerable.Range(0, count).Select(i => new WarningButtonSetting((LocalizationKeys)i, null, i % 2 == 0)).ToList();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(5, 2)]
    public void AWarningKeepsAtMostTwoButtonsAndShortensTheCallersList(int given, int kept)
    {
        List<WarningButtonSetting> buttons = Buttons(given);
        // Copied before the constructor runs, because that call shortens this very list. With
        // three given, the third is dropped and the first two stay in order.
        List<WarningButtonSetting> firstTwo = buttons.Take(2).ToList();

        var data = new WarningWindowData(LocalizationKeys.None, LocalizationKeys.None, new WarningButtonClose(null, true), buttons, 5);

        Assert.Same(buttons, data.Buttons);
        Assert.Equal(kept, buttons.Count);
        Assert.Equal(firstTwo.Take(kept), buttons);
        Assert.Equal(5, data.CanvasOrderOffset);
    }

    [Fact]
    public void AWarningWithoutAButtonListHasAnEmptyOne()
    {
        var data = new WarningWindowData(LocalizationKeys.None, LocalizationKeys.None, new WarningButtonClose(null, false), null, 0);
        Assert.Empty(data.Buttons);
    }

    [Fact]
    public void AQueueEntryStartsUnservedUntilItIsMarked()
    {
        // Only the completion flag is read here, so the entry needs no real window.
        var entry = new WindowOrderData(null!, null, 7, Enums.WindowOpenWhen.OnClosePrevious);
        Assert.False(entry.Completed);
        entry.SetComplete();
        Assert.True(entry.Completed);
    }
}
