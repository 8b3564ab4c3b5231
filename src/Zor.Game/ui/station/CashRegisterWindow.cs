using System.Globalization;
using System.Numerics;
using Zor.Engine;
using Zor.Engine.Tweening;
using Zor.Engine.UI;
using Zor.Game;

namespace Zor.UI;

/// <summary>
/// The register's close-up window: accept and decline for the order at the counter, then the cash drawer, whose
/// note and coin buttons lay out the change, or the card terminal, whose keypad takes the amount typed. The register
/// judges every payment; the window forwards the buttons, keeps the typed amount, plays the button sounds and shakes
/// a panel when the register reports a wrong amount.
/// </summary>
public class CashRegisterWindow : BaseInteractWindow
{
    public const float ShakeDuration = 1f;
    public const float OrderButtonsFade = 0.25f;

    /// <summary>The keypad takes at least this many whole-dollar digits, more when the price due has more.</summary>
    public const int MinIntegerDigits = 3;
    public const int DecimalDigits = 2;

    public static readonly Vector2 BasePosition = new(-50f, 60f);

    public GameObject? buttons;
    public CanvasGroup? orderButtonsCanvasGroup;
    public GameObject? terminalObject;
    public RectTransform? terminalRectTransform;
    public TextUI? terminalValueText;
    public GameObject? cashRegisterObject;
    public RectTransform? cashRegisterRectTransform;

    private CashRegisterTable? _cashRegisterTable;
    private Tween? _orderButtonsTween;
    private bool _orderButtonsState;
    private string _terminalValue = string.Empty;
    private Tween? _terminalTween;
    private Tween? _cashRegisterTween;

    /// <summary>The register served while the window is open.</summary>
    public CashRegisterTable? CashRegisterTable => _cashRegisterTable;

    /// <summary>Whether accept and decline are usable.</summary>
    public bool OrderButtonsState => _orderButtonsState;

    /// <summary>The typed terminal amount as text.</summary>
    public string TerminalValue => _terminalValue;

    public bool ShakingTerminal => _terminalTween is { IsActive: true };

    public bool ShakingCashRegister => _cashRegisterTween is { IsActive: true };

    protected override void OnOpen(WindowData? data)
    {
        base.OnOpen(data);
        buttons?.SetActive(true);
        _cashRegisterTable = GameElement?.GetElementLogic<CashRegisterTable>();
    }

    protected override void OnClose()
    {
        _cashRegisterTable = null;
        base.OnClose();
    }

    /// <summary>Fades accept and decline in or out; the same state again changes nothing.</summary>
    public void UpdateOrderButtonsState(bool state, bool fast)
    {
        if (state == _orderButtonsState)
            return;
        _orderButtonsState = state;
        _orderButtonsTween.TryKill();
        _orderButtonsTween = null;
        if (orderButtonsCanvasGroup == null)
            return;
        orderButtonsCanvasGroup.BlocksRaycasts = state;
        _orderButtonsTween = orderButtonsCanvasGroup.Fade(state ? 1f : 0f, fast ? 0f : OrderButtonsFade);
    }

    public void SetStateButtons(bool state) => buttons?.SetActive(state);

    public void ShowCashRegister() => cashRegisterObject?.SetActive(true);

    public void ShowTerminal()
    {
        terminalObject?.SetActive(true);
        UpdateTerminalText();
    }

    /// <summary>Back to the order buttons: both panels stopped, put back and hidden, the typed amount emptied.</summary>
    public void Clear()
    {
        _terminalTween.TryKill();
        _cashRegisterTween.TryKill();
        _terminalTween = null;
        _cashRegisterTween = null;
        if (terminalRectTransform != null)
            terminalRectTransform.AnchoredPosition = BasePosition;
        if (cashRegisterRectTransform != null)
            cashRegisterRectTransform.AnchoredPosition = BasePosition;
        terminalObject?.SetActive(false);
        cashRegisterObject?.SetActive(false);
        buttons?.SetActive(true);
        _terminalValue = string.Empty;
        UpdateTerminalText();
    }

