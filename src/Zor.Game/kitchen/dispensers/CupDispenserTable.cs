using Zor.App;
using Zor.Engine;
using Zor.Engine.Animation;
using Zor.Engine.Tweening;
using Zor.UI;

namespace Zor.Game;

/// <summary>
/// A close-up station that fills cups: the player takes an empty cup from the stack, fills it under the nozzle, and
/// a full cup is closed, moved to a free output slot and replaced there by its pack. Stock is used only when the pack
/// is made. The take and full-cup sequences run on the application's source, kept apart by the state tests at their
/// start; every window call goes through the stored window, which is none once the player has left.
/// </summary>
public abstract class CupDispenserTable : BaseElementLogic
{
    public const string TakeCupClip = "TakeCup";
    public const string PutCupClip = "PutCup";
    public const int TakeMilliseconds = 1000;
    public const int CloseDelayMilliseconds = 200;
    public const int PutCupMilliseconds = 500;
    public const float MoveDuration = 0.5f;
    public const int MoveMilliseconds = 500;

    /// <summary>Progress of one full cup.</summary>
    public float targetProgress = 150f;

    /// <summary>Progress per second of pouring, before the speed boost.</summary>
    public float increaseProgress = 50f;

    public ClipPlayer? animator;
    public GameObject? elementStateDefault;

    /// <summary>The cup stack the player taps to take a cup.</summary>
    public GameObject? dispenserTarget;

    /// <summary>The dispenser's control, shown while a cup can be filled.</summary>
    public GameObject? dispenserButton;

    /// <summary>The cup under the nozzle, moved to the output slot when full.</summary>
    public Transform? cupTransform;

    public AudioSourceController? audioSourceDispenser;
    public CupDispenserExtension? cupDispenserExtension;
    public TableCountStatus? tableCountStatusCups;
    public AnimationCurve? finalSlotAnimationEase;
    public Gradient? color;

    /// <summary>The cup's parts: 0 the empty cup, then the parts of a full cup, the filling last.</summary>
    public List<GameObject> cupObjects = [];

    /// <summary>The output slots, in order of preference.</summary>
    public List<SlotData> finalSlots = [];

    private readonly StockBarCache _cupsBar = new();

    // Bumped at every take and every leave, so a take that outlived its use of the station stops where it stands.
    private int _sequence;

    // The full-cup sequence is under way: it finishes even when the player leaves, so nothing poured is lost.
    private bool _closing;

    protected CupDispenserTable(Enums.GameElementContentType cups, LocalizationKeys cupsError, LocalizationKeys spaceError)
    {
        Cups = new StationStock(cups);
        ErrorCups = new DispenserErrorCaption(cupsError);
        ErrorSpace = new DispenserErrorCaption(spaceError);
    }

    public DispenserState State { get; private set; }

    /// <summary>The open station window while the player is at the station; none otherwise.</summary>
    public ProgressInteractWindow? Window { get; private set; }

    public StationStock Cups { get; }

    public DispenserErrorCaption ErrorCups { get; }

    public DispenserErrorCaption ErrorSpace { get; }

    public bool IsPlaced => elementStateDefault != null && elementStateDefault.ActiveSelf;

    /// <summary>The template id of the pack a full cup becomes.</summary>
    public abstract string PackId { get; }

    protected abstract Enums.FurnitureName FurnitureName { get; }

    /// <summary>The part of <see cref="cupObjects"/> that holds the filling.</summary>
    protected abstract int FillingIndex { get; }

    /// <summary>Every blocking condition, in the order they are updated.</summary>
    protected abstract IReadOnlyList<DispenserErrorCaption> Errors { get; }

    /// <summary>Whether <paramref name="window"/> is this station's own window class.</summary>
    protected abstract bool IsOwnWindow(IBaseWindow? window);

    /// <summary>Finds the stock records, cups first.</summary>
    protected abstract void LookupStocks(int stationId);

    protected abstract void DropStocks();

