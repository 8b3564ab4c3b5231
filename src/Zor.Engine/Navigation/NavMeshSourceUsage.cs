namespace Zor.Engine.Navigation;

public enum NavMeshSourceUsage
{
    /// <summary>The top face of the box is floor.</summary>
    Walkable,
    /// <summary>The box blocks the floor under it, inflated by the agent radius (furniture, walls).</summary>
    Obstacle,
}
