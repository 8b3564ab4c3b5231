using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.Physics;

namespace Zor.Game;

/// <summary>
/// The ghost of a furniture item being moved ("&lt;id&gt;_M"): it follows the aim over the floor, optionally backs
/// against a wall, and shows whether the item may be placed there: inside its zone, against a wall when it needs
/// one, and overlapping nothing but the player.
/// </summary>
public class GameMovable : PoolElement
{
    public const float FloorHeight = 0.015f;
    public const float AimDistance = 10f;
    public const float WallDistance = 1f;
    public const string ZoneCrossingTag = "Zone_Crossing";
    public const string PlayerTag = "Player";
    private const int HitBufferSize = 20;
    private static readonly Vector2 AimViewportPoint = new(0.5f, 0.5f);

    public Enums.GameZone gameZone;
    public GameObject? availableObject;
    public GameObject? notAvailableObject;
    public Rigidbody? moverRigidbody;
    public List<Collider> zoneBlockCollider = [];
    public List<Collider> zoneCrossingCollider = [];
    public bool magnetToWall;
    public float magnetOffset;

    private readonly RaycastHit[] _hits = new RaycastHit[HitBufferSize];
    private bool _availableZone;
    private bool _stateActive;
    private bool _magnet = true;
    private int _state;

    /// <summary>Where the item goes: its local position at the start, then the ghost's position.</summary>
    public Vector3 Position { get; set; }

    /// <summary>The item's Euler angles when placed.</summary>
    public Vector3 Rotation { get; set; }

    /// <summary>The item may be placed here.</summary>
    public bool State => _state == 0 && _availableZone && _magnet;

    /// <summary>Every zone collider lies inside the zone (checked each physics step).</summary>
    public bool InZone => _availableZone;

    /// <summary>The wall rule is met (always, for an item that needs no wall).</summary>
    public bool AgainstWall => _magnet;

    /// <summary>Above 0 while something overlaps the ghost, and for one step after.</summary>
    public int OverlapLatch => _state;

    /// <summary>The not-available look is shown.</summary>
    public bool ShowsNotAvailable => _stateActive;

    public void Setup(GameElement item, bool placed)
    {
        Transform.SetParent(Global.Fields.GameElements, worldPositionStays: true);
        Transform.Position = item.Transform.Position;
        Transform.Rotation = placed ? item.Transform.Rotation : Quaternion.Identity;
        Position = item.Transform.LocalPosition;
        Rotation = placed ? item.Transform.LocalEulerAngles : Vector3.Zero;
        SyncBody();
        _state = 0;
        _availableZone = false;
        _magnet = !magnetToWall;
        _stateActive = false;
        TriggerEnter();
    }

    /// <summary>Turns the ghost about the vertical axis.</summary>
    public void Rotate(float degrees)
    {
        var angles = Transform.LocalEulerAngles;
        angles.Y += degrees;
        Transform.LocalEulerAngles = angles;
        Rotation = Transform.LocalEulerAngles;
        SyncBody();
    }

    /// <summary>Shows the not-available look.</summary>
    public void TriggerEnter()
    {
        if (_stateActive)
            return;
        _stateActive = true;
        availableObject?.SetActive(false);
        notAvailableObject?.SetActive(true);
    }

    /// <summary>Shows the available look.</summary>
    public void TriggerExit()
    {
        if (!_stateActive)
            return;
        _stateActive = false;
        availableObject?.SetActive(true);
        notAvailableObject?.SetActive(false);
    }

    /// <summary>Something overlaps one of the ghost's triggers: placing waits until two steps after it ends.</summary>
    public void TriggerStay(Collider other, ColliderTrigger trigger)
    {
        if (other.GameObject.CompareTag(PlayerTag))
            return;
        if (trigger.GameObject.CompareTag(ZoneCrossingTag) && other.GameObject.CompareTag(ZoneCrossingTag))
            return;
        if (IsOwn(other.Transform))
            return;
        if (_availableZone)
            _state = 2;
    }

    protected override void Update()
    {
        UpdatePosition();
        if (State)
            TriggerExit();
        else
            TriggerEnter();
    }

    protected override void FixedUpdate()
    {
        var upgrade = Global.UserData.GameUserData.RestaurantUpgrade;
        var building = Global.Config.GameConfig.RestaurantBuildingConfig.GetBuildingState(upgrade);
        var inside = 0;
        if (building != null)
        {
            inside += CountInside(building, zoneBlockCollider);
            inside += CountInside(building, zoneCrossingCollider);
        }
        _availableZone = inside == zoneBlockCollider.Count + zoneCrossingCollider.Count;
        if (_state > 0)
            _state--;
    }

    /// <summary>Follows the aim dot to the floor and, for wall items, backs the ghost against the wall behind it.</summary>
    public void UpdatePosition()
    {
        var camera = Global.Fields.MainCamera;
        var ray = camera.ViewportPointToRay(AimViewportPoint);
        var count = Physics.RaycastNonAlloc(ray, _hits, AimDistance);
        if (!NearestForeignHit(count, out var point))
            point = ray.Origin + ray.Direction * AimDistance;
        PlaceAt(new Vector3(point.X, FloorHeight, point.Z));
        if (!magnetToWall)
        {
            _magnet = true;
            return;
        }
        var forward = Transform.Forward;
        var d = new Vector3(forward.X, FloorHeight, forward.Z);
        var length = d.Length();
        var n = length <= 0.00001f ? Vector3.Zero : d / length;
        var p = Transform.Position;
        var origin = new Vector3(p.X + n.X / 10f, FloorHeight, p.Z + n.Z / 10f);
        _magnet = WallBehind(origin, -d, out var wall);
        if (_magnet)
            PlaceAt(wall + d * magnetOffset);
    }

    private bool WallBehind(Vector3 origin, Vector3 direction, out Vector3 point) =>
        NearestForeignHit(Physics.RaycastNonAlloc(origin, direction, _hits, WallDistance), out point);

    // The ghost's own colliders sit on its children; its rays must see through all of them.
    private bool NearestForeignHit(int count, out Vector3 point)
    {
        point = default;
        var nearest = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            var hit = _hits[i];
            if (hit.Transform == null || IsOwn(hit.Transform) || hit.Distance >= nearest)
                continue;
            nearest = hit.Distance;
            point = hit.Point;
        }
        return nearest < float.PositiveInfinity;
    }

    private void PlaceAt(Vector3 position)
    {
        Transform.Position = position;
        Position = position;
        SyncBody();
    }

    private void SyncBody()
    {
        if (moverRigidbody == null)
            return;
        moverRigidbody.Position = Transform.Position;
        moverRigidbody.Rotation = Transform.Rotation;
    }

    private bool IsOwn(Transform? transform)
    {
        for (var t = transform; t != null; t = t.Parent)
        {
            if (t == Transform)
                return true;
        }
        return false;
    }

    private int CountInside(Configurations.RestaurantBuildingState building, List<Collider> colliders)
    {
        var inside = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] != null && building.InBound(gameZone, colliders[i].Bounds))
                inside++;
        }
        return inside;
    }
}
