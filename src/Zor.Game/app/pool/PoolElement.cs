using Zor.Engine;

namespace Zor.App;

/// <summary>
/// Base of every pooled object kind, placed on the template's root object. The pool calls <see cref="OnCreate"/>
/// once, then <see cref="OnTakeFromPool"/> and <see cref="OnReturnedToPool"/> at each hand-out and return.
/// </summary>
public class PoolElement : Behaviour, IPoolElement
{
    private GameObject? _object;

    /// <summary>The template name; empty until <see cref="OnCreate"/> ran.</summary>
    public string ID { get; private set; } = "";

    /// <summary>The scene object; the one this component sits on, stored by <see cref="OnCreate"/>.</summary>
    public GameObject Object => _object ?? GameObject;

    /// <summary>Stores the id and the scene object, renames the object to the id, then runs <see cref="OnReset"/>.</summary>
    public virtual void OnCreate(string id)
    {
        ID = id;
        _object = GameObject;
        _object.Name = id;
        OnReset();
    }

    /// <summary>Puts the object back to its fresh look; runs after creation and at every return. Does nothing here.</summary>
    public virtual void OnReset()
    {
    }

    public virtual void OnTakeFromPool()
    {
    }

    /// <summary>Runs <see cref="OnReset"/>.</summary>
    public virtual void OnReturnedToPool() => OnReset();
}
