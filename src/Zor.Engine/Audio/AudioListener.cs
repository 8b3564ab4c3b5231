namespace Zor.Engine.Audio;

/// <summary>The ears of the scene, normally on the main camera's object. With several, the one enabled last hears.</summary>
public sealed class AudioListener : Behaviour
{
    protected internal override void OnEnable() => AudioMixer.Of(GameObject.Loop).Listeners.Add(this);

    protected internal override void OnDisable() => AudioMixer.Of(GameObject.Loop).Listeners.Remove(this);
}
