namespace Zor.Engine;

/// <summary>The names of one world's 32 layers (each <see cref="EngineLoop"/> has its own). Unnamed layers have the empty name.</summary>
public sealed class LayerNames
{
    private readonly string[] _names = CreateDefaults();

    public string LayerToName(int layer) => layer is >= 0 and < 32 ? _names[layer] : string.Empty;

    /// <summary>The layer number with that name, or -1.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < _names.Length; i++)
        {
            if (_names[i] == name) return i;
        }
        return -1;
    }

    /// <summary>Names a layer; the game does this once at start-up for its own layers.</summary>
    public void Define(int layer, string name)
    {
        if (layer is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0..31");
        _names[layer] = name;
    }

    /// <summary>A mask with the bits of the named layers; unknown names add nothing.</summary>
    public int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (string name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    private static string[] CreateDefaults()
    {
        var names = new string[32];
        Array.Fill(names, string.Empty);
        names[Layers.Default] = "Default";
        names[1] = "TransparentFX";
        names[Layers.IgnoreRaycast] = "Ignore Raycast";
        names[4] = "Water";
        names[Layers.UI] = "UI";
        return names;
    }
}
