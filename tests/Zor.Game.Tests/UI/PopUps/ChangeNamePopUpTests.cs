/*
 * Checks the rename pop-up from the text field to the saved restaurant name. Each test sets the
 * energy, opens the pop-up, fills the field and confirms by one of two buttons: one charges 10
 * energy, the other goes through a video that a ticket can pay for. Type enters text under the
 * field's rules, while SetTextWithoutNotify sets it directly where those rules are not the
 * subject.
 */
using Zor.App;
using Zor.Engine.UI;
using Zor.Game.Tests.World.Economy;
using Zor.UI;

namespace Zor.Game.Tests.UI.PopUps;

/// <summary>Renaming the restaurant: typed through the field's rules, paid with energy or a video.</summary>
public class ChangeNamePopUpTests
{
    private static ChangeNamePopUp Open(Harness.GameHarness game) => PopUpGame.Open<ChangeNamePopUp>(game, WindowsID.ChangeNamePopUp);

    private static void Type(Harness.GameHarness game, InputField field, string text)
    {
        // Cleared first so that the new text does not join the current name; the tap and two steps
        // then give the field focus before characters arrive.
        field.SetTextWithoutNotify("");
        game.Tap(((RectTransform)field.Transform).GetWorldRect().Center);
        game.Step(2);
        foreach (char c in text) field.Insert(c);
    }

    /// <summary>
    /// The field stops at 15 characters, which cuts the second name after "The Very Long B". It
    /// also drops the apostrophe, the hash and the exclamation mark but keeps digits and spaces.
    /// </summary>
    [Theory]
    [InlineData("Burger Barn", "Burger Barn")]
    [InlineData("The Very Long Burger Palace", "The Very Long B")]
    [InlineData("Joe's #1 Diner!", "Joes 1 Diner")]
    public void TheTypedName_FollowsTheFieldsRules_AndIsStoredForTenEnergy(string typed, string stored)
    {
        using var game = EconomyGame.Start();
        EconomyGame.SetEnergy(25);
        ChangeNamePopUp window = Open(game);
        Assert.Equal(EconomyGame.GameData.GetRestaurantName(), window.nameInputField!.Text);
        Assert.Equal("<sprite name=energy> 10", window.buttonText!.Text);
        Type(game, window.nameInputField, typed);

        PopUpGame.TapOn(game, window.mainRect!, "EnergyButton");

        Assert.Equal(stored, EconomyGame.GameData.GetRestaurantName());
        Assert.Equal(15, EconomyGame.Currency.Energy.AsDouble(), 6);
        Assert.False(PopUpGame.IsOpen(WindowsID.ChangeNamePopUp));
    }

    [Fact]
    public void AnEmptyName_IsStored_AndReadsBackAsTheDefaultName()
    {
        using var game = EconomyGame.Start();
        EconomyGame.SetEnergy(10);
        // A different name is saved beforehand, so reading the default afterwards proves that the
        // empty text replaced it.
        EconomyGame.GameData.SetRestaurantName("Old Name");
        ChangeNamePopUp window = Open(game);
        window.nameInputField!.SetTextWithoutNotify("");

        window.OnEnergyButtonClick();

        Assert.Equal(GameUserData.DefaultRestaurantName, EconomyGame.GameData.GetRestaurantName());
    }

    [Fact]
    public void WithoutEnoughEnergy_NothingChanges_AndTheManagementWindowShowsTheBanksEnergySection()
    {
        using var game = EconomyGame.Start();
        // One short of the price of 10, the closest amount that must be refused.
        EconomyGame.SetEnergy(9);
        string name = EconomyGame.GameData.GetRestaurantName();
        // Opened underneath on the manage tab, so that a change to the bank can be seen on this
        // same window.
        var management = PopUpGame.Open<ManagementWindow>(game, WindowsID.ManagementWindow,
            new ManagementWindowData(Enums.ManagementType.Manage, ManagementWindowData.NoSection));
        ChangeNamePopUp window = Open(game);
        window.nameInputField!.SetTextWithoutNotify("New Name");

        window.OnEnergyButtonClick();
        game.RunFor(0.5);

        Assert.Equal(name, EconomyGame.GameData.GetRestaurantName());
        Assert.Equal(9, EconomyGame.Currency.Energy.AsDouble(), 6);
        Assert.False(PopUpGame.IsOpen(WindowsID.ChangeNamePopUp));
        Assert.Equal(Enums.ManagementType.Bank, management.Shown);
    }

    [Fact]
    public void TheVideoButton_RenamesWithoutEnergy_WhenTheVideoIsPaidWithATicket()
    {
        using var game = EconomyGame.Start();
        // With no energy at all, the rename can succeed solely through the video; the single
        // ticket is used up by it.
        EconomyGame.SetEnergy(0);
        PopUpGame.GiveTicket();
        ChangeNamePopUp window = Open(game);
        window.nameInputField!.SetTextWithoutNotify("Ticket Town");

        PopUpGame.TapOn(game, window.mainRect!, "AdsButton");

        Assert.Equal("Ticket Town", EconomyGame.GameData.GetRestaurantName());
        Assert.Equal(0, EconomyGame.Currency.Tickets.AsDouble(), 6);
    }
}
