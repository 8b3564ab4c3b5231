/*
 * Pins down how a start layout is flattened into a dictionary of records keyed by id. A
 * two-element layout is built in memory and passed through GetStartGameElements with 1000 as the
 * base, then the ids, parent links, states and counts are read back. No asset file is involved, so
 * the numbering rule is tested apart from the shipped data.
 */
using System.Numerics;
using Zor.Configurations;

namespace Zor.Game.Tests.Config;

public class StartGameElementsTests
{
    [Fact]
    public void StartElementsAreNumberedElementThenChildCopiesThenContent()
    {
        var config = new StartGameElementsConfig
        {
            startGameElements =
            [
                new StartGameElement
                {
                    Data = new StartGameElementData
                    {
                        Name = "Burger_Assembly_Table", Position = new Vector3(1, 0, 2), Rotation = new Vector3(0, 90, 0),
                        SaveType = [Enums.GameElementDataSaveType.Furniture], SaveState = [1],
                    },
                    Children =
                    [
                        new StartGameElementData { Name = "Package_Food_Container", ContentType = Enums.GameElementContentType.Bun, SlotNumber = 0x2A33CB2C27175450, Count = 3 },
                        new StartGameElementData { Name = "Package_Tray", Count = 0 },
                    ],
                    Content = [new StartGameElementData { Name = "Package_Bottle", ContentType = Enums.GameElementContentType.Ketchup, Count = 500 }],
                },
                new StartGameElement { Data = new StartGameElementData { Name = "Sink" } },
            ],
        };

        // Ids begin one above the argument: the table is 1001, its three bun containers 1002 to
        // 1004, the bottle 1005 and the sink 1006. The tray row has Count 0, so it yields no
        // record and uses up no id.
        var records = config.GetStartGameElements(1000);

        Assert.Equal([1001, 1002, 1003, 1004, 1005, 1006], records.Keys);
        var table = records[1001];
        Assert.Equal(0, table.Parent);
        Assert.Equal([1002, 1003, 1004], table.Children);
        Assert.Equal([1005], table.Content);
        // SaveType and SaveState are parallel lists, so entry 0 of one is the key for entry 0 of
        // the other.
        Assert.Equal(1, table.State[Enums.GameElementDataSaveType.Furniture]);
        Assert.Equal(new Vector3(0, 90, 0), table.Rotation);
        Assert.Equal(0, table.Count);
        foreach (int id in new[] { 1002, 1003, 1004 })
        {
            Assert.Equal(1001, records[id].Parent);
            Assert.Equal(0x2A33CB2C27175450UL, records[id].SlotNumber);
            // Count on a child row is the number of copies, here 3, so the 14 held by each copy
            // does not come from this layout.
            Assert.Equal(14, records[id].Count);
            Assert.Equal(Enums.GameElementSaveType.Default, records[id].SaveType);
        }
        // On a content row Count is an amount instead: 500 stays on a single record rather than
        // making 500 of them.
        Assert.Equal(500, records[1005].Count);
        Assert.Equal(Enums.GameElementSaveType.Content, records[1005].SaveType);
        Assert.Equal(Enums.GameElementContentType.Ketchup, records[1005].ContentType);
        Assert.Equal("Sink", records[1006].Name);
        Assert.Equal(0, records[1006].Parent);
    }

    [Fact]
    public void AnEmptyStartLayoutMakesNoRecords() => Assert.Empty(new StartGameElementsConfig().GetStartGameElements(1000));
}
