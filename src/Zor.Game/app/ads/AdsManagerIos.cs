namespace Zor.App;

/// <summary>The advertising service everywhere but Android (the desktop included); it adds nothing to the base.</summary>
public sealed class AdsManagerIos(IAdsPackage package) : AdsManager(package);
