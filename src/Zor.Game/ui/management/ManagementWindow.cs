using Zor.App;
using Zor.Engine.Tasks;
using Zor.Engine.UI;
using Zor.Structs;

namespace Zor.UI;

/// <summary>
/// The full-screen management window with its four tabs in <see cref="Enums.ManagementType"/> order (store,
/// manage, bank, boosts). A tab without a panel in this build shows the store instead.
/// </summary>
public class ManagementWindow : BaseWindow
{
    /// <summary>Seconds of the scroll to a requested section.</summary>
    public const float ScrollDuration = 0.25f;

    public List<StateButton?> buttons = [];
    public List<CanvasGroup?> canvases = [];
    public List<ManagementBasePanel?> panels = [];

    private readonly Action _onUpdateTime;
    private readonly Action _onChangeRewarded;
    private readonly Action<BigNumber> _onUpdateCurrencyAmount;
    private readonly Action _onUpdateCurrency;
    private ManagementWindowData? _managementWindowData;
    private CurrencyUserData? _currency;
    private TicketUserData? _tickets;

    public ManagementWindow()
    {
        _onUpdateTime = OnUpdateTime;
        _onChangeRewarded = OnChangeRewarded;
        _onUpdateCurrencyAmount = OnUpdateCurrency;
        _onUpdateCurrency = OnUpdateCurrency;
    }

    public override Enums.WindowType WindowType => Enums.WindowType.Fullscreen;

    public override bool CloseAllowed => true;

    public override bool ControlSound => true;

    /// <summary>The tab shown.</summary>
    public Enums.ManagementType Shown { get; private set; }

    public ManagementStorePanel? StorePanel => PanelAt(Enums.ManagementType.Store) as ManagementStorePanel;

    /// <summary>Shows a tab (bound to the tab buttons).</summary>
    public void ChangePanel(int managementType) => Setup(managementType);

    /// <summary>Shows a tab and scrolls that tab alone to <paramref name="section"/>.</summary>
    public void ChangePanel(int managementType, int section)
    {
        Setup(managementType);
        PanelAt(Shown)?.ScrollToTarget(section, ScrollDuration);
    }

    public void OnUpdateTime()
    {
        foreach (ManagementBasePanel? panel in panels) panel?.OnUpdateTime();
    }

    public void OnChangeRewarded()
    {
        foreach (ManagementBasePanel? panel in panels) panel?.OnChangeRewarded();
    }

    public void OnUpdateCurrency(BigNumber value) => OnUpdateCurrency();

    public void OnUpdateCurrency()
    {
        foreach (ManagementBasePanel? panel in panels) panel?.OnUpdateCurrency();
    }

    /// <summary>Shows the tab of <paramref name="managementType"/>: its button in the current-tab look, its group up.</summary>
    public void Setup(int managementType)
    {
        var type = (Enums.ManagementType)managementType;
        // The tabs still to come show the store.
        if (PanelAt(type) == null) type = Enums.ManagementType.Store;
        Shown = type;
        ManagementTabs.Show(buttons, canvases, (int)type);
    }

    protected override void OnOpen(WindowData? data)
    {
        base.OnOpen(data);
        TimeManager.AfterOneSecond += _onUpdateTime;
        AdsManager.OnChangeRewarded += _onChangeRewarded;
        _currency = Global.UserData.ProgressUserData.CurrencyUserData;
        _currency.OnUpdateCoins += _onUpdateCurrencyAmount;
        _currency.OnUpdateEnergy += _onUpdateCurrencyAmount;
        _currency.OnUpdateTickets += _onUpdateCurrencyAmount;
        _tickets = Global.UserData.ProgressUserData.TicketUserData;
        _tickets.OnUpdateTickets += _onUpdateCurrency;
        if (data is ManagementWindowData windowData)
        {
            _managementWindowData = windowData;
            Setup((int)windowData.ManagementType);
        }
        else if (Shown == Enums.ManagementType.None)
        {
            Setup((int)Enums.ManagementType.Store);
        }
        foreach (ManagementBasePanel? panel in panels)
        {
            if (panel == null) continue;
            panel.Setup();
            panel.OnUpdateTime();
            panel.OnChangeRewarded();
            panel.OnUpdateCurrency();
        }
        AfterWillRenderCanvases().Forget();
    }

    protected override void OnClose()
    {
        TimeManager.AfterOneSecond -= _onUpdateTime;
        AdsManager.OnChangeRewarded -= _onChangeRewarded;
        if (_currency != null)
        {
            _currency.OnUpdateCoins -= _onUpdateCurrencyAmount;
            _currency.OnUpdateEnergy -= _onUpdateCurrencyAmount;
            _currency.OnUpdateTickets -= _onUpdateCurrencyAmount;
            _currency = null;
        }
        if (_tickets != null) _tickets.OnUpdateTickets -= _onUpdateCurrency;
        _tickets = null;
        base.OnClose();
    }

    /// <summary>At the end of the opening frame, every panel gets the requested section; each decides whether it is its own.</summary>
    private async Task AfterWillRenderCanvases()
    {
        await Awaitable.EndOfFrame();
        ManagementWindowData? data = _managementWindowData;
        _managementWindowData = null;
        if (data == null || data.Section == ManagementWindowData.NoSection) return;
        foreach (ManagementBasePanel? panel in panels) panel?.ScrollToTarget(data.Section, ScrollDuration);
    }

    private ManagementBasePanel? PanelAt(Enums.ManagementType type)
    {
        int index = (int)type - 1;
        return index >= 0 && index < panels.Count ? panels[index] : null;
    }
}
