namespace Zor.Game;

/// <summary>The extension of a served pack (a burger, fries, a drink): its kind, matched by trays and shelves.</summary>
public class PackExtension : BaseElementExtension
{
    public Enums.GamePackType packType;

    public Enums.GamePackType PackType => packType;
}
