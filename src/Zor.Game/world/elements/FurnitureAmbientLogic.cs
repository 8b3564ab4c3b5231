using Zor.App;
using Zor.Engine;

namespace Zor.Game;

/// <summary>A station's looping sounds: they fade in while the station exists in the scene and fade out when it goes.</summary>
public class FurnitureAmbientLogic : Behaviour
{
    public List<AudioSourceController> audioSources = [];

    protected override void OnEnable()
    {
        foreach (var source in audioSources)
            source.Play(false);
    }

    protected override void OnDisable()
    {
        // Fades started while the game shuts down would outlive their sources.
        if (AppController.IsAppQuit)
            return;
        foreach (var source in audioSources)
            source.Stop(false);
    }
}
