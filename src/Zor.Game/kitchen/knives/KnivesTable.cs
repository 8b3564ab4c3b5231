using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.Physics;
using Zor.Engine.Tasks;
using Zor.Engine.Tweening;
using Zor.UI;
using static Zor.Enums;

namespace Zor.Game;

/// <summary>
/// Cuts washed vegetables into slices. A tap on the left container moves a batch onto the board; swiping over the
/// board fills the bar (it drains every physics step); a full bar bursts the batch into slices that jump into the
/// right container, and only then do both stocks change.
/// </summary>
/// <remarks>
/// Each use of the table is a session. A flow started in one session never drives the window of another, and a
/// flow still running after the player left finishes on the stocks alone, with both containers checked again in
/// their slots.
/// </remarks>
public partial class KnivesTable : BaseElementLogic
{
    public const float JumpDelay = 0.1f;
    public const float JumpDuration = 0.7f;
    public const float JumpHeight = 0.3f;
    public const int SliceFlightMilliseconds = 1000;
    public const float MinimumSwipe = 0.01f;

    /// <summary>Swipe length for one cut, in units of the screen's shorter side.</summary>
    public float targetProgress = 2f;

    /// <summary>Progress drained every physics step while cutting.</summary>
    public float autoDecreaseProgress = 0.005f;

    public GameObject? elementStateDefault;
    public TableStatus? tableStatusLeft;
    public TableStatus? tableStatusRight;
    public Collider? workZone;
    public Transform? startPoint;
    public Transform? workPoint;
    public Transform? finalPoint;
    public EffectController? knivesTrailFX;
    public AnimationCurve? workPointAnimationEase;
    public AnimationCurve? finalSlotAnimationEase;

    /// <summary>Per vegetable (Cabbage 0 … Tomato 4): where the whole pieces lie on the board.</summary>
    public List<FoodContainerData> foodBaseData = [];

    /// <summary>Per vegetable: where the slices lie on the board before they burst.</summary>
    public List<FoodContainerData> foodData = [];

    private static readonly Dictionary<GameElementContentType, int> ContentTypeToFoodDataID = new()
    {
        [GameElementContentType.Cabbage] = 0,
        [GameElementContentType.Onion] = 1,
        [GameElementContentType.Pickle] = 2,
        [GameElementContentType.Potato] = 3,
        [GameElementContentType.Tomato] = 4,
    };

    private static readonly AudioName[] SliceSounds = [AudioName.Slice1, AudioName.Slice2, AudioName.Slice3, AudioName.Slice4];

    private static readonly AudioName[] PutSounds =
    [
        AudioName.ProductPut1, AudioName.ProductPut2, AudioName.ProductPut3, AudioName.ProductPut4, AudioName.ProductPut5,
        AudioName.ProductPut6, AudioName.ProductPut7,
    ];

    private readonly List<GameDetail> _currentFoodItems = [];
    private KnivesTableWindow? _knivesTableWindow;
    private GameElementContentType _currentContentType;
    private KnivesTableState _state;
    private float _currentProgress;
    private GameElement? _container1;
    private GameElement? _container2;
    private ErrorLeft _errorLeft;
    private ErrorRight _errorRight;
    private LocalizationKeys _errorLeftKey = LocalizationKeys.None;
    private LocalizationKeys _errorRightKey = LocalizationKeys.None;
    private TableStatusState _tableStatusState1;
    private TableStatusState _tableStatusState2;
    // Only a pointer that went down while cutting drives the swipe.
    private PointerData? _pointerData;
    private Vector2 _lastTapPosition;
    private int _count;
    private int _session;
    private Action? _showLeft, _hideLeft, _showRight, _hideRight;

    public enum KnivesTableState
    {
        None = 0,
        Ready = 1,
        Active = 2,
        Wait = 3,
    }

    public enum ErrorLeft
    {
        None = 0,
        Blank = 1,
        Empty = 2,
        Content = 3,
        Status = 4,
    }

