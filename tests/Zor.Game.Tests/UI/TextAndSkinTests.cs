/*
 * Builds small widgets by hand under a root of its own and checks how labels, scroll arrows and
 * price skins react to keys, positions and currency. xUnit creates this class anew for each test,
 * but the StartedGame fixture is shared by them, so coins and tickets carry over from one test to
 * the next. Tests on currency therefore begin from the amount they find. Label and InlineIcon do
 * the repeated work of making a TextUI and of reading which icon its text shows.
 */
using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.UI;
using Zor.Game.Tests.Harness;
using Zor.Structs;
using Zor.UI;

namespace Zor.Game.Tests.UI;

/// <summary>Localized labels, scroll arrows and the paying skins on the HUD canvas of a started game.</summary>
public sealed class TextAndSkinTests : IClassFixture<StartedGame>, IDisposable
{
    private readonly GameHarness _game;
    private readonly RectTransform _root;

    public TextAndSkinTests(StartedGame started)
    {
        _game = started.Game;
        _root = started.WidgetRoot();
    }

    /// <summary>
    /// Takes the test's widgets off the shared canvas, where they would otherwise stay and keep
    /// reacting during later tests.
    /// </summary>
    public void Dispose() => Zor.Engine.GameObject.Destroy(_root.GameObject);

    private static CurrencyUserData Currency => Global.UserData.ProgressUserData.CurrencyUserData;

    [Fact]
    public void ALabelFormatsItsKeyWithItsParametersAndKeepsThemForTheNextKey()
    {
        TextUI text = Label("plain");

        text.SetKey(LocalizationKeys.Main_Game_Panel_Day, ["5"]);
        Assert.Equal("Day 5", text.Text);
        // Null means that no new parameters are given, so the "5" of the previous key is used
        // again.
        text.SetKey(LocalizationKeys.Main_Game_Panel_Level, null);
        Assert.Equal("Level 5", text.Text);
        // An empty list does not clear the parameters either; only ResetParameters does that.
        text.UpdateParameters([]);
        Assert.Equal("Level 5", text.Text);
        text.ResetParameters();
        // The reset shows once the text is localized again, and with nothing to fill in the {0}
        // stays visible.
        text.Localize();
        Assert.Equal("Level {0}", text.Text);
        // With NoKey set, Localize leaves a text assigned by hand alone.
        text.SetKey(TextUI.NoKey);
        text.Text = "kept";
        text.Localize();
        Assert.Equal("kept", text.Text);
    }

    /// <summary>
    /// Near 1 the content is at its right end and only the left arrow helps; near 0 it is the
    /// reverse. In between both show.
    /// </summary>
    [Theory]
    [InlineData(0.95f, false, true)]
    [InlineData(0.05f, true, false)]
    [InlineData(0.5f, true, true)]
    public void ScrollArrowsShowWhereThereIsMoreToScroll(float position, bool right, bool left)
    {
        ScrollArrow arrows = _root.GameObject.AddComponent<ScrollArrow>();
        arrows.rightArrow = UIFactory.Fill("Right", _root).GameObject.AddComponent<CanvasGroup>();
        arrows.leftArrow = UIFactory.Fill("Left", _root).GameObject.AddComponent<CanvasGroup>();
        arrows.Setup(true);

        // The handler is called directly, so no scroll view is needed. The fade then gets 0.4 s to
        // reach its final alpha.
        arrows.OnValueChange(new Vector2(position, 0f));
        _game.RunFor(0.4);

        Assert.Equal((right, left), (arrows.RightArrowShown, arrows.LeftArrowShown));
        Assert.Equal(right ? 1f : 0f, arrows.rightArrow.Alpha, 3);
        Assert.Equal(left ? 1f : 0f, arrows.leftArrow.Alpha, 3);
    }

