namespace Zor.UI;

/// <summary>The recipe choice of a burger assembly table: one card per recipe, the table's current one marked.</summary>
public sealed class BurgerSelectionPopUp : BaseWindow
{
    public List<BurgerSelectionItem> items = [];

    public override Enums.WindowType WindowType => Enums.WindowType.Default;

    public override bool CloseAllowed => true;

    public override bool ControlSound => true;

    protected override void OnOpen(WindowData? data)
    {
        base.OnOpen(data);
        if (data is not BurgerSelectionPopUpData selection) return;
        foreach (BurgerSelectionItem item in items)
        {
            item.Setup(selection.Logic, this);
            item.UpdateState(selection.RecipeConfig);
        }
    }
}
