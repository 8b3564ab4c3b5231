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
    /// <summary>Kilograms: the burst's push lifts a slice a few centimetres.</summary>
    public const float SliceMass = 0.04f;

    public static string SliceId(GameElementContentType result) => "Knives_" + PieceTemplates.FoodId(result);

    private static readonly (GameElementContentType content, Vector3 size)[] Slices =
    [
        (GameElementContentType.SliceSalad, new Vector3(0.1f, 0.01f, 0.05f)),
        (GameElementContentType.SliceOnion, new Vector3(0.06f, 0.01f, 0.06f)),
        (GameElementContentType.SlicePickle, new Vector3(0.032f, 0.01f, 0.032f)),
        (GameElementContentType.FrenchFries, new Vector3(0.05f, 0.014f, 0.07f)),
        (GameElementContentType.SliceTomato, new Vector3(0.064f, 0.01f, 0.064f)),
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
        collider.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        return piece;
    }
}
