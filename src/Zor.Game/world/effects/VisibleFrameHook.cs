using Zor.App;

namespace Zor.Game;

/// <summary>
/// Keeps one per-frame callback subscribed to <see cref="AppController.AfterUpdate"/> only while a renderer shows it,
/// so markers nobody sees cost nothing.
/// </summary>
internal sealed class VisibleFrameHook(Action onFrame)
{
    private bool _subscribed;

    public bool Subscribed => _subscribed;

    public void Subscribe()
    {
        if (_subscribed)
            return;
        _subscribed = true;
        AppController.AfterUpdate += onFrame;
    }

    public void Unsubscribe()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        AppController.AfterUpdate -= onFrame;
    }
}
