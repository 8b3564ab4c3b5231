/*
 * Exercises the slider, toggle, button and image tint through the UIFactory helpers, along with
 * the safe area of the window. The constructor prepares a full-size parent, and a test places its
 * control there at known screen coordinates. Pointer tests queue scripted input first and then
 * step the host, since the input is only played as frames run; the steps must cover the queued
 * frames before a result is read.
 */
using System.Numerics;
using Zor.Engine.UI;

namespace Zor.Engine.Tests.UI;

public sealed class ControlTests : IDisposable
{
    private readonly UIWorld _world = new();
    private readonly RectTransform _screen;
    private readonly SpriteAtlas _icons = IconAtlas.Create(32);

    public ControlTests()
    {
        _screen = UIFactory.Fill("Screen", _world.Root.Transform);
    }

    public void Dispose() => _world.Dispose();

    // A 400 × 40 slider whose handle travels from x 120 to x 480 on screen (inset by half its height).
    private Slider MakeSlider()
    {
        RectTransform node = UIFactory.Node("Slider", _screen, Vector2.Zero, new Vector2(100, 100), new Vector2(400, 40));
        return UIFactory.Slider(node, _icons, Color.Gray, Color.Blue, Color.White);
    }

    [Fact]
    public void SliderClampsRoundsAndNotifiesOnlyOnChange()
    {
        // With a range of 0 to 4 in whole numbers, 2.6 rounds to 3 and notifies, 3 changes
        // nothing, and 10 is clamped to 4 and notifies. The silent set to 1 leaves the list alone
        // and gives 1 / 4 = 0.25.
        Slider slider = MakeSlider();
        slider.MaxValue = 4;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        slider.Value = 2.6f;
        slider.Value = 3f;
        slider.Value = 10f;
        slider.SetValueWithoutNotify(1f);

        Assert.Equal([3f, 4f], values);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(0.25f, slider.NormalizedValue);
    }

    [Fact]
    public void SliderFollowsPressAndDragAndMovesItsFill()
    {
        Slider slider = MakeSlider();
        // The handle's travel is 360 wide, so x 300 gives (300 - 120) / 360 = 0.5. The press alone
        // moves the slider, before any drag.
        _world.Input.Down(new Vector2(300, 120), pointerId: 1);
        _world.Host.Step();

        Assert.Equal(0.5f, slider.NormalizedValue, 2);
        Assert.Equal(0.5f, slider.FillRect!.AnchorMax.X, 2);

        // x 700 lies far beyond the end of the travel at 480, so the value is clamped to 1 while
        // the finger is still followed outside the control.
        _world.Input.Move(new Vector2(700, 120), pointerId: 1).NextFrame().Up(new Vector2(700, 120), pointerId: 1);
        _world.Host.Step(2);
        Assert.Equal(1f, slider.NormalizedValue, 3);
        Assert.Equal(1f, slider.HandleRect!.AnchorMin.X, 3);
    }

    [Fact]
    public void NonInteractableSliderIgnoresThePointer()
    {
        Slider slider = MakeSlider();
        slider.Interactable = false;
        // On an interactable slider this point would give about 0.78, so a value of 0 shows that
        // the press was ignored.
        _world.Input.Tap(new Vector2(400, 120), pointerId: 1);

        _world.Host.Step(2);

        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void ToggleFlipsOnClickAndShowsItsCheckMark()
    {
        RectTransform node = UIFactory.Node("Toggle", _screen, Vector2.Zero, new Vector2(100, 100), new Vector2(300, 50));
        Toggle toggle = UIFactory.Toggle(node, _icons, "Music", false, Color.Gray, Color.Black);
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);

        // The node covers x 100 to 400 and y 100 to 150. One tap lands near its left end and one
        // in its middle, and both must flip the toggle, which ends switched off.
        _world.Input.Tap(new Vector2(120, 125), pointerId: 1).Tap(new Vector2(300, 125), pointerId: 1);
        _world.Host.Step(4);

        Assert.Equal([true, false], values);
        Assert.False(toggle.Graphic!.Enabled);
    }

    [Fact]
    public void ButtonClickRunsEveryListenerEvenWhenOneThrows()
    {
        Button button = UIFactory.Button(UIFactory.Node("B", _screen, Vector2.Zero, new Vector2(0, 0), new Vector2(100, 100)), _icons, "Go", Color.Green, Color.White);
        int runs = 0;
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => runs++);
        // The exception must not reach the caller of Step; it is expected in the error log, and
        // the second listener still runs.
        using var log = new CapturingLogSink(LogLevel.Error);

        _world.Input.Tap(new Vector2(50, 50), holdFrames: 0, pointerId: 1);
        _world.Host.Step();

        Assert.Equal(1, runs);
        Assert.Contains(log.Errors, e => e.Contains("boom"));
    }

    /// <summary>
    /// The pairs fade both up and down by uneven amounts, since floating-point interpolation
    /// between such values can end slightly beside the target.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.78f)]
    [InlineData(0.78f, 0.96f)]
    [InlineData(0.96f, 0.78f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(0.3f, 0.9f)]
    [InlineData(1f, 0.01f)]
    [InlineData(0.9f, 0.033f)]
    public void TintFadeSettlesExactlyOnItsTarget(float from, float to)
    {
        Image image = UIFactory.Node("Tinted", _screen, Vector2.Zero, Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<Image>();
        var target = new Color(to, to * 0.5f, to * 0.25f, to);
        // A duration of zero sets the starting tint at once, so the timed fade below begins from a
        // known colour.
        image.CrossFadeTint(new Color(from, from * 0.5f, from * 0.25f, from), 0f);

        image.CrossFadeTint(target, 0.1f);
        _world.Host.Step(30);

        // A fade that lands a rounding step off its target would be stepped again every frame.
        Assert.Equal(target, image.TintColor);
    }

    [Fact]
    public void SafeAreaIsTheWholeWindow()
    {
        Assert.Equal(new Rect(0, 0, 1920, 1080), Screen.SafeArea);
    }
}
