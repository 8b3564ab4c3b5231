namespace Zor.Engine;

/// <summary>The layers of the current loop's world (<see cref="EngineLoop.LayerNames"/>); without a loop, the built-in names.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    private static readonly LayerNames BuiltIn = new();

    private static LayerNames Names => EngineLoop.Current?.LayerNames ?? BuiltIn;

    public static string LayerToName(int layer) => Names.LayerToName(layer);

    /// <summary>The layer number with that name, or -1.</summary>
    public static int NameToLayer(string name) => Names.NameToLayer(name);

    /// <summary>Names a layer in the current loop's world; the game does this once at start-up for its own layers.</summary>
    public static void Define(int layer, string name) =>
        (EngineLoop.Current ?? throw new InvalidOperationException("No engine loop is running; create an EngineLoop first")).LayerNames.Define(layer, name);

    /// <summary>A mask with the bits of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names) => Names.GetMask(names);

    public static bool Contains(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;
}
