namespace Zor.Engine.Navigation;

public enum NavMeshCollectObjects
{
    /// <summary>Every enabled source, volume and link of the scene.</summary>
    All,
    /// <summary>Only those on the surface's own object and its descendants.</summary>
    Children,
}
