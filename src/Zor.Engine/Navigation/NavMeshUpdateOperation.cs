namespace Zor.Engine.Navigation;

/// <summary>An incremental update of a surface; it is applied at the start of the frame after the request.</summary>
public sealed class NavMeshUpdateOperation
{
    private Action<NavMeshUpdateOperation>? _completed;

    public bool IsDone { get; private set; }

    /// <summary>Raised once when the update has been applied; a handler added afterwards runs at once.</summary>
    public event Action<NavMeshUpdateOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Complete()
    {
        if (IsDone) return;
        IsDone = true;
        Action<NavMeshUpdateOperation>? handlers = _completed;
        _completed = null;
        try
        {
            handlers?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Navigation update callback {(handlers == null ? "?" : CallSite.Of(handlers))}");
        }
    }
}