    public enum ErrorRight
    {
        None = 0,
        Blank = 1,
        Full = 2,
    }

    public enum TableStatusState
    {
        None = 0,
        Hide = 1,
        Warning = 2,
    }

    public override WindowsID InteractWindow => WindowsID.KnivesTableWindow;

    public KnivesTableState State => _state;

    public float CurrentProgress => _currentProgress;

    public ErrorLeft LeftError => _errorLeft;

    public ErrorRight RightError => _errorRight;

    /// <summary>The pieces now on the board (whole vegetables).</summary>
    public IReadOnlyList<GameDetail> CurrentFoodItems => _currentFoodItems;

    public bool IsPlaced => elementStateDefault != null && elementStateDefault.ActiveSelf;

    protected override void FixedUpdate()
    {
        if (!AppController.Initialized || !IsPlaced)
            return;
        DecreaseProgress();
        RefreshStatus();
    }

    /// <summary>Both icons, and both captions while the window is open.</summary>
    private void RefreshStatus()
    {
        UpdateStatusLeft();
        UpdateStatusRight();
        if (_knivesTableWindow == null)
            return;
        UpdateErrorsLeft();
        UpdateErrorsRight();
    }

    protected override void OnDisable()
    {
        if (AppController.IsAppQuit)
            return;
        // Packed away or sold: nothing may stay on the board of a table that goes back to the pool.
        if (_state != KnivesTableState.None)
            SetFinish();
        _session++;
        ReleaseBoard();
        _tableStatusState1 = TableStatusState.None;
        _tableStatusState2 = TableStatusState.None;
        _container1 = null;
        _container2 = null;
    }

    public override void SetStart()
    {
        base.SetStart();
        _session++;
        _state = KnivesTableState.Ready;
        _pointerData = null;
        _knivesTableWindow = Global.UI?.GetWindow(WindowsID.KnivesTableWindow) as KnivesTableWindow;
        if (_knivesTableWindow != null)
            RefreshStatus();
    }

    public override void SetFinish()
    {
        _state = KnivesTableState.None;
        _errorLeftKey = LocalizationKeys.None;
        _errorRightKey = LocalizationKeys.None;
        _knivesTableWindow = null;
        _currentProgress = 0f;
        _pointerData = null;
        _session++;
        knivesTrailFX?.Disable(null, false);
        base.SetFinish();
    }

    public void UpdateStatusLeft()
    {
        if (startPoint == null || startPoint.ChildCount == 0)
        {
            _errorLeft = ErrorLeft.Blank;
            _container1 = null;
            SetTableStatus(ref _tableStatusState1, TableStatusState.Warning, tableStatusLeft);
            return;
        }
        _container1 ??= startPoint.GetChild(0).GameObject.GetComponent<GameElement>();
        _errorLeft = LeftErrorOf(_container1?.Data);
        SetTableStatus(ref _tableStatusState1, _errorLeft == ErrorLeft.None ? TableStatusState.Hide : TableStatusState.Warning, tableStatusLeft);
    }

    public void UpdateStatusRight()
    {
        if (finalPoint == null || finalPoint.ChildCount == 0)
        {
            _errorRight = ErrorRight.Blank;
            _container2 = null;
            SetTableStatus(ref _tableStatusState2, TableStatusState.Warning, tableStatusRight);
            return;
        }
        _container2 ??= finalPoint.GetChild(0).GameObject.GetComponent<GameElement>();
        _errorRight = Accepts(_container2?.Data, _container1?.Data) ? ErrorRight.None : ErrorRight.Full;
        SetTableStatus(ref _tableStatusState2, _errorRight == ErrorRight.None ? TableStatusState.Hide : TableStatusState.Warning, tableStatusRight);
    }

