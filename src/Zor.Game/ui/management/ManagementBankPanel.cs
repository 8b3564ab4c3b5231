namespace Zor.UI;

/// <summary>The bank tab of the management window.</summary>
public class ManagementBankPanel : ManagementBasePanel
{
    public enum Section
    {
        None = 0,
        Offers = 1,
        Cash = 2,
        Energy = 3,
        Tickets = 4,
        Free = 5,
    }
}
