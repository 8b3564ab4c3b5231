using Zor.Engine;
using Zor.Engine.Input;

namespace Zor.App;

/// <summary>Ends the program at the first key or click while the start-up error is shown.</summary>
public sealed class StartupErrorScreen : Behaviour
{
    public string Reason { get; set; } = "";

    protected override void Update()
    {
        InputSnapshot input = InputSnapshot.Current;
        if (input.AnyKeyDown || input.GetMouseButtonDown(0))
            GameObject.Loop.RequestQuit();
    }
}
