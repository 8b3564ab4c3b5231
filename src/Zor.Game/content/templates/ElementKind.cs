namespace Zor.Game;

/// <summary>What family a registered element template belongs to, which fixes its common block of parts.</summary>
public enum ElementKind
{
    /// <summary>Placed or boxed furniture and stations.</summary>
    Furniture,
    /// <summary>Carriable supplies (packages, trays, inserts).</summary>
    Package,
    /// <summary>Finished food and drink on trays and shelves.</summary>
    Pack,
    /// <summary>An element that lives in another's slot and never leaves it (the order pick-up place).</summary>
    Fixture,
    /// <summary>Fixed parts of the building stage.</summary>
    BuildingPart,
}
