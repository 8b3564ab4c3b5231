/*
 * Shows the time left of the money, experience and speed boosts, redrawn every second and whenever
 * the boosts change. OnEnable draws once and then subscribes UpdateState to both events; if user
 * data is not there yet, Start tries again. The _subscribed flag pairs each subscription with one
 * removal, so the handler is not added twice.
 */
using Zor.App;
using Zor.Engine;
using Zor.Engine.UI;
using Zor.Game;

namespace Zor.UI;

/// <summary>The HUD's three boost countdowns; a running boost's icon pulses.</summary>
public class BoostsPanel : Behaviour
{
    public TextUI? moneyText;
    public TextUI? expText;
    public TextUI? speedText;
    public Behaviour? moneyScaleAnimation;
    public Behaviour? expScaleAnimation;
    public Behaviour? speedScaleAnimation;

    private readonly Action _updateState;
    private bool _moneyScaleAnimationState;
    private bool _expScaleAnimationState;
    private bool _speedScaleAnimationState;
    private bool _subscribed;

    public BoostsPanel()
    {
        // One delegate serves both events, so enabling and disabling the panel makes no new ones.
        _updateState = UpdateState;
    }

    public void UpdateState()
    {
        TimeUserData? record = Global.UserData?.ProgressUserData?.TimeUserData;
        // Without a record the texts and pulses keep what they last showed.
        if (record == null) return;
        int money = record.BoostMoney.Time, exp = record.BoostExp.Time, speed = record.BoostSpeed.Time;
        SetText(moneyText, money);
        SetText(expText, exp);
        SetText(speedText, speed);
        ChangeScaleAnimationState(moneyScaleAnimation, ref _moneyScaleAnimationState, money > 0);
        ChangeScaleAnimationState(expScaleAnimation, ref _expScaleAnimationState, exp > 0);
        ChangeScaleAnimationState(speedScaleAnimation, ref _speedScaleAnimationState, speed > 0);
    }

    public void OnBoostClick() =>
        Global.UI.OpenWindow(WindowsID.ManagementWindow, new ManagementWindowData(Enums.ManagementType.Boost, ManagementWindowData.NoSection));

    protected override void OnEnable()
    {
        if (Global.UserData == null) return;
        UpdateState();
        TimeManager.AfterOneSecond += _updateState;
        GameManager.OnUpdateBoost += _updateState;
        _subscribed = true;
    }

    // The HUD is built before the services exist: a part enabled then subscribes on its first frame.
    protected override void Start()
    {
        if (!_subscribed) OnEnable();
    }

    protected override void OnDisable()
    {
        // A panel disabled before user data existed has nothing to remove.
        if (!_subscribed) return;
        TimeManager.AfterOneSecond -= _updateState;
        GameManager.OnUpdateBoost -= _updateState;
        _subscribed = false;
    }

    private static void SetText(TextUI? text, int seconds)
    {
        if (text == null) return;
        // Zero or less reads as a dash; 90 is passed on as a span of 1 minute 30 seconds for the
        // localized format.
        text.Text = seconds <= 0 ? "-" : Global.Localization.Localize(TimeSpan.FromSeconds(seconds));
    }

    private static void ChangeScaleAnimationState(Behaviour? pulse, ref bool stored, bool state)
    {
        // Called every second, but Enabled is written only when a boost starts or ends. The stored
        // flag begins as false, so a pulse keeps its initial Enabled value until its boost first
        // runs.
        if (state == stored) return;
        stored = state;
        if (pulse != null) pulse.Enabled = state;
    }
}
