using System.Numerics;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>
/// The register's notes and coins, pooled by value. Notes are flat paper slips in one green shade a value with a
/// print panel; coins are discs whose size and metal tell them apart. Each lies on its object's origin.
/// </summary>
public static class CashPieceTemplates
{
    public static readonly Vector3 NoteSize = new(0.155f, 0.0016f, 0.068f);

    public static IEnumerable<PoolTemplate> All(BuildingPalette palette)
    {
        // Larger than life, so a coin reads on the counter from the cashier's place.
        yield return Coin("Cent_1", 0.016f, palette.CoinCopper, palette);
        yield return Coin("Cent_5", 0.019f, palette.CoinSilver, palette);
        yield return Coin("Cent_10", 0.015f, palette.CoinSilver, palette);
        yield return Coin("Cent_25", 0.021f, palette.CoinSilver, palette);
        yield return Coin("Cent_50", 0.024f, palette.CoinBrass, palette);
        yield return Note("Dollar_1", palette.BanknotePale, 1, palette);
        yield return Note("Dollar_5", palette.Banknote, 2, palette);
        yield return Note("Dollar_10", palette.BanknoteMid, 3, palette);
        yield return Note("Dollar_20", palette.BanknoteTeal, 4, palette);
        yield return Note("Dollar_50", palette.BanknoteDeep, 5, palette);
    }

    private static PoolTemplate Coin(string id, float radius, Material metal, BuildingPalette palette) => PoolTemplate.Create(id, () =>
    {
        var (root, money) = Root(id);
        const float thickness = 0.003f;
        // A dark edge round a bright face: the coin stands out on a pale counter and reads as a coin, not a button.
        PieceParts.Part(root, "Rim", PieceParts.Disc(radius, thickness, 14), palette.CoinRim, new Vector3(0f, thickness * 0.5f, 0f));
        PieceParts.Part(root, "Face", PieceParts.Disc(radius * 0.84f, 0.0008f, 14), metal, new Vector3(0f, thickness + 0.0004f, 0f));
        return money;
    });

    /// <param name="marks">Print bars along the note's end: more for higher values, readable at a glance.</param>
    private static PoolTemplate Note(string id, Material shade, int marks, BuildingPalette palette) => PoolTemplate.Create(id, () =>
    {
        var (root, money) = Root(id);
        var paper = NoteSize;
        PieceParts.Part(root, "Paper", PieceParts.Box(paper), palette.BanknotePaper, new Vector3(0f, paper.Y * 0.5f, 0f));
        var print = new Vector3(paper.X - 0.012f, 0.0004f, paper.Z - 0.01f);
        PieceParts.Part(root, "Print", PieceParts.Box(print), shade, new Vector3(0f, paper.Y + print.Y * 0.5f, 0f));
        var top = paper.Y + print.Y;
        PieceParts.Part(root, "Seal", PieceParts.Disc(0.016f, 0.0004f, 12), palette.BanknotePaper, new Vector3(0f, top + 0.0002f, 0f));
        var bar = new Vector3(0.004f, 0.0004f, 0.03f);
        for (var i = 0; i < marks; i++)
            PieceParts.Part(root, $"Mark_{i + 1}", PieceParts.Box(bar), palette.BanknoteInk,
                new Vector3(paper.X * 0.5f - 0.014f - i * 0.007f, top + bar.Y * 0.5f, 0f));
        return money;
    });

    private static (Transform Root, CashRegisterMoney Money) Root(string id)
    {
        var go = new GameObject(id);
        return (go.Transform, go.AddComponent<CashRegisterMoney>());
    }
}
