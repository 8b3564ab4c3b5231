/*
 * Checks which sounds a package makes when it hits something, and how loud they are. A proxy takes
 * the place of the audio manager in the global services and records the arguments of PlaySounds3D,
 * which the tests read through _played. One test calls PlayImpact directly with chosen impulses;
 * the other lets boxes fall so that the physics contact triggers the sound. Global is static, so
 * the setup is undone after each test.
 */
using System.Numerics;
using System.Reflection;
using Zor.Engine;
using Zor.Engine.Physics;
using static Zor.Enums;

namespace Zor.Game.Tests.World.Packages;

public sealed class ImpactSoundTests : IDisposable
{
    private readonly EngineLoop _loop = new();
    /// <summary>
    /// The same list object as the proxy's Calls, so sounds played later appear here by themselves.
    /// </summary>
    private readonly List<object?[]> _played;

    public ImpactSoundTests()
    {
        var audio = DispatchProxy.Create<IAudioManager, RecordingAudio>();
        // The created object derives from RecordingAudio, but the variable is typed as the
        // interface; the casts get back to the recorder.
        _played = ((RecordingAudio)(object)audio).Calls;
        // Only the audio service is filled in, so the code under test must get by without the
        // others.
        Global.Setup(null!, null!, null!, null!, audio, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!);
    }

    public void Dispose()
    {
        // Clears the static services first, so that this recorder isn't left behind for later
        // tests.
        Global.Setup(null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!);
        _loop.Dispose();
    }

    /// <summary>
    /// Volume equals the impulse between the cases 0.1 and 0.6, is capped at 1 for 3, and null
    /// stands for silence, as at 0.05.
    /// </summary>
    [Theory]
    [InlineData(0.05f, null)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.6f, 0.6f)]
    [InlineData(3f, 1f)]
    public void Impacts_sound_louder_with_their_impulse_and_soft_touches_stay_silent(float impulse, float? volume)
    {
        var package = new GameObject("box").AddComponent<PackageExtension>();
        package.fallingAudioNames.AddRange([AudioName.Cardboard1, AudioName.Cardboard2]);

        package.PlayImpact(new Vector3(1f, 2f, 3f), impulse);

        if (volume == null)
        {
            Assert.Empty(_played);
            return;
        }
        var call = Assert.Single(_played);
        // Either name may be chosen, so the check accepts both.
        Assert.Contains((AudioName)call[0]!, new[] { AudioName.Cardboard1, AudioName.Cardboard2 });
        Assert.Equal(AudioObjectType.AudioSource3D, call[1]);
        Assert.Equal(new Vector3(1f, 2f, 3f), call[2]);
        Assert.Equal(volume.Value, (float)call[3]!, 4);
        Assert.False((bool)call[5]!, "a world sound, not an interface sound");
    }

    [Fact]
    public void A_box_dropped_on_the_floor_plays_one_of_its_sounds_and_a_silent_package_plays_nothing()
    {
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        var loud = Drop(new Vector3(0f, 1f, 0f), [AudioName.Wooden1]);
        // The silent box falls 3 units to the side, far enough that the X check below can tell the
        // two landings apart.
        Drop(new Vector3(3f, 1f, 0f), []);
        var host = new Zor.Engine.Headless.HeadlessHost(_loop, 0.02f);
        host.RunFor(1.5);

        Assert.NotEmpty(_played);
        // A landing may give more than one contact, so the number of sounds is left open and only
        // their name is fixed.
        Assert.All(_played, c => Assert.Equal(AudioName.Wooden1, c[0]));
        Assert.True(((Vector3)_played[0][2]!).X < 1f, "the sound plays where the loud box landed");
        Assert.NotNull(loud);
    }

    private static PackageExtension Drop(Vector3 at, AudioName[] sounds)
    {
        var box = new GameObject("crate");
        box.Transform.Position = at;
        box.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.3f, 0.4f);
        box.AddComponent<Rigidbody>().Mass = 2f;
        var package = box.AddComponent<PackageExtension>();
        package.fallingAudioNames.AddRange(sounds);
        return package;
    }

    /// <summary>
    /// DispatchProxy derives a class from this one at run time, so it must not be sealed and needs
    /// a parameterless constructor.
    /// </summary>
    public class RecordingAudio : DispatchProxy
    {
        public readonly List<object?[]> Calls = [];

        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            // Calls to other members of the interface are accepted but not recorded, which keeps
            // the lists down to the sounds played.
            if (targetMethod!.Name == nameof(IAudioManager.PlaySounds3D))
                Calls.Add(args!);
            return null;
        }
    }
}
