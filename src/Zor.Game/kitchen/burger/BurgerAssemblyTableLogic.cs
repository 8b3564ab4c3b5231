/*
 * Keeps a burger as a list of layers and moves the matching pieces on and off the board.
 * OnInputDown sends a tap to OnContainerClick or OnSauceClick; both ask CanBeAdded, append a
 * layer, start its tween and raise _burgerOffsetY, and OnUndoClick reverses the top layer. Each
 * change of the stack then refreshes the undo and pack buttons, the latter through the
 * controller's recipe check. SetStart has to run before taps count, since it maps the containers
 * and sets the Ready state that both click handlers demand. The controller holds the reserved
 * units, so layers and reservations must change in step.
 */
using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Physics;
using Zor.Engine.Tweening;
using Zor.UI;
using static Zor.Enums;

namespace Zor.Game;

/// <summary>
/// The burger assembly table in use: a tap on a container makes one of its pieces jump onto the board, a tap on a
/// bottle drops a dose of sauce, undo takes the top layer back, and packing squashes the stack into the chosen
/// recipe's pack on a free ready shelf. Container pieces are only reserved until packing; sauces are taken at once.
/// The stack outlives leaving the table but is not saved; it is undone when the table is switched off or sold.
/// </summary>
public partial class BurgerAssemblyTableLogic : BaseElementLogic
{
    /// <summary>
    /// Taps add layers only in Ready. None is the state while nobody uses the table, and Packaging
    /// blocks further taps until the pack is done or the table is left.
    /// </summary>
    public enum BurgerAssemblyTableState
    {
        None = 0,
        Ready = 1,
        Packaging = 2,
    }

    public enum ErrorSpace
    {
        None = 0,
        NotEnough = 1,
    }

    /// <summary>One layer of the stack.</summary>
    public sealed class BurgerContent
    {
        public GameElementContentType ContentType;
        public Vector3 StartPosition;
        public Vector3 StartAngle;
        /// <summary>The stack height with this layer.</summary>
        public float OffsetY;
        public GameDetail? GameDetail;
        /// <summary>The container the piece came from; null for a sauce.</summary>
        public GameElement? GameElement;
    }

    /// <summary>A run of equal adjacent layers.</summary>
    public readonly record struct BurgerContentCount(GameElementContentType ContentType, int Count);

    /// <summary>
    /// Units taken from a bottle's stock for one layer, whatever height that layer adds.
    /// </summary>
    public const int SauceDose = 5;
    public const float JumpDuration = 0.7f;
    public const float JumpHeight = 0.195f;
    public const float SauceDropHeight = 0.1f;
    public const float SauceDropDuration = 0.25f;
    /// <summary>
    /// Packing scales the board by this height over the stack height: bun, steak, cheese and bun
    /// make 0.022 + 0.016 + 0.002 + 0.022 = 0.062, so the scale is about 0.56.
    /// </summary>
    public const float SquashedHeight = 0.035f;
    public const float SquashDuration = 0.25f;
    public const float RandomSliceOffset = 0.03f;
    public const int ErrorDuration = 1000;

    public BurgerAssemblyTableController? controller;
    public Transform? workPoint;
    public bool containerOffset;
    public Collider? ketchupCollider;
    public Collider? mustardCollider;
    public Collider? mayoCollider;
    public List<SlotData> containerSlots = [];
    public List<SlotData> readySlots = [];

