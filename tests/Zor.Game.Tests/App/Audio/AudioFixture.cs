/*
 * Assembles a working audio service for tests, with time moved by hand. The constructor builds the
 * host, the audio manager and the clock, then registers them with the pool and sound table in
 * AppGlobals. Tests call Run to let time pass, which steps the engine first and then the two
 * services, and look at Mixer, Root or Pool.Released for the outcome. Clips and AppInitialized are
 * read through delegates, so a test can change them after construction.
 */
using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Audio;
using Zor.Engine.Headless;

namespace Zor.Game.Tests.App.Audio;

/// <summary>
/// An audio service on a headless loop (20 ms frames) with a small sound table of tiny clips, a pool that makes
/// positional sources on demand, and the save's switches on.
/// </summary>
internal sealed class AudioFixture : IDisposable
{
    /// <summary>
    /// Shared with tests so that their waits stay in line with the configured delay.
    /// </summary>
    public const float SpamDelay = 0.1f;

    private readonly EngineLoop _loop = new();

    public AudioFixture(IReadOnlyList<AudioClipData>? rows = null, bool appInitialized = true)
    {
        Host = new HeadlessHost(_loop, 0.02f);
        AppInitialized = appInitialized;
        var config = new AudioConfig
        {
            audioMixer = "Master",
            spamDelay = SpamDelay,
            clipsList = (rows ?? DefaultRows).ToList(),
        };
        Root = new GameObject("Audio");
        // The lookup returns null for a name missing from Clips, which lets a test play a row
        // whose clip cannot be found.
        Audio = new AudioManager(Root, () => AppInitialized, name => Clips.GetValueOrDefault(name));
        Time = new TimeManager(new CancellationTokenSource(), null, () => 0.02f);
        // Comes last because it takes the finished Audio and Time; Pool is already there, as
        // property initializers run before the constructor body.
        Globals = new AppGlobals(audio: Audio, audioConfig: config, pool: Pool, time: Time);
    }

    /// <summary>
    /// Used when a test passes no rows of its own. ButtonTap, Purchase and CityBirds1 share the
    /// clip Tap, so their volumes of 1, 0.7 and 0.6 tell them apart and the clip does not.
    /// </summary>
    public static readonly IReadOnlyList<AudioClipData> DefaultRows =
    [
        new() { AudioName = Enums.AudioName.MainTheme, Clip = "Theme", Volume = 0.5f },
        new() { AudioName = Enums.AudioName.CityNoise, Clip = "City", Volume = 0.4f },
        new() { AudioName = Enums.AudioName.ButtonTap, Clip = "Tap", Volume = 1f },
        new() { AudioName = Enums.AudioName.Purchase, Clip = "Tap", Volume = 0.7f },
        new() { AudioName = Enums.AudioName.CityBirds1, Clip = "Tap", Volume = 0.6f },
        new() { AudioName = Enums.AudioName.Coins, Clip = "" },
    ];

    public Dictionary<string, AudioClip> Clips { get; } = new()
    {
        ["Theme"] = AudioClip.Synthesize("Theme", 10f, 8000, t => 0.2f * MathF.Sin(440f * t)),
        ["City"] = AudioClip.Synthesize("City", 4f, 8000, t => 0.1f),
        ["Tap"] = AudioClip.Synthesize("Tap", 0.05f, 8000, t => 0.5f),
    };

    public HeadlessHost Host { get; }

    public GameObject Root { get; }

    public AudioManager Audio { get; }

    public TimeManager Time { get; }

    public AppGlobals Globals { get; }

    public SourcePool Pool { get; } = new();

    public bool AppInitialized { get; set; }

    public AudioMixer Mixer => AudioMixer.Of(_loop);

    /// <summary>Runs frames for <paramref name="seconds"/>, giving the service and the clock each physics step as the root does.</summary>
    public void Run(double seconds)
    {
        // Rounds up to whole frames, so 0.05 s runs 3. The small subtraction keeps a quotient that
        // lands a hair above a whole number, say 5.0000001, from costing an extra frame; 0 seconds
        // runs none.
        int frames = (int)Math.Ceiling(seconds / 0.02 - 1e-4);
        for (int i = 0; i < frames; i++)
        {
            // The engine steps first, so the two calls below receive the time of the frame just
            // run.
            Host.Step();
            Audio.AfterFixedUpdate((float)EngineTime.Time, 0.02f);
            Time.AfterFixedUpdate((float)EngineTime.Time, 0.02f);
        }
    }

    public void Dispose()
    {
        Globals.Dispose();
        _loop.Dispose();
    }

    internal sealed class SourcePool : IPoolManager
    {
        /// <summary>
        /// Fetching without a parent and position fails loudly, because this pool makes only placed
        /// sources.
        /// </summary>
        public T? Get<T>(string id) where T : class, IPoolElement => throw new NotSupportedException();

        /// <summary>
        /// Builds a new object on every call and reuses none. The position is applied as local
        /// whatever isLocalPosition says, and a T other than AudioSourceData's own types gives
        /// null.
        /// </summary>
        public T? Get<T>(string id, Transform parent, Vector3 position, bool isLocalPosition = true) where T : class, IPoolElement
        {
            var gameObject = new GameObject(id);
            gameObject.Transform.SetParent(parent, false);
            gameObject.Transform.LocalPosition = position;
            // Added ahead of AudioSourceData, so the source is already on the object when OnCreate
            // runs.
            gameObject.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 1f });
            var element = gameObject.AddComponent<AudioSourceData>();
            element.OnCreate(id);
            return element as T;
        }

        /// <summary>
        /// Does nothing: the list is not cleared and its elements do not show up in Released.
        /// </summary>
        public void Release<T>(List<T> list, bool needClearList = true) where T : class, IPoolElement
        {
        }

        /// <summary>
        /// Only notes the element; the object stays in the scene, even when destroy is true.
        /// </summary>
        public void Release(IPoolElement element, bool destroy = false) => Released.Add(element);

        public void Preload<T>(string id) where T : class, IPoolElement
        {
        }

        public List<IPoolElement> Released { get; } = [];
    }
}
