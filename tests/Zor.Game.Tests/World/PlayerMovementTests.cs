/*
 * Runs the built player in a small physics world, a floor and one wall, and checks where its feet
 * end up, when the footsteps play and how its light fades. A test places the player with Setup,
 * holds keys through the fixture's input and steps the host frame by frame. The footstep watcher
 * is hooked into LateUpdate, so its counts grow as frames are stepped. The axis and carried-item
 * tests call the player's code directly and step no frames.
 */
using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Input;
using Zor.Engine.Rendering;

namespace Zor.Game.Tests.World;

/// <summary>The player on a floor with a wall: walking, sliding, falling, standing, footsteps and the light.</summary>
public sealed class PlayerMovementTests : IDisposable
{
    /// <summary>
    /// The wall's near face. Its centre lies 0.1 behind this because the wall is 0.2 thick.
    /// </summary>
    private const float WallZ = 3f;
    private readonly WorldFixture _world = new();
    private readonly PlayerController _player;
    private readonly FootstepWatch _steps;

    public PlayerMovementTests()
    {
        // Centred at -0.1 with a height of 0.2, so the walking surface is exactly y = 0 and the
        // height checks can use it as zero.
        WorldFixture.Solid("Floor", new Vector3(0f, -0.1f, 0f), new Vector3(40f, 0.2f, 40f));
        WorldFixture.Solid("Wall", new Vector3(0f, 1.5f, WallZ + 0.1f), new Vector3(40f, 3f, 0.2f));
        _player = PlayerBuilder.Build().Player;
        // Needs the finished player, as it watches that player's footsteps component.
        _steps = new FootstepWatch(_player.audioFootsteps!);
        _world.Loop.AddPhaseHandler(EnginePhase.LateUpdate, 0, _steps.Watch);
    }

    public void Dispose() => _world.Dispose();

    private Vector3 Feet => _player.playerTransform.Position;

    [Fact]
    public void WalkingIntoAWallSlidesAlongIt()
    {
        // Facing 45 degrees between the wall (+z) and +x: the wall stops the z part and the player slides along x.
        _player.Setup(new Vector3(0f, 0.02f, 0f), new Vector3(0f, 45f, 0f));
        // The key is held for exactly the frames that are stepped, so the player is still pushing
        // against the wall when its position is read.
        _world.Input.Key(Key.W, 150);
        _world.Host.Step(150);

        // The feet are at the capsule's centre line, so they stop one radius short of the wall's
        // face.
        var reach = WallZ - PlayerBuilder.Radius;
        Assert.True(Feet.Z <= reach + 0.01f, $"the player went into the wall: z {Feet.Z}, the capsule's front stops at {reach}");
        Assert.True(Feet.Z > reach - 0.15f, $"the player stopped short of the wall: z {Feet.Z}");
        // Stopping dead at the wall would leave x at about the same 3 metres as z; only continued
        // sliding gets beyond 3.5.
        Assert.True(Feet.X > 3.5f, $"the player should slide along the wall, got x {Feet.X}");
        Assert.InRange(Feet.Y, -0.01f, 0.1f);
    }

    [Fact]
    public void GravityBringsAWarpedPlayerDownToTheFloorAndKeepsItThere()
    {
        _player.Setup(Vector3.Zero, Vector3.Zero);
        _player.SetPosition(new Vector3(1f, 4f, -2f));
        // The warp takes effect at once, before a frame has been stepped.
        Assert.Equal(4f, Feet.Y, 3);

        Assert.True(_world.Host.RunUntil(() => _player.characterController.IsGrounded, 3), "the player never landed");
        Assert.InRange(Feet.Y, -0.01f, 0.1f);
        Assert.Equal(1f, Feet.X, 2);
        Assert.Equal(-2f, Feet.Z, 2);

        // The first contact is reported a skin's width above the floor; pressing into it settles the capsule at once.
        _world.Host.Step(2);
        var landed = Feet.Y;
        Assert.InRange(landed, -0.01f, 0.05f);
        // Standing still must not flicker: over 180 frames the player stays grounded and its
        // height drifts by less than 0.0001.
        for (var frame = 0; frame < 180; frame++)
        {
            _world.Host.Step();
            Assert.True(_player.characterController.IsGrounded, $"standing player not grounded at frame {frame}");
            Assert.True(MathF.Abs(landed - Feet.Y) < 1e-4f, $"frame {frame}: y {Feet.Y} after landing at {landed}");
        }
    }

    [Fact]
    public void FootstepsPlayOnlyWhileWalking()
    {
        // Starts 1.5 above the floor, so the landing itself is covered too: neither falling nor
        // touching down may count as a footstep.
        _player.Setup(new Vector3(0f, 1.5f, -4f), Vector3.Zero);
        _world.Host.RunFor(1.5);
        Assert.True(_player.characterController.IsGrounded);
        Assert.Equal(0, _steps.Starts);

        for (var i = 0; i < 60; i++) _world.Host.Step();
        Assert.Equal(0, _steps.Starts);
        Assert.False(_steps.Playing);

        _world.Input.Key(Key.D, 40);
        _world.Host.Step(40);
        Assert.True(_steps.Playing, "walking sideways plays footsteps");

        // The key hold ran out after 40 frames, so the player stands during these 30 and the loop
        // has to go quiet.
        _world.Host.Step(30);
        Assert.False(_steps.Playing, "footsteps stop once the player stands again");
    }

