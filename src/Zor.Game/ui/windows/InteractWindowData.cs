using Zor.Game;

namespace Zor.UI;

/// <summary>Open parameters of the station, take and move windows.</summary>
public sealed class InteractWindowData : WindowData
{
    public InteractWindowData(GameElement gameElement, BaseInteractObject interactObject)
    {
        GameElement = gameElement;
        InteractObject = interactObject;
    }

    /// <summary>The element being used, carried or moved.</summary>
    public GameElement GameElement { get; }

    /// <summary>The interaction object that opened the window; the window calls back into it when the player leaves.</summary>
    public BaseInteractObject InteractObject { get; }
}
