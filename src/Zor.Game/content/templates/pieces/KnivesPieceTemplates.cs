using System.Numerics;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Physics;
using static Zor.Enums;

namespace Zor.Game;

/// <summary>
/// The slices that burst apart on the knives table: the food pieces of the cut contents, light and with a small box
/// collider each, so they hop on the board and land on it rather than fall through.
/// </summary>
public static class KnivesPieceTemplates
{
    /// <summary>Kilograms: light enough that the burst makes a slice twitch.</summary>
    public const float SliceMass = 0.1f;

    private const float RestingSink = 0.008f;

    public static string SliceId(GameElementContentType result) => "Knives_" + PieceTemplates.FoodId(result);

    // Colliders a little inside each look, so a heap laid out on the board starts with no two of them overlapping, and
    // taller than a slice, so a falling one cannot pass through the board within one physics step.
    private static readonly (GameElementContentType content, Vector3 size)[] Slices =
    [
        (GameElementContentType.SliceSalad, new Vector3(0.05f, 0.03f, 0.035f)),
        (GameElementContentType.SliceOnion, new Vector3(0.045f, 0.03f, 0.045f)),
        (GameElementContentType.SlicePickle, new Vector3(0.022f, 0.03f, 0.022f)),
        (GameElementContentType.FrenchFries, new Vector3(0.04f, 0.03f, 0.05f)),
        (GameElementContentType.SliceTomato, new Vector3(0.045f, 0.03f, 0.045f)),
    ];

    public static IEnumerable<PoolTemplate> All()
    {
        var looks = PieceTemplates.Foods().ToDictionary(f => f.Item1, f => f.Item2);
        foreach (var (content, size) in Slices)
        {
            var id = SliceId(content);
            var look = looks[PieceTemplates.FoodId(content)];
            yield return PoolTemplate.Create(id, () => Slice(id, look, size));
        }
    }

    private static GameDetail Slice(string id, Action<Transform> look, Vector3 size)
    {
        var piece = PieceParts.Root(id);
        look(piece.Transform);
        var body = piece.GameObject.GetComponent<Rigidbody>()!;
        body.Mass = SliceMass;
        body.UseGravity = true;
        var collider = piece.GameObject.AddComponent<BoxCollider>();
        collider.Size = size;
        // The physics lets resting bodies sink up to about a centimetre; the collider reaches that far below the look,
        // so a slice never shows half sunk in the board.
        collider.Center = new Vector3(0f, size.Y * 0.5f - RestingSink, 0f);
        return piece;
    }
}
