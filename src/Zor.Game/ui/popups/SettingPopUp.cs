/*
 * Connects the settings controls to the audio, quality, frame-rate and language services and to
 * the saved record. Opening copies the current state into the controls; after that each handler
 * works out the new value, applies and stores it where needed, updates its display and reports it
 * to the achievements. The measured frame rate is refreshed from the application's update event,
 * which is hooked only between OnEnable and OnDisable.
 */
using System.Globalization;
using Zor.App;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The settings dialog: music, sound effects and vibration switches, quality and frame-rate sliders with the
/// measured frame rate, the language arrows and the look sensitivity. Every change applies at once and is stored in
/// the main save record.
/// </summary>
public sealed class SettingPopUp : BaseWindow
{
    /// <summary>The sensitivity a cleared or non-positive entry falls back to.</summary>
    public const int BaseSensitivity = 100;

    /// <summary>
    /// Upper bound handed to the normaliser for both sliders; the frame-rate result then indexes
    /// AppSettings.FPSValue, so the two must stay in step.
    /// </summary>
    public const int LastSliderIndex = 4;

    public SettingPanel? musicPanel;
    public SettingPanel? soundEffectPanel;
    public SettingPanel? vibrationPanel;
    public Slider? qualitySlider;
    public Slider? fpsSlider;
    public TextUI? fpsCount;
    public TextUI? sensitivityText;

    /// <summary>Shows the current language's name; optional.</summary>
    public TextUI? languageText;

    private readonly Action _afterUpdate;
    private readonly Action<string> _changeSensitivity;
    /// <summary>
    /// Last frame rate written to the text; -1 means nothing has been written since opening, so the
    /// first reading differs and gets through.
    /// </summary>
    private int _shownFps = -1;

    public SettingPopUp()
    {
        _afterUpdate = AfterUpdate;
        _changeSensitivity = ChangeSensitivity;
    }

    public override Enums.WindowType WindowType => Enums.WindowType.Default;

    public override bool CloseAllowed => true;

    public override bool ControlSound => true;

    private static MainUserData Settings => Global.UserData.MainUserData;

    /// <summary>
    /// Panels are set with the fast flag, so they open already in position instead of sliding. The
    /// sliders are filled without notifying, which keeps ChangeQuality and ChangeFPS from treating
    /// the opening as a player's change.
    /// </summary>
    protected override void OnOpen(WindowData? data)
    {
        musicPanel?.SetState(Global.Audio.MusicEnable, true);
        soundEffectPanel?.SetState(Global.Audio.SoundEnable, true);
        vibrationPanel?.SetState(Settings.VibrationState, true);
        qualitySlider?.SetValueWithoutNotify(Settings.Quality);
        fpsSlider?.SetValueWithoutNotify(Settings.FPS);
        // Forgets the previous opening's reading so that the call below writes the text even when
        // the rate is unchanged.
        _shownFps = -1;
        AfterUpdate();
        ShowSensitivity(Settings.Sensitivity);
        ShowLanguage();
        base.OnOpen(data);
    }

    /// <summary>
    /// Adds the same stored delegate that OnDisable removes; the two must stay paired or the
    /// counter would go on updating on a disabled window.
    /// </summary>
    protected override void OnEnable() => AppController.AfterUpdate += _afterUpdate;

    protected override void OnDisable() => AppController.AfterUpdate -= _afterUpdate;

    /// <summary>The measured frame rate, rewritten only when it changes so the frame's text is not rebuilt each frame.</summary>
    public void AfterUpdate()
    {
        if (fpsCount == null || Global.Settings == null) return;
        int fps = Global.Settings.FPS;
        if (fps == _shownFps) return;
        _shownFps = fps;
        fpsCount.Text = fps.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The new state is the opposite of what the audio service reports, not of the saved flag; the
    /// service, the record and the switch then all receive that one value.
    /// </summary>
    public void ChangeMusic()
    {
        bool state = !Global.Audio.MusicEnable;
        Global.Audio.MusicEnable = state;
        Settings.SetMusicState(state);
        musicPanel?.SetState(state, false);
        Global.Achievements.SettingChangeMusic(state);
    }

    public void ChangeSoundEffect()
    {
        bool state = !Global.Audio.SoundEnable;
        Global.Audio.SoundEnable = state;
        Settings.SetSoundEffectState(state);
        soundEffectPanel?.SetState(state, false);
        Global.Achievements.SettingChangeSoundEffect(state);
    }

    /// <summary>
    /// Unlike the two audio switches, this one has only the saved record as its source, so the flag
    /// is both read and written there.
    /// </summary>
    public void ChangeVibration()
    {
        bool state = !Settings.VibrationState;
        Settings.SetVibrationState(state);
        vibrationPanel?.SetState(state, false);
        Global.Achievements.SettingChangeVibration(state);
    }

    public void ChangeQuality(float value)
    {
        // The cast drops any fraction, so a slider value of 2.9 is treated as 2 before it is
        // normalised.
        int quality = MathExtensions.NormalizePositiveValue((int)value, LastSliderIndex);
        Settings.SetQuality(quality);
        Global.Settings.SetQuality(quality);
        Global.Achievements.SettingChangeQuality(quality);
    }

    public void ChangeFPS(float value)
    {
        int index = MathExtensions.NormalizePositiveValue((int)value, LastSliderIndex);
        // The record keeps the slider index, which OnOpen puts straight back on the slider; only
        // the call below turns it into a frame rate through the table.
        Settings.SetFPS(index);
        Global.Settings.SetTargetFrameRate(AppSettings.FPSValue[index]);
        Global.Achievements.SettingChangeFPS(index);
    }

    public void NextLanguage()
    {
        // The language has to change before the name is shown and reported, because both read it
        // back from the localization service.
        Global.Localization.NextLanguage();
        ShowLanguage();
        Global.Achievements.SettingChangeLanguage(Global.Localization.Language);
    }

    public void PreviousLanguage()
    {
        Global.Localization.PreviousLanguage();
        ShowLanguage();
        Global.Achievements.SettingChangeLanguage(Global.Localization.Language);
    }

    /// <summary>
    /// Opens the edit window with the present sensitivity; the typed text comes back through
    /// ChangeSensitivity.
    /// </summary>
    public void OnChangeSensitivity() =>
        Global.UI.OpenWindow(WindowsID.EditValuePopUp,
            new EditValuePopUpData(_changeSensitivity, Settings.Sensitivity, BaseSensitivity, 3, 0,
                LocalizationKeys.Main_Settings_Sensitivity.ToString(), "", "", false),
            UIManager.MaxOrder, Enums.WindowOpenWhen.Immediately);

    public void ChangeSensitivity(string text)
    {
        // Text that is not a number, or too large for an int, becomes 0 and so takes the fallback
        // below: "abc", "0" and "-5" all end as 100, while "250" stays 250.
        if (!int.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out int value)) value = 0;
        if (value <= 0) value = BaseSensitivity;
        ShowSensitivity(value);
        Settings.SetSensitivity(value);
        Global.Achievements.SettingChangeSensitivity(value);
    }

    private void ShowSensitivity(int value)
    {
        // The caption's key carries the number as its parameter ("Sensitivity {0}").
        sensitivityText?.SetKey(LocalizationKeys.Main_Settings_Sensitivity, [value.ToString(CultureInfo.InvariantCulture)]);
    }

    private void ShowLanguage()
    {
        if (languageText != null) languageText.Text = Global.Localization.Language;
    }
}
