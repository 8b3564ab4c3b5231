using System.Numerics;

namespace Zor.App;

/// <summary>
/// The saved state of one game element. Setters store the value and ask for the delayed "GD" write; the list
/// edits (<see cref="AddChildren"/>, <see cref="RemoveChildren"/>, <see cref="AddContent"/>) save nothing
/// themselves, because the element writers always pair them with a parent, slot or pose setter.
/// </summary>
public sealed class GameElementData
{
    private string _name;
    private readonly int _id;
    private int _parent;
    private readonly List<int> _children;
    private readonly List<int> _content;
    private Vector3 _position;
    private Vector3 _rotation;
    private readonly Dictionary<Enums.GameElementDataSaveType, int> _state;
    private int _count;
    private ulong _slotNumber;
    private readonly Enums.GameElementSaveType _saveType;
    private Enums.GameElementContentType _contentType;
    private int _inHand;

    /// <summary>A new record: top level, empty lists, zero pose, no states, no slot, no content type, not carried.</summary>
    public GameElementData(string name, int id, int count, Enums.GameElementSaveType saveType)
        : this(name, id, 0, new List<int>(), new List<int>(), Vector3.Zero, Vector3.Zero,
            new Dictionary<Enums.GameElementDataSaveType, int>(), count, 0, saveType, Enums.GameElementContentType.None, 0)
    {
    }

    /// <summary>The thirteen saved values in layout order; the record keeps the given lists and map.</summary>
    public GameElementData(string name, int id, int parent, List<int> children, List<int> content, Vector3 position,
        Vector3 rotation, Dictionary<Enums.GameElementDataSaveType, int> state, int count, ulong slotNumber,
        Enums.GameElementSaveType saveType, Enums.GameElementContentType contentType, int inHand)
    {
        _name = name;
        _id = id;
        _parent = parent;
        _children = children;
        _content = content;
        _position = position;
        _rotation = rotation;
        _state = state;
        _count = count;
        _slotNumber = slotNumber;
        _saveType = saveType;
        _contentType = contentType;
        _inHand = inHand;
    }

    /// <summary>The object template id (pool id).</summary>
    public string Name => _name;

    public int ID => _id;

    /// <summary>Id of the element this one sits in; 0 = top level.</summary>
    public int Parent => _parent;

    /// <summary>Ids of the elements placed in this one, in placing order.</summary>
    public IReadOnlyList<int> Children => _children;

    /// <summary>Ids of the content records this one holds.</summary>
    public IReadOnlyList<int> Content => _content;

    /// <summary>Local position relative to the parent.</summary>
    public Vector3 Position => _position;

    /// <summary>Local Euler angles in degrees.</summary>
    public Vector3 Rotation => _rotation;

    public IReadOnlyDictionary<Enums.GameElementDataSaveType, int> State => _state;

    public int Count => _count;

    /// <summary>Id of the parent's slot that holds this element; 0 = none.</summary>
    public ulong SlotNumber => _slotNumber;

    public Enums.GameElementSaveType SaveType => _saveType;

    public Enums.GameElementContentType ContentType => _contentType;

    /// <summary>1-based place in the carried stack; 0 = not carried.</summary>
    public int InHand => _inHand;

    /// <summary>Replaces the template id without saving (the version upgrade writes afterwards).</summary>
    public void FixName(string name) => _name = name;

    public void SetParent(int parent) => SetValue(ref _parent, parent);

    public void AddChildren(int child) => _children.Add(child);

    /// <summary>Removes the first occurrence; nothing when absent.</summary>
    public void RemoveChildren(int child) => _children.Remove(child);

    public void AddContent(int child) => _content.Add(child);

    public void SetPosition(Vector3 position) => SetValue(ref _position, position);

    public void SetRotation(Vector3 rotation) => SetValue(ref _rotation, rotation);

    /// <summary>Adds or overwrites the state; saves also when the value was already held.</summary>
    public void SetState(int value, Enums.GameElementDataSaveType key)
    {
        _state[key] = value;
        UserDataSaves.Game();
    }

    /// <summary>Removes the state; saves only when it was present.</summary>
    public void RemoveState(Enums.GameElementDataSaveType key)
    {
        if (_state.Remove(key))
            UserDataSaves.Game();
    }

    /// <summary>The state's value, 0 when absent.</summary>
    public int GetState(Enums.GameElementDataSaveType key) => _state.GetValueOrDefault(key);

    /// <summary>
    /// Adds or takes <paramref name="value"/>. A take never leaves a negative count: it takes what there is and
    /// reports the shortfall in <paramref name="remainder"/>. A zero value, or a negative add, changes nothing and
    /// saves nothing; <paramref name="result"/> is the count afterwards.
    /// </summary>
    public void ChangeCount(int value, bool subtract, out int result, out int remainder)
    {
        result = _count;
        remainder = value;
        if (value == 0)
            return;
        if (subtract)
        {
            if (Math.Abs((long)_count) < Math.Abs((long)value))
            {
                remainder = value - _count;
                result = 0;
                _count = 0;
            }
            else
            {
                _count -= value;
                result = _count;
                remainder = 0;
            }
        }
        else
        {
            if (value < 0)
                return;
            _count += value;
            result = _count;
            remainder = 0;
        }
        UserDataSaves.Game();
    }

    public void SetSlotNumber(ulong slotNumber) => SetValue(ref _slotNumber, slotNumber);

    public void SetContentType(Enums.GameElementContentType contentType) => SetValue(ref _contentType, contentType);

    public void SetInHand(int inHand) => SetValue(ref _inHand, inHand);

    internal List<int> ChildrenList => _children;

    internal List<int> ContentList => _content;

    internal Dictionary<Enums.GameElementDataSaveType, int> StateMap => _state;

    private static void SetValue<T>(ref T field, T value)
    {
        field = value;
        UserDataSaves.Game();
    }
}
