using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.Physics;
using Zor.Engine.Tweening;
using Zor.UI;
using static Zor.Enums;

namespace Zor.Game;

/// <summary>
/// Takes an element into the player's hands, throws it, or puts it into a slot; opens and closes a package's lid.
/// Carried elements glide to the camera, then hang on a fixed joint to the camera's body, frictionless, so they
/// follow the view without dragging on what they touch; only the head of the hands is shown.
/// </summary>
public class TakeInteractObject : BaseInteractObject
{
    public const float VELOCITY = 5f;
    public const float MoveDuration = 0.25f;
    public const float ThrowLift = 0.1f;
    public static readonly Vector3 ThrowUp = new(0f, 2.75f, 0f);

    // A thrown element counts as lying still once it has barely moved for this many physics steps.
    private const int RestSteps = 10;
    private const float RestSpeed = 0.05f;
    private const float RestAngularSpeed = 0.2f;
    private const float RestWatchSeconds = 15f;

    /// <summary>True while the element is in the player's hands.</summary>
    public bool state;

    public PackageAnimation? packageAnimation;

    /// <summary>The transform moved when taking, throwing and putting: the element's root.</summary>
    public Transform? parent;

    public Rigidbody? rig;

    /// <summary>Colliders that slide without friction while held.</summary>
    public List<Collider> colliders = [];

    public PhysicsMaterial? icePhysicsMaterial;

    /// <summary>Carry pose relative to the player's camera (Euler degrees for the rotation).</summary>
    public Vector3 localCameraPosition;
    public Vector3 localCameraRotation;

    /// <summary>While on, every collider of the element is off (parts a station keeps from being taken).</summary>
    public CumulativeState BlockTriggerState { get; }

    private FixedJoint? _fixedJoint;
    private Tween? _moveTween;
    private Tween? _rotateTween;
    private Collider[] _colliders = [];
    private readonly Action _takeCompleted;
    private readonly Action _watchRest;
    private bool _watchingRest;
    private bool _settled;
    private int _stillSteps;
    private float _restWatchLeft;

    public TakeInteractObject()
    {
        BlockTriggerState = new CumulativeState(() => SetBlockTrigger(false), () => SetBlockTrigger(true));
        _takeCompleted = OnTakeCompleted;
        _watchRest = WatchRest;
    }

    public Vector3 LocalCameraPosition => localCameraPosition;

    public Vector3 LocalCameraRotation => localCameraRotation;

    /// <summary>The joint that holds the element at the camera, while carried.</summary>
    public FixedJoint? FixedJoint => _fixedJoint;

    /// <summary>True from a throw (or a knock) until the free element has come to rest and its pose is saved.</summary>
    public bool IsSettling => _watchingRest && !_settled;

    private Transform Moved => parent ?? Transform;

    protected override void Awake()
    {
        var found = new List<Collider>();
        CollectColliders(Transform, found);
        _colliders = [.. found];
    }

    protected override void OnDisable() => StopWatchingRest();

    public override void Execute()
    {
        base.Execute();
        if (state)
            Throw();
        else
            Take();
    }

    public override void Load(GameElement gameElement)
    {
        GameElement = gameElement;
        var data = gameElement.Data;
        if (data == null)
            return;
        state = data.GetState(GameElementDataSaveType.State) == 1;
        if (rig != null)
            rig.IsKinematic = data.GetState(GameElementDataSaveType.TakeObjectKinematic) == 0;
        if (packageAnimation != null && data.GetState(GameElementDataSaveType.TakeObjectAnimation) == 1)
            packageAnimation.Open(1f);
    }

    public void Take()
    {
        if (state)
            return;
        var player = Global.Fields.PlayerController;
        StopWatchingRest();
        state = true;
        if (rig != null)
        {
            rig.IsKinematic = true;
            rig.ExcludeLayers = 1 << Layers.NameToLayer("Small_Object");
        }
        StopTweens();
        // The element leaves its old place for good: what happens there now (a tray cleared, a table sold) no
        // longer reaches what the player holds.
        if (GameElement != null)
            Global.Game.SaveOnTakeGameElement(GameElement);
        Moved.SetParent(player.cameraTransform, true);
        OpenWindow();
        _moveTween = Moved.LocalMove(localCameraPosition, MoveDuration, _takeCompleted);
        _rotateTween = Moved.LocalRotate(localCameraRotation, MoveDuration);
        SaveInHand(player.TakeInteractObjectCount);
        SaveState();
        SaveKinematic();
        Global.Audio?.PlaySounds(AudioName.ObjectDrop, 1f, true);
    }

