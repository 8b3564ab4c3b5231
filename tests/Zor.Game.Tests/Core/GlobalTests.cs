/*
 * Checks by reflection how Global.Setup spreads its service arguments over the static properties,
 * and what the lifecycle interfaces look like. One test feeds Setup a separate proxy for each
 * parameter, reads every listed property back, then clears the shared static state with nulls. The
 * other looks at one interface per case and needs no setup.
 */
using System.Reflection;

namespace Zor.Game.Tests.Core;

public class GlobalTests
{
    /// <summary>
    /// Property names in the order of Setup's parameters. Index i ties parameter, fake and property
    /// together, so a new service must be inserted here at its parameter's position.
    /// </summary>
    private static readonly string[] ServiceOrder =
    [
        "Fields", "Config", "UserData", "Localization", "Audio", "Pool", "Time", "UI", "Settings", "Input", "Network",
        "Game", "Tutorial", "Alert", "Achievements", "Ads",
    ];

    [Fact]
    public void SetupStoresEachServiceUnderItsOwnPropertyAndPlayAnimationsStaysOn()
    {
        Assert.True(Global.PlayAnimations);
        var setup = typeof(Global).GetMethod(nameof(Global.Setup))!;
        var parameters = setup.GetParameters();
        Assert.Equal(ServiceOrder.Length, parameters.Length);

        // A distinct fake per service, so a swapped pair of assignments shows.
        var fakes = parameters.Select(p => DispatchProxy.Create(p.ParameterType, typeof(NullProxy))).ToArray();
        try
        {
            setup.Invoke(null, fakes);
            for (var i = 0; i < ServiceOrder.Length; i++)
            {
                var property = typeof(Global).GetProperty(ServiceOrder[i])!;
                Assert.Equal(parameters[i].ParameterType, property.PropertyType);
                Assert.Same(fakes[i], property.GetValue(null));
                // GetSetMethod() finds public setters only, so null means outside code cannot
                // replace the service.
                Assert.Null(property.GetSetMethod());
            }
            Assert.True(Global.PlayAnimations);
        }
        finally
        {
            // Global is static and outlives the test, so the fakes are cleared even when an
            // assertion fails.
            setup.Invoke(null, new object?[parameters.Length]);
        }
        Assert.Null(Global.Game);
    }

    [Theory]
    [InlineData(typeof(IAppInitialize), "AfterInitialize")]
    [InlineData(typeof(IAppUpdate), "AfterUpdate")]
    [InlineData(typeof(IAppLateUpdate), "AfterLateUpdate")]
    [InlineData(typeof(IAppFixedUpdate), "AfterFixedUpdate")]
    [InlineData(typeof(IAppPause), "AfterPause")]
    [InlineData(typeof(IAppDestroy), "AfterDestroy")]
    public void EachLifecycleInterfaceHasOneOperationAndIsAnApp(Type lifecycle, string operation)
    {
        Assert.True(typeof(IApp).IsAssignableFrom(lifecycle));
        // GetMethods() on an interface leaves out members inherited from other interfaces, so
        // IApp's own members would not count here.
        var method = Assert.Single(lifecycle.GetMethods());
        Assert.Equal(operation, method.Name);
    }

    /// <summary>
    /// DispatchProxy derives a type from this class at run time, so it must stay unsealed and keep
    /// a parameterless constructor.
    /// </summary>
    public class NullProxy : DispatchProxy
    {
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) => null;
    }
}
