namespace Zor.Engine.Rendering;

/// <summary>
/// Implemented by components that want to know when a renderer on their own object starts or stops being seen
/// by any camera. Called in the render phase, after every camera's culling of the frame.
/// </summary>
public interface IRendererVisibilityHandler
{
    void OnBecameVisible();

    void OnBecameInvisible();
}
