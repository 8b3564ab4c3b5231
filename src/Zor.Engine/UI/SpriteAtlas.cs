namespace Zor.Engine.UI;

/// <summary>
/// A named set of sprites sharing textures. Sprites keep the order they were added in, which is the index that
/// rich text's <c>&lt;sprite=N&gt;</c> refers to. Atlases registered with a loop's interface
/// (<see cref="UISystem.RegisterAtlas"/>, or <see cref="Register"/> for the current loop) are found by name there.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly List<Sprite> _sprites = [];
    private readonly Dictionary<string, Sprite> _byName = [];

    public SpriteAtlas(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<Sprite> Sprites => _sprites;

    public int Count => _sprites.Count;

    /// <summary>Adds a sprite; a second sprite of the same name replaces the first in name look-ups and keeps its own index.</summary>
    public void Add(Sprite sprite)
    {
        _sprites.Add(sprite);
        _byName[sprite.Name] = sprite;
    }

    /// <summary>The sprite of that name, or null (logged once per name).</summary>
    public Sprite? GetSprite(string name)
    {
        if (_byName.TryGetValue(name, out Sprite? sprite)) return sprite;
        ReportMissing(name);
        return null;
    }

    /// <summary>The sprite at that index, or null when out of range.</summary>
    public Sprite? GetSprite(int index) => index >= 0 && index < _sprites.Count ? _sprites[index] : null;

    public bool Contains(string name) => _byName.ContainsKey(name);

    /// <summary>Makes the atlas findable by its name in the current loop (replacing one of the same name).</summary>
    public static void Register(SpriteAtlas atlas) => UISystem.Current.RegisterAtlas(atlas);

    /// <summary>The atlas of that name in the current loop, or null (also when no loop runs).</summary>
    public static SpriteAtlas? Find(string name) =>
        EngineLoop.Current is { } loop ? loop.GetService<UISystem>()?.FindAtlas(name) : null;

    private readonly HashSet<string> _reported = [];

    private void ReportMissing(string name)
    {
        if (_reported.Add(name)) Log.Warning($"Sprite atlas \"{Name}\" has no sprite \"{name}\"");
    }
}