    /// <summary>
    /// Keyed by the container's own object, which a hit reaches through its rigidbody.
    /// </summary>
    private readonly Dictionary<GameObject, GameElement> _objectToContainer = [];
    // A container with a piece on the board has its colliders off; its slot's trigger still finds it.
    private readonly Dictionary<GameObject, GameElement> _slotTriggerToContainer = [];
    /// <summary>
    /// Holds the latest tween of each piece. An entry stays after its tween has ended, until
    /// another replaces it or the stack is cleared.
    /// </summary>
    private readonly Dictionary<GameObject, Tween> _objectToTween = [];
    /// <summary>
    /// Bottom first. CanBeAdded lets only a bun onto an empty board and undo removes only from the
    /// top, so the first layer is a bun taken from a container.
    /// </summary>
    private readonly List<BurgerContent> _burgerContent = [];
    private readonly List<BurgerContentCount> _runs = [];
    private readonly List<bool> _rowsMet = [];
    private RecipeConfig? _recipeConfig;
    /// <summary>
    /// Equals the OffsetY of the top layer, or 0 for an empty board; the next piece lands at this
    /// height.
    /// </summary>
    private float _burgerOffsetY;
    private BurgerAssemblyTableWindow? _burgerAssemblyTableWindow;
    private BurgerAssemblyTableState _state;
    private ErrorSpace _errorSpace;
    /// <summary>
    /// The caption now shown in the open window, kept so that repeated checks don't show it again.
    /// </summary>
    private LocalizationKeys _errorSpaceKey = LocalizationKeys.None;
    private Vector3 _containerOffset = new(0f, 180f, 0f);

    public override WindowsID InteractWindow => WindowsID.BurgerAssemblyTableWindow;

    /// <summary>The chosen recipe; none until the first use or choice.</summary>
    public RecipeConfig? RecipeConfig => _recipeConfig;

    public BurgerAssemblyTableState State => _state;

    public ErrorSpace SpaceError => _errorSpace;

    /// <summary>The layers on the board, bottom first.</summary>
    public IReadOnlyList<BurgerContent> Layers => _burgerContent;

    public float BurgerOffsetY => _burgerOffsetY;

    /// <summary>True while the stack meets the chosen recipe (the pack button shows).</summary>
    public bool IsReady => _recipeConfig != null && BurgerAssemblyTableController.CheckReady(_recipeConfig, GetBurgerContentCount(), _rowsMet);

    /// <summary>Switches the table to <paramref name="recipe"/>; the stack already built stays and is measured
    /// against the new recipe from then on.</summary>
    public void Setup(RecipeConfig recipe)
    {
        // Choosing the current recipe again changes nothing, so the window isn't set up a second
        // time.
        if (ReferenceEquals(_recipeConfig, recipe)) return;
        _recipeConfig = recipe;
        _burgerAssemblyTableWindow?.Setup(recipe);
        UpdatePackButtonState();
    }

    public override void SetStart()
    {
        base.SetStart();
        // Set before the window is looked up, so the table is Ready even when no window is found.
        _state = BurgerAssemblyTableState.Ready;
        LoadContainers();
        if (Global.UI?.GetWindow(InteractWindow) is not BurgerAssemblyTableWindow window)
            return;
        _burgerAssemblyTableWindow = window;
        // A recipe chosen earlier survives leaving the table; the first configured one is used
        // only when there is none yet.
        _recipeConfig ??= FirstRecipe();
        if (_recipeConfig != null)
            window.Setup(this, _recipeConfig);
        UpdateUndoButtonState();
        UpdatePackButtonState();
        // Has to follow the window assignment, because without a window only the error value is
        // stored and no caption appears.
        UpdateSpaceErrors();
        foreach (var slot in containerSlots)
            slot.Slot.LocalEulerAngles = containerOffset ? _containerOffset : Vector3.Zero;
    }

    public override void SetFinish()
    {
        _state = BurgerAssemblyTableState.None;
        // Forgotten together with the window. If the key stayed, the next window would be taken as
        // already showing the caption and would never get it.
        _errorSpaceKey = LocalizationKeys.None;
        _burgerAssemblyTableWindow = null;
        base.SetFinish();
    }

    protected override void FixedUpdate()
    {
        if (!AppController.Initialized || _burgerAssemblyTableWindow == null)
            return;
        // Polled, because a shelf can be filled or cleared while the window is open and the
        // container and sauce taps depend on the result.
        UpdateSpaceErrors();
    }

