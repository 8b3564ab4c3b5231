/*
 * Checks how GameMapper reads the saved data of kitchen elements: whether the content panel shows,
 * which condition it names, and how conditions travel when content is poured from one container to
 * another. Record builds the data and Element wraps it in a game object, with a package extension
 * if one is asked for. An EngineLoop is open for the life of each test instance, and Dispose
 * closes it.
 */
using Zor.App;
using Zor.Engine;
using Zor.Game;
using static Zor.Enums;

namespace Zor.Game.Tests.Core;

public sealed class GameMapperRecordTests : IDisposable
{
    private readonly EngineLoop _loop = new();

    public void Dispose() => _loop.Dispose();

    /// <summary>
    /// Only count, content and states vary between the tests; the id and the number after it are
    /// fixed filler here.
    /// </summary>
    private static GameElementData Record(int count, GameElementContentType content = GameElementContentType.None,
        params GameElementDataSaveType[] states)
    {
        var data = new GameElementData("Package_Food_Container", 1025, count, GameElementSaveType.Default);
        data.SetContentType(content);
        // Listed states are stored with the value 1. Tests that need a state held at zero call
        // SetState themselves.
        foreach (var state in states)
            data.SetState(1, state);
        return data;
    }

    /// <summary>
    /// Null data gives an element without a record, and a null package gives one without an
    /// extension. The mapper has to cope with both.
    /// </summary>
    private static GameElement Element(GameElementData? data, PutElementType? package)
    {
        var gameObject = new GameObject("element");
        var element = gameObject.AddComponent<GameElement>();
        element.Data = data;
        if (package is { } kind)
        {
            var extension = gameObject.AddComponent<PackageExtension>();
            extension.PutElementType = kind;
            // The extension is entered in the element's list as well as added as a component, so
            // it can be found through the element.
            element.elementExtensions.Add(extension);
        }
        return element;
    }

    /// <summary>
    /// Each false row differs from the first in one point only: an empty count, a tray, or no
    /// package at all.
    /// </summary>
    [Theory]
    [InlineData(5, PutElementType.FoodContainer, true)]
    [InlineData(0, PutElementType.FoodContainer, false)]
    [InlineData(5, PutElementType.Tray, false)]
    [InlineData(5, null, false)]
    public void ContentPanelShowsFilledPackagesThatAreNotTrays(int count, PutElementType? package, bool expected) =>
        Assert.Equal(expected, GameMapper.CanBeShownContentInfo(Element(Record(count), package)));

    [Fact]
    public void ContentPanelIgnoresDestroyedPackagesAndMissingElements()
    {
        var element = Element(Record(5), PutElementType.Bottle);
        // The record still holds 5 items and the package is no tray, so only the destruction can
        // turn the answer to false.
        GameObject.DestroyImmediate(element.GameObject);
        Assert.False(GameMapper.CanBeShownContentInfo(element));
        Assert.False(GameMapper.CanBeShownContentInfo(null));
        Assert.False(GameMapper.CanBeShownContentInfo(Element(null, PutElementType.Bottle)));
    }

