using System.Numerics;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>A stick that shows a resting ring (<see cref="fakeBackground"/>) while untouched and the live ring at the touch point while held.</summary>
public class FixedJoystickController : JoystickController
{
    public RectTransform? fakeBackground;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (background != null) background.AnchoredPosition = ScreenPointToAnchoredPosition(eventData.Position);
        fakeBackground?.GameObject.SetActive(false);
        background?.GameObject.SetActive(true);
        base.OnPointerDown(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        background?.GameObject.SetActive(false);
        fakeBackground?.GameObject.SetActive(true);
        if (background != null) background.AnchoredPosition = Vector2.Zero;
    }
}
