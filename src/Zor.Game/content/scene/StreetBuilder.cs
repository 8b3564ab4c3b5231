using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.Physics;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>
/// The restaurant's surroundings: the pavement in front of it, the road with its markings and a crossing, the far
/// pavement with a row of houses, grass round the building, street lamps, trees, benches and bins, and the points
/// where people sit, start walking, and come and go. The street runs along x in front of the building (−z side).
/// </summary>
public static class StreetBuilder
{
    public const float HalfLength = 30f;
    public const float NearPavementZ = -6f;
    public const float RoadNearZ = -6.15f;
    public const float RoadFarZ = -12f;
    public const float FarPavementZ = -15f;
    public const float RoadTop = -0.15f;

    /// <summary>What the environment controller needs from the built street.</summary>
    public sealed class Parts
    {
        /// <summary>The lamps' night objects (glowing bulb and light), built inactive.</summary>
        public List<GameObject> LampLights { get; } = [];

        /// <summary>Scenery groups by quality, index 0 = group 1 (always shown).</summary>
        public List<GameObject>[] QualityGroups { get; } = [[], [], [], [], []];

        public List<Transform> SeatedPoints { get; } = [];
        public List<Transform> StartPoints { get; } = [];
        public List<Transform> BasePoints { get; } = [];
    }

    public static Parts Build(Transform parent, BuildingPalette p)
    {
        var parts = new Parts();
        var root = Shapes.Group(parent, "Street");
        Ground(root, p);
        Road(root, p);

        foreach (var x in new[] { -11f, -4.5f, 4.5f, 11f })
            StreetLamp(root, p, parts, new Vector3(x, 0f, NearPavementZ + 0.45f), -1f);
        foreach (var x in new[] { -9f, 9f })
            StreetLamp(root, p, parts, new Vector3(x, 0f, RoadFarZ - 0.6f), 1f);

        var furniture = Shapes.Group(root, "Benches").GameObject;
        parts.QualityGroups[1].Add(furniture);
        Bench(furniture.Transform, p, parts, new Vector3(-5.6f, 0f, -3.75f), 180f);
        Bench(furniture.Transform, p, parts, new Vector3(5.6f, 0f, -3.75f), 180f);
        Bench(furniture.Transform, p, parts, new Vector3(-4f, 0f, FarPavementZ + 0.6f), 0f);
        Bench(furniture.Transform, p, parts, new Vector3(4f, 0f, FarPavementZ + 0.6f), 0f);
        Bin(furniture.Transform, p, new Vector3(-7f, 0f, -3.7f));
        Bin(furniture.Transform, p, new Vector3(2.6f, 0f, FarPavementZ + 0.5f));

        var trees = Shapes.Group(root, "Trees").GameObject;
        parts.QualityGroups[2].Add(trees);
        var pavementTrees = new[] { new Vector3(-8f, 0f, -4.5f), new Vector3(8f, 0f, -4.5f), new Vector3(-14f, 0f, -4.5f), new Vector3(14f, 0f, -4.5f) };
        foreach (var at in pavementTrees)
            Tree(trees.Transform, p, at, 1f, true);
        BirdTriggers(root, pavementTrees);
        foreach (var at in new[] { new Vector3(-7f, 0f, 1f), new Vector3(7.5f, 0f, 2f), new Vector3(-9f, 0f, 7f), new Vector3(10f, 0f, 8f), new Vector3(-3f, 0f, 11f), new Vector3(4f, 0f, 12f) })
            Tree(trees.Transform, p, at, 1.2f, false);

        var houses = Shapes.Group(root, "Houses").GameObject;
        parts.QualityGroups[3].Add(houses);
        // Some windows of the houses light up at night with the lamps.
        var houseLights = Shapes.Group(houses.Transform, "House lights").GameObject;
        Houses(houses.Transform, houseLights.Transform, p, FarPavementZ - 0.3f, 0f, 0);
        // A second row beyond the yard, facing it: the town goes on behind the restaurant.
        Houses(houses.Transform, houseLights.Transform, p, 17f, 180f, 3);
        houseLights.SetActive(false);
        parts.LampLights.Add(houseLights);

        var details = Shapes.Group(root, "Details").GameObject;
        parts.QualityGroups[4].Add(details);
        foreach (var x in new[] { -1.9f, 1.9f })
            Planter(details.Transform, p, new Vector3(x, 0f, BuildingDimensions.FrontZ - BuildingDimensions.WallThickness - 0.35f));

        // The street spans many squares of ground, so it merges by groups: the night lights and each quality
        // group switch on their own and merge on their own, the rest of the street together.
        var nightLights = new StaticBatchGroup("Street night lights");
        foreach (var light in parts.LampLights)
            nightLights.AddBelow(light.Transform);
        foreach (var group in parts.QualityGroups.SelectMany(g => g))
            new StaticBatchGroup(group.Name).AddBelow(group.Transform);
        new StaticBatchGroup("Street").AddBelow(root);

        var people = Shapes.Group(root, "People points");
        foreach (var (x, z) in new[] { (-HalfLength + 1f, -4.7f), (HalfLength - 1f, -4.7f), (-HalfLength + 1f, -13.6f), (HalfLength - 1f, -13.6f) })
            parts.BasePoints.Add(Shapes.Group(people, "Base point", new Vector3(x, 0f, z)));
        foreach (var (x, z) in new[] { (-18f, -4.9f), (18f, -4.9f), (-13f, -13.4f), (13f, -13.4f) })
            parts.StartPoints.Add(Shapes.Group(people, "Start point", new Vector3(x, 0f, z)));
        return parts;
    }

