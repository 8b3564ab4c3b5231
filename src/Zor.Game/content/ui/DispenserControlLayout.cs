using System.Numerics;
using Zor.Engine;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>
/// A dispenser's own control in the close-up view: a round button beside the nozzle that faces the camera, with a
/// caption, hidden until a cup stands under the nozzle.
/// </summary>
public static class DispenserControlLayout
{
    public const string ControlName = "Dispenser_Button";

    /// <summary>Canvas units across the control; the node scale turns them into metres.</summary>
    private const float Units = 100f;

    public static readonly Color FaceColor = Color.FromBytes(96, 190, 90);

    public static T Control<T>(Transform parent, Vector3 position, float size, LocalizationKeys caption, out TextUI text) where T : DefaultButton, new()
    {
        var root = StationStatusLayout.WorldNode(ControlName, parent, position, new Vector2(Units, Units), size / Units);
        root.GameObject.AddComponent<GraphicRaycaster>();
        var face = TakeInteractWindowLayout.Round(root, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, Units, FaceColor, UILayout.Icons);
        var button = face.GameObject.AddComponent<T>();
        button.button = face;
        text = TakeInteractWindowLayout.Caption(face, 24f, Color.White);
        text.key = caption.ToString();
        root.GameObject.SetActive(false);
        return button;
    }
}