    /// <summary>
    /// Stored states come before content: SliceOnion alone would read as sliced, but a dirty state
    /// makes it dirty. Dirty also beats clean when both are set. Without a state the content
    /// decides, so ChoppedSteak counts as fried while ChoppedSteakRaw shows nothing.
    /// </summary>
    public static TheoryData<GameElementData, bool, LocalizationKeys> Conditions => new()
    {
        { Record(3, GameElementContentType.Tomato, GameElementDataSaveType.StatusDirty, GameElementDataSaveType.StatusClean), true, LocalizationKeys.Main_Content_Info_Condition_Dirty },
        { Record(3, GameElementContentType.Tomato, GameElementDataSaveType.StatusClean), true, LocalizationKeys.Main_Content_Info_Condition_Clean },
        { Record(3, GameElementContentType.FrenchFries, GameElementDataSaveType.StatusFried), true, LocalizationKeys.Main_Content_Info_Condition_Fried },
        { Record(3, GameElementContentType.ChoppedSteak), true, LocalizationKeys.Main_Content_Info_Condition_Fried },
        { Record(3, GameElementContentType.Fish), true, LocalizationKeys.Main_Content_Info_Condition_Fried },
        { Record(3, GameElementContentType.SliceTomato), true, LocalizationKeys.Main_Content_Info_Condition_Sliced },
        { Record(3, GameElementContentType.SliceOnion, GameElementDataSaveType.StatusDirty), true, LocalizationKeys.Main_Content_Info_Condition_Dirty },
        { Record(3, GameElementContentType.ChoppedSteakRaw), false, LocalizationKeys.None },
        { Record(3, GameElementContentType.Bun), false, LocalizationKeys.None },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void ConditionLineFirstMatchWins(GameElementData data, bool show, LocalizationKeys key) =>
        Assert.Equal((show, key), GameMapper.CanBeShownContentInfoCondition(data));

    /// <summary>
    /// For display the stored value matters, not just the key: a state at zero is treated as
    /// absent. UpdateCondition differs here, as AStateHeldAtZeroStillCounts shows.
    /// </summary>
    [Fact]
    public void ConditionOfAStateSetToZeroDoesNotShow()
    {
        var data = Record(3, GameElementContentType.Tomato);
        data.SetState(0, GameElementDataSaveType.StatusDirty);
        Assert.Equal((false, LocalizationKeys.None), GameMapper.CanBeShownContentInfoCondition(data));
    }

    /// <summary>
    /// Compares keys only and ignores the values, so a state held at zero would still appear in the
    /// set.
    /// </summary>
    private static HashSet<GameElementDataSaveType> States(GameElementData data) => data.State.Keys.ToHashSet();

    /// <summary>
    /// Dirty replaces clean on the target instead of joining it. The source still holds 3 items, so
    /// it keeps its own state.
    /// </summary>
    [Fact]
    public void PouringDirtIntoACleanContainerMakesItDirtyOnly()
    {
        var from = Element(Record(3, GameElementContentType.Tomato, GameElementDataSaveType.StatusDirty), PutElementType.FoodContainer);
        var to = Element(Record(3, GameElementContentType.Tomato, GameElementDataSaveType.StatusClean), PutElementType.FoodContainer);
        GameMapper.UpdateCondition(from, to);
        Assert.Equal(new HashSet<GameElementDataSaveType> { GameElementDataSaveType.StatusDirty }, States(to.Data!));
        Assert.Equal(new HashSet<GameElementDataSaveType> { GameElementDataSaveType.StatusDirty }, States(from.Data!));
    }

    /// <summary>
    /// Dirt is not diluted: the incoming clean state is dropped and the target stays dirty.
    /// </summary>
    [Fact]
    public void PouringCleanIntoADirtyContainerLeavesItDirty()
    {
        var from = Element(Record(3, GameElementContentType.Tomato, GameElementDataSaveType.StatusClean), PutElementType.FoodContainer);
        var to = Element(Record(3, GameElementContentType.Tomato, GameElementDataSaveType.StatusDirty), PutElementType.FoodContainer);
        GameMapper.UpdateCondition(from, to);
        Assert.Equal(new HashSet<GameElementDataSaveType> { GameElementDataSaveType.StatusDirty }, States(to.Data!));
    }

    [Fact]
    public void FriedTravelsAndAnEmptiedSourceLosesItsConditions()
    {
        // The count of 0 describes the source after pouring. That is what makes UpdateCondition
        // clear its states, once the target has received both of them.
        var source = Record(0, GameElementContentType.FrenchFries, GameElementDataSaveType.StatusFried, GameElementDataSaveType.StatusClean);
        var from = Element(source, PutElementType.FryerTool);
        var to = Element(Record(4, GameElementContentType.FrenchFries), PutElementType.FoodContainer);
        GameMapper.UpdateCondition(from, to);
        Assert.Equal(new HashSet<GameElementDataSaveType> { GameElementDataSaveType.StatusFried, GameElementDataSaveType.StatusClean }, States(to.Data!));
        Assert.Empty(States(source));
    }

    [Fact]
    public void AStateHeldAtZeroStillCounts()
    {
        var source = Record(2);
        source.SetState(0, GameElementDataSaveType.StatusFried);
        var to = Element(Record(1), PutElementType.FoodContainer);
        GameMapper.UpdateCondition(Element(source, PutElementType.FryerTool), to);
        // The key alone is enough for the state to travel, and it arrives as 1, not as the
        // source's 0.
        Assert.Equal(1, to.Data!.GetState(GameElementDataSaveType.StatusFried));
    }

    [Fact]
    public void MissingRecordsLogALogicError()
    {
        using var log = new CapturingLogSink();
        GameMapper.UpdateCondition(Element(null, null), Element(Record(1), null));
        // A missing record must be reported rather than throw, and exactly one entry may match.
        Assert.Single(log.Errors, e => e.Contains("LOGIC ERROR"));
    }
}