    public void Throw()
    {
        if (!state)
            return;
        var player = Global.Fields.PlayerController;
        Release(kinematic: false);
        Moved.SetParent(Global.Fields.GameElements, true);
        Moved.Position += Vector3.UnitY * ThrowLift;
        CloseWindow();
        if (GameElement != null)
            Global.Game.SaveOnThrowGameElement(GameElement);
        if (rig != null)
        {
            rig.Position = Moved.Position;
            rig.AddForce(player.cameraTransform.Forward * VELOCITY + ThrowUp, ForceMode.Impulse);
        }
        SaveInHand(0);
        player.UpdateInHandID();
        SaveState();
        SaveKinematic();
        StartWatchingRest();
        Global.Audio?.PlaySounds(AudioName.ObjectDrop, 1f, true);
    }

    public void Put(Transform slot)
    {
        if (!state)
            return;
        Release(kinematic: true);
        Moved.SetParent(slot, true);
        CloseWindow();
        _moveTween = Moved.LocalMove(Vector3.UnitY * ((slot.ChildCount - 1) / 100f), MoveDuration);
        _rotateTween = Moved.LocalRotate(Vector3.Zero, MoveDuration);
        OpenPackage();
        SaveInHand(0);
        Global.Fields.PlayerController.UpdateInHandID();
        SaveState();
        SaveKinematic();
        Global.Audio?.PlaySounds(AudioName.ObjectDrop, 1f, true);
    }

    /// <summary>Joins the tail of the hands; opens the carry window unless it is open already.</summary>
    public void OpenWindow()
    {
        Global.Fields.PlayerController.AddTakeInteractObject(this);
        if (!Global.UI.IsOpenWindow(WindowsID.TakeInteractWindow) && GameElement != null)
            Global.UI.OpenWindow(WindowsID.TakeInteractWindow, new InteractWindowData(GameElement, this), 99, WindowOpenWhen.Immediately);
    }

    /// <summary>Leaves the head of the hands; the carry window follows the new head or closes with empty hands.</summary>
    public void CloseWindow()
    {
        var player = Global.Fields.PlayerController;
        player.RemoveTakeInteractObject();
        if (player.TakeInteractObjectCount == 0)
        {
            Global.UI.CloseWindows<BaseInteractWindow>(true);
            return;
        }
        var head = player.TakeInteractObject;
        if (head.GameElement == null)
            return;
        // Shown even without a window: a hidden head would be lost from sight for good.
        if (!head.GameElement.GameObject.ActiveSelf)
            head.GameElement.GameObject.SetActive(true);
        if (Global.UI.GetWindow(WindowsID.TakeInteractWindow) is not BaseInteractWindow window)
        {
            Logger.LogError($"{Logger.LogicError}: elements are carried but the carry window is not open");
            return;
        }
        window.Setup(new InteractWindowData(head.GameElement, head));
    }

    public void SaveInHand(int inHand) => GameElement?.Data?.SetInHand(inHand);

    public void SaveState() => GameElement?.Data?.SetState(state ? 1 : 0, GameElementDataSaveType.State);

    public void SaveKinematic() =>
        GameElement?.Data?.SetState(rig is { IsKinematic: false } ? 1 : 0, GameElementDataSaveType.TakeObjectKinematic);

    public void SaveAnimation() =>
        GameElement?.Data?.SetState(packageAnimation is { State: true } ? 1 : 0, GameElementDataSaveType.TakeObjectAnimation);

