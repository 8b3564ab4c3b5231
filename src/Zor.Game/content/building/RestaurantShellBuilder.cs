using System.Numerics;
using Zor.Engine;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>
/// The fixed shell of one restaurant stage: floors, outer walls with windows and the front door opening, the wall
/// between hall and kitchen with its serving hatch and doorway, the counter where the register stands, the ceiling
/// with its lamps, the roof with the restaurant sign and the awning, and the open back door.
/// </summary>
public static class RestaurantShellBuilder
{
    /// <summary>Navigation area of the hall floor.</summary>
    public const int HallArea = 4;

    /// <summary>Navigation area of the kitchen floor.</summary>
    public const int KitchenArea = 5;

    public const float CounterHeight = 1.0f;
    public const float CounterDepth = 0.7f;

    /// <summary>What the building's night look needs from a built shell.</summary>
    public sealed class Parts
    {
        /// <summary>Window panes (day glass, glowing at night).</summary>
        public List<MeshRenderer> Glass { get; } = [];

        /// <summary>Faces of the restaurant sign (lit at night).</summary>
        public List<MeshRenderer> Sign { get; } = [];

        /// <summary>The ceiling lamps' lights.</summary>
        public List<Light> Lamps { get; } = [];

        /// <summary>The counter's top, where the register will stand (world-space box).</summary>
        public Bounds CounterTop { get; set; }
    }

    /// <summary>Builds the shell of <paramref name="dims"/> under <paramref name="parent"/> (at the parent's origin).</summary>
    public static Parts Build(Transform parent, BuildingDimensions dims, BuildingPalette palette)
    {
        var parts = new Parts();
        var root = Shapes.Group(parent, "Shell");
        Floors(root, dims, palette);
        Walls(root, dims, palette, parts);
        Counter(root, dims, palette, parts);
        CeilingAndRoof(root, dims, palette, parts);
        Front(root, dims, palette, parts);
        // The building spans several squares of ground; as one group each material costs one draw.
        new StaticBatchGroup("Shell").AddBelow(root);
        return parts;
    }

    /// <summary>Where the front door stands: the middle of the front wall, on the floor (the same at every stage).</summary>
    public static Vector3 FrontDoorPosition =>
        new(0f, 0f, BuildingDimensions.FrontZ - BuildingDimensions.WallThickness * 0.5f);

    /// <summary>Centre x of the two front windows, right of the door and left of it.</summary>
    public static float FrontWindowCenter(BuildingDimensions dims) =>
        BuildingDimensions.DoorWidth * 0.5f + 0.35f + FrontWindowWidth(dims) * 0.5f;

    public static float FrontWindowWidth(BuildingDimensions dims) =>
        MathF.Min(2.6f, dims.Width * 0.5f - BuildingDimensions.DoorWidth * 0.5f - 0.7f);

    private static void Floors(Transform root, BuildingDimensions d, BuildingPalette p)
    {
        const float slab = 0.2f;
        var t = BuildingDimensions.WallThickness;
        // One solid slab per zone under the patterned top, so the player stands on one surface.
        Shapes.Solid(root, "Hall floor", new Vector3(0f, -slab * 0.5f, (BuildingDimensions.FrontZ - t + d.PartitionZ) * 0.5f),
            new Vector3(d.Width + 2f * t, slab, d.HallDepth + t), ShapeRole.Solid | ShapeRole.Floor, HallArea);
        Shapes.Solid(root, "Kitchen floor", new Vector3(0f, -slab * 0.5f, (d.PartitionZ + d.BackZ + t) * 0.5f),
            new Vector3(d.Width + 2f * t, slab, d.KitchenDepth + t), ShapeRole.Solid | ShapeRole.Floor, KitchenArea);

        // Hall: planks along z in two tones.
        const float plank = 0.5f;
        var count = (int)MathF.Ceiling(d.Width / plank);
        for (var i = 0; i < count; i++)
        {
            var x0 = d.Left + i * plank;
            var x1 = MathF.Min(d.Right, x0 + plank);
            Shapes.BoxBetween(root, "Hall plank", new Vector3(x0, -slab, BuildingDimensions.FrontZ - t), new Vector3(x1, 0f, d.PartitionZ),
                i % 2 == 0 ? p.FloorHall : p.FloorHallDark, ShapeRole.NoShadow);
        }
        // Kitchen: a light and grey chequer.
        const float tile = 0.5f;
        var columns = (int)MathF.Ceiling(d.Width / tile);
        var rows = (int)MathF.Ceiling((d.BackZ + t - d.PartitionZ) / tile);
        for (var x = 0; x < columns; x++)
        {
            for (var z = 0; z < rows; z++)
            {
                var x0 = d.Left + x * tile;
                var z0 = d.PartitionZ + z * tile;
                Shapes.BoxBetween(root, "Kitchen tile", new Vector3(x0, -slab, z0),
                    new Vector3(MathF.Min(d.Right, x0 + tile), 0f, MathF.Min(d.BackZ + t, z0 + tile)),
                    (x + z) % 2 == 0 ? p.KitchenTile : p.FloorKitchen, ShapeRole.NoShadow);
            }
        }
        // Threshold strips under the door openings.
        Shapes.BoxBetween(root, "Front threshold", new Vector3(-BuildingDimensions.DoorWidth * 0.5f, -slab, BuildingDimensions.FrontZ - t),
            new Vector3(BuildingDimensions.DoorWidth * 0.5f, 0.005f, BuildingDimensions.FrontZ), p.Trim, ShapeRole.NoShadow);
    }