    /// <summary>A tap acts on the way down: the nearest bottle or container under it.</summary>
    public override void OnInputDown(PointerData pointerData, RaycastData raycastData)
    {
        base.OnInputDown(pointerData, raycastData);
        if (_state != BurgerAssemblyTableState.Ready || controller == null)
            return;
        var hits = raycastData.RayCastHit;
        for (var i = 0; i < hits.Count; i++)
        {
            var collider = hits[i].Collider;
            // Skipping null here also matters for the comparisons below: a bottle collider that
            // isn't assigned is null too and would match.
            if (collider == null)
                continue;
            if (collider == ketchupCollider)
            {
                OnSauceClick(controller.KetchupDataAvailable, controller.KetchupData, GameElementContentType.Ketchup);
                return;
            }
            if (collider == mustardCollider)
            {
                OnSauceClick(controller.MustardDataAvailable, controller.MustardData, GameElementContentType.Mustard);
                return;
            }
            if (collider == mayoCollider)
            {
                OnSauceClick(controller.MayoDataAvailable, controller.MayoData, GameElementContentType.Mayo);
                return;
            }
            // A hit that is neither bottle nor container is passed over, so something lying in
            // front doesn't swallow the tap. The first match ends the loop, so one tap adds at
            // most one layer.
            if (ContainerOf(hits[i]) is { } container)
            {
                OnContainerClick(container);
                return;
            }
        }
    }

    /// <summary>Maps every container standing in a container slot, and its slot's trigger, to its element.</summary>
    public void LoadContainers()
    {
        // Both maps are rebuilt from nothing, so a container that has left its slot since the last
        // call can't be found through an old entry.
        _objectToContainer.Clear();
        _slotTriggerToContainer.Clear();
        foreach (var slot in containerSlots)
        {
            if (slot.Slot.ChildCount == 0 || slot.Slot.GetChild(0).GameObject.GetComponent<GameElement>() is not { } container)
                continue;
            _objectToContainer[container.GameObject] = container;
            if (SlotTrigger(slot) is { } trigger)
                _slotTriggerToContainer[trigger] = container;
        }
    }

    public void OnContainerClick(GameElement container)
    {
        // A missing free shelf stops building as well as packing, so a stack isn't extended while
        // there is nowhere to put the pack.
        if (_state != BurgerAssemblyTableState.Ready || _errorSpace != ErrorSpace.None || controller == null || container.Data == null)
            return;
        var content = container.Data.ContentType;
        // Both halves of a bun come from one container, so the top half is tested and taken where the bottom came from.
        var source = content == GameElementContentType.Bun && _burgerContent.Count > 0 && _burgerContent[0].GameElement is { } bottom
            ? bottom
            : container;
        // With 2 buns in the source and 1 reserved, 2 - 1 = 1 and the tap goes on; with 1 bun and
        // 1 reserved nothing is left and the tap does nothing, even if another bun container was
        // tapped. The slot is read live because the maps date from the last LoadContainers.
        if (!controller.IsGameElementAvailable(source) || !IsInContainerSlot(source))
            return;
        if (!CanBeAdded(content, source, out var pieceId))
            return;
        if (source.GetElementExtension<PackageExtension>() is not { Controller: PackageFoodContainerController foods } package)
        {
            Logger.LogError($"{Logger.LogicError}: {source.Data!.Name} {source.SaveID} on the burger table shows no food container");
            return;
        }
        // The piece starts at the food shown in the container, so the anchor is read before the
        // container is redrawn with one unit less.
        var anchor = foods.GetFoodTransform() ?? source.Transform;
        var piece = Global.Pool.Get<GameDetail>(pieceId, anchor, Vector3.Zero);
        // Checked before the layer and the reservation exist, so a failed tap leaves nothing to
        // roll back except the piece itself.
        if (piece == null || workPoint == null)
        {
            if (piece != null)
                Global.Pool.Release(piece);
            return;
        }
        var layer = new BurgerContent { ContentType = content, GameElement = source, GameDetail = piece };
        _burgerContent.Add(layer);
        // The container's count stays as it is until packing; only the reservation grows, and it
        // must be released once for each layer that leaves the stack.
        controller.AddGameElement(source);
        var transform = piece.Transform;
        transform.LocalPosition = Vector3.Zero;
        // The world position is remembered before the piece moves under the board, since undo
        // sends it back there.
        layer.StartPosition = transform.Position;
        layer.StartAngle = anchor.EulerAngles - new Vector3(90f, 0f, 0f);
        transform.EulerAngles = layer.StartAngle;
        // Shows the count less the reserved units, so the reservation has to be added first: a
        // count of 4 with 1 reserved is drawn as 3.
        transform.SetParent(workPoint, true);
        package.UpdateState(source.Data!.Count - controller.GetGameElementCount(source));

        // Uses the stack height without this layer, so SetNextOffsetByContentType may run only
        // after the target is worked out. Cheese on a lone bun lands at 0.022 and lifts the height
        // to 0.024.
        var target = workPoint.Position + RandomOffset(content) + new Vector3(0f, _burgerOffsetY, 0f);
        var angles = new Vector3(0f, EngineRandom.Range(0f, 360f), 0f);
        StartTween(piece.GameObject, JumpAnimation(transform, target, angles, JumpDuration, JumpHeight, controller.WorkPointAnimationEase));
        Global.Audio?.PlaySounds(AudioName.ObjectTransfer);
        SetNextOffsetByContentType(layer);
        UpdateUndoButtonState();
        UpdatePackButtonState();
        SetBlocked(source, true);
    }

