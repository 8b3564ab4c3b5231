using System.Globalization;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.UI;
using Zor.Game;
using static Zor.Enums;

namespace Zor.UI;

/// <summary>
/// The burger table's close-up window: the chosen recipe bottom layer first, each row's count green once that layer
/// is in place, the pack and undo buttons the table shows and hides, the recipe button that opens the choice and the
/// info button; entered during the tutorial's burger step it opens the station info page with a short lock.
/// </summary>
public class BurgerAssemblyTableWindow : BaseInteractWindow
{
    public static readonly Color RowMet = new(0f, 1f, 0f, 1f);
    public static readonly Color RowOpen = new(1f, 1f, 1f, 1f);

    /// <summary>The saved tutorial step during which entering the table shows its info page.</summary>
    public const byte TutorialStep = 13;

    /// <summary>Seconds the tutorial's info page stays locked.</summary>
    public const int TutorialLockSeconds = 4;

    public DefaultButton? packButton;
    public DefaultButton? undoButton;
    public RectTransform? recipeTransform;
    public SpriteAtlas? icons;
    /// <summary>The recipe's name on the recipe button.</summary>
    public TextUI? recipeName;

    private readonly List<RecipeItem> _recipeItems = [];
    private BurgerAssemblyTableLogic? _logic;
    private RecipeConfig? _recipe;

    public IReadOnlyList<RecipeItem> RecipeItems => _recipeItems;

    public BurgerAssemblyTableLogic? Logic => _logic;

    public RecipeConfig? Recipe => _recipe;

    public void Setup(BurgerAssemblyTableLogic logic, RecipeConfig recipe)
    {
        _logic = logic;
        LoadRecipe(recipe);
    }

    public void Setup(RecipeConfig recipe) => LoadRecipe(recipe);

    /// <summary>One flag per row, in row order.</summary>
    public void UpdateElementState(List<bool> state)
    {
        for (var i = 0; i < _recipeItems.Count && i < state.Count; i++)
            _recipeItems[i].SetupCountTextColor(state[i] ? RowMet : RowOpen);
    }

    public void SetPackButtonState(bool state) => SetActive(packButton, state);

    public void SetUndoButtonState(bool state) => SetActive(undoButton, state);

    public void OnPackButtonClick() => _logic?.OnPackClick();

    public void OnUndoButtonClick() => _logic?.OnUndoClick();

    public void OnRecipeButtonClick()
    {
        if (_logic == null || _recipe == null)
            return;
        Global.UI.OpenWindow(WindowsID.BurgerSelectionPopUp, new BurgerSelectionPopUpData(_logic, _recipe), 99, WindowOpenWhen.Immediately);
    }

    public void OnInfoClick() => StationInfoPopUp.Open(TutorialsPopUp.Type.BurgerAssemblyTable, StationInfoPopUp.NoCountdown);

    protected override void AfterOpen()
    {
        base.AfterOpen();
        StationInfoPopUp.OpenAtStep(TutorialStep, TutorialsPopUp.Type.BurgerAssemblyTable, TutorialLockSeconds);
    }

    protected override void OnClose()
    {
        base.OnClose();
        HideErrors();
        _logic = null;
        _recipe = null;
    }

    /// <summary>The icon name of a recipe row; a bun shows its lower half only on the first row.</summary>
    public static string IconName(GameElementContentType content, bool firstRow) => content switch
    {
        GameElementContentType.Bun => firstRow ? "BA_Burger_Bun_Down" : "BA_Burger_Bun_Up",
        _ => BurgerAssemblyTableLogic.PieceId(content) ?? "",
    };

    private void LoadRecipe(RecipeConfig? recipe)
    {
        if (ReferenceEquals(recipe, _recipe))
            return;
        Global.Pool.Release(_recipeItems);
        _recipe = recipe;
        recipeName?.SetKey(recipe?.LocalizationKey);
        if (recipe == null || recipeTransform == null)
            return;
        foreach (var element in recipe.RecipeElements)
        {
            var item = Global.Pool.Get<RecipeItem>(RecipeItem.PoolId, recipeTransform, System.Numerics.Vector3.Zero);
            if (item == null)
                continue;
            var name = IconName(element.ContentType, _recipeItems.Count == 0);
            var sprite = icons != null && name.Length > 0 && icons.Contains(name) ? icons.GetSprite(name) : null;
            item.Setup(sprite, "x" + element.Count.ToString(CultureInfo.InvariantCulture));
            item.SetupCountTextColor(RowOpen);
            // The list reads like the burger: the bottom layer at the bottom.
            item.Transform.SetAsFirstSibling();
            _recipeItems.Add(item);
        }
    }

    private static void SetActive(Component? target, bool active)
    {
        if (target != null && target.GameObject.ActiveSelf != active)
            target.GameObject.SetActive(active);
    }
}
