/*
 * Builds the animator controller for visitors, with every clip keyed in code. Each gesture is a
 * state reachable from any other, so game code drives a visitor only by firing triggers, and no
 * state leads back to idle by itself. Each clip keys the same seven paths, the six limb joints and
 * the model's position, either directly or by letting Rest fill in those it leaves alone. Limb
 * angles are relative to a limb hanging straight down, and a negative pitch swings it forward.
 */
using System.Numerics;
using Zor.Engine.Animation;

namespace Zor.Game;

/// <summary>The visitors' animator: one state per gesture, each entered from any state by its trigger.</summary>
public static class VisitorAnimations
{
    /// <summary>
    /// Passed to every transition, so all gestures blend in equally fast.
    /// </summary>
    public const float BlendTime = 0.15f;

    public static AnimatorController Controller()
    {
        var controller = new AnimatorController();
        // Shifts where in their cycle the two looping states start, so visitors given different
        // values do not move in step.
        controller.AddParameter("Offset", AnimatorParameterType.Float);
        var idle = controller.AddState("Idle", Idle());
        // These names are what callers fire, and each must match the trigger given to Enter below.
        // They are spelled with underscores where the state names are not: "Give_Cash" enters
        // "GiveCash".
        foreach (var trigger in new[] { "Give_Cash", "Idle", "Open_Door", "Seated_Bench", "Take_Cash", "Upset", "Walking" })
            controller.AddParameter(trigger, AnimatorParameterType.Trigger);
        var walking = controller.AddState("Walking", Walking());
        walking.CycleOffsetParameter = "Offset";
        idle.CycleOffsetParameter = "Offset";
        Enter(controller, idle, "Idle");
        Enter(controller, walking, "Walking");
        Enter(controller, controller.AddState("GiveCash", HoldOut("GiveCash", -75f)), "Give_Cash");
        Enter(controller, controller.AddState("OpenDoor", Push()), "Open_Door");
        Enter(controller, controller.AddState("SeatedBench", Seated()), "Seated_Bench");
        Enter(controller, controller.AddState("TakeCash", Take()), "Take_Cash");
        Enter(controller, controller.AddState("Upset", Upset()), "Upset");
        controller.DefaultState = idle;
        return controller;
    }

    /// <summary>
    /// A null source makes the transition start from any state, so a gesture can interrupt another
    /// one.
    /// </summary>
    private static void Enter(AnimatorController controller, AnimatorState state, string trigger) =>
        controller.AddTransition(null, state, BlendTime).When(AnimatorConditionMode.If, trigger);

    /// <summary>
    /// One Euler key: pitch about x, roll about z, and never a yaw.
    /// </summary>
    private static (float, Vector3) K(float time, float pitch, float roll = 0f) => (time, new Vector3(pitch, 0f, roll));

    /// <summary>
    /// Keys every joint not named in except at zero over the clip's length, so that a leg caught
    /// mid-stride is brought back when, say, TakeCash follows Walking. Name the paths the clip has
    /// already keyed, or they are keyed again with zeros, and pass the time of the clip's last key.
    /// </summary>
    private static AnimationClip Rest(AnimationClip clip, float time, params string[] except)
    {
        foreach (var path in new[] { VisitorTemplates.ArmLeft, VisitorTemplates.ArmRight, VisitorTemplates.LegLeft,
                     VisitorTemplates.LegRight, VisitorTemplates.KneeLeft, VisitorTemplates.KneeRight })
        {
            if (Array.IndexOf(except, path) < 0)
                clip.SetEulerKeys(path, ClipInterpolation.Smooth, K(0f, 0f), K(time, 0f));
        }
        // The model is keyed by position, not angle; this undoes the lowered body of the seated
        // pose.
        if (Array.IndexOf(except, VisitorTemplates.Model) < 0)
            clip.SetPositionKeys(VisitorTemplates.Model, ClipInterpolation.Smooth, (0f, Vector3.Zero), (time, Vector3.Zero));
        return clip;
    }

    private static AnimationClip Idle()
    {
        // First and last keys are equal, so the three-second loop has no jump. The rolls of the
        // two arms are mirrored to move both outwards together.
        var clip = new AnimationClip("Idle", ClipWrapMode.Loop);
        clip.SetEulerKeys(VisitorTemplates.ArmLeft, ClipInterpolation.Smooth, K(0f, 0f, -3f), K(1.5f, 2f, -5f), K(3f, 0f, -3f));
        clip.SetEulerKeys(VisitorTemplates.ArmRight, ClipInterpolation.Smooth, K(0f, 0f, 3f), K(1.5f, 2f, 5f), K(3f, 0f, 3f));
        return Rest(clip, 3f, VisitorTemplates.ArmLeft, VisitorTemplates.ArmRight);
    }

