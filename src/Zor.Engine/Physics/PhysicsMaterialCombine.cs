namespace Zor.Engine.Physics;

/// <summary>How the friction or bounce of two touching colliders is combined. When the two differ, the higher in this list wins: Maximum over Multiply over Minimum over Average.</summary>
public enum PhysicsMaterialCombine
{
    Average = 0,
    Minimum = 1,
    Multiply = 2,
    Maximum = 3,
}