    private static void Ground(Transform root, BuildingPalette p)
    {
        // Grass round and behind the building, just below the floor level.
        Shapes.BoxBetween(root, "Grass", new Vector3(-HalfLength, -0.4f, BuildingDimensions.FrontZ - BuildingDimensions.WallThickness),
            new Vector3(HalfLength, -0.02f, 18f), p.Grass, ShapeRole.Solid | ShapeRole.Floor | ShapeRole.NoShadow);
        // Near and far pavement in slabs of two tones.
        const float slab = 1.5f;
        var count = (int)(2f * HalfLength / slab);
        var slabs = Shapes.Group(root, "Pavement");
        for (var i = 0; i < count; i++)
        {
            var x0 = -HalfLength + i * slab;
            Shapes.BoxBetween(slabs, "Slab", new Vector3(x0, -0.2f, NearPavementZ), new Vector3(x0 + slab, 0f, BuildingDimensions.FrontZ - BuildingDimensions.WallThickness),
                i % 2 == 0 ? p.Pavement : p.PavementJoint, ShapeRole.NoShadow);
            Shapes.BoxBetween(slabs, "Slab", new Vector3(x0, -0.2f, FarPavementZ), new Vector3(x0 + slab, 0f, RoadFarZ), i % 2 == 0 ? p.PavementJoint : p.Pavement,
                ShapeRole.NoShadow);
        }
        Shapes.Solid(root, "Pavement solid", new Vector3(0f, -0.1f, (NearPavementZ + BuildingDimensions.FrontZ - BuildingDimensions.WallThickness) * 0.5f),
            new Vector3(2f * HalfLength, 0.2f, BuildingDimensions.FrontZ - BuildingDimensions.WallThickness - NearPavementZ), ShapeRole.Solid | ShapeRole.Floor);
        Shapes.Solid(root, "Far pavement solid", new Vector3(0f, -0.1f, (FarPavementZ + RoadFarZ) * 0.5f),
            new Vector3(2f * HalfLength, 0.2f, RoadFarZ - FarPavementZ), ShapeRole.Solid | ShapeRole.Floor);
        Shapes.BoxBetween(root, "Curb", new Vector3(-HalfLength, -0.3f, RoadNearZ), new Vector3(HalfLength, 0.02f, NearPavementZ), p.Curb, ShapeRole.Solid | ShapeRole.NoShadow);
        Shapes.BoxBetween(root, "Far curb", new Vector3(-HalfLength, -0.3f, RoadFarZ), new Vector3(HalfLength, 0.02f, RoadFarZ + 0.15f), p.Curb, ShapeRole.Solid | ShapeRole.NoShadow);
    }

    private static void Road(Transform root, BuildingPalette p)
    {
        Shapes.BoxBetween(root, "Road", new Vector3(-HalfLength, -0.5f, RoadFarZ + 0.15f), new Vector3(HalfLength, RoadTop, RoadNearZ), p.Asphalt,
            ShapeRole.Solid | ShapeRole.Floor | ShapeRole.NoShadow);
        var middle = (RoadFarZ + 0.15f + RoadNearZ) * 0.5f;
        var marks = Shapes.Group(root, "Road marks");
        for (var x = -HalfLength + 1f; x < HalfLength - 2f; x += 4f)
        {
            if (x > -9f && x < -3f)
                continue;
            Shapes.BoxBetween(marks, "Lane mark", new Vector3(x, RoadTop, middle - 0.07f), new Vector3(x + 2f, RoadTop + 0.01f, middle + 0.07f), p.LaneMark, ShapeRole.NoShadow);
        }
        // A zebra crossing left of the restaurant.
        for (var z = RoadFarZ + 0.5f; z < RoadNearZ - 0.3f; z += 0.8f)
            Shapes.BoxBetween(marks, "Crossing stripe", new Vector3(-8f, RoadTop, z), new Vector3(-4.5f, RoadTop + 0.01f, z + 0.45f), p.LaneMark, ShapeRole.NoShadow);
    }

