using System.Numerics;
using Zor.Engine;
using Zor.Engine.Tweening;

namespace Zor.Game;

/// <summary>The register's cash pieces: the change laid on the counter as one pile, and the pile's flight away.</summary>
public partial class CashRegisterTable
{
    public const float MoneyFlightDuration = 0.3f;
    public const float MoneyFlightHeight = 0.3f;
    /// <summary>How far from the landing point a piece may come to lie, across the counter.</summary>
    public const float MoneyScatter = 0.05f;
    /// <summary>Each piece lies this much above the one before, so the pile does not flicker.</summary>
    public const float MoneyStep = 0.0001f;
    public const string MoneyPileName = "Container";

    public CashRegisterMonitor? cashRegisterMonitor;
    public Transform? moneyContainer;
    public Transform? moneySpawnPoint;
    public Transform? moneyFinishPoint;
    public AnimationCurve? moneyAnimationEase;

    // Exact float keys: the drawer's buttons pass these very values.
    private readonly Dictionary<float, string> _moneyAmountsByName = new()
    {
        [0.01f] = "Cent_1",
        [0.05f] = "Cent_5",
        [0.10f] = "Cent_10",
        [0.25f] = "Cent_25",
        [0.50f] = "Cent_50",
        [1f] = "Dollar_1",
        [5f] = "Dollar_5",
        [10f] = "Dollar_10",
        [20f] = "Dollar_20",
        [50f] = "Dollar_50",
    };

    private readonly List<CashRegisterMoney> _money = [];
    private readonly List<MoneyFlight> _moneyFlights = [];
    private GameObject? _moneyContainer;

    /// <summary>The value of each cash piece to its pool id.</summary>
    public IReadOnlyDictionary<float, string> MoneyAmountsByName => _moneyAmountsByName;

    /// <summary>The pieces of the pile lying on the counter now, in the order laid.</summary>
    public IReadOnlyList<CashRegisterMoney> Money => _money;

    /// <summary>The current pile's parent object, or null while no pile lies on the counter.</summary>
    public GameObject? MoneyPile => _moneyContainer;

    /// <summary>How many piles are on their way off the counter.</summary>
    public int MoneyFlightsRunning => _moneyFlights.Count;

    /// <summary>Lays one piece of <paramref name="value"/> onto the counter; a value with no piece lays nothing.</summary>
    public void CreateCashMoney(float value)
    {
        if (!_moneyAmountsByName.TryGetValue(value, out var id) || moneyContainer == null)
            return;
        if (!GameObject.IsAlive(_moneyContainer))
        {
            _moneyContainer = new GameObject(MoneyPileName);
            _moneyContainer.Transform.SetParent(moneyContainer);
            _moneyContainer.Transform.Position = moneyContainer.Position;
            _moneyContainer.Transform.Rotation = moneyContainer.Rotation;
        }
        var spawn = (moneySpawnPoint ?? moneyContainer).Position;
        var piece = Global.Pool.Get<CashRegisterMoney>(id, _moneyContainer!.Transform, spawn, false);
        if (piece == null)
            return;
        var scatter = RandomInUnitCircle() * MoneyScatter;
        var target = moneyContainer.Position + new Vector3(scatter.X, _money.Count * MoneyStep, scatter.Y);
        var angles = new Vector3(0f, EngineRandom.Range(0, 360), 0f);
        MoneyAnimation(piece.Transform, target, angles, MoneyFlightDuration, MoneyFlightHeight, moneyAnimationEase, true);
        _money.Add(piece);
    }

    /// <summary>Sends the whole pile to <paramref name="position"/>; at the end of the flight its pieces go back to the pool.</summary>
    public void RemoveCashMoney(Vector3 position)
    {
        if (_money.Count == 0)
            return;
        Global.Audio?.PlaySounds(Enums.AudioName.ObjectThrow, 1f, true);
        // Pieces laid during the flight start a new pile.
        var flight = new MoneyFlight(_moneyContainer, [.. _money]);
        _moneyContainer = null;
        _money.Clear();
        if (!GameObject.IsAlive(flight.Pile))
        {
            ReturnFlight(flight);
            return;
        }
        _moneyFlights.Add(flight);
        flight.Sequence = MoneyAnimation(flight.Pile!.Transform, position, Vector3.Zero, MoneyFlightDuration, MoneyFlightHeight, moneyAnimationEase, false)
            .OnComplete(() =>
            {
                _moneyFlights.Remove(flight);
                ReturnFlight(flight);
            });
    }

    /// <summary>
    /// Returns every piece at once, the pile on the counter and the piles in flight, and drops their parents: a sold
    /// register keeps no pooled pieces, so one bought later starts with a clear counter.
    /// </summary>
    public void ReturnAllCashMoney()
    {
        foreach (var flight in _moneyFlights.ToArray())
        {
            flight.Sequence.TryKill();
            ReturnFlight(flight);
        }
        _moneyFlights.Clear();
        ReturnFlight(new MoneyFlight(_moneyContainer, [.. _money]));
        _moneyContainer = null;
        _money.Clear();
    }

    /// <summary>The parabolic flight of a piece or a pile, tied to the register's object.</summary>
    public Sequence MoneyAnimation(Transform target, Vector3 endPosition, Vector3 endAngles, float duration, float height,
        AnimationCurve? ease, bool rotate)
    {
        var sequence = Tweens.Sequence();
        sequence.SetLink(GameObject);
        sequence.Append(target.DoParabolicJumpY(duration, target.Position, endPosition, height, ease));
        if (rotate)
            sequence.Join(target.LocalRotate(endAngles, duration, RotateMode.Shortest)?.SetEase(Ease.InSine));
        return sequence;
    }

    private static void ReturnFlight(MoneyFlight flight)
    {
        foreach (var piece in flight.Pieces)
        {
            if (GameObject.IsAlive(piece.Object))
                Global.Pool.Release(piece);
        }
        if (GameObject.IsAlive(flight.Pile))
            GameObject.Destroy(flight.Pile);
    }

    private static Vector2 RandomInUnitCircle()
    {
        var angle = EngineRandom.Range(0f, MathF.Tau);
        var radius = MathF.Sqrt(EngineRandom.Range(0f, 1f));
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }

    private sealed class MoneyFlight(GameObject? pile, List<CashRegisterMoney> pieces)
    {
        public GameObject? Pile { get; } = pile;
        public List<CashRegisterMoney> Pieces { get; } = pieces;
        public Sequence? Sequence { get; set; }
    }
}
