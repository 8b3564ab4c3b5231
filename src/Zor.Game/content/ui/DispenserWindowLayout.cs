using Zor.App;
using Zor.Configurations;

namespace Zor.UI;

/// <summary>The three dispenser windows: the shared progress layout as it stands, the leave button alone in the group.</summary>
public static class DispenserWindowLayout
{
    public static IEnumerable<PoolTemplate> Templates()
    {
        yield return PoolTemplate.Create(nameof(WindowsID.CoffeeMachineDispenserTableWindow),
            () => ProgressWindowLayout.Build<CoffeeMachineDispenserTableWindow>(WindowsID.CoffeeMachineDispenserTableWindow));
        yield return PoolTemplate.Create(nameof(WindowsID.DrinkDispenserTableWindow),
            () => ProgressWindowLayout.Build<DrinkDispenserTableWindow>(WindowsID.DrinkDispenserTableWindow));
        // The class and the id are named differently; the pool knows the window by its id.
        yield return PoolTemplate.Create(nameof(WindowsID.IceCreamDispenserTableWindow),
            () => ProgressWindowLayout.Build<IceCreamDispenserWindow>(WindowsID.IceCreamDispenserTableWindow));
    }
}
