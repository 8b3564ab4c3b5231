namespace Zor.Engine.Tweening;

/// <summary>What a tween linked to a <see cref="GameObject"/> does as that object changes.</summary>
public enum LinkBehaviour
{
    /// <summary>Killed (without completing) once the object is destroyed.</summary>
    KillOnDestroy,

    /// <summary>As <see cref="KillOnDestroy"/>, and time stands still while the object is inactive in the hierarchy.</summary>
    PauseWhileInactive,
}
