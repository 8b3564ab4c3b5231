using System.Numerics;
using Zor.App;
using Zor.Engine;

namespace Zor.Game;

/// <summary>Receives the carried element into its slot, or pours the carried element's content into this element.</summary>
public class PutInteractObject : BaseInteractObject
{
    /// <summary>The put test skips this element's content limit.</summary>
    public bool ignoreLimits;

    /// <summary>An empty carried element is accepted, and then its content kind is not checked.</summary>
    public bool allowEmpty;

    /// <summary>Only an empty carried element is accepted.</summary>
    public bool emptyOnly;

    /// <summary>Above 0, the slot is a stack of at most this many empty elements.</summary>
    public int stackingCount;

    public Transform? slot;

    /// <summary>The placement preview, raised with the stack.</summary>
    public Transform? outline;

    public Enums.PutExecuteType putExecuteType;

    /// <summary>Further places whose occupation also makes this target busy.</summary>
    public List<Transform> alternativeSlots = [];

    /// <summary>Accepted package kinds; empty = any.</summary>
    public List<Enums.PutElementType> putElementTypes = [];

    /// <summary>Accepted content kinds; empty = any.</summary>
    public List<Enums.GameElementContentType> contentType = [];

    private Vector3 _outlineStartPosition;
    private bool _haveOutline;
    private TakeInteractObject? _takeInteractObject;
    private int _lastSlotChildCount;
    private readonly Action _restack;

    public PutInteractObject() => _restack = Restack;

    public bool IgnoreLimits => ignoreLimits;

    public bool AllowEmpty => allowEmpty;

    public bool EmptyOnly => emptyOnly;

    public int StackingCount => stackingCount;

    public Transform? Slot => slot;

    public Enums.PutExecuteType PutExecuteType
    {
        get => putExecuteType;
        set => putExecuteType = value;
    }

    /// <summary>The carried object the last passing put test prepared.</summary>
    public TakeInteractObject? PreparedTakeInteractObject => _takeInteractObject;

    /// <summary>A pouring target is never busy; otherwise any alternative place or the slot holding a child is.</summary>
    public bool IsBusy()
    {
        if (putExecuteType == Enums.PutExecuteType.Transfer)
            return false;
        for (var i = 0; i < alternativeSlots.Count; i++)
        {
            if (alternativeSlots[i] != null && alternativeSlots[i].ChildCount > 0)
                return true;
        }
        return slot != null && slot.ChildCount > 0;
    }

    public bool CorrectPutType(IReadOnlyList<BaseElementExtension> extensions)
    {
        if (putElementTypes.Count == 0)
            return true;
        for (var i = 0; i < extensions.Count; i++)
        {
            if (extensions[i] is PackageExtension package && putElementTypes.Contains(package.PutElementType))
                return true;
        }
        return false;
    }

    public bool CorrectContentType(IReadOnlyList<BaseElementExtension> extensions)
    {
        if (contentType.Count == 0)
            return true;
        for (var i = 0; i < extensions.Count; i++)
        {
            if (extensions[i] is PackageExtension package && contentType.Contains(package.ContentType))
                return true;
        }
        return false;
    }

    /// <summary>Raises the preview to the top of the stack and remembers the carried object for the tap.</summary>
    public void Setup(TakeInteractObject takeInteractObject)
    {
        // Templates set the preview after the component woke, so its start is taken at the first use.
        if (!_haveOutline && outline != null)
        {
            _haveOutline = true;
            _outlineStartPosition = outline.LocalPosition;
        }
        if (_haveOutline && outline != null)
            outline.LocalPosition = _outlineStartPosition + Vector3.UnitY * ((slot?.ChildCount ?? 0) / 100f);
        _takeInteractObject = takeInteractObject;
    }

    /// <summary>Pours the carried content into this element, or puts the carried element into the slot.</summary>
    public override void Execute()
    {
        base.Execute();
        var player = Global.Fields.PlayerController;
        if (GameElement == null || player.TakeInteractObjectCount == 0)
            return;
        var head = player.TakeInteractObject;
        if (head.GameElement == null)
            return;
        if (putExecuteType == Enums.PutExecuteType.Transfer)
        {
            Global.Game.SaveOnAddGameElement(GameElement, head.GameElement);
            Global.Audio?.PlaySounds(Enums.AudioName.ObjectDrop, 1f, true);
        }
        else if (slot != null)
        {
            var carried = _takeInteractObject ?? head;
            if (carried.GameElement != null)
            {
                Global.Game.SaveOnPutGameElement(GameElement, carried.GameElement, slot);
                // The arriving element finishes its own glide; the restack must not snap it.
                _lastSlotChildCount++;
                carried.Put(slot);
            }
            _takeInteractObject = null;
        }
        GameElement.UpdateState();
    }

    protected override void OnEnable() => AppController.AfterUpdate += _restack;

    protected override void OnDisable() => AppController.AfterUpdate -= _restack;

    // A stack closes up when one is taken from it: each child stands 0.01 above the one below, in sibling order.
    internal void Restack()
    {
        if (stackingCount <= 0 || slot == null || slot.ChildCount == _lastSlotChildCount)
            return;
        _lastSlotChildCount = slot.ChildCount;
        for (var i = 0; i < slot.ChildCount; i++)
            slot.GetChild(i).LocalPosition = Vector3.UnitY * (i / 100f);
    }

    protected override void Awake()
    {
        _haveOutline = outline != null;
        if (_haveOutline)
            _outlineStartPosition = outline!.LocalPosition;
    }
}
