using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.UI;
using static Zor.Enums;

namespace Zor.Game;

/// <summary>
/// The ice-cream dispenser: the cup fills while the control is held, one second behind the hold. Stock is drawn while
/// the control is held; the ice cream rises a second later and goes on for as long as it was held. A cup is full
/// once it is above 75 % with nothing pending, so it finishes only after the control is released.
/// </summary>
public sealed class IceCreamDispenserTable : CupDispenserTable
{
    public const string Pack = "Pack_Ice_Cream";
    public const float FullFraction = 0.75f;

    /// <summary>Seconds a new flow waits before it starts to fill.</summary>
    public const float FlowDelay = 1f;

    public const int IceCreamIndex = 2;
    public const float IceCreamHeightEmpty = -0.045f;
    public const float IceCreamHeightRange = 0.043f;

    /// <summary>Degrees per second the dispenser head turns while held.</summary>
    public float dispenserRotationSpeed = 360f;

    public Transform? dispenserTransform;
    public EffectController? iceCreamFX;
    public TableCountStatus? tableCountStatusIceCream;

    private readonly List<TimeInfo> _timers = [];
    private readonly StockBarCache _iceCreamBar = new();
    private readonly DispenserErrorCaption[] _errors;
    private float _currentProgress;
    private float _currentCosts;
    private bool _isDispenserButtonDown;
    private bool _dispenserStateFX;
    private float _rotation;

    public IceCreamDispenserTable() : base(GameElementContentType.CupsIceCream, LocalizationKeys.Furniture_Ice_Cream_Table_Error_Not_Cups,
        LocalizationKeys.Furniture_Ice_Cream_Table_Error_Not_Space)
    {
        ErrorIceCream = new DispenserErrorCaption(LocalizationKeys.Furniture_Ice_Cream_Table_Error_Not_Ice_Cream);
        _errors = [ErrorCups, ErrorIceCream, ErrorSpace];
    }

    /// <summary>One pending flow: seconds of flow still to become fill, and seconds before it starts filling.</summary>
    public sealed class TimeInfo
    {
        public float TimeWork;
        public float Delay = FlowDelay;
    }

    public override WindowsID InteractWindow => WindowsID.IceCreamDispenserTableWindow;

    public override string PackId => Pack;

    public StationStock IceCream { get; } = new(GameElementContentType.IceCream);

    public DispenserErrorCaption ErrorIceCream { get; }

    /// <summary>The visible fill.</summary>
    public float CurrentProgress => _currentProgress;

    /// <summary>Ice cream drawn from the stock for this cup.</summary>
    public float CurrentCosts => _currentCosts;

    public IReadOnlyList<TimeInfo> Timers => _timers;

    public bool IsHeld => _isDispenserButtonDown;

    public bool IsFlowing => _dispenserStateFX;

    /// <summary>The stock holds more than what this cup has drawn.</summary>
    public bool IceCreamAvailable => IceCream.Available && IceCream.Count - (int)_currentCosts > 0;

    protected override FurnitureName FurnitureName => FurnitureName.IceCreamDispenserTable;

    protected override int FillingIndex => IceCreamIndex;

    protected override IReadOnlyList<DispenserErrorCaption> Errors => _errors;

    protected override float CupAmount => _currentCosts;

    /// <summary>The pointer went down on the control: a new flow starts.</summary>
    public void OnPointerDown()
    {
        _timers.Add(new TimeInfo());
        _isDispenserButtonDown = true;
        SwitchFlowOn();
    }

    public void OnPointerUp()
    {
        _isDispenserButtonDown = false;
        SwitchFlowOff();
    }

    /// <summary>Leaving the control counts as a release.</summary>
    public void OnPointerExit() => OnPointerUp();

    protected override bool IsOwnWindow(IBaseWindow? window) => window is IceCreamDispenserWindow;

    protected override void LookupStocks(int stationId)
    {
        Cups.Lookup(stationId);
        IceCream.Lookup(stationId);
    }

    protected override void DropStocks()
    {
        Cups.Drop();
        IceCream.Drop();
    }

    protected override void RefreshBars()
    {
        RefreshCupsBar(CountOrNone(Cups));
        RefreshBar(_iceCreamBar, tableCountStatusIceCream, CountOrNone(IceCream), IceCream.Content);
    }

    protected override void UpdateStockErrors(BaseInteractWindow window) =>
        ErrorIceCream.Update(window, !(IceCream.Available && targetProgress <= IceCream.Count));

    protected override void Advance(float dt)
    {
        if (_timers.Count == 0)
            return;
        if (_isDispenserButtonDown)
        {
            var newest = _timers[^1];
            if (IceCreamAvailable)
            {
                newest.TimeWork += dt;
                _currentCosts += dt * Rate;
            }
            else
            {
                newest.TimeWork = 2f * dt;
                SwitchFlowOff();
            }
            _rotation += dt * dispenserRotationSpeed;
            if (dispenserTransform != null)
                dispenserTransform.LocalEulerAngles = new Vector3(0f, _rotation, 0f);
        }
        for (var i = 0; i < _timers.Count; i++)
        {
            var flow = _timers[i];
            if (flow.Delay > 0f)
            {
                flow.Delay = MathF.Max(flow.Delay - dt, 0f);
            }
            else if (flow.TimeWork > 0f)
            {
                flow.TimeWork -= dt;
                _currentProgress += dt * Rate;
            }
        }
        for (var i = _timers.Count - 1; i >= 0; i--)
        {
            if (_timers[i].TimeWork <= 0f)
                _timers.RemoveAt(i);
        }
        var fill = targetProgress > 0f ? MathExtensions.NormalizePositiveValue(_currentProgress / targetProgress, 1f) : 1f;
        Window?.SetProgress(fill);
        SetIceCreamHeight(IceCreamHeightEmpty + IceCreamHeightRange * fill);
        RefreshBar(_iceCreamBar, tableCountStatusIceCream, Math.Max(IceCream.Count - (int)_currentCosts, 0), IceCream.Content);
        if (fill > FullFraction && _timers.Count == 0)
            StartFullCup();
    }

    protected override void UseStock(float amount) => IceCream.Data?.ChangeCount((int)amount, true, out _, out _);

    protected override async Task<bool> CloseCup()
    {
        ShowPart(1);
        animator?.Play(PutCupClip);
        Global.Audio?.PlaySounds(AudioName.ObjectTransfer);
        return await TaskExtensions.Delay(PutCupMilliseconds, AppController.CancellationToken);
    }

    protected override void StopFilling()
    {
        _isDispenserButtonDown = false;
        SwitchFlowOff();
        _timers.Clear();
    }

    protected override void ResetFilling() => SetIceCreamHeight(IceCreamHeightEmpty);

    protected override void ResetProgress()
    {
        _currentProgress = 0f;
        _currentCosts = 0f;
    }

    private void SwitchFlowOn()
    {
        if (!IceCreamAvailable || _dispenserStateFX)
            return;
        _dispenserStateFX = true;
        iceCreamFX?.PlayAll();
        audioSourceDispenser?.Play(false);
    }

    private void SwitchFlowOff()
    {
        if (!_dispenserStateFX)
            return;
        _dispenserStateFX = false;
        iceCreamFX?.Disable(null, false);
        audioSourceDispenser?.Stop(false);
    }

    private void SetIceCreamHeight(float height)
    {
        if (IceCreamIndex < cupObjects.Count)
            cupObjects[IceCreamIndex].Transform.LocalPosition = new Vector3(0f, height, 0f);
    }
}
