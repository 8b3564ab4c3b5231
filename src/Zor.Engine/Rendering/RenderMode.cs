namespace Zor.Engine.Rendering;

public enum RenderMode
{
    /// <summary>Drawn first, sorted by material to share state.</summary>
    Opaque,
    /// <summary>Alpha blended, drawn after opaques from far to near, without writing depth.</summary>
    Transparent,
    /// <summary>Colour added on top (glows, sparks), drawn with the transparents.</summary>
    Additive,
}
