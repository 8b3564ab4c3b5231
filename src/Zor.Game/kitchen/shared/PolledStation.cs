using Zor.App;
using Zor.Engine;

namespace Zor.Game;

/// <summary>
/// A station that looks at its slots and stocks every physics step and works by itself. Nothing runs before the
/// application is initialized; disabling stops every process unless the application is quitting.
/// </summary>
public abstract class PolledStation : Behaviour
{
    /// <summary>The look shown once the furniture is unpacked and placed.</summary>
    public GameObject? elementStateDefault;

    /// <summary>Processing time in seconds, before the speed boost.</summary>
    public float duration = 5f;

    public bool IsPlaced => elementStateDefault != null && elementStateDefault.ActiveSelf;

    /// <summary>The processing time with the speed boost applied now.</summary>
    public float Duration => StationRules.Duration(duration);

    protected override void FixedUpdate()
    {
        if (!AppController.Initialized)
            return;
        Step();
    }

    protected override void OnDisable()
    {
        if (AppController.IsAppQuit)
            return;
        StopAll();
    }

    /// <summary>One physics step of the station.</summary>
    protected abstract void Step();

    /// <summary>Stops every process and forgets what the station cached.</summary>
    protected abstract void StopAll();
}