    /// <summary>What is wrong with the left container's record for a cut; None when a batch can be taken.</summary>
    public static ErrorLeft LeftErrorOf(GameElementData? left)
    {
        if (left == null || left.Count == 0)
            return ErrorLeft.Empty;
        if (!ContentTypeToFoodDataID.ContainsKey(left.ContentType))
            return ErrorLeft.Content;
        return left.GetState(GameElementDataSaveType.StatusClean) == 1 ? ErrorLeft.None : ErrorLeft.Status;
    }

    /// <summary>The vegetables one cut of <paramref name="left"/> takes: the batch, or what is left when that is less.</summary>
    public static int BatchOf(GameElementData left) => Math.Min(GameMapper.MaxCountFromCutting(left.ContentType), left.Count);

    /// <summary>
    /// Whether the right container can take the whole yield of the next cut of <paramref name="left"/> without going
    /// over its capacity. An empty one takes any result; a full check of a holding one needs a left container.
    /// </summary>
    public static bool Accepts(GameElementData? right, GameElementData? left)
    {
        if (right == null)
            return false;
        if (right.Count == 0)
            return true;
        var raw = right.ContentType is >= GameElementContentType.SliceOnion and <= GameElementContentType.SliceTomato
            || right.ContentType == GameElementContentType.FrenchFries && right.GetState(GameElementDataSaveType.StatusFried) != 1;
        if (!raw || left == null)
            return false;
        if (!GameMapper.TryTranslation(left.ContentType, out var yield, out var result) || result != right.ContentType)
            return false;
        var capacity = GameMapper.GetContentCount(PutElementType.FoodContainer, result);
        return (long)right.Count + (long)yield * BatchOf(left) <= capacity;
    }

    public void UpdateErrorsLeft() => UpdateError(ref _errorLeftKey, _errorLeft == ErrorLeft.None ? LocalizationKeys.None : LeftKey(_errorLeft), true);

    public void UpdateErrorsRight() => UpdateError(ref _errorRightKey, _errorRight == ErrorRight.None ? LocalizationKeys.None : RightKey(_errorRight), false);

    public static LocalizationKeys LeftKey(ErrorLeft error) => (LocalizationKeys)(int)error;

    public static LocalizationKeys RightKey(ErrorRight error) => (LocalizationKeys)(4 + (int)error);

    private void UpdateError(ref LocalizationKeys current, LocalizationKeys wanted, bool left)
    {
        if (wanted == current)
            return;
        var window = _knivesTableWindow;
        if (current != LocalizationKeys.None)
            window?.HideError(current);
        current = wanted;
        if (wanted != LocalizationKeys.None)
            window?.ShowError(wanted, left, !left);
    }

    private void SetTableStatus(ref TableStatusState stored, TableStatusState wanted, TableStatus? status)
    {
        if (stored == wanted)
            return;
        // Made once per icon, so a change of icon allocates nothing.
        Action? action = (status == tableStatusLeft, wanted) switch
        {
            (true, TableStatusState.Warning) => _showLeft ??= () => tableStatusLeft?.ShowWarning(),
            (true, _) => _hideLeft ??= () => tableStatusLeft?.Hide(),
            (false, TableStatusState.Warning) => _showRight ??= () => tableStatusRight?.ShowWarning(),
            _ => _hideRight ??= () => tableStatusRight?.Hide(),
        };
        SetTableStatus(ref stored, wanted, action);
    }

    /// <summary>When the wanted icon differs from the stored one, stores it and runs <paramref name="action"/>.</summary>
    public static void SetTableStatus(ref TableStatusState stored, TableStatusState wanted, Action? action)
    {
        if (stored == wanted)
            return;
        stored = wanted;
        action.InvokeIgnoreErrors();
    }

    public void DecreaseProgress()
    {
        if (_state != KnivesTableState.Active || _currentProgress <= 0f)
            return;
        _currentProgress = MathF.Max(0f, _currentProgress - autoDecreaseProgress);
        Window()?.SetProgress(_currentProgress / targetProgress);
    }