    private static void Walls(Transform root, BuildingDimensions d, BuildingPalette p, Parts parts)
    {
        var walls = new WallBuilder(root, p, parts.Glass);
        var t = BuildingDimensions.WallThickness;
        var h = BuildingDimensions.WallHeight;
        var outside = new WallBuilder.Face(p.WallBase, p.WallOutside, 0.45f);
        var hall = new WallBuilder.Face(p.WallHallLow, p.WallHall, 1.0f);
        var kitchen = new WallBuilder.Face(p.WallKitchen, p.WallKitchen, 0f);
        var front = BuildingDimensions.FrontZ;
        var outerLeft = d.Left - t;
        var outerLength = d.Width + 2f * t;

        // Front wall, seen from the street: door in the middle, a window either side.
        var window = FrontWindowWidth(d);
        var windowCenter = FrontWindowCenter(d);
        var mid = outerLength * 0.5f;
        walls.Build("Front wall", new Vector3(outerLeft, 0f, front - t), Vector3.UnitX, Vector3.UnitZ, outerLength, h, t, outside, hall,
        [
            new(mid, BuildingDimensions.DoorWidth, 0f, BuildingDimensions.DoorHeight, false),
            new(mid - windowCenter, window, 0.8f, 2.3f, true),
            new(mid + windowCenter, window, 0.8f, 2.3f, true),
        ]);

        // Side walls run from the front's outer face to the back's; the hall part has a window.
        var sideStart = front - t;
        var sideLength = d.HallDepth + d.KitchenDepth + 2f * t;
        var hallWindow = new WallOpening(t + d.HallDepth * 0.5f, MathF.Min(1.8f, d.HallDepth - 1.0f), 0.9f, 2.3f, true);
        var kitchenWindow = new WallOpening(t + d.HallDepth + d.KitchenDepth * 0.5f, 0.9f, 1.4f, 2.3f, true);
        walls.Build("Left wall hall", new Vector3(outerLeft, 0f, sideStart), Vector3.UnitZ, Vector3.UnitX, t + d.HallDepth, h, t, outside, hall, [hallWindow]);
        walls.Build("Left wall kitchen", new Vector3(outerLeft, 0f, sideStart + t + d.HallDepth), Vector3.UnitZ, Vector3.UnitX, d.KitchenDepth + t, h, t,
            outside, kitchen, [kitchenWindow with { Center = d.KitchenDepth * 0.5f }]);
        walls.Build("Right wall hall", new Vector3(d.Right + t, 0f, sideStart), Vector3.UnitZ, -Vector3.UnitX, t + d.HallDepth, h, t, outside, hall, [hallWindow]);
        walls.Build("Right wall kitchen", new Vector3(d.Right + t, 0f, sideStart + t + d.HallDepth), Vector3.UnitZ, -Vector3.UnitX, d.KitchenDepth + t, h, t,
            outside, kitchen, []);

        // Back wall with the open back door to the delivery area.
        walls.Build("Back wall", new Vector3(outerLeft, 0f, d.BackZ + t), Vector3.UnitX, -Vector3.UnitZ, outerLength, h, t, outside, kitchen,
            [new(d.ServiceX - outerLeft, BuildingDimensions.BackDoorWidth, 0f, 2.2f, false)]);
        DoorFrame(root, p, new Vector3(d.ServiceX, 0f, d.BackZ + t * 0.5f), BuildingDimensions.BackDoorWidth, 2.2f, Vector3.UnitX);

        // Between hall and kitchen: a serving hatch over the counter and a doorway by the right-hand wall.
        var counterEnd = d.ServiceX - 0.8f;
        var hatchStart = d.Left + 0.6f;
        var hatchEnd = counterEnd - 0.5f;
        walls.Build("Partition", new Vector3(d.Left, 0f, d.PartitionZ - t * 0.5f), Vector3.UnitX, Vector3.UnitZ, d.Width, h, t, hall, kitchen,
        [
            new((hatchStart + hatchEnd) * 0.5f - d.Left, hatchEnd - hatchStart, CounterHeight + 0.15f, 2.0f, false),
            new(d.ServiceX - d.Left, 1.0f, 0f, 2.2f, false),
        ], indoor: true);
        DoorFrame(root, p, new Vector3(d.ServiceX, 0f, d.PartitionZ), 1.0f, 2.2f, Vector3.UnitX, ShapeRole.NoShadow);
        // Corner posts stand a little proud outside to hide the seams where the walls meet; inside they stay behind the wall faces.
        const float proud = 0.03f;
        var post = t + proud - 0.01f;
        foreach (var (x, sx) in new[] { (outerLeft, 1f), (d.Right + t, -1f) })
        {
            foreach (var (z, sz) in new[] { (front - t, 1f), (d.BackZ + t, -1f) })
            {
                var center = new Vector3(x + sx * (post * 0.5f - proud), h * 0.5f, z + sz * (post * 0.5f - proud));
                Shapes.Box(root, "Corner", center, new Vector3(post, h, post), p.WallOutside);
            }
        }
    }

