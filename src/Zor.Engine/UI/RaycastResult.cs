using System.Numerics;

namespace Zor.Engine.UI;

/// <summary>One graphic under a screen point. <see cref="Index"/> 0 is the topmost, the one the player sees first.</summary>
public readonly record struct RaycastResult(
    GameObject GameObject,
    Graphic Graphic,
    GraphicRaycaster Module,
    float Distance,
    int Index,
    int SortingLayer,
    int SortingOrder,
    int Depth,
    Vector2 ScreenPosition,
    Vector3 WorldPosition)
{
    public bool IsValid => GameObject != null;

    public override string ToString() => GameObject?.Name ?? "(none)";
}
