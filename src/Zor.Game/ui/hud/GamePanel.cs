using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// The in-game HUD root (<see cref="IAppFields.GamePanel"/>): gives the other HUD parts and holds the five groups
/// the HUD's states show and hide. The player's aim ray takes its screen point from <see cref="AimDot"/>; the
/// player's movement reads <see cref="Joystick"/>; the interact controls sit in the control group.
/// </summary>
public class GamePanel : Behaviour
{
    public RectTransform? aimDot;
    public JoystickController? joystick;
    public RayInfo? rayInfo;
    public ContentInfo? contentInfo;
    public InteractButton? interactButton;

    public CanvasGroup? topStateCanvasGroup1;
    public CanvasGroup? topStateCanvasGroup2;
    public CanvasGroup? panelsCanvasGroup;
    public CanvasGroup? controlCanvasGroup;
    public CanvasGroup? indicatorPanelCanvasGroup;

    public RectTransform? AimDot => aimDot;

    public JoystickController? Joystick => joystick;

    public RayInfo? RayInfo => rayInfo;

    public ContentInfo? ContentInfo => contentInfo;

    public InteractButton? InteractButton => interactButton;
}
