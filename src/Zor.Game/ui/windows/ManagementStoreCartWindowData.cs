namespace Zor.UI;

/// <summary>Open parameters of the store's cart window.</summary>
public sealed class ManagementStoreCartWindowData : WindowData
{
    public ManagementStoreCartWindowData(ManagementStorePanel managementStorePanel)
    {
        ManagementStorePanel = managementStorePanel;
    }

    /// <summary>The store panel whose cart the window shows and buys.</summary>
    public ManagementStorePanel ManagementStorePanel { get; }
}
