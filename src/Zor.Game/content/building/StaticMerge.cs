using System.Numerics;
using Zor.Engine;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>
/// Folds the static renderers of a built part into one renderer per material and shadow setting, placed on the part's
/// root. The renderer merges static geometry only within 16 m squares, and the building straddles the corner of four;
/// merged here, each material costs one draw. Colliders and navigation sources stay on their own objects.
/// </summary>
public static class StaticMerge
{
    /// <summary>
    /// Merges the static, self-active renderers below <paramref name="root"/>, skipping the subtrees of
    /// <paramref name="keep"/> (groups switched on and off on their own, such as quality groups and lamps). Returns the
    /// merged renderer of each material, so lists of renderers whose material is swapped can follow.
    /// </summary>
    public static Dictionary<Material, MeshRenderer> Merge(Transform root, string name, IReadOnlyCollection<GameObject>? keep = null)
    {
        var toRoot = root.WorldToLocal;
        var groups = new Dictionary<(Material Material, bool Shadows), MeshBuilder>();
        var order = new List<(Material Material, bool Shadows)>();
        foreach (var renderer in root.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (!renderer.IsStatic || renderer.Mesh == null || renderer.SharedMaterial == null || !renderer.Enabled || !Included(renderer.Transform, root, keep))
                continue;
            var key = (renderer.SharedMaterial, renderer.CastShadows);
            if (!groups.TryGetValue(key, out var builder))
            {
                groups[key] = builder = new MeshBuilder();
                order.Add(key);
            }
            if (builder.VertexCount + renderer.Mesh.VertexCount > Mesh.MaxVertices)
                continue;
            builder.AddMesh(renderer.Mesh, renderer.Transform.LocalToWorld * toRoot);
            renderer.Enabled = false;
            GameObject.Destroy(renderer);
        }

        var merged = new Dictionary<Material, MeshRenderer>();
        foreach (var key in order)
        {
            var go = new GameObject($"{name} {key.Material.Name}");
            go.Transform.SetParent(root, false);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = groups[key].ToMesh(go.Name);
            renderer.SharedMaterial = key.Material;
            renderer.CastShadows = key.Shadows;
            renderer.IsStatic = true;
            merged.TryAdd(key.Material, renderer);
        }
        return merged;
    }

    // Self-active up to the root and outside the kept groups.
    private static bool Included(Transform transform, Transform root, IReadOnlyCollection<GameObject>? keep)
    {
        for (var t = transform; t != null && t != root; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf || (keep != null && keep.Contains(t.GameObject)))
                return false;
        }
        return true;
    }
}
