using Zor.Engine;

namespace Zor.Configurations;

/// <summary>Presentation settings shared by the whole interface, the save cipher settings and the network endpoints.</summary>
public interface IMainConfig
{
    /// <summary>Suffixes of abbreviated big numbers; entry (exponent / 3 - 1) is used.</summary>
    IReadOnlyList<string> ShortNamesNumber { get; }

    /// <summary>Button background sprite names by style number (parallel to <see cref="TextColors"/>).</summary>
    IReadOnlyList<string> ButtonSprites { get; }

    IReadOnlyList<Color> TextColors { get; }

    Color EnableColor { get; }

    Color DisableColor { get; }

    /// <summary>The save files' AES-256 key: 32 ASCII characters.</summary>
    string SaveKey { get; }

    /// <summary>The save files' CBC initialisation vector: 16 ASCII characters.</summary>
    string SaveInitializationVector { get; }

    /// <summary>HTTPS addresses asked with HEAD requests by the connectivity check, all at once.</summary>
    IReadOnlyList<string> CheckConnectedHosts { get; }

    /// <summary>SNTP server host names asked for network time, all at once.</summary>
    IReadOnlyList<string> CheckTimeHosts { get; }
}
