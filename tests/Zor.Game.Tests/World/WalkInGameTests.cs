/*
 * Boots the whole game and checks the player in its real building: the start position and light,
 * the counter as an obstacle, and the sound of walking. Each test waits for the game to start and
 * then runs on briefly, so the player has settled on the floor before anything is measured.
 * Expected positions come from the building's own config and dimensions rather than from fixed
 * numbers.
 */
using System.Numerics;
using Zor.Engine.Input;
using Zor.Game.Tests.Harness;

namespace Zor.Game.Tests.World;

/// <summary>The player, the building and the day in the booted game.</summary>
public class WalkInGameTests
{
    [Fact]
    public void TheGameStartsThePlayerOnTheHallFloorWithItsLightAndTheSavedTimeOfDay()
    {
        using var game = new GameHarness();
        game.RunUntilStarted();
        game.RunFor(0.5);
        var fields = game.Root.fields;
        var state = game.Configurations.GameConfig.RestaurantBuildingConfig.GetBuildingState(0)!;
        var feet = fields.PlayerController.playerTransform.Position;

        Assert.True(fields.PlayerController.IsSetup);
        Assert.True(fields.PlayerController.characterController.IsGrounded, "the player does not stand");
        Assert.InRange(feet.Y, -0.01f, 0.06f);
        // Compared to one decimal only, which leaves room for the small shift while the player
        // settles.
        Assert.Equal(state.PlayerStartPosition.X, feet.X, 1);
        Assert.Equal(state.PlayerStartPosition.Z, feet.Z, 1);
        Assert.True(fields.PlayerLight.Enabled, "the player light is on in the hall");
        // A new game starts at 09:00: day, lamps off.
        Assert.Equal(9f, fields.EnvironmentController.LastHour, 2);
        Assert.False(fields.EnvironmentController.propsController!.StateLight);
    }

    [Fact]
    public void WalkingTowardsTheCounterStopsAtIt()
    {
        using var game = new GameHarness();
        game.RunUntilStarted();
        game.RunFor(0.5);
        var player = game.Root.fields.PlayerController;
        // W is held for as long as the game is stepped, so the player is still pressing against
        // the counter when measured.
        game.Input.Key(Key.W, holdFrames: 180);
        game.Step(180);
        var feet = player.playerTransform.Position;
        // From the partition's centre line, back by half the wall thickness to its face, then by
        // the counter's depth to the side the player meets.
        var counterFront = BuildingDimensions.ForStage(0).PartitionZ - BuildingDimensions.WallThickness * 0.5f - RestaurantShellBuilder.CounterDepth;
        Assert.True(feet.Z < counterFront - PlayerBuilder.Radius + 0.05f, $"the player walked into the counter: z {feet.Z}");
        // The lower bound matters as much as the upper one: a player that never moved would pass
        // the first check.
        Assert.True(feet.Z > counterFront - PlayerBuilder.Radius - 0.3f, $"the player did not reach the counter: z {feet.Z}");
    }

    [Fact]
    public void WalkingSoundsTheSynthesizedFootstepsThroughTheWorldGroup()
    {
        using var game = new GameHarness();
        game.RunUntilStarted();
        game.RunFor(0.5);
        var footsteps = game.Root.fields.PlayerController.audioFootsteps!;
        var source = footsteps.audioSource!;
        var clips = new HashSet<string>();

        game.Input.Key(Key.W, holdFrames: 120);
        // Steps one frame at a time because the playing clip can only be seen between frames; a
        // single long step would show just the last one.
        for (int frame = 0; frame < 120; frame++)
        {
            game.Step();
            if (source.IsPlaying && source.Clip != null) clips.Add(source.Clip.Name);
        }

        // Must come first: the check on the names would pass for an empty set.
        Assert.NotEmpty(clips);
        Assert.All(clips, name => Assert.StartsWith("Footstep", name));
        Assert.Equal(Zor.Engine.Audio.AudioMixer.Of(game.Loop).Master.Path + "/World", source.OutputAudioMixerGroup?.Path);
        Assert.False(source.PlayOnAwake);
    }
}
