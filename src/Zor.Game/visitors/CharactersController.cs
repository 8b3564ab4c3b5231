namespace Zor.Game;

/// <summary>
/// The visitors controller, owned by the game manager. The restaurant has no visitors yet: the game's start and
/// end and the register moves reach it and start nothing.
/// </summary>
public class CharactersController
{
    public void Start()
    {
    }

    public void Stop()
    {
    }

    public void OnCashRegisterTableChangePosition(CashRegisterTable cashRegisterTable)
    {
    }

    public void OnCashRegisterTableSell(CashRegisterTable cashRegisterTable)
    {
    }
}
