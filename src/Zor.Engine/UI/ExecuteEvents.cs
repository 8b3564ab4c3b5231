/*
 * Delivers interface events to the components that implement a handler interface. Execute calls
 * the handlers on one object, GetEventHandler climbs the parents to an object that CanHandle
 * accepts, and ExecuteHierarchy joins the two. Execute and CanHandle apply the same tests, an
 * active object and a live component, so they must change together or a found object may get no
 * call. The delegates at the end are ready-made call arguments, each tying an interface to its
 * method.
 */
namespace Zor.Engine.UI;

/// <summary>Finds and calls interface event handlers on objects.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls <paramref name="call"/> on every enabled handler of type T on <paramref name="target"/>; true if there was one.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData? data, Action<T, PointerEventData?> call) where T : class, IEventSystemHandler
    {
        if (target == null || !target.ActiveInHierarchy) return false;
        bool any = false;
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // IsLive is asked just before each call, so a handler that an earlier one disabled or
            // destroyed during this pass is skipped.
            if (components[i] is not T handler || !IsLive(components[i])) continue;
            // Set before the call, so a handler that throws still counts as found; its exception
            // is logged and the loop goes on to the next component.
            any = true;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{typeof(T).Name} on {target.Name}");
            }
        }
        return any;
    }

    /// <summary>The object itself or its nearest ancestor with an enabled handler of type T, or null.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        for (Transform? t = start?.Transform; t != null; t = t.Parent)
        {
            if (CanHandle<T>(t.GameObject)) return t.GameObject;
        }
        return null;
    }

    /// <summary>Runs the handler on the nearest object up from <paramref name="start"/> that has one; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData? data, Action<T, PointerEventData?> call) where T : class, IEventSystemHandler
    {
        GameObject? target = GetEventHandler<T>(start);
        if (target != null) Execute(target, data, call);
        return target;
    }

    /// <summary>
    /// Tells whether Execute would find a handler here, without calling it. An inactive object
    /// answers false, which sends GetEventHandler on to the parent.
    /// </summary>
    public static bool CanHandle<T>(GameObject go) where T : class, IEventSystemHandler
    {
        if (!go.ActiveInHierarchy) return false;
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && IsLive(components[i])) return true;
        }
        return false;
    }

    /// <summary>
    /// A component that is not a Behaviour has no Enabled switch, so it counts as live until it is
    /// destroyed.
    /// </summary>
    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.Enabled);

    /// <summary>
    /// These lambdas capture nothing, so one shared delegate serves every call. The d! only quiets
    /// the nullable check: null data given to Execute reaches the handler as null.
    /// </summary>
    public static readonly Action<IPointerDownHandler, PointerEventData?> PointerDown = static (h, d) => h.OnPointerDown(d!);
    public static readonly Action<IPointerUpHandler, PointerEventData?> PointerUp = static (h, d) => h.OnPointerUp(d!);
    public static readonly Action<IPointerClickHandler, PointerEventData?> PointerClick = static (h, d) => h.OnPointerClick(d!);
    public static readonly Action<IPointerEnterHandler, PointerEventData?> PointerEnter = static (h, d) => h.OnPointerEnter(d!);
    public static readonly Action<IPointerExitHandler, PointerEventData?> PointerExit = static (h, d) => h.OnPointerExit(d!);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData?> InitializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag(d!);
    public static readonly Action<IBeginDragHandler, PointerEventData?> BeginDrag = static (h, d) => h.OnBeginDrag(d!);
    public static readonly Action<IDragHandler, PointerEventData?> Drag = static (h, d) => h.OnDrag(d!);
    public static readonly Action<IEndDragHandler, PointerEventData?> EndDrag = static (h, d) => h.OnEndDrag(d!);
    public static readonly Action<IScrollHandler, PointerEventData?> Scroll = static (h, d) => h.OnScroll(d!);
    public static readonly Action<ISelectHandler, PointerEventData?> Select = static (h, _) => h.OnSelect();
    public static readonly Action<IDeselectHandler, PointerEventData?> Deselect = static (h, _) => h.OnDeselect();
}
