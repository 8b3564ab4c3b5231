namespace Zor.UI;

/// <summary>Open parameters of the number entry pop-up (a menu price, the control sensitivity).</summary>
public sealed class EditValuePopUpData : WindowData
{
    public EditValuePopUpData(Action<string>? onComplete, float value, float baseValue, int maxCountBefore, int maxCountAfter,
        string labelKey, string startText, string finishText, bool isFloat)
    {
        OnComplete = onComplete;
        Value = value;
        BaseValue = baseValue;
        MaxCountBefore = maxCountBefore;
        MaxCountAfter = maxCountAfter;
        LabelKey = labelKey;
        StartText = startText;
        FinishText = finishText;
        IsFloat = isFloat;
    }

    /// <summary>The value shown at opening.</summary>
    public float Value { get; }

    /// <summary>The value the reset button restores.</summary>
    public float BaseValue { get; }

    /// <summary>At most this many digits before the decimal point.</summary>
    public int MaxCountBefore { get; }

    /// <summary>At most this many digits after the decimal point.</summary>
    public int MaxCountAfter { get; }

    /// <summary>The localization key of the title.</summary>
    public string LabelKey { get; }

    /// <summary>Text shown before the value.</summary>
    public string StartText { get; }

    /// <summary>Text shown after the value.</summary>
    public string FinishText { get; }

    /// <summary>Decimal input allowed; the value is shown with two decimals.</summary>
    public bool IsFloat { get; }

    /// <summary>Receives the entered text when the player applies it; may be null.</summary>
    public Action<string>? OnComplete { get; }
}
