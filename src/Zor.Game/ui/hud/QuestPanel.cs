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

    public Text? labelText;
    public Text? bodyText;
    public Image? imageFlashFX;
    public Transform? rectFlashFX;

    private readonly Vector3 _sizeFlashFX = new(1.15f, 1.5f, 1f);
    private readonly Color _colorFlashFX = new(1f, 1f, 1f, 0.8f);
    private Tween? _tweenScale;
    private Tween? _tweenFade;
    private string _labelKey = NoneKey;
    private string _bodyKey = NoneKey;
    private string[] _labelParameters = [];
    private string[] _bodyParameters = [];

    public string LabelKey => _labelKey;

    public string BodyKey => _bodyKey;

    public void Show(LocalizationKeys label, LocalizationKeys body) => Show(label.ToString(), body.ToString());

    public void Show(string label, string body)
    {
        _labelKey = label;
        _bodyKey = body;
        _labelParameters = [];
        _bodyParameters = [];
        Refresh();
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        Flash();
        PlaySound();
    }

    public void Hide()
    {
        _labelKey = NoneKey;
        _bodyKey = NoneKey;
        _labelParameters = [];
        _bodyParameters = [];
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
        PlaySound();
    }

    public void UpdateLabelParameters(string[] parameters)
    {
        _labelParameters = parameters;
        Refresh();
    }

    public void UpdateBodyParameters(string[] parameters)
    {
        _bodyParameters = parameters;
        Refresh();
    }

    private void Refresh()
    {
        // "None" keeps the text as it stands.
        if (_labelKey != NoneKey) HudText.Set(labelText, _labelKey, _labelParameters);
        if (_bodyKey != NoneKey) HudText.Set(bodyText, _bodyKey, _bodyParameters);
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
