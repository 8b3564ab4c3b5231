namespace Zor.Engine.UI;

/// <summary>
/// Applies to everything below it: <see cref="Alpha"/> multiplies the drawn alpha, <see cref="Interactable"/> off
/// disables the controls, <see cref="BlocksRaycasts"/> off makes the graphics transparent to hits. Groups nest by
/// multiplying (alpha) and combining with "and" (the flags), unless <see cref="IgnoreParentGroups"/> starts afresh.
/// A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    /// <summary>0..1; values outside are clamped.</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            float v = Mathf.Clamp01(float.IsFinite(value) ? value : 1f);
            if (v == _alpha) return;
            _alpha = v;
            // The drawn alpha is worked out with the drawing order, so a fade asks for a new one.
            UIDirty.Mark(this);
        }
    }

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; UIDirty.Mark(this); }
    }

    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set { _blocksRaycasts = value; UIDirty.Mark(this); }
    }

    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set { _ignoreParentGroups = value; UIDirty.Mark(this); }
    }

    protected internal override void OnEnable() => UIDirty.Mark(this);

    protected internal override void OnDisable() => UIDirty.Mark(this);

    /// <summary>Whether the groups above <paramref name="node"/> (its own included) let controls be used.</summary>
    public static bool AllowsInteraction(Transform node)
    {
        for (Transform? t = node; t != null; t = t.Parent)
        {
            CanvasGroup? g = t.GameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            if (!g._interactable) return false;
            if (g._ignoreParentGroups) return true;
        }
        return true;
    }
}
