/*
 * Assembles the settings window in code and wires its controls to the SettingPopUp component's
 * handlers. Build asks WindowLayout for the framed window, then places rows down mainRect at fixed
 * heights from 330 to -350, with captions around LabelX and controls around ControlX. Switch and
 * StepSlider each create a caption together with its control, and Build stores the results in the
 * window's fields. Texts created empty, such as the frame rate and the language name, are left for
 * the window to fill in.
 */
using System.Numerics;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The settings dialog: three on/off switches in a row, the quality and frame-rate sliders (five steps each) with the
/// measured frame rate, the language arrows around the language's name, and the sensitivity button.
/// </summary>
public static class SettingPopUpLayout
{
    /// <summary>
    /// The track is 80 high and the round handle 66, which leaves a margin of 7 units above and
    /// below the handle.
    /// </summary>
    public static readonly Vector2 SwitchSize = new(170f, 80f);
    public const float LabelX = -250f;
    public const float ControlX = 150f;

    public static SettingPopUp Build()
    {
        SettingPopUp window = WindowLayout.Build<SettingPopUp>(nameof(WindowsID.SettingPopUp), "Settings", new Vector2(1100f, 980f));
        RectTransform main = window.mainRect!;
        window.musicPanel = Switch(main, "Music", 330f, window.ChangeMusic);
        window.soundEffectPanel = Switch(main, "Sound", 230f, window.ChangeSoundEffect);
        window.vibrationPanel = Switch(main, "Vibration", 130f, window.ChangeVibration);
        window.qualitySlider = StepSlider(main, "Quality", 30f);
        // The listener is added only after StepSlider has set the range, so that setup cannot
        // reach ChangeQuality. The FPS slider below follows the same order.
        window.qualitySlider.OnValueChanged.AddListener(window.ChangeQuality);
        window.fpsSlider = StepSlider(main, "FPS", -70f);
        window.fpsSlider.OnValueChanged.AddListener(window.ChangeFPS);
        // This caption belongs to the measured rate. Its node name differs only in case from
        // "FPSCaption", which StepSlider gives the caption of the row above, so a lookup by name
        // must match case.
        Label(main, "FpsCaption", -150f, "Frames per second");
        window.fpsCount = PopUpLayout.Text(main, "FpsCount", new Vector2(ControlX, -150f), new Vector2(400f, 60f), "", 38f, bold: true);

        Label(main, "LanguageCaption", -250f, "Language");
        // The arrows sit 200 units to either side of ControlX and are 80 wide, so the 300-wide
        // language name fits between them with 10 units free on each side.
        PopUpLayout.Button(main, "PreviousLanguage", new Vector2(ControlX - 200f, -250f), new Vector2(80f, 80f), "<", "Button_Orange", window.PreviousLanguage, 44f);
        window.languageText = PopUpLayout.Text(main, "Language", new Vector2(ControlX, -250f), new Vector2(300f, 70f), "", 36f, bold: true);
        PopUpLayout.Button(main, "NextLanguage", new Vector2(ControlX + 200f, -250f), new Vector2(80f, 80f), ">", "Button_Orange", window.NextLanguage, 44f);

        Label(main, "SensitivityCaption", -350f, "Look");
        // The button starts without a caption; its returned text is kept so that the window can
        // write the current sensitivity into it.
        window.sensitivityText = PopUpLayout.Button(main, "SensitivityButton", new Vector2(ControlX, -350f), new Vector2(320f, 80f), "", "Button_Blue",
            window.OnChangeSensitivity, 38f);
        return window;
    }

    private static TextUI Label(RectTransform main, string name, float y, string text) =>
        PopUpLayout.Text(main, name, new Vector2(LabelX, y), new Vector2(440f, 60f), text, 36f, TextAnchor.MiddleLeft);

    /// <summary>
    /// The name serves both as node prefix and as the visible caption, so changing "Music" here
    /// changes what the player reads. Global.Config.Main must be available by the time this runs.
    /// </summary>
    private static SettingPanel Switch(RectTransform main, string name, float y, Action onTap)
    {
        SpriteAtlas icons = UILayout.Icons;
        Label(main, name + "Caption", y, name);
        RectTransform track = UIFactory.Node(name + "Switch", main, PopUpLayout.Centre, new Vector2(ControlX, y), SwitchSize);
        SettingPanel panel = track.GameObject.AddComponent<SettingPanel>();
        panel.backgroundImage = UIFactory.Panel(track, icons, Global.Config.Main.DisableColor);
        Button button = track.GameObject.AddComponent<Button>();
        button.TargetGraphic = panel.backgroundImage;
        button.OnClick.AddListener(onTap);
        // The handle starts on the left over the disabled colour, so a new switch looks off until
        // the window shows the stored state through the SettingPanel.
        RectTransform handle = UIFactory.Node("Handle", track, PopUpLayout.Centre, new Vector2(-SettingPanel.HandleOffset, 0f), new Vector2(66f, 66f));
        // The handle ignores raycasts, leaving taps to the track image behind it, which is the
        // button's target graphic.
        UIFactory.Icon(handle, icons, "circle", Color.White).RaycastTarget = false;
        panel.handleRect = handle;
        return panel;
    }

    private static Slider StepSlider(RectTransform main, string name, float y)
    {
        Label(main, name + "Caption", y, name);
        RectTransform node = UIFactory.Node(name + "Slider", main, PopUpLayout.Centre, new Vector2(ControlX, y), new Vector2(440f, 60f));
        Slider slider = UIFactory.Slider(node, UILayout.Icons, Color.FromBytes(200, 190, 175), ButtonSkins.ColorOf("Button_Green") ?? Color.White, Color.White);
        slider.MinValue = 0f;
        // Whole numbers from 0 to LastSliderIndex give LastSliderIndex + 1 stops, so the slider's
        // value can serve directly as an index.
        slider.MaxValue = SettingPopUp.LastSliderIndex;
        slider.WholeNumbers = true;
        return slider;
    }
}
