using System.Reflection;
using Zor.Configurations;

namespace Zor.Game.Tests.Data;

/// <summary>Points the service locator at the save service under test, a small configuration and optionally a clock.</summary>
internal static class TestGlobals
{
    public static void Install(IUserData? userData, TestGameConfig config, ITimeManager? time = null, IAchievementsManager? achievements = null)
    {
        // The created object implements the interface and also derives from ConfigurationsProxy,
        // which is why it can be cast to set the field.
        var configurations = DispatchProxy.Create<IGameConfigurations, ConfigurationsProxy>();
        ((ConfigurationsProxy)(object)configurations).GameConfig = config.AsInterface();
        // Arguments go by position: configurations second, user data third, time seventh,
        // achievements fifteenth. The others are null, so a test that needs another service must
        // extend this call.
        Global.Setup(null!, configurations, userData!, null!, null!, null!, time!, null!, null!, null!, null!, null!, null!,
            null!, achievements!, null!);
    }

    public static void Reset() =>
        Global.Setup(null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!);

    public class ConfigurationsProxy : DispatchProxy
    {
        public IGameConfig? GameConfig;

        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) =>
            targetMethod!.Name == "get_GameConfig" ? GameConfig : null;
    }
}

/// <summary>
/// The configuration values a save needs: 100 start coins, 5 start energy, ticket caps 3 (coins) and 4 (energy);
/// every other member of the game configuration answers its type's default.
/// </summary>
internal sealed class TestGameConfig
{
    public int StartCoinsCount { get; set; } = 100;

    public int StartEnergyCount { get; set; } = 5;

    public int? FreeCoinsCap { get; set; } = 3;

    public int? FreeEnergyCap { get; set; } = 4;

    /// <summary>Boost factors; experience runs at 1.5.</summary>
    public BoostsConfig Boosts { get; set; } = new() { increaseExp = 1.5f };

    /// <summary>The start layout of a new game; none by default.</summary>
    public StartGameElementsConfig? StartLayout { get; set; }

    public IGameConfig AsInterface()
    {
        // The proxy keeps a reference to this object and reads it at each call, so a test may
        // still change a value, such as StartLayout, after Install.
        var proxy = DispatchProxy.Create<IGameConfig, GameConfigProxy>();
        ((GameConfigProxy)(object)proxy).Values = this;
        return proxy;
    }

    public class GameConfigProxy : DispatchProxy
    {
        public TestGameConfig Values = null!;

        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            switch (targetMethod!.Name)
            {
                case "get_StartCoinsCount": return Values.StartCoinsCount;
                case "get_StartEnergyCount": return Values.StartEnergyCount;
                case "get_StartGameElementsConfig": return Values.StartLayout;
                case "get_BoostsConfig": return Values.Boosts;
                // A null cap reads as 0 here but stays null in GetTicketCap, so a test can tell
                // "no cap" from a cap of zero.
                case "GetTicketValue":
                    return (Enums.TicketType)args![0]! switch
                    {
                        Enums.TicketType.FreeCoins => Values.FreeCoinsCap ?? 0,
                        Enums.TicketType.FreeEnergy => Values.FreeEnergyCap ?? 0,
                        _ => 0,
                    };
                case "GetTicketCap":
                    return (Enums.TicketType)args![0]! switch
                    {
                        Enums.TicketType.FreeCoins => Values.FreeCoinsCap,
                        Enums.TicketType.FreeEnergy => Values.FreeEnergyCap,
                        _ => null,
                    };
            }
            // A member that returns a value type needs a boxed default, because null cannot be
            // unboxed into it. Void counts as a value type in reflection but cannot be
            // instantiated, so it is excluded and answers null.
            var type = targetMethod.ReturnType;
            return type.IsValueType && type != typeof(void) ? Activator.CreateInstance(type) : null;
        }
    }
}
