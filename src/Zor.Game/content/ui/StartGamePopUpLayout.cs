/*
 * Builds the greeting window with a fixed text and a button wired to StartGamePopUp's
 * OnContinueClick, the only control it adds.
 */
using System.Numerics;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>The first-game greeting with its one continue button.</summary>
public static class StartGamePopUpLayout
{
    public static StartGamePopUp Build()
    {
        StartGamePopUp window = WindowLayout.Build<StartGamePopUp>(nameof(WindowsID.StartGamePopUp), "Welcome!", new Vector2(900f, 560f), closeButton: false);
        RectTransform main = window.mainRect!;
        TextUI body = PopUpLayout.Text(main, "Body", new Vector2(0f, 40f), new Vector2(760f, 220f),
            "This restaurant is yours now. Stock the kitchen, cook, and serve your first customers.", 36f);
        // The greeting is a single string without line breaks, so wrapping is what keeps it within
        // the box's 760 units.
        body.Label!.WordWrap = true;
        PopUpLayout.Button(main, "ContinueButton", new Vector2(0f, -180f), new Vector2(360f, 110f), "Continue", "Button_Green", window.OnContinueClick, 40f);
        return window;
    }
}
