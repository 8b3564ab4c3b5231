using Zor.Configurations;
using Zor.Game;

namespace Zor.UI;

/// <summary>Open parameters of the recipe choice of a burger assembly table.</summary>
public sealed class BurgerSelectionPopUpData : WindowData
{
    public BurgerSelectionPopUpData(BurgerAssemblyTableLogic logic, RecipeConfig recipeConfig)
    {
        Logic = logic;
        RecipeConfig = recipeConfig;
    }

    /// <summary>The station whose recipe is chosen.</summary>
    public BurgerAssemblyTableLogic Logic { get; }

    /// <summary>The recipe selected when the pop-up opens.</summary>
    public RecipeConfig RecipeConfig { get; }
}