    public void OnSauceClick(bool available, GameElementData? stock, GameElementContentType sauce)
    {
        // These refusals are silent; only CanBeAdded gives the player a reason.
        if (_state != BurgerAssemblyTableState.Ready || _errorSpace != ErrorSpace.None || !available || stock == null || stock.Count == 0)
            return;
        if (!CanBeAdded(sauce, null, out var pieceId) || workPoint == null)
            return;
        var target = workPoint.Position + new Vector3(0f, _burgerOffsetY, 0f);
        var start = target + new Vector3(0f, SauceDropHeight, 0f);
        var piece = Global.Pool.Get<GameDetail>(pieceId, workPoint, start, false);
        // The stock is charged only once a piece exists, so a failed spawn costs no sauce.
        if (piece == null)
            return;
        stock.ChangeCount(SauceDose, true, out _, out _);
        // GameElement stays null, which is how undo and packing tell a sauce from a piece with a
        // reserved unit.
        var layer = new BurgerContent { ContentType = sauce, GameDetail = piece, StartPosition = start };
        _burgerContent.Add(layer);
        var transform = piece.Transform;
        transform.Position = start;
        transform.LocalEulerAngles = new Vector3(0f, EngineRandom.Range(0f, 360f), 0f);
        transform.LocalScale = Vector3.One;
        StartTween(piece.GameObject, transform.Move(target, SauceDropDuration));
        PlaySauceSound();
        SetNextOffsetByContentType(layer);
        UpdateUndoButtonState();
        UpdatePackButtonState();
    }

    /// <summary>Whether <paramref name="content"/> from <paramref name="source"/> may go on the stack now, with the piece
    /// it shows; a refusal with a reason shows it for a second.</summary>
    public bool CanBeAdded(GameElementContentType content, GameElement? source, out string pieceId)
    {
        pieceId = "";
        // A bun on top of at least one other layer closes the burger, and nothing more goes on
        // until it is undone. A lone bottom bun has a count of 1 and doesn't close it.
        if (_burgerContent.Count >= 2 && _burgerContent[^1].ContentType == GameElementContentType.Bun)
            return false;
        if (content == GameElementContentType.Bun)
        {
            // A missing source, missing data, an absent state and a state of 0 all count as not
            // toasted. The first bun gets the lower piece and a later one the upper.
            if (source?.Data?.GetState(GameElementDataSaveType.StatusFried) is not (null or 0))
            {
                pieceId = _burgerContent.Count == 0 ? "BA_Burger_Bun_Down" : "BA_Burger_Bun_Up";
                return true;
            }
            return Refuse(LocalizationKeys.Furniture_Burger_Table_Error_Not_Fried);
        }
        // Tested after the bun branch, so the bottom bun itself gets through and anything else on
        // an empty board is refused.
        if (_burgerContent.Count == 0)
            return Refuse(LocalizationKeys.Furniture_Burger_Table_Error_Need_Bun);
        var id = PieceId(content);
        if (id != null)
        {
            pieceId = id;
            return true;
        }
        // The raw forms have no piece of their own, so they arrive here and get the "not fried"
        // reason instead of "wrong ingredient".
        return content is GameElementContentType.ChoppedSteakRaw or GameElementContentType.FishRaw
            ? Refuse(LocalizationKeys.Furniture_Burger_Table_Error_Not_Fried)
            : Refuse(LocalizationKeys.Furniture_Burger_Table_Error_Wrong_Ingredient);
    }

