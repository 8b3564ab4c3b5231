using System.Numerics;

namespace Zor.Engine.Input;

/// <summary>
/// One touch of a frame. Positions are screen pixels with the origin at the bottom-left corner and y up;
/// the mouse's left button is touch 0.
/// </summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
