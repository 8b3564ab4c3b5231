using Zor.Engine;
using Zor.Engine.Audio;
using Zor.Engine.Tasks;

namespace Zor.App;

/// <summary>
/// A footstep loop for the player and the visitors: while running, every <see cref="stepTime"/> seconds of game time
/// it plays one of <see cref="clips"/> at random, when sound effects are on, the application has started and the game
/// is not paused. The first step sounds one step time after the start.
/// </summary>
public class AudioFootsteps : Behaviour
{
    public AudioSource? audioSource;

    /// <summary>Seconds between steps.</summary>
    public float stepTime = 0.45f;

    public List<AudioClip> clips = [];

    private CancellationTokenSource? _processCancellationToken;
    private bool _state;

    public bool State => _state;

    private AudioSource Source => audioSource ??= GetComponent<AudioSource>()!;

    protected override void OnEnable()
    {
        AudioManager.OnSoundChange += OnSoundChange;
        Source.Mute = Global.Audio is not { SoundEnable: true };
    }

    protected override void OnDisable() => AudioManager.OnSoundChange -= OnSoundChange;

    protected override void OnDestroy() => StopSteps();

    public void StartSteps()
    {
        if (_state)
            return;
        _state = true;
        _processCancellationToken?.Cancel();
        _processCancellationToken?.Dispose();
        _processCancellationToken = new CancellationTokenSource();
        Steps(_processCancellationToken).Forget();
    }

    public void StopSteps()
    {
        if (!_state)
            return;
        _state = false;
        _processCancellationToken?.Cancel();
        _processCancellationToken?.Dispose();
        _processCancellationToken = null;
    }

    private async Task Steps(CancellationTokenSource source)
    {
        CancellationToken token = source.Token;
        while (true)
        {
            if (await TaskExtensions.Delay((int)(stepTime * 1000f), source) || token.IsCancellationRequested)
                return;
            if (clips.Count == 0 || Global.Audio is not { SoundEnable: true } || !AudioManager.AppInitialized()
                || Global.Game is { Pause: true })
                continue;
            Source.Clip = clips[EngineRandom.Range(0, clips.Count)];
            Source.Play();
        }
    }

    private void OnSoundChange(bool state) => Source.Mute = !state;
}