    /// <summary>The board piece of a layer content other than the bun; null when it is no layer.</summary>
    public static string? PieceId(GameElementContentType content) => content switch
    {
        GameElementContentType.Cheese => "BA_Cheese",
        GameElementContentType.ChoppedSteak => "BA_Chopped_Steak",
        GameElementContentType.Fish => "BA_Fish",
        GameElementContentType.SliceOnion => "BA_Slice_Onion",
        GameElementContentType.SlicePickle => "BA_Slice_Pickle",
        GameElementContentType.SliceSalad => "BA_Slice_Salad",
        GameElementContentType.SliceTomato => "BA_Slice_Tomato",
        GameElementContentType.Mustard => "BA_Mustard",
        GameElementContentType.Ketchup => "BA_Ketchup",
        GameElementContentType.Mayo => "BA_Mayo",
        _ => null,
    };

    /// <summary>The height a layer of <paramref name="content"/> adds to the stack.</summary>
    public static float GetOffsetByContentType(GameElementContentType content) => content switch
    {
        GameElementContentType.Bun => 0.022f,
        GameElementContentType.Cheese => 0.002f,
        GameElementContentType.ChoppedSteak => 0.016f,
        GameElementContentType.Fish => 0.023f,
        GameElementContentType.SliceOnion or GameElementContentType.SlicePickle or GameElementContentType.SliceTomato => 0.0002f,
        GameElementContentType.SliceSalad => 0.0025f,
        GameElementContentType.Mustard or GameElementContentType.Ketchup or GameElementContentType.Mayo => 0.00001f,
        _ => 0f,
    };

    /// <summary>
    /// Doesn't look at the table state, so a layer can be taken back even during the squash;
    /// Packaging checks the recipe again for that reason.
    /// </summary>
    public void OnUndoClick()
    {
        if (_burgerContent.Count == 0)
            return;
        var layer = _burgerContent[^1];
        if (layer.GameDetail is { } piece)
        {
            var transform = piece.Transform;
            if (layer.GameElement is { } container)
            {
                // The reserved unit is given back only when the jump completes, through
                // ReturnPiece, so until then the container still shows one piece less. The piece
                // may still be on its way to the board; the new jump starts from wherever it is.
                StartTween(piece.GameObject, JumpAnimation(transform, layer.StartPosition, layer.StartAngle, JumpDuration, JumpHeight,
                    controller?.WorkPointAnimationEase).OnComplete(() => ReturnPiece(piece, container)));
                SetBlocked(container, false);
            }
            else
            {
                // Only the piece goes back to the pool; the dose already taken from the bottle is
                // not returned.
                StartTween(piece.GameObject, transform.Move(layer.StartPosition, SauceDropDuration, () => Global.Pool.Release(piece)));
            }
            Global.Audio?.PlaySounds(AudioName.ObjectTransfer);
        }
        // The layer leaves the list at once, ahead of its animation, so the buttons and the next
        // landing height follow the click.
        _burgerContent.RemoveAt(_burgerContent.Count - 1);
        // Read from the new top layer rather than by subtracting, so no rounding error builds up.
        // Undoing cheese at 0.024 gives the bun's 0.022, and undoing the bun gives 0.
        _burgerOffsetY = _burgerContent.Count > 0 ? _burgerContent[^1].OffsetY : 0f;
        UpdateUndoButtonState();
        UpdatePackButtonState();
    }

    public void UpdateUndoButtonState() => _burgerAssemblyTableWindow?.SetUndoButtonState(_burgerContent.Count > 0);

