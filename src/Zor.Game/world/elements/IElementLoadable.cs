namespace Zor.Game;

/// <summary>A component of an element template that wants to be told when its element is bound to a record.</summary>
public interface IElementLoadable
{
    void Load(GameElement gameElement);
}
