/*
 * Checks which button label and which two hint lines GameMapper derives from an ordered list of
 * interaction rows. Logic and LogicWithTaps build that list, and the theories compare the
 * resulting localization keys. The restaurant sign depends on whether the restaurant is open, so
 * the constructor registers fake services that hand out _restaurant, and Dispose clears them after
 * each test.
 */
using Zor.Game;
using static Zor.Enums;

namespace Zor.Game.Tests.Core;

public sealed class GameMapperInteractionTests : IDisposable
{
    /// <summary>
    /// The fake service returns this same instance, so calling ChangeWorkState on it changes what
    /// the mapper sees.
    /// </summary>
    private readonly RestaurantController _restaurant = new();
    private readonly FakeServices _services;

    public GameMapperInteractionTests()
    {
        // The value is keyed by property name, since the fake strips the "get_" prefix before its
        // lookup. Members without an entry answer with the default of their type.
        _services = new FakeServices(new()
        {
            [typeof(IAppFields)] = new() { [nameof(IAppFields.RestaurantController)] = _restaurant },
        });
    }

    public void Dispose() => _services.Dispose();

    /// <summary>
    /// Order matters to the mapper, so rows are added as given. A null row is allowed and stands
    /// for an entry without an object.
    /// </summary>
    private static InteractLogic LogicWithTaps(params (BaseInteractObject? row, bool longTap)[] rows)
    {
        var logic = new InteractLogic();
        foreach (var (row, longTap) in rows)
            logic.interactLogicData.Add(new InteractLogicData(longTap, row));
        return logic;
    }

    /// <summary>
    /// Makes each row a short tap. Pass a null row only together with others: a lone null would
    /// bind as the array itself, and Select would throw.
    /// </summary>
    private static InteractLogic Logic(params BaseInteractObject?[] rows) => LogicWithTaps(rows.Select(r => (r, false)).ToArray());

    /// <summary>
    /// The data is static and cannot reach the _restaurant field, so the sign has a test of its
    /// own. The undefined trash type in the last row maps to None.
    /// </summary>
    public static TheoryData<BaseInteractObject, LocalizationKeys> ButtonRows => new()
    {
        { new DoorInteractObject { State = true }, LocalizationKeys.Main_Button_Close },
        { new DoorInteractObject { State = false }, LocalizationKeys.Main_Button_Open },
        { new PutInteractObject { PutExecuteType = PutExecuteType.Transfer }, LocalizationKeys.Main_Button_Top_Up },
        { new PutInteractObject(), LocalizationKeys.Main_Button_Place },
        { new TakeInteractObject(), LocalizationKeys.Main_Button_Take },
        { new TakeReturnInteractObject { IsNotEmpty = true }, LocalizationKeys.Main_Button_Take },
        { new TakeReturnInteractObject(), LocalizationKeys.Main_Button_Put },
        { new TransferInteractObject { Inversed = true }, LocalizationKeys.Main_Button_Top_Up },
        { new TransferInteractObject(), LocalizationKeys.Main_Button_Fill },
        { new TrashInteractObject(), LocalizationKeys.Main_Button_To_Trash },
        { new TrashInteractObject { TrashExecuteType = TrashExecuteType.Clear }, LocalizationKeys.Main_Button_To_Clear },
        { new TrashInteractObject { TrashExecuteType = (TrashExecuteType)9 }, LocalizationKeys.None },
    };

    [Theory]
    [MemberData(nameof(ButtonRows))]
    public void ActionButtonKeyOfTheFirstListedRow(BaseInteractObject row, LocalizationKeys expected)
    {
        // Rows without an object and move/usage rows never decide; the first listed kind does, even when it gives None.
        var logic = Logic(null, new UsageInteractObject(), new MoveInteractObject(), row, new TakeInteractObject());
        // The extra Take row at the end shows that the search stops at the first listed kind. For
        // the undefined trash type the answer stays None, where skipping that row would give the
        // Take label.
        Assert.Equal(expected, GameMapper.GetInteractButtonText(logic));
    }

    /// <summary>
    /// The same logic object is asked twice, so the label has to follow the state at the time of
    /// the call. A new controller counts as closed and offers Open.
    /// </summary>
    [Fact]
    public void ActionButtonOfTheRestaurantSignFollowsTheOpenState()
    {
        var logic = Logic(new RestaurantSignInteractObject());
        Assert.Equal(LocalizationKeys.Main_Button_Open, GameMapper.GetInteractButtonText(logic));
        _restaurant.ChangeWorkState(true);
        Assert.Equal(LocalizationKeys.Main_Button_Close, GameMapper.GetInteractButtonText(logic));
    }

