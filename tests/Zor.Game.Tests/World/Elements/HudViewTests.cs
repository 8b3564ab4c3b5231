/*
 * Places a package ahead of the camera, lets the fades run and compares the hint and content card
 * with the localized texts, then moves the package away and expects both to fade to zero. The UI
 * is read through the game panel and never driven directly.
 */
using System.Numerics;
using Zor.UI;

namespace Zor.Game.Tests.World.Elements;

/// <summary>The HUD's hint lines and content card as the player sees them while a package is aimed at and after.</summary>
public class HudViewTests
{
    [Fact]
    public void AimingAtAPackageFadesInItsHintAndCardWithItsContentAndLookingAwayFadesThemOut()
    {
        using var world = new WorldGame();
        var box = world.BoxAhead(1.0f, count: 40);
        box.Data!.SetContentType(Enums.GameElementContentType.Cheese);
        // Content is set on the record and on the package extension, so the two agree whichever
        // one the card reads.
        box.GetElementExtension<PackageExtension>()!.contentType = Enums.GameElementContentType.Cheese;
        var panel = Global.Fields.GamePanel;
        ContentInfo card = panel.ContentInfo!;
        RayInfo hint = panel.RayInfo!;

        world.Harness.RunFor(0.5);

        Assert.Equal(Global.Localization.Localize(nameof(LocalizationKeys.Main_Ray_Info_Tap_Pick_Up)), hint.text!.Text);
        Assert.Equal(1f, hint.canvasGroup!.Alpha, 3);
        Assert.Equal(1f, card.mainCanvasGroup!.Alpha, 3);
        Assert.Equal(Global.Localization.Localize("Content_Cheese"), card.nameText!.Text);
        Assert.Equal("40", card.countText!.Text);
        Assert.True(card.icon!.Enabled, "the cheese has an icon");

        // Dropping the box 20 units takes it out of the aim while the camera stays still.
        box.Transform.Position += new Vector3(0f, -20f, 0f);
        world.Harness.RunFor(0.5);

        Assert.Equal(0f, hint.canvasGroup.Alpha, 3);
        Assert.Equal(0f, card.mainCanvasGroup.Alpha, 3);
        Assert.False(card.IsShown);
    }
}
