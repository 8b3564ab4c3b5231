using System.Numerics;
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
        if (_haveOutline && outline != null)
            outline.LocalPosition = _outlineStartPosition + Vector3.UnitY * ((slot?.ChildCount ?? 0) / 100f);
        _takeInteractObject = takeInteractObject;
    }

    protected override void Awake()
    {
        _haveOutline = outline != null;
        if (_haveOutline)
            _outlineStartPosition = outline!.LocalPosition;
    }
}
