namespace Zor.Engine;

/// <summary>
/// Points of one frame where systems hook in, in the order they run:
/// Input → (per fixed step: behaviours' FixedUpdate → Physics → PhysicsCallbacks) → EarlyUpdate → behaviours' Update →
/// Scheduler → Tweens → Animation → behaviours' LateUpdate → LateUpdate → CanvasLayout → Render → Audio → end-of-frame destroys.
/// </summary>
public enum EnginePhase
{
    /// <summary>The input snapshot of the frame is taken.</summary>
    Input,
    /// <summary>Once per fixed step, after the behaviours' FixedUpdate: the physics world steps.</summary>
    Physics,
    /// <summary>Once per fixed step, after physics: trigger and collision callbacks.</summary>
    PhysicsCallbacks,
    /// <summary>Before the behaviours' Update: interface events are dispatched here.</summary>
    EarlyUpdate,
    /// <summary>After the behaviours' Update, with the task continuations, delays and waits.</summary>
    Scheduler,
    Tweens,
    /// <summary>Animators, particles and navigation agents.</summary>
    Animation,
    /// <summary>After the behaviours' LateUpdate.</summary>
    LateUpdate,
    /// <summary>Canvas layout: the "before canvases render" and "canvases render" hooks.</summary>
    CanvasLayout,
    Render,
    Audio,
}
