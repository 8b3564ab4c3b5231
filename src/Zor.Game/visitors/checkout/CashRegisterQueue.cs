using System.Numerics;
using Zor.Engine;

namespace Zor.Game;

/// <summary>The line in front of a register: places from 1, each <see cref="offset"/> further against the start point's forward axis.</summary>
public class CashRegisterQueue : Behaviour
{
    public Transform? startQueuePoint;
    public float offset = 0.7f;

    private readonly List<VisitorCharacter> _visitors = [];

    public IReadOnlyList<VisitorCharacter> Visitors => _visitors;

    /// <summary>Appends the visitor at the place after the last and gives that place's spot.</summary>
    public Vector3 AddToQueue(VisitorCharacter visitor)
    {
        var place = _visitors.Count + 1;
        visitor.State.PositionInQueue = place;
        var spot = GetPosition(place);
        _visitors.Add(visitor);
        return spot;
    }

    public Vector3 GetPosition(int place)
    {
        var start = startQueuePoint ?? Transform;
        return start.Position - start.Forward * (offset * (place - 1));
    }

    /// <summary>Takes the visitor out (when it is in the line) and numbers the rest 1, 2, 3 … again.</summary>
    public void RemoveFromQueue(VisitorCharacter visitor)
    {
        _visitors.Remove(visitor);
        for (var i = 0; i < _visitors.Count; i++)
            _visitors[i].State.PositionInQueue = i + 1;
    }
}
