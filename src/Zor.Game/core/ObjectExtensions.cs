using Zor.Engine;

namespace Zor;

public static class ObjectExtensions
{
    /// <summary>True when the reference is missing or the object has been destroyed.</summary>
    public static bool IsNull(this GameObject? gameObject) => !GameObject.IsAlive(gameObject);

    /// <summary>True when the reference is missing, the component was destroyed or it is no longer attached.</summary>
    public static bool IsNull<T>(this T? component) where T : Component => !Component.IsAlive(component);
}
