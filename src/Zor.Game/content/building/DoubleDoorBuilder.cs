using System.Numerics;
using Zor.Engine;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>
/// The look of the double entrance door: two glazed leaves, each on its own hinge object so the door can swing
/// them. The root's right axis points out of the building (place it with yaw 90 in the front wall); leaves are
/// solid and kept out of the static merge, since they move.
/// </summary>
public static class DoubleDoorBuilder
{
    public const float LeafHeight = 2.25f;

    /// <summary>Builds the leaves under <paramref name="root"/>; returns the two hinge objects, left then right as seen from inside.</summary>
    public static (Transform Left, Transform Right) Build(Transform root, BuildingPalette palette)
    {
        var half = BuildingDimensions.DoorWidth * 0.5f;
        var left = Leaf(root, palette, "Door_Left", -half, 1f);
        var right = Leaf(root, palette, "Door_Right", half, -1f);
        return (left, right);
    }

    // A leaf from its hinge at local z towards the middle of the opening (direction +1 or −1 along z).
    private static Transform Leaf(Transform root, BuildingPalette p, string name, float hingeZ, float direction)
    {
        var hinge = Shapes.Group(root, name, new Vector3(0f, 0f, hingeZ));
        var width = BuildingDimensions.DoorWidth * 0.5f - 0.02f;
        var mid = direction * (width * 0.5f + 0.01f);
        const float thickness = 0.05f;
        const ShapeRole moving = ShapeRole.Dynamic;
        Shapes.Box(hinge, "Stile hinge", new Vector3(0f, LeafHeight * 0.5f, direction * 0.05f), new Vector3(thickness, LeafHeight, 0.08f), p.DoorFrame, moving);
        Shapes.Box(hinge, "Stile lock", new Vector3(0f, LeafHeight * 0.5f, direction * (width - 0.03f)), new Vector3(thickness, LeafHeight, 0.08f), p.DoorFrame, moving);
        Shapes.Box(hinge, "Rail bottom", new Vector3(0f, 0.2f, mid), new Vector3(thickness, 0.38f, width), p.DoorFrame, moving);
        Shapes.Box(hinge, "Rail top", new Vector3(0f, LeafHeight - 0.06f, mid), new Vector3(thickness, 0.12f, width), p.DoorFrame, moving);
        Shapes.Box(hinge, "Leaf glass", new Vector3(0f, 1.26f, mid), new Vector3(0.02f, 1.74f, width - 0.12f), p.Glass, moving);
        Shapes.Box(hinge, "Push bar", new Vector3(-0.06f, 1.05f, direction * (width - 0.2f)), new Vector3(0.03f, 0.5f, 0.03f), p.Steel, moving);
        Shapes.Box(hinge, "Pull bar", new Vector3(0.06f, 1.05f, direction * (width - 0.2f)), new Vector3(0.03f, 0.5f, 0.03f), p.Steel, moving);
        // One collider for the whole leaf.
        Shapes.Solid(hinge, "Leaf solid", new Vector3(0f, LeafHeight * 0.5f, mid), new Vector3(thickness, LeafHeight, width), ShapeRole.Solid);
        return hinge;
    }
}
