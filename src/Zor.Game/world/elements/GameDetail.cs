using Zor.App;
using Zor.Engine.Physics;

namespace Zor.Game;

/// <summary>A pooled piece that belongs to no record and occupies no slot: burger layers, food pieces, ghosts.</summary>
public class GameDetail : PoolElement
{
    private Rigidbody? _rigidbody;

    public Rigidbody? Rigidbody => _rigidbody;

    public override void OnCreate(string id)
    {
        base.OnCreate(id);
        _rigidbody = GetComponent<Rigidbody>();
    }
}
