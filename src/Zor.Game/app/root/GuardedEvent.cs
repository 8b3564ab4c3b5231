namespace Zor.App;

/// <summary>
/// A multicast event whose subscribers are called one by one: one that throws is logged and the rest still run.
/// The subscriber array is rebuilt only when the list changes, so raising it every frame allocates nothing.
/// </summary>
internal sealed class GuardedEvent<T>
{
    private Action<T>[] _handlers = [];

    public int Count => _handlers.Length;

    public void Add(Action<T>? handler)
    {
        if (handler != null) _handlers = [.. _handlers, handler];
    }

    public void Remove(Action<T>? handler)
    {
        if (handler == null) return;
        int index = Array.LastIndexOf(_handlers, handler);
        if (index < 0) return;
        var next = new Action<T>[_handlers.Length - 1];
        Array.Copy(_handlers, next, index);
        Array.Copy(_handlers, index + 1, next, index, _handlers.Length - index - 1);
        _handlers = next;
    }

    public void Clear() => _handlers = [];

    public void Raise(T argument, string name)
    {
        Action<T>[] handlers = _handlers;
        for (int i = 0; i < handlers.Length; i++)
        {
            try
            {
                handlers[i](argument);
            }
            catch (Exception e)
            {
                Logger.LogError($"A subscriber of {name} failed: {e}");
            }
        }
    }
}
