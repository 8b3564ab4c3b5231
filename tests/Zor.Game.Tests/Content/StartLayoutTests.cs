/*
 * Guards the shipped start layout by loading the default assets and testing the result against the
 * registered templates and the building's dimensions. The configuration and the template registry
 * are static and shared by the tests, while the numbered records are rebuilt at each access and
 * the engine loop belongs to one test instance. Some tests read ids, slots and counts from the
 * records; the placement test works from the layout rows, turning each into a floor rectangle
 * through Footprint and comparing rectangles with Overlap.
 */
using System.Numerics;
using System.Text.Json;
using Zor.App;
using Zor.Configurations;
using Zor.Engine.Rendering;

namespace Zor.Game.Tests.Content;

/// <summary>The shipped start layout: it loads against the real templates, numbers its records as the tutorial needs and stands sensibly in the first restaurant.</summary>
public sealed class StartLayoutTests : IDisposable
{
    // Building a template makes scene objects, which need a loop of their own whatever ran before.
    private readonly Zor.Engine.EngineLoop _loop = new();

    /// <summary>
    /// Lazy puts off the load until a test first needs it and then keeps the result, errors
    /// included, for the later ones.
    /// </summary>
    private static readonly Lazy<ConfigLoadResult> Loaded = new(() => GameContent.LoadConfigurations(ConfigLoader.DefaultAssetsFolder));
    private static readonly ContentTemplates Content = new();

    private static GameConfig Game => Loaded.Value.Configurations.gameConfig;

    /// <summary>
    /// Each access numbers the layout again, so tests that compare records with one another take a
    /// local copy first.
    /// </summary>
    private static Dictionary<int, GameElementData> Records => Game.startGameElementsConfig.GetStartGameElements(1000);

    [Fact]
    public void TheAssetsLoadCleanWithEveryTemplateRegistered()
    {
        Assert.True(Loaded.Value.Errors.Count == 0, string.Join("\n", Loaded.Value.Errors));
        Assert.Equal(8, Game.startGameElementsConfig.startGameElements.Count);
    }

    [Fact]
    public void RecordsAreNumberedSoTheBurgerTableIs1025AndEveryChildSitsInADeclaredSlot()
    {
        var records = Records;
        // Sorted ids must match an unbroken run from 1001, which catches gaps. Since the numbers
        // follow layout order, a row inserted ahead of the burger table shifts it off 1025 and
        // fails the next check.
        Assert.Equal(Enumerable.Range(1001, records.Count), records.Keys.Order());
        Assert.Equal("Burger_Assembly_Table", records[1025].Name);
        Assert.Equal(0, records[1025].Parent);
        // The tutorial finds each station by name, last match wins: exactly one of each.
        foreach (var name in new[] { "Sink", "Knives_Table", "Burger_Assembly_Table", "Small_Grill_Table", "Cash_Register_Table" })
            Assert.Single(records.Values, r => r.Name == name);
        foreach (var record in records.Values.Where(r => r.Parent != 0))
        {
            // The indexer throws if a parent id has no record, so a dangling link fails here
            // before any slot is looked at.
            var parent = records[record.Parent];
            var slots = Content.Get(parent.Name)!.Slots;
            if (record.SaveType == Enums.GameElementSaveType.Content)
                Assert.Equal(0UL, record.SlotNumber);
            else
                Assert.Contains(slots, s => s.Id == record.SlotNumber);
            // The link is tested from the other end too: the parent must list this id, in Content
            // for a content record and in Children for the others.
            Assert.Contains(record.ID, record.SaveType == Enums.GameElementSaveType.Content ? parent.Content : parent.Children);
        }
        // Every top-level piece of furniture starts placed.
        Assert.All(records.Values.Where(r => r.Parent == 0), r => Assert.Equal(1, r.GetState(Enums.GameElementDataSaveType.Furniture)));
    }

    /// <summary>
    /// Each row gives the parent's name, the slot, the expected child name and how many records sit
    /// there. A count of 0 means the slot must start empty, and its blank child name is never
    /// compared.
    /// </summary>
    public static TheoryData<string, ulong, string, int> SlotContents => new()
    {
        { "Cash_Register_Table", SlotIds.RegisterPickUp, "Order_Place", 1 },
        { "Cash_Register_Table", SlotIds.RegisterTrayStack, "Package_Tray", 8 },
        { "Sink", SlotIds.SinkBasin, "Package_Food_Container", 1 },
        { "Knives_Table", SlotIds.KnivesFinal, "Package_Food_Container", 1 },
        { "Knives_Table", SlotIds.KnivesStart, "", 0 },
        { "Small_Grill_Table", SlotIds.SmallGrillPlace, "Package_Fake_Small_Grill_Container", 1 },
        { "Small_Grill_Table", SlotIds.SmallGrillHolder(1), "Package_Fake_Small_Grill_Container", 1 },
        { "Small_Grill_Table", SlotIds.SmallGrillHolder(5), "Package_Fake_Small_Grill_Container", 1 },
        { "Burger_Assembly_Table", SlotIds.BurgerContainer(1), "Package_Food_Container", 1 },
        { "Burger_Assembly_Table", SlotIds.BurgerSteakContainer, "Package_Food_Container", 1 },
        { "Burger_Assembly_Table", SlotIds.BurgerOnionContainer, "", 0 },
    };

