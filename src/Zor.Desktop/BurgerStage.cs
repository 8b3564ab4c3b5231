using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Game;
using Zor.UI;

namespace Zor.Desktop;

/// <summary>
/// The burger table stocked and in use: toasted buns, a grilled patty, onion slices and cheese in its containers, the
/// bottles full, the player at its close-up view with bun, patty, cheese and onion on the board, and, when asked, the
/// recipe choice open over it.
/// </summary>
public static class BurgerStage
{
    // The close-up camera has blended in and the player stands at the table by then.
    private const int LayerFrames = 45;
    private const int RecipeFrames = 90;

    public static void Apply(AppController root, bool recipes)
    {
        var game = (GameManager)Global.Game;
        var table = game.GetGameElements().FirstOrDefault(e => e.ID == FurnitureTemplates.BurgerAssemblyTable);
        var logic = table?.GetElementLogic<BurgerAssemblyTableLogic>();
        if (table == null || logic == null)
        {
            Logger.LogError("no burger table in this game; nothing is staged");
            return;
        }
        Fill(table, SlotIds.BurgerContainer(1), Enums.GameElementContentType.Bun, 14, toasted: true);
        Fill(table, SlotIds.BurgerSteakContainer, Enums.GameElementContentType.ChoppedSteak, 8);
        Fill(table, SlotIds.BurgerOnionContainer, Enums.GameElementContentType.SliceOnion, 40);
        Fill(table, SlotIds.BurgerContainer(2), Enums.GameElementContentType.Cheese, 20);
        table.GetInteractObject<UsageInteractObject>()?.Execute();

        var frames = 0;
        root.GameObject.Loop.AddPhaseHandler(EnginePhase.EarlyUpdate, 0, () =>
        {
            frames++;
            if (frames == LayerFrames)
            {
                foreach (var slot in new[] { SlotIds.BurgerContainer(1), SlotIds.BurgerSteakContainer, SlotIds.BurgerContainer(2), SlotIds.BurgerOnionContainer })
                {
                    if (ContainerIn(table, slot) is { } container)
                        logic.OnContainerClick(container);
                }
            }
            if (recipes && frames == RecipeFrames)
                (Global.UI.GetWindow(WindowsID.BurgerAssemblyTableWindow) as BurgerAssemblyTableWindow)?.OnRecipeButtonClick();
        });
    }

    private static GameElement? ContainerIn(GameElement table, ulong slot) =>
        table.GetSlot(slot) is { ChildCount: > 0 } place ? place.GetChild(0).GameObject.GetComponent<GameElement>() : null;

    /// <summary>The container in <paramref name="slot"/>, made when there is none, holding <paramref name="count"/> of a content.</summary>
    private static void Fill(GameElement table, ulong slot, Enums.GameElementContentType content, int count, bool toasted = false)
    {
        var container = ContainerIn(table, slot);
        if (container == null)
        {
            var record = Global.UserData.GameUserData.AddGameElementData("Package_Food_Container", Enums.GameElementSaveType.Default);
            record.SetParent(table.SaveID);
            record.SetSlotNumber(slot);
            table.Data!.AddChildren(record.ID);
            ((GameManager)Global.Game).AddNewGameElement(record).Wait();
            container = ContainerIn(table, slot);
        }
        if (container?.Data is not { } data)
            return;
        data.SetContentType(content);
        data.ChangeCount(Math.Abs(count - data.Count), data.Count > count, out _, out _);
        if (toasted)
            data.SetState(1, Enums.GameElementDataSaveType.StatusFried);
        container.GetElementExtension<PackageExtension>()?.Load(container);
        container.UpdateState();
    }
}
