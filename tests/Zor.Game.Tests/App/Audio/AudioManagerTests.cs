/*
 * Checks the audio service through AudioFixture: most tests start the service with Started, play
 * sounds, advance time with the fixture's Run and then look at volumes, mixer groups, errors or
 * released sources. Time passes only through these calls, so the waits are exact and act as
 * boundaries around fades and clip lengths. The music channel, the ambient channel and the
 * sound-change event are reached through static members of AudioManager, so a test has to start
 * its own service before it reads them and must remove any handler it adds.
 */
using System.Numerics;
using Zor.App;
using Zor.Engine.Audio;

namespace Zor.Game.Tests.App.Audio;

public class AudioManagerTests
{
    /// <summary>
    /// AfterInitialize must run before a sound can play; until then PlaySounds returns null. Tests
    /// that need state in place before the start build the fixture themselves instead of calling
    /// this.
    /// </summary>
    private static AudioFixture Started(IReadOnlyList<AudioClipData>? rows = null)
    {
        var fixture = new AudioFixture(rows);
        fixture.Audio.AfterInitialize(0f);
        return fixture;
    }

    /// <summary>A second 2D start of the same sound is refused until the first is older than the spam delay and a physics step pruned it.</summary>
    [Theory]
    [InlineData(Enums.AudioName.ButtonTap, 0.06, true, false)]
    [InlineData(Enums.AudioName.ButtonTap, 0.14, true, true)]
    [InlineData(Enums.AudioName.ButtonTap, 0.14, false, false)]
    [InlineData(Enums.AudioName.Purchase, 0.0, false, true)]
    public void RepeatGuardHoldsBackTheSameSoundOnly(Enums.AudioName second, double wait, bool physicsStep, bool plays)
    {
        using AudioFixture fixture = Started();
        // This first tap arms the guard. The cases put the spam delay between 0.06 and 0.14
        // seconds, and 0.14 without a physics step is still refused because nothing has pruned the
        // entry. Purchase plays with no wait since the guard goes by sound name.
        Assert.NotNull(fixture.Audio.PlaySounds(Enums.AudioName.ButtonTap));

        if (physicsStep)
            fixture.Run(wait);
        else
            fixture.Host.RunFor(wait);

        Assert.Equal(plays, fixture.Audio.PlaySounds(second) != null);
    }

    [Fact]
    public void PositionalSoundsSkipTheGuardAndGoBackToThePoolAfterTheirClip()
    {
        using AudioFixture fixture = Started();
        // Both calls happen at the same instant with the same name, which the 2D guard would
        // answer with null the second time.
        AudioData? first = fixture.Audio.PlaySounds3D(Enums.AudioName.CityBirds1, Enums.AudioObjectType.AudioSourceBirds, new Vector3(3, 0, 4));
        AudioData? second = fixture.Audio.PlaySounds3D(Enums.AudioName.CityBirds1, Enums.AudioObjectType.AudioSourceBirds, Vector3.Zero);

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.Equal(0.6f, first!.Source.Volume, 3);
        Assert.Equal(new Vector3(3, 0, 4), first.Source.Transform.Position);
        // Index 2 is Master/World in the group order that the interface test checks.
        Assert.Same(fixture.Audio.MixerGroups[2], first.Source.OutputAudioMixerGroup);
        // 0.3 seconds outlasts the clip, so both sources must have been handed back to the pool by
        // then.
        fixture.Run(0.3);
        Assert.Equal(2, fixture.Pool.Released.Count);
    }

    [Fact]
    public void NothingPlaysBeforeTheServiceOrTheApplicationHasStarted()
    {
        // There are two separate gates: 2D sounds need only the service's start, while 3D sounds
        // also need the application to be initialized. The flag is flipped last, so the same 3D
        // call first gives null and then plays.
        using var fixture = new AudioFixture(appInitialized: false);
        Assert.Null(fixture.Audio.PlaySounds(Enums.AudioName.ButtonTap));

        fixture.Audio.AfterInitialize(0f);
        Assert.NotNull(fixture.Audio.PlaySounds(Enums.AudioName.ButtonTap));
        Assert.Null(fixture.Audio.PlaySounds3D(Enums.AudioName.CityBirds1, Enums.AudioObjectType.AudioSource3D, Vector3.Zero));
        fixture.AppInitialized = true;
        Assert.NotNull(fixture.Audio.PlaySounds3D(Enums.AudioName.CityBirds1, Enums.AudioObjectType.AudioSource3D, Vector3.Zero));
    }

    [Fact]
    public void InterfaceSoundsGoToTheInterfaceGroupAndLeaveAfterTheirClip()
    {
        using AudioFixture fixture = Started();
        AudioSource source = fixture.Audio.PlaySounds(Enums.AudioName.ButtonTap)!.Source;
        Assert.Same(fixture.Audio.MixerGroups[3], source.OutputAudioMixerGroup);
        // Pins the order of the groups, because tests pick them by index: 2 is the world and 3 is
        // the interface.
        Assert.Equal(["Master", "Master/Music", "Master/World", "Master/Interface"], fixture.Audio.MixerGroups.Select(g => g.Path));
        Assert.True(source.IsPlaying);

        fixture.Run(0.3);
        Assert.True(source.IsDestroyed, "the one-shot's source must be removed after its clip");
    }

    [Theory]
    [InlineData(Enums.AudioName.Coins)]
    [InlineData(Enums.AudioName.Delivery)]
    public void SoundWithoutAClipIsReportedAndNothingPlays(Enums.AudioName name)
    {
        using AudioFixture fixture = Started();
        // A known name with no clip gives null rather than an exception, and comparing the whole
        // error list shows that one message is logged, not several.
        Assert.Null(fixture.Audio.PlaySounds(name));
        Assert.Equal(["Sound not found - " + name], fixture.Globals.Errors);
    }

