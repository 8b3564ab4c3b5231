using System.Numerics;

namespace Zor.Engine.UI;

/// <summary>Triangles in a graphic's local space; reused between graphics, so callers copy what they keep.</summary>
public sealed class UIMesh
{
    public List<UIVertex> Vertices { get; } = new(64);

    public List<int> Indices { get; } = new(96);

    public void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
    }

    public int AddVertex(Vector2 position, Vector2 uv, Color color)
    {
        Vertices.Add(new UIVertex(position, uv, color));
        return Vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>An axis-aligned quad; <paramref name="uv"/> gives the texture rectangle in 0..1 units.</summary>
    public void AddQuad(Rect rect, Rect uv, Color color)
    {
        int i = AddVertex(rect.Min, uv.Min, color);
        AddVertex(new Vector2(rect.X, rect.YMax), new Vector2(uv.X, uv.YMax), color);
        AddVertex(rect.Max, uv.Max, color);
        AddVertex(new Vector2(rect.XMax, rect.Y), new Vector2(uv.XMax, uv.Y), color);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }
}
