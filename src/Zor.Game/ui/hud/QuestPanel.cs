using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.Tweening;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>The banner with the current mission or tutorial task: a label and a body, each a localized text with
/// format parameters. Showing it flashes it; after start-up showing and hiding it plays a sound.</summary>
public class QuestPanel : Behaviour, IQuestPanel
{
    public const float FlashDuration = 0.35f;

    /// <summary>The key a text keeps its current text with.</summary>
    public const string NoneKey = "None";

    public TextUI? labelText;
    public TextUI? bodyText;
    public Image? imageFlashFX;
    public Transform? rectFlashFX;

    private readonly Vector3 _sizeFlashFX = new(1.15f, 1.5f, 1f);
    private readonly Color _colorFlashFX = new(1f, 1f, 1f, 0.8f);
    private Tween? _tweenScale;
    private Tween? _tweenFade;
    public string LabelKey => labelText?.key ?? NoneKey;

    public string BodyKey => bodyText?.key ?? NoneKey;

    public void Show(LocalizationKeys label, LocalizationKeys body) => Show(label.ToString(), body.ToString());

    public void Show(string label, string body)
    {
        SetKey(labelText, label);
        SetKey(bodyText, body);
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        Flash();
        PlaySound();
    }

    public void Hide()
    {
        // "None" keeps the texts as they stand while hidden.
        SetKey(labelText, NoneKey);
        SetKey(bodyText, NoneKey);
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
        PlaySound();
    }

    public void UpdateLabelParameters(string[] parameters) => labelText?.UpdateParameters(parameters);

    public void UpdateBodyParameters(string[] parameters) => bodyText?.UpdateParameters(parameters);

    private static void SetKey(TextUI? text, string key)
    {
        if (text == null) return;
        text.ResetParameters();
        text.SetKey(key);
    }

    private void Flash()
    {
        _tweenScale.TryKill();
        if (rectFlashFX != null) rectFlashFX.LocalScale = Vector3.Zero;
        _tweenFade.TryKill();
        if (imageFlashFX != null) imageFlashFX.Color = _colorFlashFX;
        _tweenScale = rectFlashFX?.Scale(_sizeFlashFX, FlashDuration);
        _tweenFade = imageFlashFX?.Fade(0f, FlashDuration);
    }

    private static void PlaySound()
    {
        if (AppController.Initialized) Global.Audio.PlaySounds(Enums.AudioName.Complete, 3f, true);
    }
}