    // A shake asked for while one runs is dropped, so a quick second mistake does not lengthen it.
    public void ShakeCashRegister() => Shake(cashRegisterRectTransform, ref _cashRegisterTween);

    public void ShakeTerminal() => Shake(terminalRectTransform, ref _terminalTween);

    public void OnAcceptButtonClick() => _cashRegisterTable?.AcceptOrder();

    public void OnDeclineButtonClick() => _cashRegisterTable?.DeclineOrder();

    public void OnCashRegisterMoneyButtonClick(float value)
    {
        PlayMoneySound(value);
        _cashRegisterTable?.OnAddMoneyClick(value);
    }

    public void OnCashRegisterApplyButtonClick() => _cashRegisterTable?.OnCashRegisterApplyButtonClick();

    public void OnCashRegisterResetButtonClick() => _cashRegisterTable?.OnResetMoneyClick();

    public void OnTerminalApplyButtonClick()
    {
        PlayClick();
        _cashRegisterTable?.OnTerminalApplyButtonClick(ParseTerminalValue(_terminalValue));
    }

    public void OnTerminalResetButtonClick()
    {
        PlayClick();
        _terminalValue = string.Empty;
        UpdateTerminalText();
    }

    /// <summary>
    /// Appends a digit: a lone leading zero gives way to it, and the amount keeps to its whole-dollar digits (three,
    /// or as many as the price due has) and two decimals.
    /// </summary>
    public void OnTerminalAddNumberButtonClick(int digit)
    {
        PlayClick();
        if (_terminalValue.StartsWith('0') && !_terminalValue.Contains('.'))
            _terminalValue = _terminalValue[1..];
        var dot = _terminalValue.IndexOf('.');
        var fits = dot < 0 ? _terminalValue.Length < IntegerDigits : _terminalValue.Length - dot - 1 < DecimalDigits;
        if (!fits)
            return;
        _terminalValue += digit.ToString(CultureInfo.InvariantCulture);
        UpdateTerminalText();
    }

    public void OnTerminalAddDotButtonClick()
    {
        PlayClick();
        if (_terminalValue.Length == 0 || _terminalValue.Contains('.'))
            return;
        _terminalValue += ".";
        UpdateTerminalText();
    }

    public void OnTerminalRemoveButtonClick()
    {
        PlayClick();
        if (_terminalValue.Length == 0)
            return;
        _terminalValue = _terminalValue[..^1];
        UpdateTerminalText();
    }

    /// <summary>
    /// Whole-dollar digits the keypad takes: three, or the digits of the price due when it has more, so an order
    /// too large for three digits can still be paid by card.
    /// </summary>
    public int IntegerDigits
    {
        get
        {
            var price = _cashRegisterTable?.Price ?? 0f;
            var whole = (long)MathF.Floor(MathF.Max(price, 0f));
            return Math.Max(MinIntegerDigits, whole.ToString(CultureInfo.InvariantCulture).Length);
        }
    }

    /// <summary>The typed amount as a number, the dot as decimal separator whatever the language; 0 when it does not parse.</summary>
    public static float ParseTerminalValue(string value) =>
        float.TryParse(value, NumberStyles.Any, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0f;

    /// <summary>Coins ring; notes rustle, one of eight sounds at random.</summary>
    public static void PlayMoneySound(float value)
    {
        var name = value < 0.75f ? Enums.AudioName.Coins : Enums.AudioName.Cash1 + EngineRandom.Range(0, 8);
        Global.Audio?.PlaySounds(name, 1f, true);
    }

    private static void PlayClick() => Global.Audio?.PlaySounds(Enums.AudioName.TerminalClick, 1f, true);

    private void UpdateTerminalText()
    {
        if (_terminalValue.Length == 0)
            _terminalValue = "0";
        if (terminalValueText != null)
            terminalValueText.Text = "$ " + _terminalValue;
    }

    private static void Shake(RectTransform? panel, ref Tween? tween)
    {
        if (panel == null || tween is { IsActive: true })
            return;
        tween = panel.ShakePosition(ShakeDuration, 20f, 50, 90f);
    }
}
