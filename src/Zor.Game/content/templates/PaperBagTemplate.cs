using System.Numerics;
using Zor.Configurations;
using Zor.Engine;

namespace Zor.Game;

/// <summary>The kraft paper bag a served visitor carries: a box body with a folded rim and a rope handle, hung from its handle.</summary>
public static class PaperBagTemplate
{
    public const float Width = 0.2f;
    public const float Height = 0.26f;
    public const float Depth = 0.12f;

    public static PoolTemplate Template(BuildingPalette palette) => PoolTemplate.Create(PaperBag.PoolId, () => Build(palette));

    public static PaperBag Build(BuildingPalette p)
    {
        var root = new GameObject(PaperBag.PoolId);
        var bag = root.AddComponent<PaperBag>();
        // The body hangs below the origin, so a bag held by its handle sits in the hand.
        var body = ElementSketch.Group(root.Transform, "Body");
        bag.mainTransform = body;
        const float top = -0.03f;
        PieceParts.Part(body, "Sack", PieceParts.Box(new Vector3(Width, Height, Depth)), p.Cardboard, new Vector3(0f, top - Height * 0.5f, 0f));
        PieceParts.Part(body, "Rim", PieceParts.Box(new Vector3(Width + 0.004f, 0.03f, Depth + 0.004f)), p.CardboardDark,
            new Vector3(0f, top - 0.015f, 0f));
        PieceParts.Part(body, "Label", PieceParts.Box(new Vector3(0.08f, 0.08f, 0.002f)), p.Paper,
            new Vector3(0f, top - Height * 0.55f, -Depth * 0.5f - 0.001f));
        // A rope handle over the top: two posts and a bar.
        PieceParts.Part(body, "Handle_Left", PieceParts.Box(new Vector3(0.008f, 0.035f, 0.008f)), p.CardboardDark, new Vector3(-0.035f, top + 0.015f, 0f));
        PieceParts.Part(body, "Handle_Right", PieceParts.Box(new Vector3(0.008f, 0.035f, 0.008f)), p.CardboardDark, new Vector3(0.035f, top + 0.015f, 0f));
        PieceParts.Part(body, "Handle_Bar", PieceParts.Box(new Vector3(0.078f, 0.008f, 0.008f)), p.CardboardDark, new Vector3(0f, top + 0.032f, 0f));
        return bag;
    }
}
