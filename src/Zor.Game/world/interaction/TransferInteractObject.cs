namespace Zor.Game;

/// <summary>Pours content between the aimed container and the carried one.</summary>
public class TransferInteractObject : BaseInteractObject
{
    /// <summary>False: content flows from this element into the carried one; true: the other way.</summary>
    public bool Inversed { get; set; }

    /// <summary>The giving element, as the last passing transfer test prepared it.</summary>
    public GameElement? From { get; private set; }

    /// <summary>The receiving element.</summary>
    public GameElement? To { get; private set; }

    public void Setup(GameElement from, GameElement to, bool inversed)
    {
        From = from;
        To = to;
        Inversed = inversed;
    }
}
