/*
 * Checks the number keypad through the text it shows and the text it hands back.
 * EditValuePopUpData carries the callback, the opening and base values, the digit limits and the
 * text around the number. The theory plays strings of keys against the button handlers, while the
 * other tests apply the result, one through real taps and one after deleting everything.
 */
using Zor.UI;
using Zor.Game.Tests.World.Economy;

namespace Zor.Game.Tests.UI.PopUps;

/// <summary>The number keypad: digit limits before and after the point, the point key, delete, reset and apply.</summary>
public class EditValuePopUpTests
{
    /// <summary>Keys: digits, "." the point, "<" delete, "R" reset.</summary>
    [Theory]
    [InlineData(true, 5.5f, 4f, 2, 2, "", "$ 5.50")]
    [InlineData(true, 5.5f, 4f, 2, 2, "1", "$ 5.50")]
    [InlineData(true, 5.5f, 4f, 2, 2, "<<<<12.35", "$ 12.35")]
    [InlineData(true, 5.5f, 4f, 2, 2, "<<<<12.359", "$ 12.35")]
    [InlineData(true, 5.5f, 4f, 2, 2, "<<<<123", "$ 12")]
    [InlineData(true, 5.5f, 4f, 2, 2, "<<<<..1", "$ 1")]
    [InlineData(true, 5.5f, 4.25f, 2, 2, "<<R", "$ 4.25")]
    [InlineData(false, 50f, 100f, 3, 0, "5", "505")]
    [InlineData(false, 50f, 100f, 3, 0, "51", "505")]
    [InlineData(false, 50f, 100f, 3, 0, ".", "50")]
    [InlineData(false, 0f, 100f, 3, 0, "7", "7")]
    [InlineData(false, 0f, 100f, 3, 0, "07", "7")]
    [InlineData(false, 812.9f, 100f, 3, 0, "<<<", "")]
    public void KeysEditTheValueWithinItsLimits(bool isFloat, float value, float baseValue, int before, int after, string keys, string shown)
    {
        using var game = EconomyGame.Start();
        // The opening value is formatted by the same limits: 5.5 with two decimals opens as 5.50,
        // so a further digit is refused and four deletes are needed to clear it. 812.9 without
        // decimals opens as 812. A point on an empty text is ignored, and a lone 0 gives way to
        // the next digit.
        var data = new EditValuePopUpData(null, value, baseValue, before, after, "Main_Settings_Sensitivity", isFloat ? "$ " : "", "", isFloat);
        EditValuePopUp window = PopUpGame.Open<EditValuePopUp>(game, WindowsID.EditValuePopUp, data);

        foreach (char key in keys)
        {
            switch (key)
            {
                case '.': window.OnAddDotButtonClick(); break;
                case '<': window.OnRemoveButtonClick(); break;
                // Reset goes back to the base value, 4.25 in its row, and not to the value the
                // keypad opened with.
                case 'R': window.OnResetButtonClick(); break;
                // Subtracting '0' turns the character into its digit, so '7' gives 7. Any key not
                // handled above ends up here, so rows may otherwise hold digits alone.
                default: window.OnAddNumberButtonClick(key - '0'); break;
            }
        }

        Assert.Equal(shown, window.valueText!.Text);
    }

    [Fact]
    public void TappedKeys_AndApply_HandTheTypedTextToTheCaller_AndClose()
    {
        using var game = EconomyGame.Start();
        var received = new List<string>();
        var data = new EditValuePopUpData(received.Add, 5.5f, 4f, 2, 2, "Main_Settings_Sensitivity", "$ ", "", true);
        EditValuePopUp window = PopUpGame.Open<EditValuePopUp>(game, WindowsID.EditValuePopUp, data);
        for (int i = 0; i < 4; i++) PopUpGame.TapOn(game, window.mainRect!, "Key_Remove");
        foreach (string key in new[] { "Key_9", "Key_Dot", "Key_0", "Key_5" }) PopUpGame.TapOn(game, window.mainRect!, key);
        Assert.Equal("$ 9.05", window.valueText!.Text);

        PopUpGame.TapOn(game, window.mainRect!, "ApplyButton");

        // The caller gets the bare text without the "$ " prefix, and gets it once.
        Assert.Equal(["9.05"], received);
        Assert.False(PopUpGame.IsOpen(WindowsID.EditValuePopUp));
    }

    [Fact]
    public void ApplyWithNothingTyped_PassesAnEmptyText()
    {
        using var game = EconomyGame.Start();
        // Starts as null, so that an empty text at the end proves the callback ran.
        string? received = null;
        var data = new EditValuePopUpData(t => received = t, 12f, 100f, 3, 0, "Main_Settings_Sensitivity", "", "", false);
        EditValuePopUp window = PopUpGame.Open<EditValuePopUp>(game, WindowsID.EditValuePopUp, data);
        window.OnRemoveButtonClick();
        window.OnRemoveButtonClick();
        // The text "12" is gone after two deletes; the third must leave the empty text as it is.
        window.OnRemoveButtonClick();

        window.OnApplyButtonClick();

        Assert.Equal("", received);
    }
}
