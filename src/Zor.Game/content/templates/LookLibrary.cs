namespace Zor.Game;

/// <summary>The looks of every template part, drawn once on first use and shared by all copies afterwards.</summary>
public sealed class LookLibrary
{
    private readonly Dictionary<string, Look> _looks = [];

    public LookLibrary(BuildingPalette palette) => Palette = palette;

    public BuildingPalette Palette { get; }

    /// <summary>The look named <paramref name="key"/>; <paramref name="draw"/> runs only the first time.</summary>
    public Look Get(string key, Action<LookSketch, BuildingPalette> draw)
    {
        if (_looks.TryGetValue(key, out var look))
            return look;
        var sketch = new LookSketch();
        draw(sketch, Palette);
        return _looks[key] = sketch.ToLook(key);
    }
}
