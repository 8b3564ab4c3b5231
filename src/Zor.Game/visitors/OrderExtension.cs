namespace Zor.Game;

/// <summary>An order pick-up place.</summary>
public class OrderExtension : BaseElementExtension
{
}
