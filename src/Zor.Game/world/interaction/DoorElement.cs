using System.Numerics;
using Zor.Engine;
using Zor.Engine.Tweening;

namespace Zor.Game;

/// <summary>One leaf of a door: the transform that turns and its local angles when open and when closed.</summary>
public sealed class DoorElement
{
    public Transform? doorTransform;
    public Vector3 open;
    public Vector3 close;

    /// <summary>The leaf's running turn.</summary>
    public Tween? Tween { get; set; }
}
