namespace Zor.Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks played as one tween. Build it before it starts (before the
/// runner's next update, or before its delay runs out); changes after that are refused with a logged error.
/// </summary>
/// <remarks>
/// Each nested tween plays over its own span (its delay, then all its loops; endless loops are cut to one) from its
/// place on the timeline, and reads its start value when the playhead reaches it. Callbacks and nested tweens run
/// in time order even when one update covers many of them; items at the same time run in the order they were
/// added. Callbacks run when the playhead passes them going forward, not when a yoyo loop plays back over them.
/// </remarks>
public sealed class Sequence : Tween
{
    private static readonly Comparison<Item> ByTimeThenOrder = (a, b) =>
        a.Start != b.Start ? a.Start.CompareTo(b.Start) : a.Order.CompareTo(b.Order);

    private readonly List<Item> _items = new();
    private readonly List<float> _breaks = new();
    private float _lastTweenStart;
    private float _position = -1f;

    internal Sequence() : base(Ease.Linear) { }

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween? tween) => Add(tween, Duration, "Append");

    /// <summary>Adds a tween at the same time as the last tween appended, joined or inserted.</summary>
    public Sequence Join(Tween? tween) => Add(tween, _lastTweenStart, "Join");

    /// <summary>Adds a tween at <paramref name="time"/> seconds into the timeline (negative means 0).</summary>
    public Sequence Insert(float time, Tween? tween) => Add(tween, Math.Max(time, 0f), "Insert");

    /// <summary>Lengthens the timeline by <paramref name="interval"/> seconds of nothing.</summary>
    public Sequence AppendInterval(float interval)
    {
        if (!CanChange("AppendInterval")) return this;
        if (interval > 0f) Duration += interval;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action? callback) => AddCallback(Duration, callback);

    /// <summary>Runs <paramref name="callback"/> at <paramref name="time"/> seconds into the timeline.</summary>
    public Sequence InsertCallback(float time, Action? callback) => AddCallback(Math.Max(time, 0f), callback);

    private protected override void OnPlaybackStarted() => _items.Sort(ByTimeThenOrder);

    private protected override void OnLoopEntered(int loop)
    {
        if (LoopType == LoopType.Yoyo) return;
        // A restart puts every nested tween back to its start, last first, so the earliest start value wins.
        RenderTimeline(0f, fireCallbacks: false);
        _position = -1f;
    }

    private protected override void Apply(int loop, float position, float progress)
    {
        float target = Ease == Ease.Linear ? position : Math.Clamp(EasedProgress(progress), 0f, 1f) * Duration;
        RenderTimeline(target, fireCallbacks: true);
    }

    private protected override void OnFinished()
    {
        foreach (Item item in _items) item.Tween?.Deactivate();
    }

    private Sequence Add(Tween? tween, float start, string operation)
    {
        if (tween == null || !CanChange(operation)) return this;
        if (tween == this || tween.Parent != null || tween.HasStarted || !tween.IsActive || (tween is Sequence nested && nested.ContainsSequence(this)))
        {
            Log.Error($"Sequence.{operation}: the tween is already nested, started or finished; it is left out");
            return this;
        }
        if (tween.Loops < 0)
        {
            Log.Warning($"Sequence.{operation}: a nested tween cannot loop forever; it plays one loop");
            tween.Loops = 1;
        }
        tween.Parent = this;
        float span = tween.Span;
        _items.Add(new Item(start, span, tween, null, _items.Count));
        _lastTweenStart = start;
        if (start + span > Duration) Duration = start + span;
        return this;
    }

    private bool ContainsSequence(Sequence other)
    {
        foreach (Item item in _items)
        {
            if (item.Tween == other || (item.Tween is Sequence nested && nested.ContainsSequence(other))) return true;
        }
        return false;
    }

    private Sequence AddCallback(float time, Action? callback)
    {
        if (callback == null || !CanChange("callback")) return this;
        _items.Add(new Item(time, 0f, null, callback, _items.Count));
        if (time > Duration) Duration = time;
        return this;
    }

    private bool CanChange(string operation)
    {
        if (!HasStarted && IsActive) return true;
        Log.Error($"Sequence.{operation}: the sequence has already started or ended; the change is ignored");
        return false;
    }

    /// <summary>Moves the playhead to <paramref name="to"/>, stopping at every item start and end on the way.</summary>
    private void RenderTimeline(float to, bool fireCallbacks)
    {
        float from = _position;
        if (to == from) return;
        bool forward = to > from;
        _breaks.Clear();
        foreach (Item item in _items)
        {
            AddBreak(item.Start, from, to);
            if (item.Tween != null) AddBreak(item.Start + item.Span, from, to);
        }
        SortBreaks(forward);
        foreach (float point in _breaks)
        {
            if (!StepTo(point, forward, fireCallbacks)) return;
        }
        StepTo(to, forward, fireCallbacks);
    }

    private bool StepTo(float to, bool forward, bool fireCallbacks)
    {
        float from = _position;
        _position = to;
        if (forward)
        {
            for (int i = 0; i < _items.Count; i++)
            {
                if (!StepItem(_items[i], from, to, fireCallbacks)) return false;
            }
        }
        else
        {
            for (int i = _items.Count - 1; i >= 0; i--)
            {
                if (!StepItem(_items[i], from, to, false)) return false;
            }
        }
        return IsActive;
    }

    private bool StepItem(in Item item, float from, float to, bool fireCallbacks)
    {
        if (item.Callback != null)
        {
            if (fireCallbacks && from < item.Start && item.Start <= to) Invoke(item.Callback, "Inserted");
            return IsActive;
        }

        Tween tween = item.Tween!;
        if (!tween.IsActive) return true;
        // Not reached yet and never played: leave the target alone.
        if (to < item.Start && !tween.HasStarted) return true;
        double local = Math.Clamp(to - item.Start, 0f, item.Span);
        if (tween.HasStarted && tween.ElapsedExact == local) return true;
        tween.GoTo(local);
        return IsActive;
    }

    private void AddBreak(float point, float from, float to)
    {
        bool inside = from < to ? point > from && point < to : point < from && point > to;
        if (inside && !_breaks.Contains(point)) _breaks.Add(point);
    }

    private void SortBreaks(bool ascending)
    {
        // Few entries: an insertion sort needs no comparer object.
        for (int i = 1; i < _breaks.Count; i++)
        {
            float value = _breaks[i];
            int j = i - 1;
            while (j >= 0 && (ascending ? _breaks[j] > value : _breaks[j] < value))
            {
                _breaks[j + 1] = _breaks[j];
                j--;
            }
            _breaks[j + 1] = value;
        }
    }

    private readonly record struct Item(float Start, float Span, Tween? Tween, Action? Callback, int Order);
}
