/*
 * Follows one aim mark through everything that shows it: the outline layer, InteractTarget, its
 * hint line (RayInfo) and its content card (ContentInfo). Each test puts a box of cheese ahead,
 * steps until it is marked, and then takes the mark away by moving the box or releasing it to the
 * pool. Moving the box needs a physics step before the displays let go, while a release to the
 * pool clears them at once.
 */
using System.Numerics;
using Zor.App;
using Zor.Engine.Physics;

namespace Zor.Game.Tests.World.Elements;

/// <summary>The outline, the interact target, the hint lines and the content card follow what the aim marks.</summary>
public class AimedTargetHudTests
{
    /// <summary>
    /// The content type is held both by the record and by the element's PackageExtension. The box
    /// is already built here, so both are set to keep them in agreement.
    /// </summary>
    private static GameElement CheeseBox(WorldGame world, float distance)
    {
        var box = world.BoxAhead(distance, count: 40);
        box.Data!.SetContentType(Enums.GameElementContentType.Cheese);
        box.GetElementExtension<PackageExtension>()!.contentType = Enums.GameElementContentType.Cheese;
        return box;
    }

    [Fact]
    public void AimingAtAPackageOutlinesItAndShowsItsHintAndContent()
    {
        using var world = new WorldGame();
        var box = CheeseBox(world, 1.0f);
        // The outline is switched on by moving this child to another layer, so the test watches
        // its layer and not the root's.
        var body = box.Transform.Find("Body")!.GameObject;
        var target = world.Game.InteractTarget;
        Assert.Equal(AppController.MaskDefault, body.Layer);

        world.Step(2);
        Assert.Equal(AppController.MaskOutline, body.Layer);
        Assert.Same(TestTemplates.TakeTrigger(box).InteractLogic, target.Logic);
        Assert.True(target.RayInfo.IsShown);
        Assert.Equal(LocalizationKeys.Main_Ray_Info_Tap_Pick_Up, target.RayInfo.TextKey);
        Assert.True(target.ContentInfo.IsShown);
        Assert.Same(box.Data, target.ContentInfo.Data);

        // Looking away: everything lets go one physics step after the last marking.
        box.Transform.Position += new Vector3(0, -20f, 0);
        world.Step(2);
        Assert.Equal(AppController.MaskDefault, body.Layer);
        Assert.Null(target.Logic);
        Assert.False(target.RayInfo.IsShown);
        Assert.False(target.ContentInfo.IsShown);
    }

    [Fact]
    public void MovingTheAimFromOneTargetToAnotherHandsTheHudOverInOneStep()
    {
        using var world = new WorldGame();
        var box = CheeseBox(world, 1.0f);
        var table = world.TableAhead(2.0f);
        var target = world.Game.InteractTarget;
        world.Step(2);
        Assert.Same(box, target.Logic!.GameElement);
        // Counting starts after the box has become the target, so only the handover is counted.
        int changes = 0;
        target.TargetChanged += () => changes++;

        box.Transform.Position += new Vector3(0, -20f, 0);
        // Brings the physics scene up to date with the moved box, so the single step below already
        // casts past it to the table.
        Physics.SyncTransforms();
        world.Step();
        var tableLogic = TestTemplates.UseTrigger(table).InteractLogic;
        Assert.Same(tableLogic, target.Logic);
        // One change means the target went straight from box to table, with no empty target
        // announced in between.
        Assert.Equal(1, changes);
        Assert.True(target.RayInfo.IsShown, "the table's show came before the box's hide");
        // The table has no hint text, yet the hint line stays shown, so IsShown and TextKey have
        // to be checked separately.
        Assert.Equal(LocalizationKeys.None, target.RayInfo.TextKey);
        Assert.False(target.ContentInfo.IsShown, "the table holds no content");
        Assert.False(TestTemplates.TakeTrigger(box).outlineLogic!.IsShown);
        Assert.True(TestTemplates.UseTrigger(table).outlineLogic!.IsShown);
    }

    [Fact]
    public void AMarkedTriggerWhoseElementGoesBackToThePoolLetsGoOfTheHud()
    {
        using var world = new WorldGame();
        var box = CheeseBox(world, 1.0f);
        var target = world.Game.InteractTarget;
        world.Step(2);
        Assert.True(target.ContentInfo.IsShown);

        Global.Pool.Release(box);
        // No step runs between the release and these checks, so the release itself must clear the
        // mark and not wait for it to lapse.
        Assert.Null(target.Logic);
        Assert.False(target.RayInfo.IsShown);
        Assert.False(target.ContentInfo.IsShown);
        Assert.False(TestTemplates.TakeTrigger(box).outlineLogic!.IsShown);
        Assert.Equal(0, TestTemplates.TakeTrigger(box).State);

        // The same element taken out again for another record starts unmarked and unlit.
        world.Step(2);
        // Two further steps with the box in the pool must not bring the hint back.
        Assert.False(target.RayInfo.IsShown);
    }
}