    [Fact]
    public void WithoutControlThePlayerStillFallsButNeitherWalksNorSteps()
    {
        // Losing control must stop walking but not gravity: the feet reach the floor while z stays
        // 0 with W held.
        _player.Setup(new Vector3(0f, 2f, 0f), Vector3.Zero);
        _world.Control.Disable();
        _world.Input.Key(Key.W, 90);
        _world.Host.Step(90);
        Assert.InRange(Feet.Y, -0.01f, 0.1f);
        Assert.Equal(0f, Feet.Z, 3);
        Assert.Equal(0, _steps.Starts);
        Assert.False(_steps.Playing);
    }

    [Fact]
    public void KeyboardAxesFallBackPerAxis()
    {
        // The first value wins unless it is zero; only then is the second used. The two are not
        // added, or the first case would give -0.5.
        Assert.Equal(0.5f, PlayerMovement.CombineAxes(0.5f, -1f));
        Assert.Equal(-1f, PlayerMovement.CombineAxes(0f, -1f));
    }

    /// <summary>
    /// The hall box in the test ends at z = -3. At z = -5 the player is 2 outside and the light
    /// drops by 4 / 10 to 0.6. At z = -12 nothing is left, and the light is switched off rather
    /// than just black.
    /// </summary>
    public static TheoryData<string, Vector3, bool, float> LightCases => new()
    {
        { "inside the hall", new Vector3(0f, 0.02f, 0f), true, 1f },
        { "two metres outside", new Vector3(0f, 0.02f, -5f), true, 1f - 4f / 10f },
        { "far outside", new Vector3(0f, 0.02f, -12f), false, 0f },
    };

    [Theory]
    [MemberData(nameof(LightCases))]
    public void ThePlayerLightIsWhiteInsideAndFadesOutside(string name, Vector3 at, bool enabled, float brightness)
    {
        var light = new GameObject("Player light").AddComponent<Light>();
        // Light and building config go into the fixture before the frames are stepped, so the
        // player finds both when it updates its light.
        _world.Fields[nameof(IAppFields.PlayerLight)] = light;
        _world.GameConfig[nameof(IGameConfig.RestaurantBuildingConfig)] = new RestaurantBuildingConfig
        {
            buildingStates = [new RestaurantBuildingState { hallBounds = [Bounds.FromMinMax(new Vector3(-3f, 0f, -3f), new Vector3(3f, 3f, 2f))] }],
        };
        _player.Setup(at, Vector3.Zero);
        _world.Host.Step(2);
        Assert.True(enabled == light.Enabled, $"{name}: enabled should be {enabled}");
        Assert.Equal(brightness, light.Color.R, 2);
        // Fading darkens the colour only; alpha stays 1.
        Assert.Equal(1f, light.Color.A);
    }

    /// <summary>
    /// With no hall boxes configured there is no inside, so the player counts as far outside.
    /// </summary>
    [Fact]
    public void WithoutZoneBoxesThePlayerLightIsOffAndBlack()
    {
        var light = new GameObject("Player light").AddComponent<Light>();
        _world.Fields[nameof(IAppFields.PlayerLight)] = light;
        _world.Host.Step();
        Assert.False(light.Enabled);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), light.Color);
    }

    [Fact]
    public void UpdateInHandIdNumbersTheCarriedElementsFromTheHead()
    {
        // Ids 1001 to 1003, added in that order, so the first record is at the head.
        var records = Enumerable.Range(0, 3).Select(i => new GameElementData("Package_Tray", 1001 + i, 0, Enums.GameElementSaveType.Default)).ToList();
        foreach (var record in records)
            _player.AddTakeInteractObject(new TakeInteractObject { GameElement = new GameElement { Data = record } });
        _player.RemoveTakeInteractObject();
        _player.UpdateInHandID();
        Assert.Equal(2, _player.TakeInteractObjectCount);
        // The removed head keeps 0, which stands for not carried. The two that remain are numbered
        // from 1 in carrying order.
        Assert.Equal([0, 1, 2], records.Select(r => r.InHand));
        Assert.True(_player.FindInHandID(1003));
        Assert.False(_player.FindInHandID(1001));
    }

    /// <summary>Counts the footstep loop's starts and stops, watched once per frame after the player's update.</summary>
    private sealed class FootstepWatch(AudioFootsteps footsteps)
    {
        /// <summary>
        /// The state at the previous look. Comparing with it counts a loop that keeps playing once
        /// instead of once per frame.
        /// </summary>
        private bool _was;

        public int Starts { get; private set; }
        public int Stops { get; private set; }
        public bool Playing => footsteps.State;

        /// <summary>
        /// Sees the state once per frame, so a start and stop within the same frame would go
        /// uncounted.
        /// </summary>
        public void Watch()
        {
            if (footsteps.State && !_was) Starts++;
            if (!footsteps.State && _was) Stops++;
            _was = footsteps.State;
        }
    }
}
