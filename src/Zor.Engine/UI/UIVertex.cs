using System.Numerics;

namespace Zor.Engine.UI;

/// <summary>A vertex of interface geometry: position in the graphic's local space, texture coordinate (0,0 bottom-left), colour.</summary>
public readonly record struct UIVertex(Vector2 Position, Vector2 Uv, Color Color);