    [Theory]
    [MemberData(nameof(SlotContents))]
    public void EachTutorialSlotStartsWithWhatTheStepsExpect(string parent, ulong slot, string child, int count)
    {
        var records = Records;
        // Single fails on two tables of the same name as well as on none, so the slot query below
        // has one clear owner.
        var owner = Assert.Single(records.Values, r => r.Name == parent);
        var inSlot = records.Values.Where(r => r.Parent == owner.ID && r.SlotNumber == slot).ToList();
        Assert.Equal(count, inSlot.Count);
        // This passes trivially on an empty list, which is why the count is asserted first.
        Assert.All(inSlot, r => Assert.Equal(child, r.Name));
    }

    [Fact]
    public void CountsFitTheTutorial()
    {
        var records = Records;
        // The literal 1025 relies on the numbering test above; if the burger table moves in the
        // layout, this lookup finds no bun container and fails.
        var buns = Assert.Single(records.Values, r => r.Parent == 1025 && r.ContentType == Enums.GameElementContentType.Bun);
        Assert.Equal(14, buns.Count);
        Assert.Equal(1, buns.GetState(Enums.GameElementDataSaveType.StatusFried));
        // The containers the player fills start empty.
        Assert.All(records.Values.Where(r => r.Name == "Package_Food_Container" && r.ID != buns.ID),
            r => Assert.Equal((Enums.GameElementContentType.None, 0), (r.ContentType, r.Count)));
        var grill = Assert.Single(records.Values, r => r.Name == "Small_Grill_Table");
        Assert.Equal(6, grill.Children.Count);
        // The tray needs at least as many slots as the grill has children, 6, although the two
        // numbers come from different templates.
        Assert.True(Content.Get(PackageTemplates.Tray)!.Slots.Count >= 6);
        Assert.All(records.Values.Where(r => r.SaveType == Enums.GameElementSaveType.Content), r => Assert.InRange(r.Count, 1, 2000));
        // The boxes the tutorial sends the player to buy must not be there already.
        Assert.DoesNotContain(records.Values, r => r.Name is "Package_Wooden_Box" or "Package_Cardboard_Box");
    }

