using System.Globalization;

namespace Zor.UI;

/// <summary>
/// A keypad over a text value (a menu price, the look sensitivity): digits within the caller's limits, an optional
/// decimal point, delete, reset to the caller's base value, apply. Parsing and range checks are the caller's.
/// </summary>
public sealed class EditValuePopUp : BaseWindow
{
    public TextUI? labelText;
    public TextUI? valueText;

    /// <summary>The point key, shown only for numbers with decimals.</summary>
    public Engine.GameObject? dotKey;

    private EditValuePopUpData? _editValuePopUpData;
    private string _value = "";

    public override Enums.WindowType WindowType => Enums.WindowType.Default;

    public override bool CloseAllowed => true;

    public override bool ControlSound => true;

    /// <summary>The value being edited, without the start and finish texts.</summary>
    public string Value => _value;

    public EditValuePopUpData? Data => _editValuePopUpData;

    protected override void OnOpen(WindowData? data)
    {
        base.OnOpen(data);
        if (data is not EditValuePopUpData editData) return;
        _editValuePopUpData = editData;
        // A reused pop-up must not carry the parameters of the previous title.
        labelText?.ResetParameters();
        SetValue(editData.Value);
        // A title with a place for the value ("Sensitivity {0}") shows the value it opened on.
        labelText?.SetKey(editData.LabelKey, [_value]);
        dotKey?.SetActive(editData.IsFloat);
    }

    public void SetValue(float value)
    {
        if (_editValuePopUpData is { IsFloat: true })
            _value = value.ToString("0.00", CultureInfo.CurrentCulture).Replace(",", ".", StringComparison.Ordinal);
        else
            _value = ((int)MathF.Truncate(value)).ToString(CultureInfo.InvariantCulture);
        UpdateValueText();
    }

    public void OnAddNumberButtonClick(int digit)
    {
        if (digit is < 0 or > 9) return;
        // A lone leading zero gives way to the next digit, so 0 then 7 reads 7.
        if (_value.Length > 0 && _value[0] == '0' && !_value.Contains('.', StringComparison.Ordinal))
            _value = _value[1..];
        if (!CheckSize()) return;
        _value += (char)('0' + digit);
        UpdateValueText();
    }

    public void OnAddDotButtonClick()
    {
        if (_editValuePopUpData is not { IsFloat: true }) return;
        if (_value.Length == 0 || _value.Contains('.', StringComparison.Ordinal)) return;
        _value += ".";
        UpdateValueText();
    }

    public void OnRemoveButtonClick()
    {
        if (_value.Length == 0) return;
        _value = _value[..^1];
        UpdateValueText();
    }

    public void OnResetButtonClick()
    {
        SetValue(_editValuePopUpData?.BaseValue ?? 0f);
        UpdateValueText();
    }

    public void OnApplyButtonClick()
    {
        _editValuePopUpData?.OnComplete?.Invoke(_value);
        Close();
    }

    /// <summary>Whether one more digit fits the limit of the part being typed (before or after the point).</summary>
    public bool CheckSize()
    {
        if (_editValuePopUpData == null) return false;
        string[] parts = _value.Split('.');
        return parts.Length == 1
            ? parts[0].Length < _editValuePopUpData.MaxCountBefore
            : parts[1].Length < _editValuePopUpData.MaxCountAfter;
    }

    public void UpdateValueText()
    {
        if (valueText == null) return;
        valueText.Text = (_editValuePopUpData?.StartText ?? "") + _value + (_editValuePopUpData?.FinishText ?? "");
    }
}
