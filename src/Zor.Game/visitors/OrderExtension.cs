using Zor.App;
using Zor.Engine;

namespace Zor.Game;

/// <summary>An order pick-up place: it holds the number of the order bound to it and the tray place.</summary>
public class OrderExtension : BaseElementExtension
{
    /// <summary>Where the order's tray stands.</summary>
    public SlotData? slotData;

    private bool _checkRequested;

    /// <summary>The number of the bound order; 0 while none is bound.</summary>
    public int OrderID { get; private set; }

    /// <summary>Whether the tray is to be checked against the order in the next frame.</summary>
    public bool CheckRequested => _checkRequested;

    public SlotData? SlotData => slotData;

    /// <summary>Binds an order to the place and keeps its number in the place's saved record.</summary>
    public void Setup(OrderItemData data)
    {
        OrderID = data.ID;
        GameElement?.Data?.SetState(data.ID, Enums.GameElementDataSaveType.Default);
    }

    /// <summary>Asks for the tray to be checked in the next frame.</summary>
    public void ForceUpdate() => _checkRequested = true;
}
