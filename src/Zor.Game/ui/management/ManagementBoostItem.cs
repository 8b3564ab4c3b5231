/*
 * Shows how long one boost still runs and starts it through a rewarded video. OnEnable draws the
 * card and subscribes UpdateState to the one-second tick and the boost-change event; OnDisable
 * takes both subscriptions back. A tap passes Activate to the ad service, and the card then picks
 * up the new time through those events. The type field selects the stored timer, the ad placement
 * and the activation call, so a new boost type needs a case in all three switches.
 */
using Zor.Configurations;
using System.Globalization;
using Zor.App;
using Zor.Engine;
using Zor.Game;

namespace Zor.UI;

/// <summary>One boost card: its duration and gain, the time left (pulsing while it runs), and a button that buys it
/// for a rewarded video or a ticket. It refreshes itself every second while shown.</summary>
public sealed class ManagementBoostItem : Behaviour
{
    public const string DurationKey = "Management_Boost_Duration";
    public const string IncreaseKey = "Management_Boost_Increase";

    public Enums.BoostType type;
    public TextUI? durationText;
    public TextUI? increaseText;
    public TextUI? timeText;
    public ScaleAnimation? scaleAnimation;

    private readonly Action _updateState;
    private readonly Action _activate;
    private bool _scaleAnimationState;

    public ManagementBoostItem()
    {
        _updateState = UpdateState;
        _activate = Activate;
    }

    public bool Pulsing => _scaleAnimationState;

    protected override void OnEnable()
    {
        // The pool builds one card before the saved game and the texts are loaded.
        if (Global.UserData?.ProgressUserData == null || Global.UserData.GameUserData == null) return;
        UpdateState();
        BoostsConfig boosts = Global.Config.GameConfig.BoostsConfig;
        durationText?.SetKey(DurationKey, ["<color=#FF0000>" + boosts.Duration(type).ToString(CultureInfo.InvariantCulture)
            + Global.Localization.Localize(nameof(LocalizationKeys.Main_Time_Minute)) + "</color>"]);
        // The gain is stored as a fraction and its percentage is cut, not rounded: 0.5 prints 50%,
        // 0.125 prints 12%.
        increaseText?.SetKey(IncreaseKey, ["<color=#FF0000>" + ((int)(boosts.Increase(type) * 100f)).ToString(CultureInfo.InvariantCulture) + "%</color>"]);
        TimeManager.AfterOneSecond += _updateState;
        GameManager.OnUpdateBoost += _updateState;
    }

    protected override void OnDisable()
    {
        // Both events are static and would keep calling a hidden card if it stayed subscribed.
        // Removing a handler that was never added does nothing, so this also suits a card whose
        // OnEnable returned early.
        TimeManager.AfterOneSecond -= _updateState;
        GameManager.OnUpdateBoost -= _updateState;
    }

    public void UpdateState()
    {
        TimeUserData time = Global.UserData.ProgressUserData.TimeUserData;
        TimeData? boost = type switch
        {
            Enums.BoostType.Money => time.BoostMoney,
            Enums.BoostType.Exp => time.BoostExp,
            Enums.BoostType.Speed => time.BoostSpeed,
            _ => null,
        };
        // A missing timer, a spent one and an unhandled type all show as idle. Time is in seconds,
        // so 90 is formatted as a minute and a half.
        if (boost == null || boost.Time <= 0)
        {
            if (timeText != null) timeText.Text = "-";
            ChangeScaleAnimationState(false);
            return;
        }
        if (timeText != null) timeText.Text = Global.Localization.Localize(TimeSpan.FromSeconds(boost.Time));
        ChangeScaleAnimationState(true);
    }

    public void ChangeScaleAnimationState(bool state)
    {
        // UpdateState arrives here every second, so the animation component is touched only when
        // the running state flips.
        if (state == _scaleAnimationState) return;
        _scaleAnimationState = state;
        if (scaleAnimation != null) scaleAnimation.Enabled = state;
    }

    public void OnButtonClick()
    {
        string? placement = type switch
        {
            Enums.BoostType.Money => "boost_money",
            Enums.BoostType.Exp => "boost_exp",
            Enums.BoostType.Speed => "boost_speed",
            _ => null,
        };
        // A type without a placement shows no video, so Activate is not reached for it.
        if (placement != null) Global.Ads.ShowRewarded(_activate, true, placement);
    }

    private void Activate()
    {
        switch (type)
        {
            case Enums.BoostType.Money: Global.Game.ActivateBoostMoney(); break;
            case Enums.BoostType.Exp: Global.Game.ActivateBoostExp(); break;
            case Enums.BoostType.Speed: Global.Game.ActivateBoostSpeed(); break;
        }
    }
}