    [Fact]
    public void ActionButtonWithoutAListedRowIsNone()
    {
        Assert.Equal(LocalizationKeys.None, GameMapper.GetInteractButtonText(Logic(new UsageInteractObject(), new MoveInteractObject())));
        Assert.Equal(LocalizationKeys.None, GameMapper.GetInteractButtonText(Logic()));
        Assert.Equal(LocalizationKeys.None, GameMapper.GetInteractButtonText(null));
    }

    /// <summary>
    /// The first key found fills the upper line and later ones the lower, where the last wins:
    /// Take, Put and an inversed Transfer give Pick_Up above, while Top_Up replaces Place below.
    /// Unlike the button label, an unknown trash type or LocalizationKeyType 5 gives no key, so the
    /// next row takes the upper line. Trash rows use Hold keys even though Logic passes longTap as
    /// false, so that wording does not come from the flag.
    /// </summary>
    public static TheoryData<InteractLogic, LocalizationKeys, LocalizationKeys> HintCases => new()
    {
        // A held pick-up moves down to the second line.
        { LogicWithTaps((new MoveInteractObject(), true), (new UsageInteractObject(), false)), LocalizationKeys.Main_Ray_Info_Tap_Use, LocalizationKeys.Main_Ray_Info_Hold_Pick_Up },
        { Logic(new TakeInteractObject(), new PutInteractObject()), LocalizationKeys.Main_Ray_Info_Tap_Pick_Up, LocalizationKeys.Main_Ray_Info_Tap_Place },
        // A later key replaces an earlier second line.
        { Logic(new TakeInteractObject(), new PutInteractObject(), new TransferInteractObject { Inversed = true }), LocalizationKeys.Main_Ray_Info_Tap_Pick_Up, LocalizationKeys.Main_Ray_Info_Tap_Top_Up },
        { Logic(new MoveInteractObject()), LocalizationKeys.Main_Ray_Info_Tap_Pick_Up, LocalizationKeys.None },
        { Logic(new DoorInteractObject { State = true }), LocalizationKeys.Main_Ray_Info_Tap_Close_Door, LocalizationKeys.None },
        { Logic(new DoorInteractObject { LocalizationKeyType = 1 }), LocalizationKeys.Main_Ray_Info_Tap_Open, LocalizationKeys.None },
        { Logic(new DoorInteractObject { LocalizationKeyType = 5 }, new UsageInteractObject()), LocalizationKeys.Main_Ray_Info_Tap_Use, LocalizationKeys.None },
        { Logic(new TakeReturnInteractObject { IsNotEmpty = true }), LocalizationKeys.Main_Ray_Info_Tap_Take, LocalizationKeys.None },
        { Logic(new TransferInteractObject()), LocalizationKeys.Main_Ray_Info_Tap_Fill, LocalizationKeys.None },
        { Logic(new TrashInteractObject { TrashExecuteType = TrashExecuteType.Clear }), LocalizationKeys.Main_Ray_Info_Hold_To_Clear, LocalizationKeys.None },
        // An unknown trash type is skipped, not placed.
        { Logic(new TrashInteractObject { TrashExecuteType = (TrashExecuteType)4 }, new TrashInteractObject()), LocalizationKeys.Main_Ray_Info_Hold_To_Trash, LocalizationKeys.None },
        { Logic(null, new PutInteractObject { PutExecuteType = PutExecuteType.Transfer }), LocalizationKeys.Main_Ray_Info_Tap_Top_Up, LocalizationKeys.None },
        { Logic(), LocalizationKeys.None, LocalizationKeys.None },
    };

    [Theory]
    [MemberData(nameof(HintCases))]
    public void HintLines(InteractLogic logic, LocalizationKeys help, LocalizationKeys subHelp)
    {
        // Both out values are compared each time, so a line without a key must be None.
        GameMapper.GetRayInfoText(logic, out var actualHelp, out var actualSubHelp);
        Assert.Equal(help, actualHelp);
        Assert.Equal(subHelp, actualSubHelp);
    }

    [Fact]
    public void HintOfTheRestaurantSignFollowsTheOpenState()
    {
        var logic = Logic(new RestaurantSignInteractObject());
        // The closed hint has to be read before the state changes, because the controller is
        // shared by both calls.
        GameMapper.GetRayInfoText(logic, out var closed, out _);
        _restaurant.ChangeWorkState(true);
        GameMapper.GetRayInfoText(logic, out var open, out _);
        Assert.Equal(LocalizationKeys.Main_Ray_Info_Tap_Open, closed);
        Assert.Equal(LocalizationKeys.Main_Ray_Info_Tap_Close, open);
    }
}
