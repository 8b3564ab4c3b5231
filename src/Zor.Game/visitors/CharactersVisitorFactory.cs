/*
 * Takes visitors out of the pool and gives them back. Template names are copied from the game
 * config and shuffled once, then dealt from the last index down to the first, again and again in
 * the same order. CreateVisitor moves the position onto the navigation mesh, picks a name if none
 * is given and places the pooled visitor.
 */
using System.Numerics;
using Zor.App;
using Zor.Engine;
using Zor.Engine.Navigation;

namespace Zor.Game;

/// <summary>Makes visitors from the pool on the navigation mesh, handing the template names out in a fixed shuffled cycle.</summary>
public sealed class CharactersVisitorFactory
{
    public const float SampleRadius = 3f;

    private readonly List<string> _visitorsName;
    private int _visitorID;

    public CharactersVisitorFactory()
    {
        _visitorsName = [.. Global.Config.GameConfig.VisitorTemplates];
        _visitorsName.ShuffleList();
        // Starts one past the end because the getter steps down first: with 3 names the indices
        // run 2, 1, 0, 2.
        _visitorID = _visitorsName.Count;
    }

    public string GetRandomVisitorName()
    {
        if (_visitorsName.Count == 0)
            return "";
        _visitorID--;
        if (_visitorID < 0)
            _visitorID = _visitorsName.Count - 1;
        return _visitorsName[_visitorID];
    }

    public VisitorCharacter? CreateVisitor(Vector3 position, Quaternion rotation, string? name)
    {
        // With no mesh point inside the radius, the given position is used as it is.
        if (NavMesh.SamplePosition(position, out var hit, SampleRadius, NavMesh.AllAreas))
            position = hit.Position;
        name ??= GetRandomVisitorName();
        var visitor = Global.Pool.Get<VisitorCharacter>(name, Global.Fields.GameNPC, position, true);
        if (visitor == null)
        {
            Logger.LogError($"{Logger.LogicError}: no visitor template \"{name}\"");
            return null;
        }
        visitor.WalkModule?.Teleport(visitor.Transform.Position);
        visitor.Transform.Rotation = rotation;
        return visitor;
    }

    /// <summary>Releases what the visitor carries, then the visitor.</summary>
    public static void RemoveVisitor(VisitorCharacter visitor)
    {
        if (visitor.Hands is { InHand: { } carried } hands)
        {
            Global.Pool.Release(carried);
            // Otherwise the pooled visitor would go on pointing at the released object.
            hands.InHand = null;
        }
        visitor.Dialogue?.Clear();
        Global.Pool.Release(visitor);
    }
}
