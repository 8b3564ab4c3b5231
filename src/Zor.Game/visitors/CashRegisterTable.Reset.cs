using Zor.App;

namespace Zor.Game;

// The per-order state the hand-over reads and clears.
public partial class CashRegisterTable
{
    private int _waitVisitorComplete;

    /// <summary>No order and no visitor: the register is free for the next buyer.</summary>
    public void ResetFields()
    {
        ScreenOrder = null;
        CurrentVisitor = null;
    }

    /// <summary>Counts a running wait for the visitor's taking of the change; a cancelled wait stays counted.</summary>
    public async Task StartWaitVisitorComplete(int delay)
    {
        _waitVisitorComplete++;
        if (await TaskExtensions.Delay(delay, AppController.CancellationToken))
            return;
        _waitVisitorComplete--;
    }
}
