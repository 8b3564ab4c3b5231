using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The localized label of every interface text: shows the text of <see cref="key"/> in the current language,
/// formatted with up to ten parameters, and follows language changes while enabled. With the key "None" the
/// label keeps whatever text a caller or the layout set.
/// </summary>
public class TextUI : Behaviour
{
    public const string NoKey = "None";
    public const int MaxParameters = 10;

    /// <summary>Not read by any operation; kept for layouts that note the text's language.</summary>
    public string language = "";

    public string key = NoKey;

    private readonly object[] _parameters = new object[MaxParameters];
    private Text? _label;
    private ILocalizationManager? _subscribed;

    public TextUI()
    {
        ResetParameters();
    }

    /// <summary>The label drawn; the one on this object unless a layout sets another.</summary>
    public Text? Label
    {
        get => _label ??= GameObject?.GetComponent<Text>();
        set => _label = value;
    }

    /// <summary>The shown text, also set directly as a plain label.</summary>
    public string Text
    {
        get => Label?.Value ?? string.Empty;
        set
        {
            if (Label != null) Label.Value = value;
        }
    }

    public Color Color
    {
        get => Label?.Color ?? Color.White;
        set
        {
            if (Label != null) Label.Color = value;
        }
    }

    public void SetKey(LocalizationKeys newKey, string[]? parameters = null) => SetKey(newKey.ToString(), parameters);

    /// <summary>Takes the key (null means "None"); non-empty <paramref name="parameters"/> replace the old ones, otherwise
    /// they stay; then localizes.</summary>
    public void SetKey(string? newKey, string[]? parameters = null)
    {
        key = newKey ?? NoKey;
        if (parameters is { Length: > 0 }) SetParameters(parameters);
        Localize();
    }

    public void UpdateParameters(string[]? parameters)
    {
        if (parameters is { Length: > 0 }) SetParameters(parameters);
        Localize();
    }

    /// <summary>Slots 0 to n-1 take the strings, the rest are emptied; more than ten is refused and logged.</summary>
    public void SetParameters(string[] parameters)
    {
        if (parameters.Length > MaxParameters)
        {
            Logger.LogError($"LOGIC ERROR: {parameters.Length} text parameters on {Name}; at most {MaxParameters} are allowed");
            return;
        }
        for (int i = 0; i < MaxParameters; i++) _parameters[i] = i < parameters.Length ? parameters[i] ?? string.Empty : string.Empty;
    }

    /// <summary>Empties all slots without localizing again.</summary>
    public void ResetParameters()
    {
        for (int i = 0; i < MaxParameters; i++) _parameters[i] = string.Empty;
    }

    public void Localize()
    {
        if (key == NoKey || Global.Localization == null) return;
        string text = Global.Localization.Localize(key);
        if (_parameters[0] is string first && first.Length > 0)
        {
            try
            {
                text = string.Format(System.Globalization.CultureInfo.CurrentCulture, text, _parameters);
            }
            catch (FormatException)
            {
                Logger.LogError($"LOGIC ERROR: the text of {key} is not a valid format for its parameters");
            }
        }
        Text = text;
    }

    protected override void OnEnable() => Follow();

    // Labels built with the scene are enabled before the services exist; they start following at their first frame.
    protected override void Start()
    {
        if (_subscribed == null) Follow();
    }

    private void Follow()
    {
        Localize();
        _subscribed = Global.Localization;
        if (_subscribed != null) _subscribed.LocalizationChanged += Localize;
    }

    protected override void OnDisable()
    {
        if (_subscribed != null) _subscribed.LocalizationChanged -= Localize;
        _subscribed = null;
    }
}
