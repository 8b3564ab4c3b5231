using System.Numerics;
using Zor.App;
using Zor.UI;
using static Zor.Enums;

namespace Zor.Game.Tests.Kitchen;

/// <summary>
/// A knives table in the booted game with pans put in its slots, used the way the player does: entered through its
/// use object, then worked with the mouse through the close-up camera (a tap on the left pan, drags over the board).
/// </summary>
internal sealed class KnivesBench : IDisposable
{
    public const string Pan = PackageTemplates.FoodContainer;
    public static readonly (GameElementDataSaveType, int) Washed = (GameElementDataSaveType.StatusClean, 1);

    public KnivesBench(string? dataFolder = null, IEnumerable<Zor.Configurations.PoolTemplate>? templates = null)
    {
        Kitchen = new KitchenWorld(dataFolder, templates);
        Element = Kitchen.Station(FurnitureTemplates.KnivesTable);
        Table = Element.GetComponent<KnivesTable>()!;
    }

    public KitchenWorld Kitchen { get; }

    public GameElement Element { get; private set; }

    public KnivesTable Table { get; private set; }

    public UsageInteractObject Usage => Element.GetInteractObject<UsageInteractObject>()!;

    public KnivesTableWindow? Window => Global.UI.GetWindow(WindowsID.KnivesTableWindow) as KnivesTableWindow;

    public GameElement? Left => Element.GetSlot(SlotIds.KnivesStart)!.ChildCount > 0
        ? Element.GetSlot(SlotIds.KnivesStart)!.GetChild(0).GameObject.GetComponent<GameElement>() : null;

    public GameElement? Right => Element.GetSlot(SlotIds.KnivesFinal)!.ChildCount > 0
        ? Element.GetSlot(SlotIds.KnivesFinal)!.GetChild(0).GameObject.GetComponent<GameElement>() : null;

    public GameElement PutLeft(GameElementContentType content, int count, params (GameElementDataSaveType, int)[] states) =>
        Kitchen.Put(Element, SlotIds.KnivesStart, Pan, content, count, states);

    public GameElement PutRight(GameElementContentType content = GameElementContentType.None, int count = 0,
        params (GameElementDataSaveType, int)[] states) => Kitchen.Put(Element, SlotIds.KnivesFinal, Pan, content, count, states);

    /// <summary>Takes the table into use and waits until the close-up camera has settled.</summary>
    public KnivesTableWindow Enter()
    {
        Usage.Execute();
        Assert.True(Usage.state, "the knives table was not entered");
        Kitchen.RunFor(1.2);
        return Window ?? throw new InvalidOperationException("the knives window did not open");
    }

    /// <summary>The window's leave action, which the stations also run when they end a use themselves.</summary>
    public void Leave() => (Window ?? throw new InvalidOperationException("no knives window to leave")).OnLeaveClick();

    public Vector2 Screen(Vector3 world)
    {
        var point = Global.Fields.MainCamera.WorldToScreenPoint(world);
        Assert.True(point.Z > 0f, $"{world} is behind the camera");
        return new Vector2(point.X, point.Y);
    }

    /// <summary>Taps the left pan where the player sees it.</summary>
    public void TapLeft()
    {
        Kitchen.Carry.World.Harness.Tap(Screen(Left!.Transform.Position + new Vector3(0f, 0.05f, 0f)));
        Kitchen.Step(3);
    }

    /// <summary>Taps the left pan and waits for the batch to land on the board.</summary>
    public void TakeBatch()
    {
        TapLeft();
        Assert.True(Kitchen.Carry.World.Harness.RunUntil(() => Table.State == KnivesTable.KnivesTableState.Active, 5),
            $"the batch never landed; the table is {Table.State}");
    }

    /// <summary>The board's two sides, a little in from its edges, where a swipe runs.</summary>
    public (Vector2 from, Vector2 to) BoardSwipe()
    {
        var board = Table.workZone!.Transform.Position + new Vector3(0f, KnivesTableFixtures.BoardSize.Y * 0.5f, 0f);
        return (Screen(board + new Vector3(-0.12f, 0f, 0.05f)), Screen(board + new Vector3(0.12f, 0f, -0.05f)));
    }

    /// <summary>Drags across the board once, then lets the release pass.</summary>
    public void Swipe(int frames = 8, bool back = false)
    {
        var (from, to) = BoardSwipe();
        Kitchen.Carry.World.Harness.Drag(back ? to : from, back ? from : to, frames);
        Kitchen.Step(frames + 2);
    }

    /// <summary>Swipes to and fro until the bar is full; the number of swipes it took.</summary>
    public int SwipeUntilCut(int limit = 40)
    {
        for (var i = 0; i < limit; i++)
        {
            if (Table.State != KnivesTable.KnivesTableState.Active)
                return i;
            Swipe(back: i % 2 == 1);
        }
        throw new InvalidOperationException($"{limit} swipes did not fill the bar; progress {Table.CurrentProgress}");
    }

    /// <summary>Waits for the slices to land and the table to be ready again.</summary>
    public void WaitForCut() =>
        Assert.True(Kitchen.Carry.World.Harness.RunUntil(() => Table.State == KnivesTable.KnivesTableState.Ready, 6),
            $"the cut never finished; the table is {Table.State}");

    /// <summary>A whole cut of the left pan: tap, swipe, land.</summary>
    public void Cut()
    {
        TakeBatch();
        SwipeUntilCut();
        WaitForCut();
    }

    public void Relaunch()
    {
        Kitchen.Carry.RelaunchAndCheck();
        Element = Kitchen.Carry.Element(Element.SaveID);
        Table = Element.GetComponent<KnivesTable>()!;
    }

    public IEnumerable<string> Errors => Kitchen.Carry.World.Harness.ErrorsBesideTheCrowd;

    public void Dispose() => Kitchen.Dispose();
}