    /// <summary>A pole with an arm over the road (<paramref name="towardsRoad"/> −1 or +1 along z) and a head whose light is for the night.</summary>
    private static void StreetLamp(Transform root, BuildingPalette p, Parts parts, Vector3 foot, float towardsRoad)
    {
        var lamp = Shapes.Group(root, "Street lamp", foot);
        Shapes.Cylinder(lamp, "Lamp base", Vector3.Zero, 0.14f, 0.35f, p.Metal, 8, ShapeRole.Solid);
        Shapes.Cylinder(lamp, "Lamp pole", new Vector3(0f, 0.35f, 0f), 0.06f, 3.9f, p.Metal, 8);
        Shapes.Box(lamp, "Lamp arm", new Vector3(0f, 4.2f, towardsRoad * 0.45f), new Vector3(0.06f, 0.06f, 0.9f), p.Metal);
        Shapes.Box(lamp, "Lamp head", new Vector3(0f, 4.12f, towardsRoad * 0.85f), new Vector3(0.3f, 0.12f, 0.5f), p.Metal);
        Shapes.Box(lamp, "Lamp glass", new Vector3(0f, 4.05f, towardsRoad * 0.85f), new Vector3(0.24f, 0.03f, 0.42f), p.LampBulb);

        var light = Shapes.Group(lamp, "Lamp light", new Vector3(0f, 4.03f, towardsRoad * 0.85f));
        Shapes.Box(light, "Lamp glow", Vector3.Zero, new Vector3(0.25f, 0.03f, 0.43f), p.LampBulbLit, ShapeRole.Dynamic);
        var source = Shapes.Group(light, "Lamp source", new Vector3(0f, -0.3f, 0f)).GameObject.AddComponent<Light>();
        source.Type = LightType.Point;
        source.Range = 11f;
        source.Intensity = 1.7f;
        source.ColorTemperature = 3000f;
        source.CastShadows = false;
        light.GameObject.SetActive(false);
        parts.LampLights.Add(light.GameObject);
    }

    /// <summary>A bench whose seat faces along its yaw (0 faces +z).</summary>
    private static void Bench(Transform root, BuildingPalette p, Parts parts, Vector3 foot, float yaw)
    {
        var bench = Shapes.Group(root, "Bench", foot, new Vector3(0f, yaw, 0f));
        for (var i = 0; i < 3; i++)
            Shapes.Box(bench, "Seat slat", new Vector3(0f, 0.45f, -0.15f + i * 0.14f), new Vector3(1.6f, 0.04f, 0.11f), p.BenchWood);
        for (var i = 0; i < 2; i++)
            Shapes.Box(bench, "Back slat", new Vector3(0f, 0.68f + i * 0.16f, -0.27f), new Vector3(1.6f, 0.1f, 0.03f), p.BenchWood, ShapeRole.None, new Vector3(-8f, 0f, 0f));
        foreach (var x in new[] { -0.7f, 0.7f })
        {
            Shapes.Box(bench, "Bench leg", new Vector3(x, 0.22f, 0f), new Vector3(0.06f, 0.44f, 0.42f), p.Metal);
            Shapes.Box(bench, "Bench back leg", new Vector3(x, 0.72f, -0.28f), new Vector3(0.05f, 0.5f, 0.05f), p.Metal);
        }
        Shapes.Solid(bench, "Bench solid", new Vector3(0f, 0.45f, -0.05f), new Vector3(1.6f, 0.9f, 0.55f), ShapeRole.Solid | ShapeRole.Obstacle);
        parts.SeatedPoints.Add(Shapes.Group(bench, "Seat point", new Vector3(-0.4f, 0.45f, -0.02f)));
        parts.SeatedPoints.Add(Shapes.Group(bench, "Seat point", new Vector3(0.4f, 0.45f, -0.02f)));
    }

    private static void Bin(Transform root, BuildingPalette p, Vector3 foot)
    {
        Shapes.Cylinder(root, "Bin", foot, 0.22f, 0.8f, p.SignOpen, 10, ShapeRole.Solid);
        Shapes.Cylinder(root, "Bin lid", foot + new Vector3(0f, 0.8f, 0f), 0.24f, 0.05f, p.Metal, 10);
    }

    /// <summary>
    /// A trigger volume under each pavement tree: walking under one asks the ambience for a bird call from the crown.
    /// Outside the trees' quality group, so the birds sing whatever the quality level.
    /// </summary>
    private static void BirdTriggers(Transform root, Vector3[] trees)
    {
        var group = Shapes.Group(root, "Bird triggers");
        foreach (var foot in trees)
        {
            var crown = Shapes.Group(group, "Birds", foot + new Vector3(0f, 2.6f, 0f));
            var volume = crown.GameObject.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = new Vector3(2.6f, 2.4f, 2.6f);
            volume.Center = new Vector3(0f, -1.4f, 0f);
            crown.GameObject.AddComponent<BirdsTrigger>();
        }
    }