    // A stride each half second: legs swing ±25°, the back knee bends, the arms swing against the legs.
    private static AnimationClip Walking()
    {
        var clip = new AnimationClip("Walking", ClipWrapMode.Loop);
        // At 0 s the left leg is forward (-25) with its knee nearly straight (5); at 0.5 s it is
        // back (25) with the knee at 35. The right side has the same keys half a cycle later.
        clip.SetEulerKeys(VisitorTemplates.LegLeft, ClipInterpolation.Smooth, K(0f, -25f), K(0.5f, 25f), K(1f, -25f));
        clip.SetEulerKeys(VisitorTemplates.LegRight, ClipInterpolation.Smooth, K(0f, 25f), K(0.5f, -25f), K(1f, 25f));
        clip.SetEulerKeys(VisitorTemplates.KneeLeft, ClipInterpolation.Smooth, K(0f, 5f), K(0.25f, 10f), K(0.5f, 35f), K(0.75f, 10f), K(1f, 5f));
        clip.SetEulerKeys(VisitorTemplates.KneeRight, ClipInterpolation.Smooth, K(0f, 35f), K(0.25f, 10f), K(0.5f, 5f), K(0.75f, 10f), K(1f, 35f));
        clip.SetEulerKeys(VisitorTemplates.ArmLeft, ClipInterpolation.Smooth, K(0f, 22f, -4f), K(0.5f, -22f, -4f), K(1f, 22f, -4f));
        clip.SetEulerKeys(VisitorTemplates.ArmRight, ClipInterpolation.Smooth, K(0f, -22f, 4f), K(0.5f, 22f, 4f), K(1f, -22f, 4f));
        // The body is lowest when the legs are furthest apart and 3 cm higher as they pass each
        // other, twice per cycle.
        clip.SetPositionKeys(VisitorTemplates.Model, ClipInterpolation.Smooth,
            (0f, Vector3.Zero), (0.25f, new Vector3(0f, 0.03f, 0f)), (0.5f, Vector3.Zero), (0.75f, new Vector3(0f, 0.03f, 0f)), (1f, Vector3.Zero));
        return clip;
    }

    /// <summary>
    /// ClampForever keeps the arm out after 0.35 s, until another trigger ends the pose.
    /// </summary>
    private static AnimationClip HoldOut(string name, float pitch)
    {
        var clip = new AnimationClip(name, ClipWrapMode.ClampForever);
        clip.SetEulerKeys(VisitorTemplates.ArmRight, ClipInterpolation.Smooth, K(0f, 0f), K(0.35f, pitch, 8f));
        return Rest(clip, 0.35f, VisitorTemplates.ArmRight);
    }

    /// <summary>
    /// The arm is at full reach after 0.2 s, gives slightly until 0.45 s, and is back at rest at
    /// 0.7 s, so the clip ends in the neutral pose.
    /// </summary>
    private static AnimationClip Push()
    {
        var clip = new AnimationClip("OpenDoor", ClipWrapMode.Once);
        clip.SetEulerKeys(VisitorTemplates.ArmRight, ClipInterpolation.Smooth, K(0f, 0f), K(0.2f, -85f), K(0.45f, -70f), K(0.7f, 0f));
        return Rest(clip, 0.7f, VisitorTemplates.ArmRight);
    }

    private static AnimationClip Take()
    {
        var clip = new AnimationClip("TakeCash", ClipWrapMode.Once);
        clip.SetEulerKeys(VisitorTemplates.ArmRight, ClipInterpolation.Smooth, K(0f, 0f), K(0.2f, -70f, 6f), K(0.45f, -60f, 6f), K(0.7f, 0f));
        return Rest(clip, 0.7f, VisitorTemplates.ArmRight);
    }

    // Hands thrown out to the sides twice, then down.
    private static AnimationClip Upset()
    {
        var clip = new AnimationClip("Upset", ClipWrapMode.Once);
        clip.SetEulerKeys(VisitorTemplates.ArmLeft, ClipInterpolation.Smooth, K(0f, 0f), K(0.25f, -35f, -45f), K(0.5f, -15f, -20f), K(0.75f, -35f, -45f), K(1.2f, 0f));
        clip.SetEulerKeys(VisitorTemplates.ArmRight, ClipInterpolation.Smooth, K(0f, 0f), K(0.25f, -35f, 45f), K(0.5f, -15f, 20f), K(0.75f, -35f, 45f), K(1.2f, 0f));
        return Rest(clip, 1.2f, VisitorTemplates.ArmLeft, VisitorTemplates.ArmRight);
    }

    // Sitting: the body drops to the seat, thighs forward, shins down, hands on the knees.
    private static AnimationClip Seated()
    {
        var clip = new AnimationClip("SeatedBench", ClipWrapMode.ClampForever);
        // Lowers the hips from 0.88 to 0.05 above the object's origin. The shins then hang below
        // that origin, so the pose suits a visitor placed at seat height, not on the floor.
        var drop = new Vector3(0f, -VisitorLooks.HipHeight + 0.05f, 0.02f);
        clip.SetPositionKeys(VisitorTemplates.Model, ClipInterpolation.Smooth, (0f, Vector3.Zero), (0.3f, drop));
        foreach (var leg in new[] { VisitorTemplates.LegLeft, VisitorTemplates.LegRight })
            clip.SetEulerKeys(leg, ClipInterpolation.Smooth, K(0f, 0f), K(0.3f, -88f));
        // Cancels the thigh's -88, since the knee turns along with the thigh, and leaves the shin
        // vertical. Change both angles together.
        foreach (var knee in new[] { VisitorTemplates.KneeLeft, VisitorTemplates.KneeRight })
            clip.SetEulerKeys(knee, ClipInterpolation.Smooth, K(0f, 0f), K(0.3f, 88f));
        clip.SetEulerKeys(VisitorTemplates.ArmLeft, ClipInterpolation.Smooth, K(0f, 0f), K(0.3f, -40f));
        clip.SetEulerKeys(VisitorTemplates.ArmRight, ClipInterpolation.Smooth, K(0f, 0f), K(0.3f, -40f));
        // Needs no Rest: all seven paths are keyed above.
        return clip;
    }
}
