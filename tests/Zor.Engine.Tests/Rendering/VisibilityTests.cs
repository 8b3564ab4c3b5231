/*
 * Tests when renderers report entering and leaving the view of the cameras. Visibility is worked
 * out while Host.Step runs frames, so a test moves or switches something, steps, and then reads
 * IsVisible and the recorded calls. VisibilityRecorder sits on the renderer's own game object and
 * receives the handler calls; the first test also subscribes to the renderer's events to show that
 * both routes agree.
 */
using System.Numerics;
using Zor.Engine.Rendering;
using static Zor.Engine.Tests.Rendering.RenderTestScene;

namespace Zor.Engine.Tests.Rendering;

public class VisibilityTests : EngineFixture
{
    private sealed class VisibilityRecorder : Behaviour, IRendererVisibilityHandler
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Runs inside the visibility callback, which lets a test change the scene while renderers
        /// are still being scanned.
        /// </summary>
        public Action? OnVisible { get; set; }

        public void OnBecameVisible()
        {
            Calls.Add("visible");
            OnVisible?.Invoke();
        }

        public void OnBecameInvisible() => Calls.Add("invisible");
    }

    [Fact]
    public void Renderer_ReportsEnteringAndLeavingTheView_OncePerChange()
    {
        Camera(Loop);
        MeshRenderer box = Box(new Vector3(0, 0, 5));
        VisibilityRecorder recorder = box.GameObject.AddComponent<VisibilityRecorder>();
        var events = new List<string>();
        box.BecameVisible += _ => events.Add("visible");
        box.BecameInvisible += _ => events.Add("invisible");
        // A new renderer counts as invisible until a frame has run, even when it stands in front
        // of the camera.
        Assert.False(box.IsVisible);

        Host.Step(3);
        Assert.True(box.IsVisible);
        Assert.Equal(["visible"], events);

        box.Transform.Position = new Vector3(0, 0, -5); // behind the camera
        Host.Step(2);
        Assert.False(box.IsVisible);
        box.Transform.Position = new Vector3(30, 0, 5); // beside the view volume
        // At depth 5 the view reaches 10 to the side, so X 30 is outside. The box was already
        // invisible, so neither this move nor the next adds an event.
        Host.Step(1);
        box.Transform.Position = new Vector3(0, 0, 200); // beyond the far plane
        Host.Step(1);
        box.Transform.Position = new Vector3(19.8f, 0, 10); // only its edge pokes into the view
        Host.Step(1);
        Assert.Equal(["visible", "invisible", "visible"], events);
        Assert.Equal(events, recorder.Calls);
    }

    [Fact]
    public void DisablingAVisibleRenderer_ReportsInvisible_AndItStaysQuiet()
    {
        Camera(Loop);
        MeshRenderer box = Box(new Vector3(0, 0, 5));
        VisibilityRecorder recorder = box.GameObject.AddComponent<VisibilityRecorder>();
        Host.Step(1);
        // The recorder's object is switched off too, yet the recorder must still get the invisible
        // call. The three steps afterwards show that it is not repeated.
        box.GameObject.SetActive(false);
        Host.Step(3);
        Assert.Equal(["visible", "invisible"], recorder.Calls);
        box.GameObject.SetActive(true);
        Host.Step(1);
        Assert.Equal(["visible", "invisible", "visible"], recorder.Calls);
    }

    [Fact]
    public void OnlyCamerasWhoseMaskHoldsTheLayer_CanSeeIt()
    {
        Camera camera = Camera(Loop);
        // The mask has one bit per layer; with only the default bit set, a box on layer 9 stays
        // unseen although it is straight ahead.
        camera.CullingMask = 1 << Layers.Default;
        MeshRenderer hidden = Box(new Vector3(0, 0, 5), layer: 9);
        Host.Step(2);
        Assert.False(hidden.IsVisible);

        // A second camera that draws layer 9, looking the other way, sees it only once it turns round.
        Camera second = Camera(Loop, euler: new Vector3(0, 180, 0), name: "Second");
        second.CullingMask = 1 << 9;
        Host.Step(1);
        Assert.False(hidden.IsVisible);
        second.Transform.EulerAngles = Vector3.Zero;
        // The first camera still excludes layer 9, so this visibility can only come from the
        // second.
        Host.Step(1);
        Assert.True(hidden.IsVisible);
    }

    [Fact]
    public void HandlerThatSwitchesOffAnotherRenderer_DoesNotBreakTheScan()
    {
        Camera(Loop);
        MeshRenderer first = Box(new Vector3(-1, 0, 5), name: "First");
        MeshRenderer second = Box(new Vector3(1, 0, 5), name: "Second");
        VisibilityRecorder recorder = first.GameObject.AddComponent<VisibilityRecorder>();
        // Both boxes are in view, and the first one's callback disables the second during the same
        // scan. The second must then never be reported as visible, and no error may be logged.
        recorder.OnVisible = () => second.Enabled = false;
        VisibilityRecorder secondRecorder = second.GameObject.AddComponent<VisibilityRecorder>();
        Host.Step(2);
        Assert.True(first.IsVisible);
        Assert.False(second.IsVisible);
        Assert.DoesNotContain("visible", secondRecorder.Calls);
        Assert.Empty(LogCapture.Lines);
    }
}
