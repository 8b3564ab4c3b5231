/*
 * Checks tap detection on UI objects and the placement of a pop-up beside a rect. The constructor
 * order matters: input is installed and stepped, a canvas with a raycaster is built, and only then
 * are fake services created that hand out the event system and that canvas as the UI root. Tests
 * add boxes under the root, move a scripted pointer and ask the extension methods, which take no
 * event system as an argument.
 */
using System.Numerics;
using Zor.Engine;
using Zor.Engine.Headless;
using Zor.Engine.Input;
using Zor.Engine.UI;

namespace Zor.Game.Tests.Core;

public sealed class UIExtensionsTests : IDisposable
{
    private readonly EngineLoop _loop = new();
    private readonly HeadlessHost _host;
    /// <summary>
    /// The null mouse position means no pointer until a test calls PointerAt.
    /// </summary>
    private readonly ScriptedInputSource _input = new() { ScreenWidth = 1920, ScreenHeight = 1080, MousePosition = null };
    private readonly FakeServices _services;
    private readonly RectTransform _root;

    public UIExtensionsTests()
    {
        _host = new HeadlessHost(_loop);
        InputSystem.Install(_loop, _input);
        _host.Step();
        var canvas = RectTransform.CreateObject("Root");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        _root = (RectTransform)canvas.Transform;
        // The fake answers by interface type and property name; nameof keeps the keys in step when
        // a property is renamed.
        _services = new FakeServices(new()
        {
            [typeof(IAppFields)] = new()
            {
                [nameof(IAppFields.EventSystem)] = UISystem.For(_loop).EventSystem,
                [nameof(IAppFields.RectUI)] = _root,
            },
        });
    }

    public void Dispose()
    {
        // The services hold objects that belong to the loop, so they are released first.
        _services.Dispose();
        _loop.Dispose();
    }

    /// <summary>
    /// With anchors and pivot at zero, x and y give the lower left corner in root units:
    /// Box("Bubble", 100, 100, 200) covers 100 to 300 on both axes. The Image is the graphic the
    /// raycaster can hit.
    /// </summary>
    private Image Box(string name, float x, float y, float size)
    {
        var go = RectTransform.CreateObject(name, _root);
        var rect = (RectTransform)go.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(size, size);
        rect.AnchoredPosition = new Vector2(x, y);
        return go.AddComponent<Image>();
    }

    private void PointerAt(float x, float y)
    {
        _input.MousePosition = new Vector2(x, y);
        // The frame lets the input system take over the new position before a test asks about it.
        _host.Step();
    }

    [Fact]
    public void TapHitsExactlyTheObjectUnderThePointer()
    {
        var bubble = Box("Bubble", 100, 100, 200).GameObject;
        var other = Box("Other", 1000, 100, 200).GameObject;
        // (150, 150) lies inside Bubble and left of Other, which starts at x = 1000; (1500, 900)
        // lies outside both.
        PointerAt(150, 150);
        Assert.True(bubble.IsTapObjects());
        Assert.False(other.IsTapObjects());
        PointerAt(1500, 900);
        Assert.False(bubble.IsTapObjects());
    }

    [Fact]
    public void MissingOrDestroyedTargetsAreNeverTapped()
    {
        var bubble = Box("Bubble", 100, 100, 200).GameObject;
        PointerAt(150, 150);
        // The variable still holds a C# reference after the destroy, so this is a different case
        // from the plain null below.
        GameObject.DestroyImmediate(bubble);
        Assert.False(bubble.IsTapObjects());
        Assert.False(((GameObject?)null).IsTapObjects());
    }

    [Fact]
    public void PopUpBesideARectUsesItsHeightAndTheRootScale()
    {
        var target = (RectTransform)Box("Target", 600, 700, 40).Transform;
        _root.LocalScale = new Vector3(2f);
        var position = target.Position;
        // A target at the origin would stay at zero after any division, and the scale could then
        // be left out unnoticed.
        Assert.NotEqual(Vector3.Zero, position);
        // World units are divided by the root's scale; the rect's own height spaces the pop-up from it.
        var expected = TransformExtensions.GetRectPositionByRect(new Vector3(100, 50, 0), new Vector2(1920, 1080), position / 2f, 40f, 5f, 0f, false);
        // The overload under test takes the RectTransform itself and must work out the halved
        // position and the height of 40 on its own.
        Assert.Equal(expected, TransformExtensions.GetRectPositionByRect(new Vector2(100, 50), new Vector2(1920, 1080), target, 5f, 0f));
    }
}
