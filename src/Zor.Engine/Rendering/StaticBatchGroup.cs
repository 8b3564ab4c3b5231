namespace Zor.Engine.Rendering;

/// <summary>
/// Static renderers merged together wherever they stand, instead of per 16 m square of ground: a building or a
/// row of houses that spans several squares costs one draw per material. A change to one member rebuilds only
/// the group's batch of that member's material; things that move or are sold on their own stay out of the group.
/// </summary>
public sealed class StaticBatchGroup(string name)
{
    public string Name { get; } = name;

    /// <summary>
    /// Puts every static mesh renderer below <paramref name="root"/> (itself included, inactive ones too) that is
    /// in no group yet into this one; returns how many joined. Give inner groups theirs first.
    /// </summary>
    public int AddBelow(Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        int added = 0;
        foreach (MeshRenderer renderer in root.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (!renderer.IsStatic || renderer.BatchGroup != null) continue;
            renderer.BatchGroup = this;
            added++;
        }
        return added;
    }

    public override string ToString() => Name;
}