    public void UpdatePackButtonState()
    {
        if (_burgerAssemblyTableWindow == null || _recipeConfig == null)
            return;
        // The check also fills _rowsMet, which the window needs for its recipe rows, so it must
        // run before UpdateElementState.
        var ready = BurgerAssemblyTableController.CheckReady(_recipeConfig, GetBurgerContentCount(), _rowsMet);
        _burgerAssemblyTableWindow.SetPackButtonState(ready);
        _burgerAssemblyTableWindow.UpdateElementState(_rowsMet);
    }

    public void UpdateSpaceErrors()
    {
        var free = GetFreeSlot(out _);
        // Stored even without a window, because the click handlers read it.
        _errorSpace = free ? ErrorSpace.None : ErrorSpace.NotEnough;
        // Captions change only with the window: a key stored while it is closed would never be shown.
        var window = _burgerAssemblyTableWindow;
        if (window == null)
            return;
        if (free)
        {
            if (_errorSpaceKey != LocalizationKeys.None)
                window.HideError(_errorSpaceKey);
            _errorSpaceKey = LocalizationKeys.None;
            return;
        }
        // The caption is already up, and this method runs on each fixed step while the window is
        // open.
        if (_errorSpaceKey == LocalizationKeys.Furniture_Burger_Table_Error_Not_Space)
            return;
        window.HideError(_errorSpaceKey);
        _errorSpaceKey = LocalizationKeys.Furniture_Burger_Table_Error_Not_Space;
        window.ShowError(_errorSpaceKey, false, false);
    }

    /// <summary>The first ready shelf that holds nothing.</summary>
    public bool GetFreeSlot(out SlotData? slot)
    {
        slot = StationRules.FreeSlot(readySlots);
        return slot != null;
    }

    /// <summary>The stack's runs of equal adjacent layers, bottom first (a list reused by every call).</summary>
    public IReadOnlyList<BurgerContentCount> GetBurgerContentCount()
    {
        // The shared list is overwritten here, so a caller must use the result before the next
        // call and not keep it.
        _runs.Clear();
        // Bun, cheese, cheese, ketchup, bun gives the runs 1, 2, 1, 1. Cheese, ketchup, cheese
        // stays three runs, because only neighbours merge.
        foreach (var layer in _burgerContent)
        {
            if (_runs.Count > 0 && _runs[^1].ContentType == layer.ContentType)
                _runs[^1] = _runs[^1] with { Count = _runs[^1].Count + 1 };
            else
                _runs.Add(new BurgerContentCount(layer.ContentType, 1));
        }
        return _runs;
    }

    public void ShowHideError(LocalizationKeys key) => _burgerAssemblyTableWindow?.ShowHideError(key, false, false, ErrorDuration);

    private bool Refuse(LocalizationKeys key)
    {
        ShowHideError(key);
        return false;
    }

    /// <summary>
    /// Null when the configuration is missing or lists no recipes; the window is then not set up
    /// and packing does nothing.
    /// </summary>
    private static RecipeConfig? FirstRecipe()
    {
        var recipes = Global.Config?.GameConfig?.RecipeConfigs;
        return recipes is { Count: > 0 } ? recipes[0] : null;
    }

    private GameElement? ContainerOf(RaycastHit hit)
    {
        // The rigidbody covers a container with its colliders on; one with a piece on the board is
        // reached only through its slot's trigger.
        if (hit.Rigidbody is { } body && _objectToContainer.TryGetValue(body.GameObject, out var container))
            return container;
        return hit.Collider != null && _slotTriggerToContainer.TryGetValue(hit.Collider.GameObject, out container) ? container : null;
    }

    private GameObject? SlotTrigger(SlotData slot)
    {
        if (slot.PutInteractObject == null || GameElement == null)
            return null;
        // The slot holds no reference to its trigger, so the trigger is recognised by its logic
        // containing the slot's put object.
        foreach (var trigger in GameElement.GameObject.GetComponentsInChildren<TriggerLogic>(true))
        {
            if (trigger.InteractLogic != null && trigger.InteractLogic.IsContainsLogic(slot.PutInteractObject))
                return trigger.GameObject;
        }
        return null;
    }

