using Zor.Engine;
using Zor.Engine.Physics;

namespace Zor.App;

/// <summary>
/// The city outside: plays the city noise when it wakes, pauses it while the player is inside the building (0.5 s
/// fades) and lets bird triggers call at most once every <see cref="soundBirdsDelay"/> seconds of the one-second clock.
/// Must wake after the audio service's initialisation.
/// </summary>
public class AmbientController : Behaviour
{
    public const float InsideFadeDuration = 0.5f;

    /// <summary>Seconds of the one-second clock between two bird calls.</summary>
    public int soundBirdsDelay = 20;

    private bool _state;
    private int _lastSoundBirdsTime;

    /// <summary>The player is inside the building.</summary>
    public bool Inside => _state;

    protected override void Awake() => Global.Audio.PlayMusic(AudioManager.Ambient, Enums.AudioName.CityNoise, true, true);

    protected override void OnEnable()
    {
        CheckInside();
        TimeManager.OneSecond += CountSecond;
    }

    protected override void OnDisable() => TimeManager.OneSecond -= CountSecond;

    // Every physics step, as the root's physics-step event would call it.
    protected override void FixedUpdate() => CheckInside();

    /// <summary>A bird call at <paramref name="position"/> when the last one is at least <see cref="soundBirdsDelay"/> seconds old.</summary>
    public void TrySoundBirds(System.Numerics.Vector3 position)
    {
        if (_lastSoundBirdsTime < soundBirdsDelay)
            return;
        _lastSoundBirdsTime = 0;
        Enums.AudioName call = EngineRandom.Range(0, 2) == 0 ? Enums.AudioName.CityBirds1 : Enums.AudioName.CityBirds2;
        Global.Audio.PlaySounds3D(call, Enums.AudioObjectType.AudioSourceBirds, position, 1f, 1f, false);
    }

    private void CountSecond() => _lastSoundBirdsTime++;

    private void CheckInside()
    {
        CharacterController? player = Global.Fields?.PlayerController?.GetComponent<CharacterController>();
        var buildings = Global.Config?.GameConfig?.RestaurantBuildingConfig;
        if (player == null || buildings == null || Global.UserData?.GameUserData == null)
            return;
        bool inside = buildings.GetBuildingState(Global.UserData.GameUserData.RestaurantUpgrade)?.InBound(Enums.GameZone.All, player.Bounds) ?? false;
        if (inside == _state)
            return;
        _state = inside;
        if (inside)
            Global.Audio.MusicPause(AudioManager.Ambient, InsideFadeDuration);
        else
            Global.Audio.MusicUnpause(AudioManager.Ambient, InsideFadeDuration);
    }
}
