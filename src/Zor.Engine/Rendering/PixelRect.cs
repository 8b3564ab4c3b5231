namespace Zor.Engine.Rendering;

/// <summary>A rectangle in pixels with its origin at the bottom left of the screen.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height);
