using System.Numerics;

namespace Zor.Engine.Rendering;

/// <summary>
/// A box in which glossy surfaces reflect the room instead of the open sky. The box is axis-aligned, centred at
/// the transform's position plus <see cref="Center"/> and <see cref="Size"/> across. We do not capture cube
/// maps: inside the box, reflections take the ambient light's sky and ground colours (the room's average look)
/// times <see cref="Intensity"/>; outside every box they take the sky's colours.
/// </summary>
public sealed class ReflectionProbe : Behaviour
{
    private RenderWorld? _world;

    /// <summary>Full size of the box; negative values count as 0.</summary>
    public Vector3 Size { get; set; } = new(10, 10, 10);

    /// <summary>Offset of the box centre from the transform's position (world axes).</summary>
    public Vector3 Center { get; set; }

    public float Intensity { get; set; } = 1f;

    public Bounds Bounds => new(Transform.Position + Center, Vector3.Max(Size, Vector3.Zero) * 0.5f);

    protected internal override void OnEnable()
    {
        _world = RenderWorld.For(GameObject.Loop);
        _world.Register(this);
    }

    protected internal override void OnDisable() => _world?.Unregister(this);
}
