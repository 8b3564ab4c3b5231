namespace Zor.Engine.UI;

/// <summary>One graphic in drawing order, with what its canvases, groups and masks make of it this frame.</summary>
public readonly record struct UIDrawItem(
    Graphic Graphic,
    Canvas Layer,
    Canvas NearestCanvas,
    GraphicRaycaster? Raycaster,
    float Alpha,
    bool BlocksRaycasts,
    bool HasClip,
    Rect Clip,
    Rect ScreenBounds)
{
    public bool IsWorldSpace => Layer.EffectiveRenderMode == CanvasRenderMode.WorldSpace;
}
