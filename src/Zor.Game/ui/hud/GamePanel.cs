using Zor.App;
using Zor.Engine;
using Zor.Engine.Tweening;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The in-game HUD root (<see cref="IAppFields.GamePanel"/>): holds the other HUD parts, runs the menu buttons,
/// switches between the Default, Interactable and Tutorial states and keeps the delivery panel up while deliveries
/// are pending. The player's aim ray takes its screen point from <see cref="AimDot"/>; the player's movement reads
/// <see cref="Joystick"/>; the interact controls sit in the control group.
/// </summary>
public class GamePanel : Behaviour
{
    /// <summary>Seconds of a group's fade.</summary>
    public const float FadeDuration = 0.25f;

    /// <summary>The Default state shows the Tutorial look until this saved tutorial step is done.</summary>
    public const int TutorialStateSteps = 7;

    public RectTransform? aimDot;
    public JoystickController? joystick;
    public MainBar? mainBar;
    public QuestPanel? questPanel;
    public IndicatorPanel? indicatorPanel;
    public DeliveryPanel? deliveryPanel;
    public GameObject? ordersButton;
    public GameObject? skipDayButton;
    public RayInfo? rayInfo;
    public ContentInfo? contentInfo;
    public InteractButton? interactButton;

    public CanvasGroup? topStateCanvasGroup1;
    public CanvasGroup? topStateCanvasGroup2;
    public CanvasGroup? panelsCanvasGroup;
    public CanvasGroup? controlCanvasGroup;
    public CanvasGroup? indicatorPanelCanvasGroup;

    private readonly Action _updateDeliveryPanel;
    private readonly Action _onAfterUpdate;
    private Tween? _topStateTween1;
    private Tween? _topStateTween2;
    private Tween? _topStateTween3;
    private Tween? _controlTween;
    private Tween? _indicatorPanelTween;
    private bool _initialized;
    private bool _deliveryPanelState;
    private Enums.GamePanelState _state = Enums.GamePanelState.Default;

    public GamePanel()
    {
        _updateDeliveryPanel = UpdateDeliveryPanel;
        _onAfterUpdate = OnAfterUpdate;
    }

    public RectTransform? AimDot => aimDot;

    public JoystickController? Joystick => joystick;

    public MainBar? MainBar => mainBar;

    public QuestPanel? QuestPanel => questPanel;

    public IndicatorPanel? IndicatorPanel => indicatorPanel;

    public DeliveryPanel? DeliveryPanel => deliveryPanel;

    public Enums.GamePanelState State => _state;

    /// <summary>Whether the delivery panel is up.</summary>
    public bool DeliveryPanelState => _deliveryPanelState;

    /// <summary>
    /// Shows and hides the five groups for a state. Default counts as Tutorial during the first seven tutorial steps;
    /// asking for the state already shown changes nothing.
    /// </summary>
    public void ChangeState(Enums.GamePanelState state)
    {
        if (state == Enums.GamePanelState.Default && Global.UserData.GameUserData.Tutorial.BaseSteps < TutorialStateSteps)
            state = Enums.GamePanelState.Tutorial;
        if (state == _state) return;
        _state = state;
        if ((int)state > 2) return;
        bool interactable = state == Enums.GamePanelState.Interactable;
        SetGroup(indicatorPanelCanvasGroup, ref _indicatorPanelTween, !interactable);
        SetGroup(topStateCanvasGroup1, ref _topStateTween1, state == Enums.GamePanelState.Default);
        SetGroup(topStateCanvasGroup2, ref _topStateTween2, state != Enums.GamePanelState.Default);
        SetGroup(panelsCanvasGroup, ref _topStateTween3, !interactable);
        SetGroup(controlCanvasGroup, ref _controlTween, !interactable);
    }

    /// <summary>Puts the delivery panel up while deliveries are pending (then it ticks every second) and refreshes it.</summary>
    public void UpdateDeliveryPanel()
    {
        if (!_initialized) return;
        List<GameElementSpawnTimeData> queue = Global.UserData.ProgressUserData.TimeUserData.GameElementsSpawnTime;
        if (!_deliveryPanelState)
        {
            if (queue.Count == 0) return;
            _deliveryPanelState = true;
            deliveryPanel?.GameObject.SetActive(true);
            TimeManager.AfterOneSecond += _updateDeliveryPanel;
        }
        if (queue.Count == 0)
        {
            _deliveryPanelState = false;
            deliveryPanel?.GameObject.SetActive(false);
            TimeManager.AfterOneSecond -= _updateDeliveryPanel;
            return;
        }
        int seconds = queue[0].TimeData.Time;
        deliveryPanel?.SetTime(TimeSpan.FromSeconds(Math.Max(0, seconds)));
        deliveryPanel?.SetPrice(new Structs.BigNumber(Global.Config.GameConfig.DeliverySkipPrice(seconds)));
        deliveryPanel?.SetCount(queue.Count - 1);
    }

    public void OnSettingClick() => Global.UI.OpenWindow(WindowsID.SettingPopUp);

    public void OnManageClick() => OpenManagement(Enums.ManagementType.Manage);

    public void OnStoreClick() => OpenManagement(Enums.ManagementType.Store);

    public void OnOrdersClick() => Global.UI.OpenWindow(WindowsID.OrdersListPopUp);

    public void OnSkipDayClick()
    {
        Global.Game.SkipToNextDay();
        skipDayButton?.SetActive(false);
    }

    protected override void Awake()
    {
        deliveryPanel?.GameObject.SetActive(false);
    }

    protected override void Start()
    {
        _initialized = true;
        AppController.AfterUpdate += _onAfterUpdate;
        UpdateDeliveryPanel();
    }

    protected override void OnDestroy()
    {
        AppController.AfterUpdate -= _onAfterUpdate;
        if (_deliveryPanelState) TimeManager.AfterOneSecond -= _updateDeliveryPanel;
        _deliveryPanelState = false;
        _initialized = false;
    }

    private static void OpenManagement(Enums.ManagementType type) =>
        Global.UI.OpenWindow(WindowsID.ManagementWindow, new ManagementWindowData(type, ManagementWindowData.NoSection));

    private void OnAfterUpdate()
    {
        if (!AppController.Initialized) return;
        SetActive(ordersButton, Global.UserData.GameUserData.OrderItemsData.Count > 0);
        SetActive(skipDayButton, !Game.RestaurantController.RestaurantWorkTime());
    }

    private static void SetActive(GameObject? target, bool active)
    {
        if (target != null && target.ActiveSelf != active) target.SetActive(active);
    }

    private static void SetGroup(CanvasGroup? group, ref Tween? tween, bool shown)
    {
        tween.TryKill();
        if (group == null) return;
        group.BlocksRaycasts = shown;
        tween = group.Fade(shown ? 1f : 0f, FadeDuration);
    }
    public RayInfo? RayInfo => rayInfo;

    public ContentInfo? ContentInfo => contentInfo;

    public InteractButton? InteractButton => interactButton;
}