    /// <summary>Holds the element at the player's camera with a fixed joint; nothing when one exists.</summary>
    public void AddFixedJoint()
    {
        if (_fixedJoint != null)
            return;
        if (rig != null)
            rig.IsKinematic = false;
        _fixedJoint = GameObject.AddComponent<FixedJoint>();
        _fixedJoint.ConnectedBody = Global.Fields?.PlayerController?.CameraRigidbody;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] != null)
                colliders[i].Material = icePhysicsMaterial;
        }
    }

    public void RemoveFixedJoint()
    {
        if (_fixedJoint == null)
            return;
        _fixedJoint.RemoveNow();
        _fixedJoint = null;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] != null)
                colliders[i].Material = null;
        }
    }

    public bool HaveAnimation() => packageAnimation != null;

    public bool StateAnimation() => packageAnimation is { State: true };

    public void OpenPackage()
    {
        if (packageAnimation == null)
            return;
        packageAnimation.Open(1f);
        SaveAnimation();
    }

    public void ClosePackage()
    {
        if (packageAnimation == null)
            return;
        packageAnimation.Close(1f);
        SaveAnimation();
    }

    public void OpenClosePackage()
    {
        if (StateAnimation())
            ClosePackage();
        else
            OpenPackage();
    }

    /// <summary>A free element again: not carried, physics on; saved.</summary>
    public void SetSpawn()
    {
        state = false;
        if (rig != null)
            rig.IsKinematic = false;
        SaveInHand(0);
        SaveState();
        SaveKinematic();
    }

    public void SetBlockTrigger(bool enabled)
    {
        for (var i = 0; i < _colliders.Length; i++)
        {
            if (_colliders[i] != null)
                _colliders[i].Enabled = enabled;
        }
    }

    private void Release(bool kinematic)
    {
        state = false;
        if (rig != null)
        {
            rig.IsKinematic = kinematic;
            rig.ExcludeLayers = 0;
        }
        RemoveFixedJoint();
        StopTweens();
        // A put or thrown element may have been hidden behind the head of the hands.
        if (!GameObject.ActiveSelf)
            GameObject.SetActive(true);
    }

    private void OnTakeCompleted()
    {
        _moveTween = null;
        AddFixedJoint();
        var player = Global.Fields.PlayerController;
        if (player.TakeInteractObjectCount > 1 && player.TakeInteractObject != this && GameObject.ActiveSelf)
            GameObject.SetActive(false);
    }

    private void StopTweens()
    {
        _moveTween.TryKill();
        _rotateTween.TryKill();
        _moveTween = null;
        _rotateTween = null;
    }

    private void StartWatchingRest()
    {
        _stillSteps = 0;
        _settled = false;
        _restWatchLeft = RestWatchSeconds;
        if (_watchingRest)
            return;
        _watchingRest = true;
        AppController.AfterFixedUpdate += _watchRest;
    }

    private void StopWatchingRest()
    {
        if (!_watchingRest)
            return;
        _watchingRest = false;
        AppController.AfterFixedUpdate -= _watchRest;
    }

    // Each physics step while the element lies free: once it is still, its resting pose goes into its record, so a
    // reload finds it where it fell rather than where the throw began; if it is knocked on, the next rest counts.
    private void WatchRest()
    {
        if (state || rig == null || rig.IsKinematic || GameElement?.Data == null)
        {
            StopWatchingRest();
            return;
        }
        var still = rig.IsSleeping || (rig.Velocity.Length() < RestSpeed && rig.AngularVelocity.Length() < RestAngularSpeed);
        if (!still)
        {
            _stillSteps = 0;
            _settled = false;
            _restWatchLeft -= EngineTime.FixedDeltaTime;
            // Something that never stops (rolling on a slope) still gets its latest pose now and then.
            if (_restWatchLeft > 0f)
                return;
            _restWatchLeft = RestWatchSeconds;
            SaveRestingPose();
            return;
        }
        if (_settled || ++_stillSteps < RestSteps)
            return;
        _settled = true;
        _restWatchLeft = RestWatchSeconds;
        SaveRestingPose();
    }

    internal void SaveRestingPose()
    {
        var data = GameElement?.Data;
        if (data == null || data.Parent != 0 || state)
            return;
        var position = Moved.LocalPosition;
        var rotation = Moved.LocalEulerAngles;
        // An unchanged pose asks for no write.
        if (Vector3.DistanceSquared(position, data.Position) > 1e-8f)
            data.SetPosition(position);
        if (Quaternion.Dot(Moved.LocalRotation, Rotation.Euler(data.Rotation.X, data.Rotation.Y, data.Rotation.Z)) is < 0.99999f and > -0.99999f)
            data.SetRotation(rotation);
    }

    private static void CollectColliders(Transform transform, List<Collider> found)
    {
        foreach (var component in transform.GameObject.GetComponents<Collider>())
            found.Add(component);
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.GameObject.ActiveSelf)
                CollectColliders(child, found);
        }
    }
}