    /// <summary>Redraws every stock bar from the records (only while the player is away).</summary>
    protected abstract void RefreshBars();

    /// <summary>Sets the error flags of the kinds other than cups and space.</summary>
    protected abstract void UpdateStockErrors(BaseInteractWindow window);

    /// <summary>Advances the fill of the cup under the nozzle by one physics step.</summary>
    protected abstract void Advance(float dt);

    /// <summary>What a cup has used of the filling so far, charged when its pack is made.</summary>
    protected abstract float CupAmount { get; }

    /// <summary>Charges the filling stocks for a cup of <paramref name="amount"/>.</summary>
    protected abstract void UseStock(float amount);

    /// <summary>Shows the closing of a full cup; true when a wait was cancelled.</summary>
    protected abstract Task<bool> CloseCup();

    /// <summary>Stops a running fill without finishing the cup (the player left).</summary>
    protected abstract void StopFilling();

    /// <summary>The filling back at its empty pose.</summary>
    protected abstract void ResetFilling();

    /// <summary>Forgets the progress of the cup under the nozzle.</summary>
    protected abstract void ResetProgress();

    public bool AnyError
    {
        get
        {
            var errors = Errors;
            for (var i = 0; i < errors.Count; i++)
            {
                if (errors[i].IsError)
                    return true;
            }
            return false;
        }
    }

    public override void SetStart()
    {
        base.SetStart();
        State = DispenserState.Ready;
        var window = Global.UI?.GetWindow(InteractWindow);
        Window = IsOwnWindow(window) ? (ProgressInteractWindow)window! : null;
        if (Window != null)
            UpdateErrors(Window);
    }

    public override void SetFinish()
    {
        if (!_closing)
            PutAwayCup();
        State = DispenserState.None;
        Window = null;
        var errors = Errors;
        for (var i = 0; i < errors.Count; i++)
            errors[i].Forget();
        ResetProgress();
        DropStocks();
        _sequence++;
        base.SetFinish();
    }

    protected override void FixedUpdate()
    {
        if (!AppController.Initialized || !IsPlaced || GameElement == null)
            return;
        LookupStocks(GameElement.SaveID);
        if (State == DispenserState.None)
            RefreshBars();
        if (State == DispenserState.Active)
            Advance(EngineTime.FixedDeltaTime);
        if (Window != null)
            UpdateErrors(Window);
    }

    /// <summary>A tap in the close-up view: on the cup stack it takes a cup, while an output slot is free.</summary>
    public override void OnClick(RaycastData raycastData)
    {
        base.OnClick(raycastData);
        if (StationRules.FreeSlot(finalSlots) == null)
            return;
        var hits = raycastData.RayCastHit;
        for (var i = 0; i < hits.Count; i++)
        {
            var collider = hits[i].Collider;
            if (collider == null)
                continue;
            if (dispenserTarget != null && collider.GameObject == dispenserTarget)
            {
                StationRules.Run(TakeCup, GetType().Name);
                return;
            }
        }
    }

    /// <summary>The rate of filling now, with the speed boost read anew.</summary>
    protected float Rate => StationRules.Rate(increaseProgress);

    /// <summary>Redraws a stock bar with <paramref name="count"/>; -1 (no record) leaves it as it is.</summary>
    protected void RefreshBar(StockBarCache cache, TableCountStatus? bar, int count, Enums.GameElementContentType content) =>
        cache.Refresh(bar, count, GameElement?.ID ?? string.Empty, content, color);

    protected void RefreshCupsBar(int count) => RefreshBar(_cupsBar, tableCountStatusCups, count, Cups.Content);

    protected static int CountOrNone(StationStock stock) => stock.Available ? stock.Count : -1;

    protected void ShowPart(int index)
    {
        if (index >= 0 && index < cupObjects.Count && !cupObjects[index].ActiveSelf)
            cupObjects[index].SetActive(true);
    }

    protected static void SetShown(GameObject? target, bool shown)
    {
        if (target != null && target.ActiveSelf != shown)
            target.SetActive(shown);
    }

