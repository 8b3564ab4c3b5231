using System.Reflection;

namespace Zor.Game.Tests.Core;

/// <summary>
/// Registers fakes of all sixteen services for one test and clears them again on dispose. A fake answers
/// its members from the values given (by member name), or with the type's default.
/// </summary>
internal sealed class FakeServices : IDisposable
{
    public FakeServices(Dictionary<Type, Dictionary<string, object?>>? values = null)
    {
        var parameters = typeof(Global).GetMethod(nameof(Global.Setup))!.GetParameters();
        var fakes = new object?[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var type = parameters[i].ParameterType;
            var fake = DispatchProxy.Create(type, typeof(FakeProxy));
            ((FakeProxy)fake).Values = values?.GetValueOrDefault(type) ?? [];
            fakes[i] = fake;
        }
        Invoke(fakes);
    }

    /// <summary>A fake of any interface, answering from <paramref name="values"/> by member name.</summary>
    public static T Fake<T>(Dictionary<string, object?> values) where T : class
    {
        var fake = DispatchProxy.Create<T, FakeProxy>();
        ((FakeProxy)(object)fake).Values = values;
        return fake;
    }

    public void Dispose() => Invoke(new object?[16]);

    private static void Invoke(object?[] arguments) =>
        typeof(Global).GetMethod(nameof(Global.Setup))!.Invoke(null, arguments);

    public class FakeProxy : DispatchProxy
    {
        public Dictionary<string, object?> Values = [];

        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            var name = targetMethod!.Name.StartsWith("get_") ? targetMethod.Name[4..] : targetMethod.Name;
            if (Values.TryGetValue(name, out var value))
                return value;
            return targetMethod.ReturnType.IsValueType && targetMethod.ReturnType != typeof(void)
                ? Activator.CreateInstance(targetMethod.ReturnType)
                : null;
        }
    }
}
