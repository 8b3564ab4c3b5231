namespace Zor.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons over the next step: mass matters.</summary>
    Force = 0,
    /// <summary>Metres per second squared over the next step: mass is ignored.</summary>
    Acceleration = 5,
    /// <summary>A kick in newton-seconds, applied at once: mass matters.</summary>
    Impulse = 1,
    /// <summary>A change of velocity applied at once: mass is ignored.</summary>
    VelocityChange = 2,
}
