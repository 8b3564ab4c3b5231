namespace Zor.Game;

/// <summary>The burger assembly table's station logic.</summary>
public class BurgerAssemblyTableLogic : BaseElementLogic
{
    public override WindowsID InteractWindow => WindowsID.BurgerAssemblyTableWindow;
}
