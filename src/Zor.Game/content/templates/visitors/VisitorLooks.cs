using System.Numerics;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>
/// What one visitor wears. A visitor is drawn as a body (shirt, head, hair) and four limbs that turn at the shoulder,
/// hip and knee, each limb a single mesh, so a person costs few draws.
/// </summary>
public sealed record VisitorLook(string Id, Func<BuildingPalette, Material> Skin, Func<BuildingPalette, Material> Hair,
    Func<BuildingPalette, Material> Shirt, Func<BuildingPalette, Material> Trousers, bool LongHair, float Height);

/// <summary>The shapes of a visitor, in metres, feet at y = 0 and facing +z.</summary>
public static class VisitorLooks
{
    public const float HipHeight = 0.88f;
    public const float ThighLength = 0.44f;
    public const float ShoulderHeight = 1.42f;
    public const float ArmLength = 0.62f;
    public const float HipSpread = 0.1f;
    public const float ShoulderSpread = 0.24f;

    public static readonly VisitorLook[] All =
    [
        new("Visitor_Man_1", p => p.SkinLight, p => p.HairBrown, p => p.ShirtBlue, p => p.TrousersDark, false, 1.0f),
        new("Visitor_Man_2", p => p.SkinDark, p => p.HairBlack, p => p.ShirtGreen, p => p.TrousersGrey, false, 1.03f),
        new("Visitor_Woman_1", p => p.SkinLight, p => p.HairBlond, p => p.ShirtRed, p => p.Denim, true, 0.95f),
        new("Visitor_Woman_2", p => p.SkinTan, p => p.HairBlack, p => p.ShirtYellow, p => p.TrousersDark, true, 0.96f),
    ];

    /// <summary>Shirt with its shoulders, neck and head; hair with the eyes in its colour.</summary>
    public static void Body(LookSketch s, BuildingPalette p, VisitorLook look)
    {
        var shirt = look.Shirt(p);
        var skin = look.Skin(p);
        var hair = look.Hair(p);
        s.Box(new Vector3(0f, 1.13f, 0f), new Vector3(0.38f, 0.52f, 0.22f), shirt);
        s.Box(new Vector3(0f, ShoulderHeight - 0.02f, 0f), new Vector3(0.56f, 0.1f, 0.2f), shirt);
        s.Cylinder(new Vector3(0f, 1.42f, 0f), 0.055f, 0.08f, skin, 8);
        s.Blob(new Vector3(0f, 1.6f, 0.01f), new Vector3(0.22f, 0.26f, 0.24f), skin, 10, 8);
        // Hair: a cap over the back and top of the head; long hair falls to the shoulders.
        s.Blob(new Vector3(0f, 1.66f, -0.015f), new Vector3(0.235f, 0.2f, 0.235f), hair, 10, 6);
        if (look.LongHair)
            s.Box(new Vector3(0f, 1.5f, -0.08f), new Vector3(0.24f, 0.26f, 0.1f), hair);
        s.Box(new Vector3(-0.05f, 1.61f, 0.12f), new Vector3(0.03f, 0.03f, 0.01f), hair);
        s.Box(new Vector3(0.05f, 1.61f, 0.12f), new Vector3(0.03f, 0.03f, 0.01f), hair);
    }

    /// <summary>A bare arm hanging from the shoulder pivot, the hand at its end.</summary>
    public static void Arm(LookSketch s, BuildingPalette p, VisitorLook look)
    {
        var skin = look.Skin(p);
        s.Box(new Vector3(0f, -ArmLength * 0.45f, 0f), new Vector3(0.085f, ArmLength * 0.9f, 0.085f), skin);
        s.Ball(new Vector3(0f, -ArmLength + 0.02f, 0f), 0.05f, skin, 6, 4);
    }

    /// <summary>A thigh or a shin (with the shoe) hanging from its joint.</summary>
    public static void LegPart(LookSketch s, BuildingPalette p, VisitorLook look, bool shin)
    {
        var trousers = look.Trousers(p);
        // The thigh reaches up into the hips; the shoe is the shin's own foot in the trousers' colour.
        var top = shin ? 0f : 0.12f;
        s.BoxBetween(new Vector3(-0.075f, -ThighLength - 0.01f, -0.075f), new Vector3(0.075f, top, 0.075f), trousers);
        if (shin)
            s.Box(new Vector3(0f, -ThighLength + 0.02f, 0.05f), new Vector3(0.13f, 0.07f, 0.26f), trousers);
    }
}
