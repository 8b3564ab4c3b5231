namespace Zor.Engine.UI;

/// <summary>Clips everything below it to its rectangle, in drawing and in hit tests (a scissor rectangle on screen).</summary>
public sealed class RectMask2D : Behaviour
{
    protected internal override void OnEnable() => UIDirty.Mark(this);

    protected internal override void OnDisable() => UIDirty.Mark(this);
}
