using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.UI;
using static Zor.Enums;

namespace Zor.Game;

/// <summary>
/// What sets one pouring dispenser apart: its drink, how much drink and water a fill of progress p uses (p divided by
/// a divisor, truncated), its captions, the liquid's pose from empty to full and how a full cup is closed.
/// </summary>
public sealed record PourValues(
    GameElementContentType Cups,
    GameElementContentType Drink,
    float DrinkDivisor,
    float WaterDivisor,
    LocalizationKeys CupsError,
    LocalizationKeys DrinkError,
    LocalizationKeys WaterError,
    LocalizationKeys SpaceError,
    int LiquidIndex,
    int[] FullParts,
    float LiquidHeightEmpty,
    float LiquidHeightRange,
    float LiquidWidthEmpty,
    float LiquidWidthRange,
    bool CloseWithClip);

/// <summary>
/// A dispenser switched on and off by its control: the cup fills for as long as it pours, and a cup more than 80 %
/// full when the pour stops is closed and packed. Drink and water are used in proportion to the progress.
/// </summary>
public abstract class PouringDispenserTable : CupDispenserTable
{
    /// <summary>Above this fraction of <see cref="CupDispenserTable.targetProgress"/> a stopped cup is full.</summary>
    public const float FullFraction = 0.8f;

    public const float LiquidThickness = 0.001f;

    /// <summary>The caption of the control.</summary>
    public TextUI? dispenserButtonText;

    /// <summary>The pouring stream.</summary>
    public EffectController? streamFX;

    public TableCountStatus? tableCountStatusDrink;
    public TableCountStatus? tableCountStatusWater;

    private readonly StockBarCache _drinkBar = new();
    private readonly StockBarCache _waterBar = new();
    private readonly DispenserErrorCaption[] _errors;
    private float _currentProgress;
    private bool _isDispenserButtonDown;

    protected PouringDispenserTable(PourValues values) : base(values.Cups, values.CupsError, values.SpaceError)
    {
        Values = values;
        Drink = new StationStock(values.Drink);
        Water = new StationStock(GameElementContentType.Water);
        ErrorDrink = new DispenserErrorCaption(values.DrinkError);
        ErrorWater = new DispenserErrorCaption(values.WaterError);
        _errors = [ErrorCups, ErrorDrink, ErrorWater, ErrorSpace];
    }

    public PourValues Values { get; }

    public StationStock Drink { get; }

    public StationStock Water { get; }

    public DispenserErrorCaption ErrorDrink { get; }

    public DispenserErrorCaption ErrorWater { get; }

    public float CurrentProgress => _currentProgress;

    public bool IsPouring => _isDispenserButtonDown;

    /// <summary>Drink a fill of <paramref name="progress"/> uses.</summary>
    public int DrinkUsed(float progress) => (int)(progress / Values.DrinkDivisor);

    public int WaterUsed(float progress) => (int)(progress / Values.WaterDivisor);

    protected override int FillingIndex => Values.LiquidIndex;

    protected override IReadOnlyList<DispenserErrorCaption> Errors => _errors;

    protected override float CupAmount => _currentProgress;

    /// <summary>Bound to the control: switches the pour on or off.</summary>
    public void OnDispenserButtonClick()
    {
        if (_isDispenserButtonDown)
            SwitchOff(true);
        else
            SwitchOn();
    }

    protected override void LookupStocks(int stationId)
    {
        Cups.Lookup(stationId);
        Drink.Lookup(stationId);
        Water.Lookup(stationId);
    }

    protected override void DropStocks()
    {
        Cups.Drop();
        Drink.Drop();
        Water.Drop();
    }

    protected override void RefreshBars()
    {
        RefreshCupsBar(CountOrNone(Cups));
        RefreshBar(_drinkBar, tableCountStatusDrink, CountOrNone(Drink), Drink.Content);
        RefreshBar(_waterBar, tableCountStatusWater, CountOrNone(Water), Water.Content);
    }

    protected override void UpdateStockErrors(BaseInteractWindow window)
    {
        ErrorDrink.Update(window, !(Drink.Available && targetProgress / Values.DrinkDivisor <= Drink.Count));
        ErrorWater.Update(window, !(Water.Available && targetProgress / Values.WaterDivisor <= Water.Count));
    }

    protected override void Advance(float dt)
    {
        if (!_isDispenserButtonDown)
            return;
        _currentProgress += dt * Rate;
        var ratio = targetProgress > 0f ? _currentProgress / targetProgress : 1f;
        Window?.SetProgress(ratio);
        SetLiquid(Math.Clamp(ratio, 0f, 1f));
        // The bars show what will be left after this cup.
        var drinkLeft = Drink.Count - DrinkUsed(_currentProgress);
        if (drinkLeft <= 0)
        {
            SwitchOff(true);
            drinkLeft = 0;
        }
        RefreshBar(_drinkBar, tableCountStatusDrink, drinkLeft, Drink.Content);
        var waterLeft = Water.Count - WaterUsed(_currentProgress);
        if (waterLeft <= 0)
        {
            SwitchOff(true);
            waterLeft = 0;
        }
        RefreshBar(_waterBar, tableCountStatusWater, waterLeft, Water.Content);
    }

    protected override void UseStock(float amount)
    {
        Drink.Data?.ChangeCount(DrinkUsed(amount), true, out _, out _);
        Water.Data?.ChangeCount(WaterUsed(amount), true, out _, out _);
    }

    protected override async Task<bool> CloseCup()
    {
        for (var i = 0; i < Values.FullParts.Length; i++)
            ShowPart(Values.FullParts[i]);
        if (Values.CloseWithClip)
            animator?.Play(PutCupClip);
        Global.Audio?.PlaySounds(AudioName.ObjectTransfer);
        return Values.CloseWithClip && await TaskExtensions.Delay(PutCupMilliseconds, AppController.CancellationToken);
    }

    protected override void StopFilling() => SwitchOff(false);

    protected override void ResetFilling() => SetLiquidPose(Values.LiquidHeightEmpty, Values.LiquidWidthEmpty);

    protected override void ResetProgress() => _currentProgress = 0f;

    private void SwitchOn()
    {
        if (_isDispenserButtonDown)
            return;
        _isDispenserButtonDown = true;
        streamFX?.PlayAll();
        audioSourceDispenser?.Play(false);
        dispenserButtonText?.SetKey(LocalizationKeys.Main_Button_Stop);
    }

    /// <summary>Stops the pour; a cup above the threshold is then finished when <paramref name="finish"/>.</summary>
    private void SwitchOff(bool finish)
    {
        if (!_isDispenserButtonDown)
            return;
        _isDispenserButtonDown = false;
        streamFX?.Disable(null, false);
        audioSourceDispenser?.Stop(false);
        dispenserButtonText?.SetKey(LocalizationKeys.Main_Button_Start);
        if (finish && targetProgress > 0f && _currentProgress / targetProgress > FullFraction)
            StartFullCup();
    }

    private void SetLiquid(float fill) => SetLiquidPose(
        Values.LiquidHeightEmpty + Values.LiquidHeightRange * fill,
        Values.LiquidWidthEmpty + Values.LiquidWidthRange * fill);

    private void SetLiquidPose(float height, float width)
    {
        if (Values.LiquidIndex >= cupObjects.Count)
            return;
        var liquid = cupObjects[Values.LiquidIndex].Transform;
        liquid.LocalPosition = new Vector3(0f, height, 0f);
        liquid.LocalScale = new Vector3(width, LiquidThickness, width);
    }
}
