/*
 * Checks how an EffectController plays, stops, delays its switch-off and scales its emitters, with
 * time moved by hand through a StepClock. The constructor builds one effect from an emitter and a
 * mesh object and leaves it switched off; xUnit makes a new instance for each test, so each starts
 * from that state with the clock at zero. Disable without the fast flag puts its switch-off on the
 * clock, and the tests call Advance to reach it.
 */
using Zor.Engine;
using Zor.Engine.Particles;
using Zor.Game.Tests.Core;

namespace Zor.Game.Tests.World.Effects;

public sealed class EffectTests : IDisposable
{
    private readonly EngineLoop _loop = new();
    private readonly StepClock _clock = new();
    private readonly FakeServices _services;
    private readonly EffectController _effect;
    private readonly ParticleSystem _smoke;
    private readonly GameObject _mesh;

    public EffectTests()
    {
        _services = new FakeServices();
        // Only the clock is passed, so the delays the controller asks for land in _clock. The
        // other arguments are null, and the paths tested here must not need them.
        Global.Setup(null!, null!, null!, null!, null!, null!, _clock, null!, null!, null!, null!, null!, null!, null!, null!, null!);
        var root = new GameObject("effect");
        // The root stays inactive until the lists and the interaction time are filled, so the
        // controller first becomes active with its parts in place.
        root.SetActive(false);
        _smoke = new GameObject("smoke").AddComponent<ParticleSystem>();
        _smoke.Transform.SetParent(root.Transform, false);
        _smoke.PlayOnAwake = false;
        _smoke.SimulationSpeed = 2f;
        _mesh = new GameObject("stream");
        _mesh.Transform.SetParent(root.Transform, false);
        _mesh.SetActive(false);
        _effect = root.AddComponent<EffectController>();
        _effect.particleFX.Add(_smoke);
        _effect.meshFX.Add(_mesh);
        _effect.interactionTime = 2f;
        root.SetActive(true);
        _effect.GameObject.SetActive(false);
    }

    public void Dispose()
    {
        _services.Dispose();
        _loop.Dispose();
    }

    [Fact]
    public void Playing_switches_the_object_emitters_and_mesh_on_and_stopping_lets_particles_finish()
    {
        _effect.PlayAll();
        Assert.True(_effect.GameObject.ActiveSelf, "playing wakes the effect's object");
        Assert.True(_smoke.IsEmitting, "the emitter runs");
        Assert.True(_mesh.ActiveSelf, "the mesh part shows");

        _effect.StopAll();
        Assert.False(_smoke.IsEmitting, "emission stops");
        Assert.False(_mesh.ActiveSelf, "the mesh part hides");
        Assert.True(_effect.GameObject.ActiveSelf, "stopping alone does not switch the object off");
    }

    [Fact]
    public void Disable_switches_off_after_the_interaction_time_counted_from_the_last_call()
    {
        _effect.PlayAll();
        _effect.Disable(null, fast: false);
        _clock.Advance(1f);
        _effect.Disable(null, fast: false);
        // The clock now reads 3.05. The first call's 2.1 s have run out, but the second call was
        // made at 1 and runs to 3.1, which the next 0.1 passes.
        _clock.Advance(2.05f);
        Assert.True(_effect.GameObject.ActiveSelf, "2.05 s after the second call the particles may still live");
        _clock.Advance(0.1f);
        Assert.False(_effect.GameObject.ActiveSelf, "2.1 s after the second call the effect is off");
        Assert.Equal(0, _clock.Pending);
    }

    [Fact]
    public void Playing_again_while_stopping_keeps_the_effect_alive()
    {
        _effect.PlayAll();
        _effect.Disable(null, fast: false);
        _clock.Advance(0.05f);
        _effect.PlayAll();
        // Ten seconds is far beyond the 2.1 s delay, so a switch-off left on the clock would have
        // fired.
        _clock.Advance(10f);
        Assert.True(_effect.GameObject.ActiveSelf, "the pending switch-off was cancelled");
        Assert.True(_effect.IsPlaying);
        Assert.True(_smoke.IsEmitting);
    }

    [Fact]
    public void Fast_disable_runs_the_callback_and_switches_off_before_returning()
    {
        var called = false;
        _effect.PlayAll();
        _effect.Disable(() => called = true, fast: true);
        Assert.True(called);
        Assert.False(_effect.GameObject.ActiveSelf);
        Assert.Equal(0, _clock.Pending);
    }

    [Fact]
    public void Speed_multiplier_scales_the_authored_speed_and_colour_is_set_on_every_emitter()
    {
        _effect.SetSpeedMultiply(1.5f);
        Assert.Equal(3f, _smoke.SimulationSpeed, 4);
        // The result is 2 × 0.5 = 1 and not 3 × 0.5, so the factor applies to the authored speed
        // and repeated calls do not build up.
        _effect.SetSpeedMultiply(0.5f);
        Assert.Equal(1f, _smoke.SimulationSpeed, 4);
        _effect.SetColor(Color.Red);
        Assert.Equal(Color.Red, _smoke.StartColor);
        Assert.Equal(2.1f, _effect.GetInteractionTime(), 4);
    }
}
