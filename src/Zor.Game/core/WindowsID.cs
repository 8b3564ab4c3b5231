namespace Zor;

/// <summary>
/// The windows and pop-ups. The name of a value is the window's pool id, also where the window
/// class is named differently (<see cref="CashRegisterTableWindow"/>, <see cref="IceCreamDispenserTableWindow"/>).
/// </summary>
public enum WindowsID
{
    None = 0,
    InfoWindow = 1,
    BurgerAssemblyTableWindow = 2,
    CashRegisterTableWindow = 3,
    CoffeeMachineDispenserTableWindow = 4,
    DrinkDispenserTableWindow = 5,
    IceCreamDispenserTableWindow = 6,
    KnivesTableWindow = 7,
    MoveInteractWindow = 8,
    SmallGrillTableWindow = 9,
    TakeInteractWindow = 10,
    ManagementStoreCartWindow = 11,
    ManagementWindow = 12,
    BurgerSelectionPopUp = 13,
    ChangeNamePopUp = 14,
    EditValuePopUp = 15,
    FurnitureSalesConfirmationPopUp = 16,
    OrdersListPopUp = 17,
    SkipDayPopUp = 18,
    StartGamePopUp = 19,
    TutorialsPopUp = 20,
    SettingPopUp = 21,
    WarningPopUp = 22,
}
