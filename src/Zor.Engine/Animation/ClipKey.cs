namespace Zor.Engine.Animation;

/// <summary>One key of a clip curve: a value at a time, with tangents (slope per second) used by smooth interpolation.</summary>
public readonly record struct ClipKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
