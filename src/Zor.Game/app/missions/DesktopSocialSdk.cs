namespace Zor.App;

/// <summary>The desktop has no social network: this stand-in initialises at once and counts the activations it was told of.</summary>
public sealed class DesktopSocialSdk : ISocialSdk
{
    public static DesktopSocialSdk Instance { get; } = new();

    public bool IsInitialized { get; private set; }

    public int Activations { get; private set; }

    public void Init(Action onInitialized)
    {
        IsInitialized = true;
        onInitialized();
    }

    public void ActivateApp() => Activations++;
}
