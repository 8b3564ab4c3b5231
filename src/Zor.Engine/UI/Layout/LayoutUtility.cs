/*
 * Resolves a node's size by scanning its components in Get, to which the width and height readers
 * pass the property to read. The axis overloads take 0 as width and any other value as height.
 * Nothing is cached here, so each call scans again. IgnoresLayout is a separate check, which
 * LayoutGroup uses when it collects children.
 */
namespace Zor.Engine.UI;

/// <summary>Reads the layout sizes of a node from its layout elements.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Get(rect, static e => e.MinWidth, 0f);

    /// <summary>
    /// Minimum and preferred may come from different components, so the minimum is a floor: minimum
    /// 120 with preferred 100 gives 120.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(GetMinWidth(rect), Get(rect, static e => e.PreferredWidth, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, static e => e.FlexibleWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => Get(rect, static e => e.MinHeight, 0f);

    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(GetMinHeight(rect), Get(rect, static e => e.PreferredHeight, 0f));

    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, static e => e.FlexibleHeight, 0f);

    /// <summary>True when the node takes no part in its parent's layout (inactive, or a layout element says so).</summary>
    public static bool IgnoresLayout(RectTransform rect)
    {
        if (!rect.GameObject.ActiveInHierarchy) return true;
        LayoutElement? e = rect.GameObject.GetComponent<LayoutElement>();
        // A disabled LayoutElement does not opt the node out, whatever its flag says.
        return e is { Enabled: true, IgnoreLayout: true };
    }

    private static float Get(RectTransform rect, Func<ILayoutElement, float> read, float fallback)
    {
        float best = fallback;
        int bestPriority = int.MinValue;
        IReadOnlyList<Component> components = rect.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || components[i].IsDestroyed) continue;
            if (components[i] is Behaviour { Enabled: false }) continue;
            float value = read(element);
            // Skipped before its priority is looked at, so a high-priority element without an
            // opinion cannot hide a lower one. Zero does count as an opinion.
            if (value < 0f) continue;
            int priority = element.LayoutPriority;
            // A higher priority replaces the value even with a smaller one: 80 at priority 0, then
            // 50 at priority 1, gives 50.
            if (priority > bestPriority)
            {
                best = value;
                bestPriority = priority;
            }
            else if (priority == bestPriority && value > best)
            {
                best = value;
            }
        }
        return best;
    }
}
