using Zor.Engine;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>
/// The drawn shape of a template part: one mesh per material, shared by every copy. Copies of a template (eight trays,
/// five grill holders) draw the same meshes instead of each owning their own.
/// </summary>
public sealed class Look
{
    private readonly (Mesh Mesh, Material Material)[] _parts;

    internal Look((Mesh Mesh, Material Material)[] parts) => _parts = parts;

    public int PartCount => _parts.Length;

    public Material MaterialOf(int part) => _parts[part].Material;

    /// <summary>
    /// Places one renderer per material under a new child <paramref name="name"/> of <paramref name="parent"/>.
    /// Static looks join the renderer's static batches; carried things stay dynamic.
    /// </summary>
    public Transform Place(Transform parent, string name, bool isStatic, bool castShadows = true)
    {
        var group = new GameObject(name);
        group.Transform.SetParent(parent, false);
        foreach (var (mesh, material) in _parts)
        {
            var go = new GameObject(material.Name);
            go.Transform.SetParent(group.Transform, false);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = material;
            renderer.IsStatic = isStatic;
            renderer.CastShadows = castShadows;
        }
        return group.Transform;
    }
}
