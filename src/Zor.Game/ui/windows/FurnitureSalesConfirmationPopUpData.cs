using Zor.Game;

namespace Zor.UI;

/// <summary>Open parameters of the furniture sale confirmation.</summary>
public sealed class FurnitureSalesConfirmationPopUpData : WindowData
{
    public FurnitureSalesConfirmationPopUpData(GameElement gameElement, Action? onSell)
    {
        GameElement = gameElement;
        OnSell = onSell;
    }

    /// <summary>The furniture offered for sale.</summary>
    public GameElement GameElement { get; }

    /// <summary>Runs when the sale is confirmed; may be null.</summary>
    public Action? OnSell { get; }
}
