using System.Numerics;
using Zor.Engine.Input;

namespace Zor.Engine.UI;

/// <summary>
/// One pointer as the event system tracks it between its press and release (the mouse, id 0, also while hovering).
/// Handlers receive the same instance for every event of a press; a record made with <c>new</c> serves hit tests.
/// </summary>
public sealed class PointerEventData
{
    public PointerEventData(EventSystem? eventSystem) => EventSystem = eventSystem;

    public EventSystem? EventSystem { get; }

    public int PointerId { get; set; }

    public MouseButton Button { get; set; } = MouseButton.Left;

    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    public Vector2 ScrollDelta { get; set; }

    public int ClickCount { get; set; }

    public double ClickTime { get; set; }

    public bool EligibleForClick { get; set; }

    public bool Dragging { get; set; }

    /// <summary>Drags start only past the event system's threshold; a handler may clear this in its potential-drag callback.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The object the pointer is over (the topmost hit).</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>The object that took the press (its down or click handler), or null.</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object hit by the press, whether or not it handles it.</summary>
    public GameObject? RawPointerPress { get; set; }

    /// <summary>The object that handles dragging for this press, or null.</summary>
    public GameObject? PointerDrag { get; set; }

    public GameObject? LastPress { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>Objects the pointer is inside of, innermost first up to the outermost entered.</summary>
    public List<GameObject> Hovered { get; } = [];

    /// <summary>The camera of the canvas under the press (null for overlay canvases).</summary>
    public IUICamera? PressEventCamera { get; set; }

    public IUICamera? EnterEventCamera { get; set; }

    public bool Used { get; private set; }

    /// <summary>Marks the event as handled; the event system stops looking for other handlers of it.</summary>
    public void Use() => Used = true;

    internal void Reset() => Used = false;

    public override string ToString() => $"pointer {PointerId} at {Position} press {PointerPress?.Name ?? "-"} drag {PointerDrag?.Name ?? "-"}";
}
