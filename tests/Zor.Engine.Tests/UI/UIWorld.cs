/*
 * Sets up the shared stage for interface tests: an engine loop, a host that steps it, scripted
 * input and a root canvas. Tests add objects under Root, queue input on Input, advance frames
 * through Host and then inspect components or ask NamesAt what lies under a point. Disposing the
 * world disposes the loop, which a test class should do after each test.
 */
using System.Numerics;
using Zor.Engine.Headless;
using Zor.Engine.Input;
using Zor.Engine.UI;

namespace Zor.Engine.Tests.UI;

/// <summary>A loop with scripted input and one overlay canvas the size of a 1920 × 1080 screen (scale 1).</summary>
internal sealed class UIWorld : IDisposable
{
    public UIWorld(int width = 1920, int height = 1080)
    {
        Loop = new EngineLoop();
        Host = new HeadlessHost(Loop);
        Input = new ScriptedInputSource { ScreenWidth = width, ScreenHeight = height, MousePosition = null };
        InputSystem.Install(Loop, Input);
        // One frame runs with the input installed before the root canvas is created.
        Host.Step();
        Root = CreateCanvas("Root", 0);
    }

    public EngineLoop Loop { get; }

    public HeadlessHost Host { get; }

    public ScriptedInputSource Input { get; }

    public Canvas Root { get; }

    /// <summary>
    /// Looked up from this world's own loop on each access, not from a static current instance.
    /// </summary>
    public UISystem UI => UISystem.For(Loop);

    public EventSystem Events => UI.EventSystem;

    public Canvas CreateCanvas(string name, int order, Transform? parent = null, bool raycaster = true)
    {
        GameObject go = RectTransform.CreateObject(name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        // A canvas under a parent also gets OverrideSorting, so that its own order is used in
        // place of the parent's.
        if (parent != null) canvas.OverrideSorting = true;
        if (raycaster) go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>An image with its pivot at its lower-left corner at (x, y) of a bottom-left anchored parent space.</summary>
    public Image Box(string name, Transform parent, float x, float y, float w, float h)
    {
        GameObject go = RectTransform.CreateObject(name, parent);
        var rt = (RectTransform)go.Transform;
        // Both anchors sit on one point, so SizeDelta is the full size and not an addition to the
        // parent's.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return go.AddComponent<Image>();
    }

    public List<string> NamesAt(float x, float y) => Events.RaycastNames(new Vector2(x, y));

    public void Dispose() => Loop.Dispose();
}