    public override void OnClick(RaycastData raycastData)
    {
        var container = _container1;
        if (container == null)
            return;
        var hits = raycastData.RayCastHit;
        for (var i = 0; i < hits.Count; i++)
        {
            if (hits[i].Rigidbody?.GameObject != container.GameObject)
                continue;
            StationRules.Run(() => OnContainerClick(container), nameof(KnivesTable));
            return;
        }
    }

    public override void OnInputDown(PointerData pointerData, RaycastData raycastData)
    {
        base.OnInputDown(pointerData, raycastData);
        if (_state != KnivesTableState.Active)
            return;
        _pointerData = pointerData;
        _lastTapPosition = PlayerCamera.NormalizeTouchPosition(new Vector2(pointerData.Position.X, pointerData.Position.Y));
        knivesTrailFX?.PlayAll();
        OnInputPress(pointerData, raycastData);
    }

    public override void OnInputPress(PointerData pointerData, RaycastData raycastData)
    {
        // Without a pointer stored while cutting there is no last point to measure from.
        if (_state != KnivesTableState.Active || _pointerData is not { } tracked || tracked.ID != pointerData.ID)
            return;
        var onBoard = false;
        var hits = raycastData.RayCastHit;
        for (var i = 0; i < hits.Count; i++)
        {
            if (workZone == null || hits[i].Collider != workZone)
                continue;
            onBoard = true;
            if (knivesTrailFX != null)
                knivesTrailFX.Transform.Position = hits[i].Point;
        }
        if (!onBoard)
            return;
        var position = PlayerCamera.NormalizeTouchPosition(new Vector2(pointerData.Position.X, pointerData.Position.Y));
        var swipe = position - _lastTapPosition;
        _lastTapPosition = position;
        OnSwipe(swipe);
    }

    public override void OnInputUp(PointerData pointerData, RaycastData raycastData)
    {
        base.OnInputUp(pointerData, raycastData);
        if (_pointerData is { } tracked && tracked.ID == pointerData.ID)
            _pointerData = null;
        knivesTrailFX?.Disable(null, false);
    }

    public void OnSwipe(Vector2 swipe)
    {
        var length = swipe.Length();
        if (length <= MinimumSwipe)
            return;
        if (GameManager.BoostSpeedActive)
            length *= StationRules.SpeedFactor;
        _currentProgress += length;
        Window()?.SetProgress(_currentProgress / targetProgress);
        for (var i = 0; i < _currentFoodItems.Count; i++)
        {
            var piece = _currentFoodItems[i].Transform;
            if (Tweens.IsTweening(piece))
                continue;
            piece.ShakePosition(0.1f, 0.01f, 5, 90f, null, ignoreZAxis: true, fadeOut: true);
            piece.ShakeRotation(0.1f, 1f, 5, 90f, fadeOut: true, ignoreZAxis: false);
            if (i == 0)
                PlaySliceSound();
        }
        if (_currentProgress < targetProgress)
            return;
        knivesTrailFX?.Disable(null, false);
        _state = KnivesTableState.Wait;
        Window()?.HideProgressBar();
        var session = _session;
        StationRules.Run(() => CreateSlicedFoodAsync(session), nameof(KnivesTable));
    }

    public void PlaySliceSound() => Global.Audio?.PlaySounds(SliceSounds[EngineRandom.Range(0, SliceSounds.Length)]);

    public void PlayPutSound() => Global.Audio?.PlaySounds(PutSounds[EngineRandom.Range(0, PutSounds.Length)]);

    /// <summary>The window of the session now running, or null once the player left.</summary>
    private KnivesTableWindow? Window() => _state == KnivesTableState.None ? null : _knivesTableWindow;

    private KnivesTableWindow? WindowOf(int session) => session == _session ? Window() : null;

    private void ReleaseBoard()
    {
        for (var i = 0; i < _currentFoodItems.Count; i++)
            _currentFoodItems[i].Transform.KillTweens();
        Global.Pool?.Release(_currentFoodItems);
        _currentFoodItems.Clear();
    }
}
