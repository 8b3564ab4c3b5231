namespace Zor.Engine;

/// <summary>Names the code behind a delegate, so a failure caught on its behalf says where to look.</summary>
public static class CallSite
{
    /// <summary>"Type.Method" of the delegate's body (for a lambda, the method that wrote it shows in the name).</summary>
    public static string Of(Delegate callback)
    {
        System.Reflection.MethodInfo method = callback.Method;
        string type = method.DeclaringType == null ? "?" : method.DeclaringType.FullName ?? method.DeclaringType.Name;
        return $"{type}.{method.Name}";
    }
}
