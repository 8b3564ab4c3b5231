/*
 * Builds the keypad window from one grid formula: Key turns a column and row into a position, and
 * each button calls a method of the EditValuePopUp. The window keeps the label, the value text and
 * the dot key; the other keys act through their handlers alone.
 */
using System.Numerics;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>The number keypad: the value on top, digits 1-9 over point, 0 and delete, then reset and apply.</summary>
public static class EditValuePopUpLayout
{
    public static readonly Vector2 KeySize = new(170f, 100f);

    public static EditValuePopUp Build()
    {
        EditValuePopUp window = WindowLayout.Build<EditValuePopUp>(nameof(WindowsID.EditValuePopUp), "", new Vector2(700f, 900f));
        RectTransform main = window.mainRect!;
        window.labelText = PopUpLayout.Text(main, "Label", new Vector2(0f, 390f), new Vector2(500f, 80f), "", 44f, bold: true);
        RectTransform valueBox = UIFactory.Node("Value", main, PopUpLayout.Centre, new Vector2(0f, 280f), new Vector2(560f, 110f));
        UIFactory.Panel(valueBox, UILayout.Icons, Engine.Color.White, 0.4f).RaycastTarget = false;
        window.valueText = PopUpLayout.Text(valueBox, "Text", Vector2.Zero, new Vector2(520f, 100f), "", 56f, bold: true);
        for (int digit = 1; digit <= 9; digit++)
        {
            // Counts from zero to fill rows left to right: digit 6 gives 5 / 3 = row 1 and 5 % 3 =
            // column 2.
            int row = (digit - 1) / 3, column = (digit - 1) % 3;
            Key(main, "Key_" + digit, column, row, digit.ToString(System.Globalization.CultureInfo.InvariantCulture), "Button_Grey", DigitAction(window, digit));
        }
        window.dotKey = Key(main, "Key_Dot", 0, 3, ".", "Button_Grey", window.OnAddDotButtonClick);
        Key(main, "Key_0", 1, 3, "0", "Button_Grey", DigitAction(window, 0));
        Key(main, "Key_Remove", 2, 3, "<", "Button_Orange", window.OnRemoveButtonClick);
        PopUpLayout.Button(main, "ResetButton", new Vector2(-140f, -370f), new Vector2(250f, 100f), "Reset", "Button_Grey", window.OnResetButtonClick);
        PopUpLayout.Button(main, "ApplyButton", new Vector2(140f, -370f), new Vector2(250f, 100f), "Apply", "Button_Green", window.OnApplyButtonClick);
        return window;
    }

    /// <summary>
    /// The parameter gives each key its own copy of the digit. A lambda written inside the loop
    /// would share the loop variable, and each key would send 10.
    /// </summary>
    private static Action DigitAction(EditValuePopUp window, int digit) => () => window.OnAddNumberButtonClick(digit);

    private static Engine.GameObject Key(RectTransform main, string name, int column, int row, string caption, string skin, Action onClick)
    {
        // Column 1 is the centre and each step is key size plus 20: digit 6 lands at (190, 30).
        var position = new Vector2((column - 1) * (KeySize.X + 20f), 150f - row * (KeySize.Y + 20f));
        PopUpLayout.Button(main, name, position, KeySize, caption, skin, onClick, 48f);
        // Looks the new key up by name, so names under the main rectangle must stay unique.
        return main.Find(name)!.GameObject;
    }
}