    private static void DoorFrame(Transform root, BuildingPalette p, Vector3 bottomCenter, float width, float height, Vector3 along,
        ShapeRole look = ShapeRole.None)
    {
        var across = Vector3.Abs(Vector3.Cross(along, Vector3.UnitY));
        var depth = BuildingDimensions.WallThickness + 0.04f;
        foreach (var side in new[] { -1f, 1f })
        {
            var post = bottomCenter + along * (side * (width * 0.5f + 0.03f)) + Vector3.UnitY * (height * 0.5f);
            Shapes.Box(root, "Door frame", post, along * 0.08f + across * depth + Vector3.UnitY * height, p.DoorFrame, look);
        }
        Shapes.Box(root, "Door lintel", bottomCenter + Vector3.UnitY * (height + 0.04f), along * (width + 0.14f) + across * depth + Vector3.UnitY * 0.08f,
            p.DoorFrame, look);
    }

    private static void Counter(Transform root, BuildingDimensions d, BuildingPalette p, Parts parts)
    {
        var t = BuildingDimensions.WallThickness;
        var x0 = d.Left + 0.2f;
        var x1 = d.ServiceX - 0.8f;
        var z1 = d.PartitionZ - t * 0.5f;
        var z0 = z1 - CounterDepth;
        // Indoors, in the roof's shade: nothing here casts a shadow.
        Shapes.BoxBetween(root, "Counter", new Vector3(x0, 0f, z0 + 0.05f), new Vector3(x1, CounterHeight - 0.05f, z1), p.CounterBody,
            ShapeRole.Solid | ShapeRole.Obstacle | ShapeRole.NoShadow);
        Shapes.BoxBetween(root, "Counter kick", new Vector3(x0, 0f, z0 + 0.03f), new Vector3(x1, 0.12f, z0 + 0.08f), p.Trim, ShapeRole.NoShadow);
        Shapes.BoxBetween(root, "Counter top", new Vector3(x0 - 0.05f, CounterHeight - 0.05f, z0 - 0.02f), new Vector3(x1 + 0.05f, CounterHeight, z1),
            p.CounterTop, ShapeRole.Solid | ShapeRole.NoShadow);
        for (var x = x0 + 0.5f; x < x1 - 0.3f; x += 0.9f)
            Shapes.BoxBetween(root, "Counter panel", new Vector3(x, 0.25f, z0 + 0.02f), new Vector3(x + 0.5f, 0.8f, z0 + 0.05f), p.CounterTop, ShapeRole.NoShadow);
        parts.CounterTop = Bounds.FromMinMax(new Vector3(x0, CounterHeight, z0), new Vector3(x1, CounterHeight, z1));

        // The menu board above the hatch, with three pictures of what is sold.
        var boardCenter = new Vector3((x0 + x1) * 0.5f - 0.25f, 2.45f, d.PartitionZ - t * 0.5f - 0.03f);
        var boardWidth = MathF.Min(2.4f, x1 - x0 - 0.6f);
        Shapes.Box(root, "Menu board", boardCenter, new Vector3(boardWidth, 0.7f, 0.05f), p.MenuBoard, ShapeRole.NoShadow);
        var step = boardWidth / 3f;
        for (var i = 0; i < 3; i++)
        {
            var c = boardCenter + new Vector3(-boardWidth * 0.5f + step * (i + 0.5f), 0.02f, -0.04f);
            BurgerIcon(root, p, c, 0.32f, i, look: ShapeRole.NoShadow);
        }
    }

