namespace Zor.Engine;

/// <summary>
/// Lists lent out for one walk and handed back after it: a callback that starts another walk gets a list of its
/// own, and steady frames allocate none.
/// </summary>
internal sealed class ScratchLists<T>
{
    private readonly Stack<List<T>> _free = new();

    public List<T> Rent() => _free.Count > 0 ? _free.Pop() : [];

    public void Return(List<T> list)
    {
        list.Clear();
        _free.Push(list);
    }
}