    private static void Tree(Transform root, BuildingPalette p, Vector3 foot, float scale, bool planter)
    {
        var tree = Shapes.Group(root, "Tree", foot);
        if (planter)
            Shapes.BoxBetween(tree, "Tree grate", new Vector3(-0.6f, 0f, -0.6f), new Vector3(0.6f, 0.03f, 0.6f), p.Metal, ShapeRole.NoShadow);
        Shapes.Cylinder(tree, "Trunk", Vector3.Zero, 0.13f * scale, 1.9f * scale, p.TreeTrunk, 7, ShapeRole.Solid);
        Shapes.Ball(tree, "Crown", new Vector3(0f, 2.5f * scale, 0f), 1.05f * scale, p.Leaves, 7, 5);
        Shapes.Ball(tree, "Crown top", new Vector3(0.25f * scale, 3.25f * scale, -0.1f * scale), 0.7f * scale, p.LeavesLight, 7, 5);
    }

    private static void Planter(Transform root, BuildingPalette p, Vector3 foot)
    {
        Shapes.BoxBetween(root, "Planter", foot + new Vector3(-0.45f, 0f, -0.18f), foot + new Vector3(0.45f, 0.4f, 0.18f), p.Trim, ShapeRole.Solid);
        for (var i = 0; i < 3; i++)
            Shapes.Ball(root, "Shrub", foot + new Vector3(-0.28f + i * 0.28f, 0.52f, 0f), 0.2f, i % 2 == 0 ? p.Leaves : p.LeavesLight, 6, 4);
    }

    /// <summary>
    /// A row of flat-roofed houses along x whose fronts stand on the line z = <paramref name="front"/>, facing −z when
    /// <paramref name="yaw"/> is 0 (across the road) and +z when 180; <paramref name="offset"/> varies the pattern. The
    /// windows lit at night go under <paramref name="lit"/>.
    /// </summary>
    private static void Houses(Transform root, Transform lit, BuildingPalette p, float front, float yaw, int offset)
    {
        var colours = new[] { p.HouseA, p.HouseB, p.HouseC, p.HouseD };
        var widths = new[] { 7f, 6f, 8f, 5.5f, 7.5f, 6f, 7f, 8f, 5f };
        var heights = new[] { 6.5f, 8f, 5.5f, 7f, 9f, 6f, 7.5f, 5.5f, 8f };
        var x = -HalfLength;
        for (var i = offset; x < HalfLength; i++)
        {
            var w = widths[i % widths.Length];
            var h = heights[i % heights.Length];
            var at = new Vector3(yaw == 0f ? x + w * 0.5f : -(x + w * 0.5f), 0f, front);
            var house = Shapes.Group(root, "House", at, new Vector3(0f, yaw, 0f));
            var houseLit = Shapes.Group(lit, "House lit", at, new Vector3(0f, yaw, 0f));
            Shapes.BoxBetween(house, "House body", new Vector3(-w * 0.5f, -0.2f, -7f), new Vector3(w * 0.5f, h, 0f), colours[i % colours.Length], ShapeRole.Solid);
            Shapes.BoxBetween(house, "House roof trim", new Vector3(-w * 0.5f, h, -0.25f), new Vector3(w * 0.5f, h + 0.25f, 0.15f), p.Trim);
            var columns = Math.Max(2, (int)(w / 1.8f));
            for (var floor = 1; floor * 2.6f + 1.5f < h; floor++)
            {
                for (var c = 0; c < columns; c++)
                {
                    var wx = -w * 0.5f + (c + 0.5f) * w / columns;
                    var window = new Vector3(wx, floor * 2.6f + 0.4f, 0.03f);
                    Shapes.Box(house, "House window", window, new Vector3(0.9f, 1.2f, 0.06f), p.HouseWindow);
                    if ((i * 7 + floor * 3 + c) % 3 == 0)
                        Shapes.Box(houseLit, "House window lit", window + new Vector3(0f, 0f, 0.01f), new Vector3(0.86f, 1.16f, 0.06f), p.HouseWindowLit);
                }
            }
            Shapes.Box(house, "House door", new Vector3(-w * 0.25f, 1.05f, 0.03f), new Vector3(1.0f, 2.1f, 0.06f), p.DoorFrame);
            Shapes.Box(house, "House shop window", new Vector3(w * 0.15f, 1.3f, 0.03f), new Vector3(w * 0.45f, 1.4f, 0.06f), p.HouseWindow);
            x += w;
        }
    }
}
