using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>A stick whose ring appears where the finger goes down and hides when it lifts.</summary>
public class FloatingJoystickController : JoystickController
{
    protected override void OnEnable()
    {
        base.OnEnable();
        background?.GameObject.SetActive(false);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (background != null)
        {
            background.AnchoredPosition = ScreenPointToAnchoredPosition(eventData.Position);
            background.GameObject.SetActive(true);
        }
        base.OnPointerDown(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        background?.GameObject.SetActive(false);
        base.OnPointerUp(eventData);
    }
}
