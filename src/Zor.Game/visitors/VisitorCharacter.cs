using Zor.Engine;

namespace Zor.Game;

/// <summary>One visitor.</summary>
public class VisitorCharacter : Behaviour
{
}
