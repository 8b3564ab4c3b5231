namespace Zor.Engine;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time with the slopes (value per second) arriving at it
/// and leaving it. An infinite out-tangent holds the key's value until the next key (a step).
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
