namespace Zor.Engine.UI;

/// <summary>
/// Marks the canvas holding a node for a new layout and drawing order. Each loop's interface keeps its own
/// marks per root canvas, so a change rebuilds only the canvas it happened in.
/// </summary>
internal static class UIDirty
{
    public static void Mark(Component component)
    {
        if (!component.IsAttached) return;
        Mark(component.Transform);
    }

    public static void Mark(Transform transform)
    {
        if (transform is RectTransform rt)
        {
            rt.MarkCanvasDirty();
            return;
        }
        // A plain transform has no root-canvas cache; its loop rebuilds every canvas.
        transform.GameObject.Loop.GetService<UISystem>()?.MarkAllDirty();
    }

    /// <summary>Sets <paramref name="field"/> and marks the canvas when the value changed.</summary>
    public static void Set<T>(Component component, ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Mark(component);
    }
}
