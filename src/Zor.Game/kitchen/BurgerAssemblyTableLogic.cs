using Zor.Configurations;

namespace Zor.Game;

/// <summary>The burger assembly table's station logic.</summary>
public class BurgerAssemblyTableLogic : BaseElementLogic
{
    private RecipeConfig? _recipeConfig;

    public override WindowsID InteractWindow => WindowsID.BurgerAssemblyTableWindow;

    /// <summary>The chosen recipe; none until the first choice.</summary>
    public RecipeConfig? RecipeConfig => _recipeConfig;

    /// <summary>Switches the table to <paramref name="recipe"/>; the stack already built stays and is measured
    /// against the new recipe from then on.</summary>
    public void Setup(RecipeConfig recipe)
    {
        if (ReferenceEquals(_recipeConfig, recipe)) return;
        _recipeConfig = recipe;
    }
}
