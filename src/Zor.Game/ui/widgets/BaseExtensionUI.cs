using System.Numerics;
using Zor.App;
using Zor.Engine;

namespace Zor.UI;

/// <summary>Base of components that follow the interface root's size: told the size when enabled and before every canvas rebuild.</summary>
public abstract class BaseExtensionUI : Behaviour
{
    protected static Vector2 _lastSize;

    protected virtual void OnAfterUpdate(Vector2 size)
    {
    }

    protected override void OnEnable()
    {
        OnAfterUpdate(Global.Fields?.RectUI?.SizeDelta ?? Vector2.Zero);
        AppController.AfterPreWillRenderCanvases += OnAfterUpdate;
    }

    protected override void OnDisable() => AppController.AfterPreWillRenderCanvases -= OnAfterUpdate;
}
