namespace Zor.App;

/// <summary>How many increasing bank offers of coins and of energy were bought; each raises that offer's next reward.</summary>
public sealed class IncreasingUserData
{
    private int _coins;
    private int _energy;

    public IncreasingUserData()
    {
    }

    public IncreasingUserData(int coins, int energy)
    {
        _coins = coins;
        _energy = energy;
    }

    public int Coins => _coins;

    public int Energy => _energy;

    public void IncreasingCoins()
    {
        _coins++;
        UserDataSaves.Progress();
    }

    public void IncreasingEnergy()
    {
        _energy++;
        UserDataSaves.Progress();
    }
}
