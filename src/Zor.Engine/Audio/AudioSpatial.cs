using System.Numerics;

namespace Zor.Engine.Audio;

/// <summary>The 3D rules of the mixer: distance roll-off, pan from the listener, and the balance law of a pan.</summary>
public static class AudioSpatial
{
    /// <summary>Gain at <paramref name="distance"/> from the listener; see <see cref="AudioRolloffMode"/>.</summary>
    public static float Rolloff(AudioRolloffMode mode, float distance, float minDistance, float maxDistance)
    {
        minDistance = MathF.Max(minDistance, 1e-4f);
        maxDistance = MathF.Max(maxDistance, minDistance);
        if (distance <= minDistance) return 1f;
        return mode switch
        {
            AudioRolloffMode.Linear => distance >= maxDistance ? 0f : 1f - (distance - minDistance) / (maxDistance - minDistance),
            _ => minDistance / MathF.Min(distance, maxDistance),
        };
    }

    /// <summary>-1 (left) .. 1 (right): the sideways part of the direction from the listener to the source.</summary>
    public static float Pan(Vector3 listenerPosition, Vector3 listenerRight, Vector3 sourcePosition)
    {
        Vector3 direction = VectorMath.NormalizedOrZero(sourcePosition - listenerPosition);
        return Math.Clamp(Vector3.Dot(direction, VectorMath.NormalizedOrZero(listenerRight)), -1f, 1f);
    }

    /// <summary>Balance law: the centre keeps both channels at full gain, a pan towards one side fades the other.</summary>
    public static (float Left, float Right) PanGains(float pan)
    {
        pan = Math.Clamp(pan, -1f, 1f);
        return (pan > 0f ? 1f - pan : 1f, pan < 0f ? 1f + pan : 1f);
    }
}
