using Zor;
using Zor.App;
using Zor.Engine;

/// <summary>
/// Scene component that starts the social network SDK when it wakes and reports the app's activation to it. A failed
/// initialisation is logged once; the game runs without the SDK.
/// </summary>
public class SocialSdkManager : Behaviour
{
    /// <summary>The SDK; the desktop stand-in unless the scene sets another.</summary>
    public ISocialSdk sdk = DesktopSocialSdk.Instance;

    protected override void Awake() => Initialize();

    /// <summary>Reports the activation at once when the SDK is ready, else after its initialisation.</summary>
    public void Initialize()
    {
        if (sdk.IsInitialized)
            sdk.ActivateApp();
        else
            sdk.Init(InitCallback);
    }

    private void InitCallback()
    {
        if (sdk.IsInitialized)
            sdk.ActivateApp();
        else
            Logger.LogError("Failed to Initialize the Social SDK");
    }
}
