/*
 * Displays one building upgrade and forwards its purchase to the manage panel. The panel calls
 * Setup once to fill the fixed texts, then UpdateState whenever the owned upgrade may have
 * changed. BuyClick only passes the config back; the panel checks the balance, buys and refreshes
 * all its cards.
 */
using System.Globalization;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.UI;
using Zor.Structs;

namespace Zor.UI;

/// <summary>One building upgrade card: past, owned, next to buy, or blocked until the one before is bought.</summary>
public sealed class ManagementManageItemBuilding : Behaviour
{
    public const string LabelKey = "Management_Upgrade_Label";
    public const string KitchenKey = "Management_Upgrade_Kitchen";
    public const string HallKey = "Management_Upgrade_Hall";

    public enum State
    {
        None = 0,
        Old = 1,
        Owned = 2,
        CanBuy = 3,
        Block = 4,
    }

    public CanvasGroup? canvasGroup;
    public TextUI? labelText;
    public TextUI? kitchenSizeText;
    public TextUI? hallSizeText;
    public TextUI? priceText;
    public GameObject? ownedState;
    public GameObject? buyButton;
    public ButtonStateCurrencyController? buttonStateController;
    public BuildingItemConfig? config;

    private State _state = State.None;
    private ManagementManagePanel? _panel;

    public BuildingItemConfig? Config => config;

    public State CurrentState => _state;

    public void Setup(ManagementManagePanel panel)
    {
        _panel = panel;
        if (config == null) return;
        labelText?.SetKey(LabelKey, [config.ID.ToString(CultureInfo.InvariantCulture)]);
        kitchenSizeText?.SetKey(KitchenKey, [config.SizeKitchen.ToString(CultureInfo.InvariantCulture)]);
        hallSizeText?.SetKey(HallKey, [config.SizeHall.ToString(CultureInfo.InvariantCulture)]);
        if (priceText != null) priceText.Text = new BigNumber(config.Price).ToPrice();
        buttonStateController?.SetTargetValue(config.Price);
    }

    public void UpdateState(State state)
    {
        // The field starts at None, which the panel does not pass, so the first real state is
        // always applied and later repeats are skipped.
        if (state == _state) return;
        _state = state;
        bool owned = state is State.Old or State.Owned;
        ownedState?.SetActive(owned);
        buyButton?.SetActive(!owned);
        if (canvasGroup == null) return;
        // Old and Block are both dimmed to half, but only Block stops input; Owned and CanBuy stay
        // fully opaque.
        canvasGroup.Alpha = state is State.Old or State.Block ? 0.5f : 1f;
        canvasGroup.Interactable = state != State.Block;
        canvasGroup.BlocksRaycasts = state != State.Block;
    }

    public void BuyClick()
    {
        // Before Setup has stored the panel, a tap does nothing.
        if (config != null) _panel?.Buy(config);
    }
}
