/*
 * Lets the player pick a recipe for the table whose logic the pop-up passes in. On opening, the
 * pop-up calls Setup and then UpdateState on each card; a click hands the recipe to the table,
 * closes the pop-up and reports the choice to the achievements.
 */
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.UI;
using Zor.Game;

namespace Zor.UI;

/// <summary>One recipe card of the recipe choice; its shadow's colour marks the table's current recipe.</summary>
public sealed class BurgerSelectionItem : Behaviour
{
    public TextUI? labelText;
    public Image? icon;
    public Image? shadow;
    public Color baseColor = Color.FromBytes(0, 0, 0, 60);
    public Color targetColor = Color.FromBytes(255, 170, 40);
    public RecipeConfig? config;

    private BurgerAssemblyTableLogic? _logic;
    private BurgerSelectionPopUp? _window;

    public void Setup(BurgerAssemblyTableLogic logic, BurgerSelectionPopUp window)
    {
        _logic = logic;
        _window = window;
        if (config == null) return;
        labelText?.SetKey(config.LocalizationKey);
        ProductIconAtlas.Apply(icon, config.Icon);
    }

    public void UpdateState(RecipeConfig? current)
    {
        // Compares instances, not contents, so an equal copy of the recipe would not be marked.
        if (shadow != null) shadow.Color = ReferenceEquals(config, current) ? targetColor : baseColor;
    }

    public void OnClick()
    {
        if (config == null || _logic == null) return;
        _logic.Setup(config);
        _window?.Close();
        Global.Achievements.BurgerRecipeSelect(config);
    }
}
