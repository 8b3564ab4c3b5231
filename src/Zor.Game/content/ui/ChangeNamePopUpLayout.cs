/*
 * Assembles the rename dialog and returns it as a ChangeNamePopUp. The window frame comes first,
 * because the field, hints and buttons hang under its main rectangle and the two click handlers
 * are methods of that window. Labels created with empty text are stored on the window, which can
 * fill them in later.
 */
using System.Numerics;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>The rename dialog: the name field (letters, digits and spaces, at most 15), its two hints, and the energy and
/// video buttons.</summary>
public static class ChangeNamePopUpLayout
{
    public static ChangeNamePopUp Build()
    {
        ChangeNamePopUp window = WindowLayout.Build<ChangeNamePopUp>(nameof(WindowsID.ChangeNamePopUp), "Restaurant name", new Vector2(900f, 620f));
        RectTransform main = window.mainRect!;
        RectTransform field = UIFactory.Node("NameInputField", main, PopUpLayout.Centre, new Vector2(0f, 110f), new Vector2(700f, 100f));
        InputField input = UIFactory.InputField(field, UILayout.Icons, "Name", Engine.Color.White, WindowLayout.TitleColor, 42f);
        input.CharacterLimit = ChangeNamePopUp.MaxCharacters;
        // Runs for each typed character; returning '\0' drops it. The letter test covers Unicode,
        // so 'é' and 'Ж' pass while '-' and '_' do not.
        input.OnValidateInput = (_, _, c) => char.IsLetterOrDigit(c) || c == ' ' ? c : '\0';
        window.nameInputField = input;
        window.info1Text = PopUpLayout.Text(main, "Info1", new Vector2(0f, 10f), new Vector2(700f, 50f), "", 30f);
        window.info2Text = PopUpLayout.Text(main, "Info2", new Vector2(0f, -40f), new Vector2(700f, 50f), "", 30f);
        window.buttonText = PopUpLayout.Button(main, "EnergyButton", new Vector2(-180f, -190f), new Vector2(300f, 110f), "", "Button_Blue", window.OnEnergyButtonClick, 42f);
        PopUpLayout.Button(main, "AdsButton", new Vector2(180f, -190f), new Vector2(300f, 110f), "Video", "Button_Video", window.OnAdsButtonClick, 38f);
        return window;
    }
}
