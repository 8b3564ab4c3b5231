namespace Zor.Engine.Animation;

/// <summary>A component whose named floats clips can drive (material properties, light intensity...).</summary>
public interface IAnimatedFloatTarget
{
    /// <summary>The current value, used as the base while a clip fades in; false when the name is not one of its floats.</summary>
    bool TryGetAnimatedFloat(string property, out float value);

    /// <summary>Called in the animation phase with the sampled value.</summary>
    void SetAnimatedFloat(string property, float value);
}