    [Fact]
    public void SlotIdsAreWrittenAsHexTextSoNoneGoesThroughADouble()
    {
        // JsonDocument rejects comments by default, so Skip lets the raw layout contain them.
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(ConfigLoader.DefaultAssetsFolder, ConfigLoader.StartLayoutFile)),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        // The raw text is inspected because the loaded config holds only parsed numbers and can't
        // show how an id was written. Elements without Children contribute nothing, but a child
        // lacking SlotNumber makes GetProperty throw.
        var slots = json.RootElement.GetProperty("startGameElements").EnumerateArray()
            .SelectMany(e => e.TryGetProperty("Children", out var c) ? c.EnumerateArray() : Enumerable.Empty<JsonElement>())
            .Select(c => c.GetProperty("SlotNumber")).ToList();
        Assert.NotEmpty(slots);
        // A double represents whole numbers exactly only up to 2^53, so a larger 64-bit id written
        // as a JSON number could be rounded by a tool that reads numbers as doubles. Text avoids
        // that.
        Assert.All(slots, s => Assert.True(s.ValueKind == JsonValueKind.String && s.GetString()!.StartsWith("0x"), s.ToString()));
        // The second half goes through the real loader, showing that the hex text parses to the
        // same ulong values as the SlotIds constants.
        var read = Game.startGameElementsConfig.startGameElements.SelectMany(e => e.Children).Select(c => c.SlotNumber).ToHashSet();
        foreach (var tutorial in new[] { SlotIds.KnivesFinal, SlotIds.SmallGrillPlace, SlotIds.BurgerSteakContainer, SlotIds.RegisterTrayStack })
            Assert.Contains(tutorial, read);
    }

    [Fact]
    public void FurnitureStandsInsideTheFirstRestaurantClearOfWallsDoorsWalkwaysAndEachOther()
    {
        var dims = BuildingDimensions.ForStage(0);
        var state = Game.restaurantBuildingConfig.buildingStates[0];
        // Slack for rounding, so furniture standing flush against a wall still counts as inside.
        const float wall = 0.001f;
        var inside = new[] { dims.HallBounds, dims.KitchenBounds };
        // The start position comes from the building state. The walk box built from it extends 0.3
        // to each side and 3.3 towards positive X, so moving the start point moves the area that
        // must stay clear.
        var start = state.PlayerStartPosition;
        const float body = 0.3f;
        // Kept free: the entrance approach, the kitchen doorway, the back door, the counter and where the player starts and walks first.
        var free = new List<(string Name, Bounds Box)>
        {
            ("entrance", Bounds.FromMinMax(new Vector3(-BuildingDimensions.DoorWidth / 2, 0f, BuildingDimensions.FrontZ), new Vector3(BuildingDimensions.DoorWidth / 2, 2f, BuildingDimensions.FrontZ + 1.2f))),
            ("kitchen doorway", Bounds.FromMinMax(new Vector3(dims.ServiceX - 0.5f, 0f, dims.PartitionZ - 0.5f), new Vector3(dims.ServiceX + 0.5f, 2f, dims.PartitionZ + 0.6f))),
            ("back door", Bounds.FromMinMax(new Vector3(dims.ServiceX - BuildingDimensions.BackDoorWidth / 2, 0f, dims.BackZ - 0.8f), new Vector3(dims.ServiceX + BuildingDimensions.BackDoorWidth / 2, 2f, dims.BackZ))),
            ("counter", Bounds.FromMinMax(new Vector3(dims.Left, 0f, dims.PartitionZ - 0.1f - RestaurantShellBuilder.CounterDepth), new Vector3(dims.ServiceX - 0.8f, 1f, dims.PartitionZ))),
            ("player start walk", Bounds.FromMinMax(new Vector3(start.X - body, 0f, start.Z - body), new Vector3(start.X + 3f + body, 1.8f, start.Z + body))),
        };
        var placed = new List<(string Name, Bounds Box)>();
        foreach (var start0 in Game.startGameElementsConfig.startGameElements)
        {
            var box = Footprint(start0.Data);
            var name = start0.Data.Name;
            // One zone has to contain the whole footprint, so a piece straddling the partition
            // between hall and kitchen fails even though each half lies in some zone. Height is
            // not compared.
            Assert.True(inside.Any(zone => zone.Min.X - wall <= box.Min.X && zone.Min.Z - wall <= box.Min.Z && zone.Max.X + wall >= box.Max.X && zone.Max.Z + wall >= box.Max.Z),
                $"{name} {box.Min}-{box.Max} is not wholly inside the hall or the kitchen");
            // Only pieces placed earlier are compared, so each pair is tested once. The piece
            // joins the list after this loop, otherwise it would overlap itself.
            foreach (var (other, otherBox) in free.Concat(placed))
                Assert.False(Overlap(box, otherBox), $"{name} overlaps {other}");
            placed.Add((name, box));
        }
    }

    // The footprint of a placed element: its body box turned by its yaw (quarter turns only).
    private static Bounds Footprint(StartGameElementData row)
    {
        // The size is taken from a freshly built element, so a changed template collider is picked
        // up here without editing the test.
        var element = Content.Get(row.Name)!.Build(Content.Looks);
        var collider = element.GameObject.GetComponent<Zor.Engine.Physics.BoxCollider>()!;
        var size = collider.Size;
        var quarter = (int)MathF.Round(row.Rotation.Y / 90f);
        // Swapping the sides is exact only for quarter turns. A yaw of 45 would round to some
        // multiple of 90 and is rejected here rather than measured wrongly.
        Assert.Equal(quarter * 90f, row.Rotation.Y, 0.01f);
        // An odd number of quarter turns swaps width and depth: 90 gives 1 and -90 gives -1, whose
        // remainder is -1, so testing against 0 covers both signs. 180 gives 2 and keeps the size.
        if (quarter % 2 != 0)
            size = new Vector3(size.Z, size.Y, size.X);
        // The position is the centre in X and Z but the bottom in Y. A size of (2, 1, 1) at (1, 0,
        // 2) spans (0, 0, 1.5) to (2, 1, 2.5).
        return Bounds.FromMinMax(row.Position - new Vector3(size.X, 0f, size.Z) * 0.5f, row.Position + new Vector3(size.X * 0.5f, size.Y, size.Z * 0.5f));
    }

    /// <summary>
    /// Strict comparisons let boxes share an edge without overlapping. Y is ignored, so the heights
    /// given to the free areas have no effect on the result.
    /// </summary>
    private static bool Overlap(Bounds a, Bounds b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Z < b.Max.Z && b.Min.Z < a.Max.Z;

    /// <summary>
    /// xUnit creates an instance for each test case and disposes it afterwards, so each case gets a
    /// loop of its own.
    /// </summary>
    public void Dispose() => _loop.Dispose();
}
