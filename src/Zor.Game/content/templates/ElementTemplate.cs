using Zor.Configurations;

namespace Zor.Game;

/// <summary>
/// One authored element template: its pool id, family, declared slots and the builder of its object tree. The slots
/// are declared here rather than found in a built copy, so the data check at start-up can read them without building.
/// </summary>
public sealed class ElementTemplate
{
    private readonly Action<ElementSketch> _build;

    public ElementTemplate(string id, ElementKind kind, IReadOnlyList<SlotPlan> slots, Action<ElementSketch> build)
    {
        Id = id;
        Kind = kind;
        Slots = slots;
        _build = build;
    }

    public string Id { get; }

    public ElementKind Kind { get; }

    public IReadOnlyList<SlotPlan> Slots { get; }

    /// <summary>The packs its shelf slots hand out and take back.</summary>
    public IReadOnlyList<Enums.GamePackType> ShelfPacks { get; init; } = [];

    /// <summary>The package kind of a carriable template; None for the others.</summary>
    public Enums.PutElementType PutKind { get; init; }

    /// <summary>Builds a fresh copy: a new, inactive-free scene root carrying the element.</summary>
    public GameElement Build(LookLibrary looks)
    {
        var sketch = new ElementSketch(this, looks);
        _build(sketch);
        return sketch.Finish();
    }

    public PoolTemplate ToPoolTemplate(LookLibrary looks) => PoolTemplate.Create(Id, () => Build(looks));
}
