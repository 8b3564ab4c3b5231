namespace Zor.App;

/// <summary>The advertising service on Android; it adds nothing to the base.</summary>
public sealed class AdsManagerAndroid(IAdsPackage package) : AdsManager(package);
