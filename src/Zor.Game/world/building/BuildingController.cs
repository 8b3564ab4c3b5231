using Zor.Engine;
using Zor.Engine.Rendering;

namespace Zor.Game;

/// <summary>
/// The building's day and night looks: at night every listed renderer that shows one of the two day materials
/// shows its lit counterpart instead (glowing windows, the lit sign), and by day the reverse.
/// </summary>
public class BuildingController : Behaviour
{
    public List<MeshRenderer> meshes = [];
    public Material? defaultMaterial1;
    public Material? lightMaterial1;
    public Material? defaultMaterial2;
    public Material? lightMaterial2;

    private bool _stateLight;

    /// <summary>True while the night materials are shown.</summary>
    public bool StateLight => _stateLight;

    /// <summary>Day materials to lit ones (first pair, then second pair); nothing when already lit.</summary>
    public void EnableLight()
    {
        if (_stateLight)
            return;
        _stateLight = true;
        Swap(defaultMaterial1, lightMaterial1, defaultMaterial2, lightMaterial2);
    }

    /// <summary>Lit materials back to the day ones, same order; nothing when already in day materials.</summary>
    public void DisableLight()
    {
        if (!_stateLight)
            return;
        _stateLight = false;
        Swap(lightMaterial1, defaultMaterial1, lightMaterial2, defaultMaterial2);
    }

    /// <summary>
    /// Takes over the renderers of a new building view and shows the current day or night look on them (a reused
    /// part may still show the other look).
    /// </summary>
    public void SetMeshes(List<MeshRenderer> renderers)
    {
        meshes.Clear();
        foreach (var renderer in renderers)
        {
            var material = renderer.SharedMaterial;
            if (material != null && (material == defaultMaterial1 || material == lightMaterial1 || material == defaultMaterial2 || material == lightMaterial2))
                meshes.Add(renderer);
        }
        if (_stateLight)
            Swap(defaultMaterial1, lightMaterial1, defaultMaterial2, lightMaterial2);
        else
            Swap(lightMaterial1, defaultMaterial1, lightMaterial2, defaultMaterial2);
    }

    private void Swap(Material? from1, Material? to1, Material? from2, Material? to2)
    {
        for (var i = 0; i < meshes.Count; i++)
        {
            var mesh = meshes[i];
            if (mesh == null)
                continue;
            if (from1 != null && mesh.SharedMaterial == from1)
                mesh.SharedMaterial = to1;
            if (from2 != null && mesh.SharedMaterial == from2)
                mesh.SharedMaterial = to2;
        }
    }
}
