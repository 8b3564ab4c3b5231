using System.Numerics;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Physics;

namespace Zor.Game;

/// <summary>
/// The move ghosts "&lt;furniture id&gt;_M": a see-through box of the item's footprint, green where it may stand and
/// red where not, on a kinematic body whose trigger reports overlaps. The footprint is read from a copy of the
/// furniture itself, so ghost and item cannot drift apart.
/// </summary>
public static class MoveGhostTemplates
{
    // Gaps between neighbours: a ghost may stand flush against another item without counting as an overlap.
    private const float Clearance = 0.02f;

    /// <summary>Where each piece of furniture may stand; what is not listed belongs in the kitchen.</summary>
    private static readonly Dictionary<string, Enums.GameZone> Zones = new()
    {
        [FurnitureTemplates.CashRegisterTable] = Enums.GameZone.Hall,
        [FurnitureTemplates.TableType1] = Enums.GameZone.Hall,
        [FurnitureTemplates.Plant1] = Enums.GameZone.All,
        [FurnitureTemplates.Plant2] = Enums.GameZone.All,
        [FurnitureTemplates.Decoration1] = Enums.GameZone.Hall,
        [FurnitureTemplates.Bin1] = Enums.GameZone.All,
        [FurnitureTemplates.Bin2] = Enums.GameZone.All,
    };

    /// <summary>Items that stand with their back against a wall.</summary>
    private static readonly HashSet<string> WallItems = [FurnitureTemplates.Freezer];

    public static Enums.GameZone ZoneOf(string furnitureId) => Zones.GetValueOrDefault(furnitureId, Enums.GameZone.Kitchen);

    public static IEnumerable<PoolTemplate> All(IEnumerable<ElementTemplate> furniture, LookLibrary looks) =>
        furniture.Where(t => t.Kind == ElementKind.Furniture)
            .Select(t => PoolTemplate.Create(t.Id + MoveInteractObject.GhostSuffix, () => Build(t, looks)));

    private static GameMovable Build(ElementTemplate template, LookLibrary looks)
    {
        var copy = template.Build(looks);
        var footprint = copy.GetElementExtension<FurnitureExtension>()?.zoneBlockCollider?.Size ?? new Vector3(0.5f, 0.5f, 0.5f);
        GameObject.DestroyImmediate(copy.GameObject);
        return Build(template.Id + MoveInteractObject.GhostSuffix, footprint, ZoneOf(template.Id), WallItems.Contains(template.Id), looks.Palette);
    }

    /// <summary>A ghost of a footprint box (its base at the root) for <paramref name="zone"/>.</summary>
    public static GameMovable Build(string id, Vector3 footprint, Enums.GameZone zone, bool magnetToWall, BuildingPalette palette)
    {
        var root = new GameObject(id);
        var ghost = root.AddComponent<GameMovable>();
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        ghost.moverRigidbody = body;
        ghost.gameZone = zone;
        ghost.magnetToWall = magnetToWall;
        ghost.magnetOffset = footprint.Z * 0.5f + Clearance;
        var center = new Vector3(0f, footprint.Y * 0.5f, 0f);

        var available = Shapes.Group(root.Transform, "Available");
        Shapes.Box(available, "Box", center, footprint, palette.GhostAvailable, ShapeRole.Dynamic | ShapeRole.NoShadow);
        ghost.availableObject = available.GameObject;
        var blocked = Shapes.Group(root.Transform, "Not_Available");
        Shapes.Box(blocked, "Box", center, footprint, palette.GhostBlocked, ShapeRole.Dynamic | ShapeRole.NoShadow);
        ghost.notAvailableObject = blocked.GameObject;
        available.GameObject.SetActive(false);

        var block = Shapes.Group(root.Transform, "Zone_Block");
        var collider = block.GameObject.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Center = center;
        collider.Size = footprint - new Vector3(Clearance, Clearance, Clearance) * 2f;
        var trigger = block.GameObject.AddComponent<ColliderTrigger>();
        trigger.onTriggerStay = ghost.TriggerStay;
        ghost.zoneBlockCollider.Add(collider);
        return ghost;
    }
}