    /// <summary>Starts the full-cup sequence unless one is under way.</summary>
    protected void StartFullCup()
    {
        if (State == DispenserState.Active)
            StationRules.Run(FullCup, GetType().Name);
    }

    private void UpdateErrors(BaseInteractWindow window)
    {
        ErrorCups.Update(window, Cups.Count <= 0);
        UpdateStockErrors(window);
        ErrorSpace.Update(window, StationRules.FreeSlot(finalSlots) == null);
    }

    private async Task TakeCup()
    {
        if (AnyError || State != DispenserState.Ready)
            return;
        var sequence = ++_sequence;
        State = DispenserState.Wait;
        animator?.Play(TakeCupClip);
        Global.Audio?.PlaySounds(Enums.AudioName.ObjectTransfer);
        ShowPart(0);
        Window?.SetProgress(0f);
        Window?.SetStateButtons(false);
        cupDispenserExtension?.UpdateState(Cups.Count - 1);
        RefreshCupsBar(Cups.Count - 1);
        if (await TaskExtensions.Delay(TakeMilliseconds, AppController.CancellationToken))
            return;
        // The player left during the take: the leave has put the cup away.
        if (sequence != _sequence)
            return;
        ShowPart(FillingIndex);
        SetShown(dispenserButton, true);
        State = DispenserState.Active;
        Window?.ShowProgressBar();
    }

    private async Task FullCup()
    {
        if (State != DispenserState.Active)
            return;
        State = DispenserState.Wait;
        _closing = true;
        try
        {
            await CloseAndPack(CupAmount);
        }
        finally
        {
            _closing = false;
        }
    }

    private async Task CloseAndPack(float amount)
    {
        SetShown(dispenserButton, false);
        Window?.HideProgressBar();
        if (await TaskExtensions.Delay(CloseDelayMilliseconds, AppController.CancellationToken))
            return;
        if (await CloseCup())
            return;
        var slot = StationRules.FreeSlot(finalSlots);
        if (slot == null)
        {
            // The output slots filled up meanwhile: the cup stays under the nozzle until one is free.
            Logger.LogError($"{Logger.LogicError}: {GetType().Name} has no free output slot for a full cup");
            State = DispenserState.Active;
            SetShown(dispenserButton, true);
            Window?.ShowProgressBar();
            return;
        }
        cupTransform?.Move(slot.Slot.Position, MoveDuration)?.SetEase(finalSlotAnimationEase);
        if (await TaskExtensions.Delay(MoveMilliseconds, AppController.CancellationToken))
            return;
        MakePack(slot, amount);
        HideCupParts();
        ResetFilling();
        ResetProgress();
        // A player who left meanwhile stays away; the next entry starts ready.
        if (State == DispenserState.Wait)
        {
            Window?.SetStateButtons(true);
            State = DispenserState.Ready;
        }
    }

    private void MakePack(SlotData slot, float amount)
    {
        if (GameElement == null)
            return;
        // Looked up again: a player who left meanwhile has dropped the cached records.
        LookupStocks(GameElement.SaveID);
        Cups.Data?.ChangeCount(1, true, out _, out _);
        UseStock(amount);
        cupDispenserExtension?.UpdateState(-1);
        StationRules.Spawn(PackId, slot, GameElement);
        if (Window != null)
            UpdateErrors(Window);
        StationRules.Report(FurnitureName, PackId);
    }

    /// <summary>An unfinished cup goes back: the pour stops, the cup parts hide and the stacks show the saved count.</summary>
    private void PutAwayCup()
    {
        if (State is not (DispenserState.Active or DispenserState.Wait))
            return;
        StopFilling();
        HideCupParts();
        ResetFilling();
        SetShown(dispenserButton, false);
        cupDispenserExtension?.UpdateState(-1);
    }

    private void HideCupParts()
    {
        for (var i = 0; i < cupObjects.Count; i++)
            SetShown(cupObjects[i], false);
    }
}
