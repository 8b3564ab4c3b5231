namespace Zor.Engine.Rendering;

/// <summary>
/// How a surface looks: base colour (its alpha is the opacity of transparent modes), an optional texture,
/// emission (light of its own, unaffected by the sun), a render mode and named float properties.
/// A material is shared by every renderer that holds it; <see cref="Renderer.Material"/> gives a renderer its
/// own copy on first use.
/// </summary>
public sealed class Material
{
    private static readonly Dictionary<string, int> PropertyIds = [];
    private static readonly List<string> PropertyNames = [];
    private static int _nextId;

    private readonly Dictionary<int, float> _floats = [];

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
        Id = Interlocked.Increment(ref _nextId);
    }

    public Material(string name = "Material") : this(name, Color.White) { }

    /// <summary>Copies every value of <paramref name="source"/>; the copy is a separate material.</summary>
    public Material(Material source) : this(source.Name + " (Instance)", source.Color)
    {
        Texture = source.Texture;
        TextureScale = source.TextureScale;
        TextureOffset = source.TextureOffset;
        EmissionColor = source.EmissionColor;
        Mode = source.Mode;
        Smoothness = source.Smoothness;
        Lit = source.Lit;
        DoubleSided = source.DoubleSided;
        foreach (KeyValuePair<int, float> pair in source._floats) _floats[pair.Key] = pair.Value;
    }

    /// <summary>Unique per material, for sorting and batching.</summary>
    public int Id { get; }

    public string Name { get; set; }

    public Color Color { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>How often the texture repeats across the mesh's texture coordinates (1, 1 = once).</summary>
    public System.Numerics.Vector2 TextureScale { get; set; } = System.Numerics.Vector2.One;

    public System.Numerics.Vector2 TextureOffset { get; set; }

    /// <summary>Added to the lit colour; black means no emission. Channels above 1 glow brighter.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    public RenderMode Mode { get; set; } = RenderMode.Opaque;

    /// <summary>0 matte .. 1 glossy: the size and strength of the sun's highlight.</summary>
    public float Smoothness { get; set; } = 0.2f;

    /// <summary>False draws the plain colour without light or fog changes of brightness (signs, sprites, sky).</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Draws both faces (leaves, sprites, thin cards).</summary>
    public bool DoubleSided { get; set; }

    public bool IsTransparent => Mode != RenderMode.Opaque;

    /// <summary>The id of a named property; equal names give equal ids for the whole run.</summary>
    public static int PropertyToId(string name)
    {
        lock (PropertyIds)
        {
            if (PropertyIds.TryGetValue(name, out int id)) return id;
            id = PropertyNames.Count;
            PropertyNames.Add(name);
            PropertyIds[name] = id;
            return id;
        }
    }

    public static string PropertyName(int id)
    {
        lock (PropertyIds) return id >= 0 && id < PropertyNames.Count ? PropertyNames[id] : string.Empty;
    }

    public void SetFloat(int id, float value) => _floats[id] = value;

    public void SetFloat(string name, float value) => SetFloat(PropertyToId(name), value);

    /// <summary>The stored value, or 0 when the property was never set.</summary>
    public float GetFloat(int id) => _floats.TryGetValue(id, out float value) ? value : 0f;

    public float GetFloat(string name) => GetFloat(PropertyToId(name));

    /// <summary>The stored value, or <paramref name="fallback"/> when it was never set.</summary>
    public float GetFloat(int id, float fallback) => _floats.TryGetValue(id, out float value) ? value : fallback;

    public bool HasFloat(string name) => _floats.ContainsKey(PropertyToId(name));

    public override string ToString() => $"Material {Name}";
}
