using Zor.Engine;

namespace Zor.Configurations;

/// <summary>Presentation settings shared by the whole interface, the save cipher settings the save system reads, and the network endpoints.</summary>
public interface IMainConfig : ISaveCipherSettings
{
    /// <summary>Suffixes of abbreviated big numbers; entry (exponent / 3 - 1) is used.</summary>
    IReadOnlyList<string> ShortNamesNumber { get; }

    /// <summary>Button background sprite names by style number (parallel to <see cref="TextColors"/>).</summary>
    IReadOnlyList<string> ButtonSprites { get; }

    IReadOnlyList<Color> TextColors { get; }

    Color EnableColor { get; }

    Color DisableColor { get; }

    /// <summary>HTTPS addresses asked with HEAD requests by the connectivity check, all at once.</summary>
    IReadOnlyList<string> CheckConnectedHosts { get; }

    /// <summary>SNTP server host names asked for network time, all at once.</summary>
    IReadOnlyList<string> CheckTimeHosts { get; }
}
