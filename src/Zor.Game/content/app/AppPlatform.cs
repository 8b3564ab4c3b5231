namespace Zor.App;

/// <summary>
/// What the running platform hands the application root: where saves live, the system language, the network
/// transport and the advertising package. The desktop fills it from its command line; tests put fakes in.
/// </summary>
public sealed class AppPlatform
{
    public string DataFolder { get; init; } = Path.Combine(Path.GetTempPath(), "zor");

    /// <summary>The device's language name (e.g. "English"); null leaves the choice to the saved setting or English.</summary>
    public Func<string?>? SystemLanguage { get; init; }

    /// <summary>Null: real UDP and HTTP.</summary>
    public INetworkTransport? NetworkTransport { get; init; }

    /// <summary>The advertising package; on the desktop a stand-in that plays a short countdown instead of a video.</summary>
    public IAdsPackage AdsPackage { get; init; } = null!;
}
