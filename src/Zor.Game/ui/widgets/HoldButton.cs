using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>A button that reports the press, the release and the pointer leaving it, for controls that act while held.</summary>
public class HoldButton : DefaultButton
{
    public readonly UIEvent onPointerDown = new();
    public readonly UIEvent onPointerUp = new();
    public readonly UIEvent onPointerExit = new();

    protected override void PointerDown(PointerEventData? eventData)
    {
        base.PointerDown(eventData);
        if (!TapPressBlock)
            onPointerDown.Invoke();
    }

    protected override void PointerUp(PointerEventData? eventData)
    {
        base.PointerUp(eventData);
        onPointerUp.Invoke();
    }

    protected override void PointerExit(PointerEventData? eventData)
    {
        base.PointerExit(eventData);
        onPointerExit.Invoke();
    }
}