    /// <summary>A small burger from the side: bun, filling, patty, bun; the kind picks the filling.</summary>
    public static void BurgerIcon(Transform root, BuildingPalette p, Vector3 center, float width, int kind, float depth = 0.03f,
        ShapeRole look = ShapeRole.None)
    {
        var filling = (kind % 3) switch { 0 => p.Lettuce, 1 => p.Cheese, _ => p.Awning };
        Shapes.Box(root, "Icon bun top", center + new Vector3(0f, width * 0.32f, 0f), new Vector3(width, width * 0.3f, depth), p.Bun, look);
        Shapes.Box(root, "Icon filling", center + new Vector3(0f, width * 0.12f, 0f), new Vector3(width * 1.08f, width * 0.1f, depth), filling, look);
        Shapes.Box(root, "Icon patty", center + new Vector3(0f, -width * 0.03f, 0f), new Vector3(width * 0.98f, width * 0.18f, depth), p.Patty, look);
        Shapes.Box(root, "Icon bun bottom", center + new Vector3(0f, -width * 0.22f, 0f), new Vector3(width * 0.95f, width * 0.16f, depth), p.Bun, look);
    }

    private static void CeilingAndRoof(Transform root, BuildingDimensions d, BuildingPalette p, Parts parts)
    {
        var t = BuildingDimensions.WallThickness;
        var h = BuildingDimensions.WallHeight;
        var front = BuildingDimensions.FrontZ;
        Shapes.BoxBetween(root, "Ceiling", new Vector3(d.Left, h - 0.06f, front), new Vector3(d.Right, h, d.BackZ), p.Ceiling, ShapeRole.NoShadow);
        Shapes.BoxBetween(root, "Roof", new Vector3(d.Left - t - 0.1f, h, front - t - 0.1f), new Vector3(d.Right + t + 0.1f, h + 0.25f, d.BackZ + t + 0.1f), p.Roof);
        // Parapet round the roof edge.
        var minX = d.Left - t - 0.1f;
        var maxX = d.Right + t + 0.1f;
        var minZ = front - t - 0.1f;
        var maxZ = d.BackZ + t + 0.1f;
        Shapes.BoxBetween(root, "Parapet front", new Vector3(minX, h + 0.25f, minZ), new Vector3(maxX, h + 0.55f, minZ + 0.15f), p.Trim);
        Shapes.BoxBetween(root, "Parapet back", new Vector3(minX, h + 0.25f, maxZ - 0.15f), new Vector3(maxX, h + 0.55f, maxZ), p.Trim);
        Shapes.BoxBetween(root, "Parapet left", new Vector3(minX, h + 0.25f, minZ), new Vector3(minX + 0.15f, h + 0.55f, maxZ), p.Trim);
        Shapes.BoxBetween(root, "Parapet right", new Vector3(maxX - 0.15f, h + 0.25f, minZ), new Vector3(maxX, h + 0.55f, maxZ), p.Trim);
        // A vent box on the kitchen roof.
        Shapes.Box(root, "Kitchen vent", new Vector3(d.Left + 1.2f, h + 0.55f, (d.PartitionZ + d.BackZ) * 0.5f), new Vector3(1.0f, 0.6f, 0.8f), p.Steel);

        // Ceiling lamps: glowing discs with a light each; the hall gets one per 3 m of width.
        var hallLamps = Math.Max(2, (int)MathF.Round(d.Width / 3f));
        for (var i = 0; i < hallLamps; i++)
        {
            var x = d.Left + d.Width * (i + 0.5f) / hallLamps;
            Lamp(root, p, parts, new Vector3(x, h - 0.06f, front + d.HallDepth * 0.5f), 1.0f);
        }
        Lamp(root, p, parts, new Vector3(0f, h - 0.06f, (d.PartitionZ + d.BackZ) * 0.5f), 0.9f);
    }

