/*
 * Checks the templates for the small food pieces and the layouts that place them in containers.
 * The first test builds every template and inspects its body, colliders and meshes; the second
 * builds the container layouts and compares one of them with the expected piece count. The two
 * sides meet in the piece id: a layout names a piece by an id that must exist among the templates.
 */
using System.Numerics;
using Zor.Engine;
using Zor.Engine.Physics;
using Zor.Engine.Rendering;
using static Zor.Enums;

namespace Zor.Game.Tests.World.Packages;

public sealed class PieceTemplateTests : IDisposable
{
    private readonly EngineLoop _loop = new();

    public void Dispose() => _loop.Dispose();

    [Fact]
    public void Every_piece_is_a_visible_detail_with_a_kinematic_body_and_nothing_to_collide_with()
    {
        var templates = PieceTemplates.All().ToList();
        // Templates are looked up by name, so a duplicate would make one of them ambiguous.
        Assert.Equal(templates.Count, templates.Select(t => t.Name).Distinct().Count());
        foreach (var template in templates)
        {
            var piece = Assert.IsType<GameDetail>(template.Build());
            // OnCreate runs before the body is read, as the assertions below expect the piece to
            // be set up.
            piece.OnCreate(template.Name);
            Assert.NotNull(piece.Rigidbody);
            Assert.True(piece.Rigidbody!.IsKinematic, $"{template.Name} must not fall out of its container");
            Assert.Empty(piece.GameObject.GetComponentsInChildren<Collider>(true));
            var parts = piece.GameObject.GetComponentsInChildren<MeshRenderer>(true);
            Assert.True(parts.Count > 0, $"{template.Name} has no look");
            Assert.All(parts, p => Assert.False(p.IsStatic, $"{template.Name} would be frozen into static geometry"));
        }
        foreach (var pack in PieceTemplates.PackIds)
            Assert.Contains(templates, t => t.Name == PieceTemplates.GhostId(pack));
        Assert.Contains(templates, t => t.Name == "Outline_Cheese_X2");
    }

    [Theory]
    [InlineData(GameElementContentType.Cabbage, 3)]
    [InlineData(GameElementContentType.Onion, 9)]
    [InlineData(GameElementContentType.Pickle, 9)]
    [InlineData(GameElementContentType.Potato, 8)]
    [InlineData(GameElementContentType.Tomato, 9)]
    [InlineData(GameElementContentType.ChoppedSteakRaw, 8)]
    public void A_container_layout_of_whole_food_has_one_piece_per_unit(GameElementContentType content, int pieces)
    {
        var controller = new GameObject("container").AddComponent<PackageFoodContainerController>();
        FoodLayouts.Build(controller, controller.Transform, new Vector2(0.32f, 0.22f), FoodLayouts.FoodContainer, PutElementType.FoodContainer);

        Assert.Equal(17, controller.foodsData.Count);
        // The position of (content, false) in the FoodContainer table is also the index of its
        // layout in foodsData.
        var index = Array.IndexOf(FoodLayouts.FoodContainer, (content, false));
        var layout = controller.foodsData[index];
        Assert.Equal(pieces, layout.foods.Count);
        Assert.All(layout.foods, f => Assert.Equal(PieceTemplates.FoodId(content), f.id));
        // The container is 0.32 wide, so a piece's centre may lie up to 0.16 from the middle, plus
        // 0.05 of slack.
        Assert.All(layout.foods, f => Assert.InRange(MathF.Abs(f.position.X), 0f, 0.16f + 0.05f));
        // Two pieces at the same position would look like one, so the positions must all differ.
        Assert.Equal(pieces, layout.foods.Select(f => f.position).Distinct().Count());
        Assert.Contains(PieceTemplates.All(), t => t.Name == layout.foods[0].id);
    }
}
