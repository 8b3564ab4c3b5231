namespace Zor.UI;

/// <summary>Open parameters of the management window: the tab and the section to scroll to.</summary>
public sealed class ManagementWindowData : WindowData
{
    /// <summary>No scrolling.</summary>
    public const int NoSection = -1;

    public ManagementWindowData(Enums.ManagementType managementType, int section)
    {
        ManagementType = managementType;
        Section = section;
    }

    public Enums.ManagementType ManagementType { get; }

    /// <summary>The section of the tab to scroll to, or <see cref="NoSection"/>. For the bank: Offers 1, Cash 2,
    /// Energy 3, Tickets 4, Free 5.</summary>
    public int Section { get; }
}