    private static void Lamp(Transform root, BuildingPalette p, Parts parts, Vector3 at, float intensity)
    {
        Shapes.Cylinder(root, "Ceiling lamp", at - new Vector3(0f, 0.04f, 0f), 0.28f, 0.04f, p.CeilingLamp, 12, ShapeRole.NoShadow);
        var go = Shapes.Group(root, "Ceiling light", at - new Vector3(0f, 0.3f, 0f)).GameObject;
        var light = go.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Range = 6.5f;
        light.Intensity = intensity;
        light.ColorTemperature = 3600f;
        light.CastShadows = false;
        parts.Lamps.Add(light);
    }

    private static void Front(Transform root, BuildingDimensions d, BuildingPalette p, Parts parts)
    {
        var t = BuildingDimensions.WallThickness;
        var face = BuildingDimensions.FrontZ - t;
        // Striped awning over door and windows, sloping down towards the street.
        var width = MathF.Min(d.Width - 0.4f, BuildingDimensions.DoorWidth + 2f * (FrontWindowWidth(d) + 0.7f));
        const float stripe = 0.5f;
        var stripes = (int)MathF.Ceiling(width / stripe);
        for (var i = 0; i < stripes; i++)
        {
            var x = -width * 0.5f + (i + 0.5f) * width / stripes;
            Shapes.Box(root, "Awning", new Vector3(x, 2.62f, face - 0.5f), new Vector3(width / stripes, 0.05f, 1.05f),
                i % 2 == 0 ? p.Awning : p.AwningLight, ShapeRole.None, new Vector3(-16f, 0f, 0f));
            Shapes.Box(root, "Awning valance", new Vector3(x, 2.4f, face - 1.02f), new Vector3(width / stripes, 0.22f, 0.03f),
                i % 2 == 0 ? p.Awning : p.AwningLight);
        }

        // The restaurant sign on the parapet, with a big burger; it glows at night.
        var h = BuildingDimensions.WallHeight;
        var signWidth = MathF.Min(d.Width - 1f, 4.2f);
        parts.Sign.Add(Shapes.Box(root, "Sign", new Vector3(0f, h + 0.55f, face - 0.18f), new Vector3(signWidth, 0.8f, 0.12f), p.Sign));
        Shapes.Box(root, "Sign frame", new Vector3(0f, h + 0.55f, face - 0.13f), new Vector3(signWidth + 0.12f, 0.92f, 0.1f), p.Trim);
        BurgerIcon(root, p, new Vector3(-signWidth * 0.5f + 0.55f, h + 0.55f, face - 0.26f), 0.62f, 1, 0.06f);
        // Three light strips stand for the lettering.
        for (var i = 0; i < 3; i++)
        {
            var y = h + 0.75f - i * 0.2f;
            var length = (signWidth - 1.6f) * (i == 1 ? 1f : 0.7f);
            parts.Sign.Add(Shapes.Box(root, "Sign letters", new Vector3(0.35f, y, face - 0.25f), new Vector3(length, 0.1f, 0.03f), p.CeilingLamp));
        }
    }
}
