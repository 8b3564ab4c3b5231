using Zor.App;
using Zor.Engine.Physics;

namespace Zor.Game;

/// <summary>A pooled piece that belongs to no record (burger layers, food pieces, previews); it occupies no slot.</summary>
public class GameDetail : PoolElement
{
    private Rigidbody? _rigidbody;

    public Rigidbody? Rigidbody => _rigidbody;

    public override void OnCreate(string id)
    {
        base.OnCreate(id);
        _rigidbody = GameObject.GetComponent<Rigidbody>();
    }
}
