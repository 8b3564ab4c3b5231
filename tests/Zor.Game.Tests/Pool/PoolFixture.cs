using Zor.App;
using Zor.Configurations;
using Zor.Engine;

namespace Zor.Game.Tests.Pool;

/// <summary>Counts the pool's hooks on a fixture template.</summary>
internal class CountingElement : PoolElement
{
    public int Creates { get; private set; }
    public int Takes { get; private set; }
    public int Returns { get; private set; }
    public int Resets { get; private set; }

    public override void OnCreate(string id)
    {
        Creates++;
        base.OnCreate(id);
    }

    public override void OnReset() => Resets++;

    public override void OnTakeFromPool() => Takes++;

    public override void OnReturnedToPool()
    {
        Returns++;
        base.OnReturnedToPool();
    }
}

internal sealed class OtherElement : PoolElement
{
}

internal sealed class VisitorElement : CountingElement
{
}

/// <summary>
/// An engine loop, a pool root, a registry of small fixture templates and a pool on a manual game clock, installed
/// in <see cref="Global"/> for the test and removed afterwards. The registry has run its launch step.
/// </summary>
internal sealed class PoolFixture : IDisposable
{
    private readonly EngineLoop _loop = new();
    private readonly CapturingLogSink _log = new();

    public PoolFixture()
    {
        Root = new GameObject("Pool").Transform;
        Registry = new PoolConfig(
        [
            PoolTemplate.Create("Crate", () =>
            {
                var gameObject = new GameObject("crate template");
                // A template pose that the pool must keep: a new copy is not reset to identity.
                gameObject.Transform.LocalRotation = Rotation.Euler(0, 90, 0);
                gameObject.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 2);
                return gameObject.AddComponent<CountingElement>();
            }),
            PoolTemplate.Create("Window", () => new GameObject("window template").AddComponent<OtherElement>()),
            PoolTemplate.Create("Visitor", () => new GameObject("visitor template").AddComponent<VisitorElement>(), isVisitor: true),
        ]);
        Pool = new PoolManager(Root, () => Time);
        Global.Setup(null!, new Configurations(Registry), null!, null!, null!, Pool, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!);
        // The launch step: the registry is built and one of every non-visitor template waits in the pool.
        Registry.AfterInitialize(0);
    }

    public Transform Root { get; }

    public PoolConfig Registry { get; }

    public PoolManager Pool { get; }

    /// <summary>The manual game clock the pool reads when an element is released for destruction.</summary>
    public float Time { get; set; }

    public IEnumerable<string> Errors => _log.Errors;

    public CountingElement Crate() => Pool.Get<CountingElement>("Crate") ?? throw new InvalidOperationException("no crate");

    /// <summary>One physics step at game time <paramref name="time"/>.</summary>
    public void Step(float time)
    {
        Time = time;
        Pool.AfterFixedUpdate(time, EngineLoop.FixedStep);
    }

    public void Dispose()
    {
        Global.Setup(null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!);
        _log.Dispose();
        _loop.Dispose();
    }

    private sealed class Configurations(PoolConfig pool) : IGameConfigurations
    {
        public IMainConfig Main => new MainConfig();
        public IPoolConfig PoolConfig => pool;
        public IGameConfig GameConfig => new GameConfig();
        public IAudioConfig AudioConfig => new AudioConfig();
    }
}
