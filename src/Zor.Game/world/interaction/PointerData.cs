using System.Numerics;

namespace Zor.Game;

/// <summary>A pointer: its id (the finger id, 0 for the mouse) and its screen position.</summary>
public readonly record struct PointerData(int ID, Vector3 Position);