    [Fact]
    public void ACurrencySkinEnablesItsButtonOnceThePriceIsCovered()
    {
        // While the root is inactive the added components do not wake, so the skin finds its
        // button, images and types already set once the root is switched on.
        _root.GameObject.SetActive(false);
        var button = UIFactory.Node("Buy", _root, Vector2.Zero, Vector2.Zero, new Vector2(100f, 50f)).GameObject.AddComponent<DefaultButton>();
        Image background = UIFactory.Fill("Back", _root).GameObject.AddComponent<Image>();
        ButtonStateCurrencyController skin = button.GameObject.AddComponent<ButtonStateCurrencyController>();
        skin.switchable = true;
        skin.button = button;
        skin.buttonImages.Add(background);
        // Both types are indexes into ButtonSprites: 2 is the look when the price is covered, 8
        // the look when it is not.
        skin.enableType = 2;
        skin.disableType = 8;
        skin.currencyType = Enums.CurrencyType.Coins;
        _root.GameObject.SetActive(true);

        // One more than the coins held, whatever earlier tests left. The parse needs the amount to
        // print as a plain whole number.
        skin.SetTargetValue(int.Parse(Currency.Coins.ToString()) + 1);
        Assert.False(button.TakesTaps, "a price above the coins leaves the button off");
        Assert.Equal(ButtonSkins.ColorOf(Global.Config.Main.ButtonSprites[8]), background.Color);

        // Adds exactly the missing coin, so a price equal to the coins must count as covered. No
        // frame runs in between: the skin has to follow the currency change itself.
        Currency.TryChangeCoins(new BigNumber(1), false);

        Assert.True(button.TakesTaps, $"{Currency.Coins} coins cover the price {skin.targetValue}");
        Assert.Equal(ButtonSkins.ColorOf(Global.Config.Main.ButtonSprites[2]), background.Color);
    }

    [Fact]
    public void AnAdsSkinShowsATicketWhileOneIsHeldAndTheVideoOtherwise()
    {
        // Spends the tickets still held, as true takes the amount away and false adds it. The test
        // needs to start from none.
        Currency.TryChangeTickets(Currency.Tickets, true);
        // Assembled inactive, as layouts are, so the skin wakes with its text set.
        _root.GameObject.SetActive(false);
        TextUI price = Label("price");
        ButtonStateAdsController skin = price.GameObject.AddComponent<ButtonStateAdsController>();
        skin.priceText = price;
        _root.GameObject.SetActive(true);
        Assert.Equal(ButtonStateAdsController.VideoPrice, price.Text);
        Assert.Equal("video", InlineIcon(price.Text));

        // One ticket is enough to change the offer, and the label must switch without a frame
        // being run.
        Currency.TryChangeTickets(new BigNumber(1), false);

        Assert.Equal(ButtonStateAdsController.TicketPrice, price.Text);
        Assert.Equal("ticket", InlineIcon(price.Text));
        Assert.True(skin.AppliedState);
    }

    [Fact]
    public void TheDeliveryPanelsSkipPriceShowsTheEnergyIcon()
    {
        TextUI price = Label("skip");
        DeliveryPanel panel = price.GameObject.AddComponent<DeliveryPanel>();
        panel.priceText = price;

        panel.SetPrice(new BigNumber(12));

        Assert.Equal("energy", InlineIcon(price.Text));
        // Only the end is compared, since the text begins with the markup of the icon.
        Assert.EndsWith(" 12", price.Text);
    }

    /// <summary>The name, in the interface's icon atlas, of the first inline sprite of a shown text.</summary>
    private static string InlineIcon(string text)
    {
        // First throws if the text has no inline sprite, so a plain text fails the test here.
        RichTextRun run = RichText.Parse(text).First(r => r.IsSprite);
        // A run carries either the name of its sprite or just an index, which is looked up in
        // IconAtlas.Names.
        string name = run.SpriteName ?? IconAtlas.Names[run.SpriteIndex];
        Assert.True(UILayout.Icons.Contains(name), $"the icon atlas has no {name}");
        return name;
    }

    /// <summary>
    /// The drawn label is put on the node before TextUI is added, so it is there when TextUI wakes
    /// under an active root.
    /// </summary>
    private TextUI Label(string name)
    {
        RectTransform node = UIFactory.Fill(name, _root);
        UIFactory.Label(node, string.Empty, 30f, Color.White);
        return node.GameObject.AddComponent<TextUI>();
    }
}
