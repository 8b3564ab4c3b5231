using System.Numerics;
using Zor.Engine.Rendering;

namespace Zor.Engine.Raylib.Rendering;

/// <summary>Something drawn in a camera's 3D pass after the scene's transparent items.</summary>
public interface IWorldOverlay
{
    /// <summary>
    /// Draws with the list's view and projection in place, depth tested against the scene, depth writes and culling
    /// off. <paramref name="viewport"/> is in target pixels (x, y, width, height, GL origin); window pixels times
    /// <paramref name="pixelScale"/> are target pixels.
    /// </summary>
    void DrawInWorld(DrawList list, Vector4 viewport, float pixelScale);
}

/// <summary>The loop's overlays of the 3D pass, in the order they were added.</summary>
public sealed class WorldOverlays
{
    private readonly List<IWorldOverlay> _overlays = [];

    public static WorldOverlays For(EngineLoop loop) => loop.GetOrAddService(_ => new WorldOverlays());

    public int Count => _overlays.Count;

    public void Add(IWorldOverlay overlay)
    {
        if (!_overlays.Contains(overlay)) _overlays.Add(overlay);
    }

    public void Remove(IWorldOverlay overlay) => _overlays.Remove(overlay);

    internal void Draw(DrawList list, Vector4 viewport, float pixelScale)
    {
        for (int i = 0; i < _overlays.Count; i++) _overlays[i].DrawInWorld(list, viewport, pixelScale);
    }
}