    private bool IsInContainerSlot(GameElement container)
    {
        // Compares the present parent, so a container that was lifted out after LoadContainers is
        // turned down.
        var parent = container.Transform.Parent;
        foreach (var slot in containerSlots)
        {
            if (slot.Slot == parent)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Thin slices are scattered by up to 0.03 each way along x and z so that they don't lie
    /// exactly on one another; y stays 0, so the stack height isn't disturbed.
    /// </summary>
    private static Vector3 RandomOffset(GameElementContentType content) =>
        content is GameElementContentType.SliceOnion or GameElementContentType.SlicePickle or GameElementContentType.SliceTomato
            ? new Vector3(EngineRandom.Range(-RandomSliceOffset, RandomSliceOffset), 0f, EngineRandom.Range(-RandomSliceOffset, RandomSliceOffset))
            : Vector3.Zero;

    /// <summary>A jump to <paramref name="position"/> that turns to local <paramref name="angles"/> and grows to full size.</summary>
    public Sequence JumpAnimation(Transform target, Vector3 position, Vector3 angles, float duration, float height, AnimationCurve? ease)
    {
        var sequence = Tweens.Sequence();
        sequence.Append(target.DoParabolicJumpY(duration, target.Position, position, height, ease));
        sequence.Join(target.LocalRotate(angles, duration * 0.5f, RotateMode.Shortest)?.SetEase(Ease.InSine));
        // Starts 0.1 s in and lasts the full duration, so with 0.7 s it ends at 0.8 s, after the
        // landing; the turn is done by 0.35 s.
        sequence.Insert(0.1f, target.Scale(1f, duration)?.SetEase(Ease.OutBack));
        sequence.SetLink(GameObject);
        return sequence;
    }

    /// <summary>Records the tween now moving <paramref name="target"/>; the one it replaces stops where it is.</summary>
    public void StartTween(GameObject target, Tween? tween)
    {
        if (tween == null)
            return;
        // Two tweens on one piece would pull it to different places, so the earlier one is killed;
        // the same tween recorded twice is left running.
        if (_objectToTween.TryGetValue(target, out var old) && old != tween)
            old.TryKill();
        _objectToTween[target] = tween;
    }

    private void SetNextOffsetByContentType(BurgerContent layer)
    {
        // The sum including this layer is stored in the layer itself, which is what undo restores
        // from.
        _burgerOffsetY += GetOffsetByContentType(layer.ContentType);
        layer.OffsetY = _burgerOffsetY;
    }

    /// <summary>
    /// The random number is added to the enum value, so the sauce sounds must stay next to each
    /// other in AudioName; the packaging sounds below rely on the same.
    /// </summary>
    public void PlaySauceSound() => Global.Audio?.PlaySounds(AudioName.Sauce1 + EngineRandom.Range(0, 4));

    public void PlayPackagingSound() => Global.Audio?.PlaySounds(AudioName.Packaging1 + EngineRandom.Range(0, 6));

    private void ReturnPiece(GameDetail piece, GameElement container)
    {
        // Released before the redraw, which subtracts the reserved units: a count of 4 with 1
        // reserved goes from 3 shown back to 4.
        controller?.RemoveGameElement(container);
        Redraw(container);
        Global.Pool.Release(piece);
    }

    /// <summary>Shows the container as holding its count less its reserved units.</summary>
    private void Redraw(GameElement container)
    {
        if (container.Data == null)
            return;
        container.GetElementExtension<PackageExtension>()?.UpdateState(container.Data.Count - (controller?.GetGameElementCount(container) ?? 0));
    }

    /// <summary>A container with a piece on the board can be neither carried off nor poured.</summary>
    private static void SetBlocked(GameElement container, bool blocked)
    {
        // Either interaction may be absent from a container, so each is switched on its own.
        var take = container.GetInteractObject<TakeInteractObject>();
        var transfer = container.GetInteractObject<TransferInteractObject>();
        if (blocked)
        {
            take?.BlockTriggerState.Enable();
            transfer?.BlockTriggerState.Enable();
        }
        else
        {
            take?.BlockTriggerState.Disable();
            transfer?.BlockTriggerState.Disable();
        }
    }
}
