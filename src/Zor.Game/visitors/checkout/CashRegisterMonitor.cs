using Zor.Engine;
using Zor.Engine.Tweening;
using Zor.Engine.UI;
using Zor.UI;

namespace Zor.Game;

/// <summary>
/// The register's screen: the order layout (lines and total) and the payment layout (kind, received, change, the
/// change laid out), and a banner that fades in and out. It only shows what the register tells it.
/// </summary>
public class CashRegisterMonitor : Behaviour
{
    public enum NotificationType
    {
        Warning = 0,
        Successful = 1,
    }

    public const string White = "white";
    public const string Green = "green";
    public const string Red = "red";
    public const float NotificationFade = 0.25f;
    public const float NotificationStay = 1f;

    public GameObject? type1;
    public GameObject? type2;
    public RectTransform? orderPanel;
    public TextUI? totalText1;
    public TextUI? labelText;
    public TextUI? waitText;
    public TextUI? receivedText;
    public TextUI? totalText2;
    public TextUI? changeText;
    public TextUI? giveText;
    public TextUI? inputText;
    public CanvasGroup? notificationCanvasGroup;
    public Image? notificationImage;
    public TextUI? notificationText;

    private Sequence? _notificationTween;

    public RectTransform? OrderPanel => orderPanel;

    public void ShowType1() => ShowLayout(true);

    public void ShowType2() => ShowLayout(false);

    /// <summary>Both totals show <paramref name="total"/>.</summary>
    public void Setup(float total)
    {
        var parameters = PriceToParameters(total, White);
        totalText1?.SetKey(LocalizationKeys.Furniture_Cash_Register_Table_Total, parameters);
        totalText2?.SetKey(LocalizationKeys.Furniture_Cash_Register_Table_Total, parameters);
    }

    /// <summary>The price as a coloured text, the single parameter of a label.</summary>
    public static string[] PriceToParameters(float price, string color) => ["<color=" + color + ">" + price.ToPrice() + "</color>"];

    /// <summary>Back to the order layout with a total of 0 and no payment texts.</summary>
    public void Clear()
    {
        ShowType1();
        Setup(0f);
        ClearText(inputText);
        ClearText(receivedText);
        ClearText(changeText);
        ClearText(giveText);
    }

    public static void ClearText(TextUI? text)
    {
        if (text == null)
            return;
        text.key = TextUI.NoKey;
        text.Text = string.Empty;
        text.ResetParameters();
    }

    /// <summary>Waiting for the buyer to hold out the payment.</summary>
    public void SetState1()
    {
        waitText?.SetKey(LocalizationKeys.Furniture_Cash_Register_Table_Waiting);
        inputText?.SetKey(LocalizationKeys.Furniture_Cash_Register_Table_Accept_Payment);
    }

    /// <summary>The payment was handed over: the heading names how it is paid.</summary>
    public void SetState2(Enums.CashRegisterMoneyType type)
    {
        ClearText(waitText);
        switch (type)
        {
            case Enums.CashRegisterMoneyType.Cash:
                labelText?.SetKey(LocalizationKeys.Furniture_Cash_Register_Table_Cash_Payment);
                ClearText(inputText);
                break;
            case Enums.CashRegisterMoneyType.Terminal:
                labelText?.SetKey(LocalizationKeys.Furniture_Cash_Register_Table_Card_Payment);
                inputText?.SetKey(LocalizationKeys.Furniture_Cash_Register_Table_Input_Total);
                break;
        }
    }

    /// <summary>The cash figures: what was received, the change due and the change laid out so far.</summary>
    public void SetState3(float received, float change, float give)
    {
        receivedText?.SetKey(LocalizationKeys.Furniture_Cash_Register_Table_Received, PriceToParameters(received, White));
        changeText?.SetKey(LocalizationKeys.Furniture_Cash_Register_Table_Change, PriceToParameters(change, White));
        giveText?.SetKey(LocalizationKeys.Furniture_Cash_Register_Table_Give);
        UpdateGiveText(change, give);
    }

    /// <summary>Green when the change laid out would be accepted (enough or more), red while it is short.</summary>
    public void UpdateGiveText(float change, float give) =>
        giveText?.UpdateParameters(PriceToParameters(give, IsEnoughChange(change, give) ? Green : Red));

    /// <summary>The register's acceptance test of laid-out change.</summary>
    public static bool IsEnoughChange(float change, float give) => MathF.Abs(change - give) < CashRegisterTable.Tolerance || change < give;

    /// <summary>Fades the banner in from where it is, runs <paramref name="onShow"/>, holds it a second and fades it out.</summary>
    public void ShowNotification(NotificationType type, LocalizationKeys key, Action? onShow)
    {
        notificationText?.SetKey(key);
        if (notificationImage != null)
            notificationImage.Color = type == NotificationType.Successful ? Global.Config.Main.EnableColor : Global.Config.Main.DisableColor;
        _notificationTween.TryKill();
        var sequence = Tweens.Sequence();
        sequence.SetLink(GameObject);
        sequence.Append(notificationCanvasGroup?.Fade(1f, NotificationFade));
        sequence.AppendCallback(() => onShow.InvokeIgnoreErrors());
        sequence.AppendInterval(NotificationStay);
        sequence.Append(notificationCanvasGroup?.Fade(0f, NotificationFade));
        _notificationTween = sequence;
    }

    private void ShowLayout(bool order)
    {
        type1?.SetActive(order);
        type2?.SetActive(!order);
    }
}