    [Fact]
    public void RepeatedTableRowKeepsTheFirstAndSaysSo()
    {
        using AudioFixture fixture = Started(
        [
            new() { AudioName = Enums.AudioName.MainTheme, Clip = "Theme", Volume = 0.5f },
            new() { AudioName = Enums.AudioName.ButtonTap, Clip = "Tap", Volume = 0.3f },
            new() { AudioName = Enums.AudioName.ButtonTap, Clip = "Theme", Volume = 0.9f },
        ]);

        // The two ButtonTap rows differ in volume, 0.3 against 0.9, so the volume of the playing
        // source tells which row was kept.
        AudioData? tap = fixture.Audio.PlaySounds(Enums.AudioName.ButtonTap);

        Assert.Equal(0.3f, tap!.Source.Volume, 3);
        Assert.Equal(["The sound table repeats ButtonTap; the first row is kept"], fixture.Globals.Errors);
    }

    [Fact]
    public void MusicTurnedOffAndOnWithinAFadeKeepsPlayingFromWhereItWas()
    {
        using AudioFixture fixture = Started();
        AudioSource music = AudioManager.Music.Source;
        // Two seconds are enough for the opening fade to reach the theme's full volume of 0.5.
        fixture.Run(2.0);
        Assert.Equal(0.5f, music.Volume, 3);

        fixture.Audio.MusicEnable = false;
        fixture.Run(0.5);
        // The range excludes both ends of the fade, which proves that the music is switched back
        // on while the fade-out is still running.
        Assert.InRange(music.Volume, 0.05f, 0.45f);
        float position = music.Time;
        fixture.Audio.MusicEnable = true;
        fixture.Run(2.0);

        Assert.True(music.IsPlaying, "music switched back on within the fade must never have paused");
        Assert.Equal(0.5f, music.Volume, 3);
        // The playback position must have moved by the 2.0 seconds just run, give or take 0.1. A
        // pause or a restart in between would leave it elsewhere.
        Assert.InRange(music.Time, position + 1.9f, position + 2.1f);

        // This time the fade-out is left to finish, and only then does the source stop playing.
        fixture.Audio.MusicEnable = false;
        fixture.Run(2.0);
        Assert.False(music.IsPlaying);
        Assert.Equal(0f, music.Volume, 3);
    }

    [Fact]
    public void SavedSwitchesApplyAtStartAndSoundOffSilencesEffectsAndAmbience()
    {
        // Built without Started because the saved music switch has to be off before
        // AfterInitialize reads it.
        using var fixture = new AudioFixture();
        fixture.Globals.UserData.MainUserData.SetMusicState(false);
        var told = new List<bool>();
        Action<bool> listen = told.Add;
        AudioManager.OnSoundChange += listen;
        try
        {
            fixture.Audio.AfterInitialize(0f);
            fixture.Run(2.0);
            Assert.False(AudioManager.Music.Source.IsPlaying, "music off in the save: the theme fades out and pauses");

            fixture.Audio.SoundEnable = false;
            Assert.True(AudioManager.Ambient.Source.Mute);
            Assert.Null(fixture.Audio.PlaySounds(Enums.AudioName.ButtonTap));
            // The true comes from start-up, which announces the saved sound state, and the false
            // from switching sound off afterwards.
            Assert.Equal([true, false], told);
        }
        finally
        {
            // The event is static and outlives the fixture, so a handler left behind would go on
            // receiving calls from later tests.
            AudioManager.OnSoundChange -= listen;
        }
    }

    [Fact]
    public void DuckingActsOnlyOnAChange()
    {
        using AudioFixture fixture = Started();
        var seen = new List<float>();
        // Music and effects must be ducked alike, so one value can stand for both in the list.
        void Record()
        {
            fixture.Mixer.GetFloat("MusicVolume", out float music);
            fixture.Mixer.GetFloat("EffectsVolume", out float effects);
            Assert.Equal(music, effects);
            seen.Add(music);
        }

        fixture.Audio.SetMixerUI(true);
        Record();
        // Writes a marker level by hand. If the repeated SetMixerUI(true) applied the ducking
        // again, the second entry would read -10 instead of -3.
        fixture.Mixer.SetFloat("MusicVolume", -3f);
        fixture.Mixer.SetFloat("EffectsVolume", -3f);
        fixture.Audio.SetMixerUI(true);
        Record();
        fixture.Audio.SetMixerUI(false);
        Record();

        Assert.Equal([-10f, -3f, 0f], seen);
    }

    [Fact]
    public void ChangingTheClipOfAPlayingChannelCrossFadesThroughSilence()
    {
        using AudioFixture fixture = Started();
        AudioMusicData channel = AudioManager.Music;
        fixture.Run(2.0);

        // Asking for the clip that is already playing must not start a fade, so the volume is
        // still 0.5 right after the call.
        fixture.Audio.PlayMusic(channel, Enums.AudioName.MainTheme, true);
        Assert.Equal(0.5f, channel.Source.Volume, 3);
        fixture.Audio.PlayMusic(channel, Enums.AudioName.CityNoise, true);
        // After 1.0 second the old clip is still fading out and keeps its name. By 1.6 seconds the
        // clip has been swapped near silence, and by 3.2 seconds the new one has risen to its own
        // volume of 0.4.
        fixture.Run(1.0);
        Assert.Equal(Enums.AudioName.MainTheme, channel.AudioName);
        fixture.Run(0.6);
        Assert.Equal(Enums.AudioName.CityNoise, channel.AudioName);
        Assert.True(channel.Source.Volume < 0.1f);
        fixture.Run(1.6);
        Assert.Equal(0.4f, channel.Source.Volume, 3);
    }
}
