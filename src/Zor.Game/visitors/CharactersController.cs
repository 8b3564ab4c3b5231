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

    /// <summary>Whether the buyer search runs: on while the restaurant is open.</summary>
    public bool SearchingBuyers { get; private set; }

    /// <summary>Opening the restaurant starts the search for new buyers, closing it stops the search.</summary>
    public void OnChangeRestaurantState(bool state) => SearchingBuyers = state;
}
