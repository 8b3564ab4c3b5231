/*
 * Pairs each pool id with the layout method that builds its object, so a pool can create pop-ups
 * without knowing their layouts. Builders are handed over as delegates, and ids come from enum
 * member names, so renaming a WindowsID member changes its pool key too.
 */
using Zor.Configurations;

namespace Zor.UI;

/// <summary>The pool templates of the pop-ups and the pooled rows of the orders list, under their window ids' names.</summary>
public static class PopUpTemplates
{
    /// <summary>
    /// The two row templates differ by one letter: OrdersListItem goes with BuildOrder and
    /// OrderListItem with BuildLine. Swapping them would register each row's builder under the
    /// other's id.
    /// </summary>
    public static IEnumerable<PoolTemplate> All() =>
    [
        PoolTemplate.Create(nameof(WindowsID.BurgerSelectionPopUp), BurgerSelectionPopUpLayout.Build),
        PoolTemplate.Create(nameof(WindowsID.ChangeNamePopUp), ChangeNamePopUpLayout.Build),
        PoolTemplate.Create(nameof(WindowsID.EditValuePopUp), EditValuePopUpLayout.Build),
        PoolTemplate.Create(nameof(WindowsID.OrdersListPopUp), OrdersListPopUpLayout.Build),
        PoolTemplate.Create(OrdersListItem.PoolId, OrdersListPopUpLayout.BuildOrder),
        PoolTemplate.Create(OrderListItem.PoolId, OrdersListPopUpLayout.BuildLine),
        PoolTemplate.Create(nameof(WindowsID.FurnitureSalesConfirmationPopUp), FurnitureSalesConfirmationPopUpLayout.Build),
        PoolTemplate.Create(nameof(WindowsID.SkipDayPopUp), SkipDayPopUpLayout.Build),
        PoolTemplate.Create(nameof(WindowsID.StartGamePopUp), StartGamePopUpLayout.Build),
        PoolTemplate.Create(nameof(WindowsID.SettingPopUp), SettingPopUpLayout.Build),
        PoolTemplate.Create(nameof(WindowsID.WarningPopUp), WarningPopUpLayout.Build),
    ];
}
