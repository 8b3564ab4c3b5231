namespace Zor.App;

/// <summary>What the game needs of a social network SDK.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts initialisation; <paramref name="onInitialized"/> runs once it has finished, successfully or not.</summary>
    void Init(Action onInitialized);

    /// <summary>Tells the network the app was opened.</summary>
    void ActivateApp();
}
