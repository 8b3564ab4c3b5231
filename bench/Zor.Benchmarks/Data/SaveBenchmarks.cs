/*
 * Times SaveSystem writing one large GameUserData under the name "GD" and reading it back. Setup
 * picks a temporary folder, builds the data and saves it once, so the read benchmark finds a save
 * even when the write benchmark hasn't run. Cleanup deletes the folder with all it holds.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zor;
using Zor.App;
using Zor.Structs;

namespace Zor.Benchmarks.Data;

/// <summary>Writing and reading back a game root of 2,000 elements and 100 orders: encode, encrypt, atomic replace, and back.</summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private SaveSystem _saveSystem = null!;
    private GameUserData _game = null!;
    private string _directory = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The Guid gives each run a folder of its own, so runs side by side can't overwrite or
        // delete each other's saves.
        _directory = Path.Combine(Path.GetTempPath(), "zor-save-bench-" + Guid.NewGuid().ToString("N"));
        _saveSystem = new SaveSystem(_directory, new SaveCipher("0123456789abcdef0123456789ABCDEF", "fedcba9876543210"));
        _game = BuildGame(elements: 2000, orders: 100);
        _saveSystem.Save("GD", _game);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_directory, recursive: true);

    [Benchmark]
    public void WriteGameRoot() => _saveSystem.Save("GD", _game);

    [Benchmark]
    public GameUserData? ReadGameRoot() => _saveSystem.Load<GameUserData>("GD");

    private static GameUserData BuildGame(int elements, int orders)
    {
        var tree = new Dictionary<int, GameElementData>(elements);
        for (int i = 0; i < elements; i++)
        {
            // For i = 23 the id is 1024 and integer division gives the parent 1001 + 20 = 1021,
            // the id of i = 20.
            int id = 1001 + i;
            // Every tenth element is a piece of furniture holding the nine after it.
            int parent = i % 10 == 0 ? 0 : 1001 + i / 10 * 10;
            // The piece with id 1021 lists 1022 to 1030. Keep elements a multiple of ten, or the
            // last piece lists ids that the tree lacks.
            var children = i % 10 == 0 ? Enumerable.Range(id + 1, 9).ToList() : [];
            tree.Add(id, new GameElementData("Pack_Burger", id, parent, children, [], new Vector3(i * 0.1f, 1.5f, -i * 0.2f),
                new Vector3(0f, i % 360, 0f), new Dictionary<Enums.GameElementDataSaveType, int> { [Enums.GameElementDataSaveType.State] = i % 2 },
                i % 50, (ulong)(i % 7), Enums.GameElementSaveType.Default, Enums.GameElementContentType.ChoppedSteak, 0));
        }
        var open = new Dictionary<int, OrderItemData>(orders);
        for (int i = 1; i <= orders; i++)
        {
            open.Add(i, new OrderItemData(i, 1001, 1002, OrderItemData.OrderState.Pending, OrderItemData.OrderType.CashRegister,
                [new OrderInfo("Pack_Burger", 2, 4.5f), new OrderInfo("Pack_Cola", 1, 2f)], "Visitor_01", 11f));
        }
        // 1000 + elements is the highest element id in the tree (3000 here), and orders is the
        // highest order key.
        return new GameUserData(new TutorialUserData(15), 54321, 2.5f, 2, 9, 19, 1000 + elements, tree,
            new Dictionary<string, MenuItemData> { ["Pack_Burger"] = new("Pack_Burger", -1f, true) }, orders, open,
            new DaySummaryUserData(3, 12, new BigNumber(1500), BigNumber.Zero, BigNumber.Zero, BigNumber.Zero), "Bench");
    }
}
