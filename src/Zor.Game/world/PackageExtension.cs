namespace Zor.Game;

/// <summary>Makes an element a carriable package of one kind.</summary>
public class PackageExtension : BaseElementExtension
{
    public Enums.PutElementType PutElementType { get; set; }
}
