/*
 * Checks the tween wrappers for UI components and audio volume on a hand-stepped loop with 10 ms
 * frames. Each test builds its component on a fresh object, starts wrappers that report to Done,
 * runs the host past the duration and compares the end values. Durations of 0, 0.01 or NaN, or
 * animation switched off, take the instant path, which returns null with the value already set.
 */
using System.Numerics;
using Zor.Engine;
using Zor.Engine.Audio;
using Zor.Engine.Headless;
using Zor.Engine.UI;

namespace Zor.Game.Tests.Core;

public sealed class UITweeningTests : IDisposable
{
    private readonly EngineLoop _loop = new();
    private readonly HeadlessHost _host;
    private int _completed;

    public UITweeningTests() => _host = new HeadlessHost(_loop, 0.01f);

    public void Dispose() => _loop.Dispose();

    private void Done() => _completed++;

    /// <summary>
    /// The component sits on an object with a RectTransform, named after its type; nothing here
    /// needs a canvas.
    /// </summary>
    private static T Ui<T>() where T : Component, new() => RectTransform.CreateObject(typeof(T).Name).AddComponent<T>();

    [Fact]
    public void ImageFadeChangesOnlyTheAlpha()
    {
        var image = Ui<Image>();
        // Three different colour channels, so a fade that wrote the alpha into one of them would
        // show.
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        Assert.Null(image.Fade(0.25f, 0f, Done));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), image.Color);

        var tween = image.Fade(1f, 0.1f, Done);
        Assert.Same(image, tween!.Target);
        _host.RunFor(0.2);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), image.Color);
        Assert.Equal(2, _completed);
    }

    [Fact]
    public void ImageColourTweensEveryChannel()
    {
        var image = Ui<Image>();
        // Called with arguments, Color is the extension method; without them it is the component's
        // property. The same holds for Value on the slider below.
        Assert.NotNull(image.Color(new Color(1, 0, 0, 0.5f), 0.05f, Done));
        _host.Step();
        Assert.NotEqual(new Color(1, 0, 0, 0.5f), image.Color);
        _host.RunFor(0.1);
        Assert.Equal(new Color(1, 0, 0, 0.5f), image.Color);
        Assert.Null(image.Color(Color.Blue, 1f, Done, animation: false));
        Assert.Equal(Color.Blue, image.Color);
        Assert.Equal(2, _completed);
    }

    [Fact]
    public void CanvasGroupAndSliderReachTheirEnds()
    {
        // Both tweens run side by side in the same frames, and each must report its own
        // completion.
        var group = Ui<CanvasGroup>();
        var slider = Ui<Slider>();
        group.Fade(0f, 0.05f, Done);
        slider.Value(0.75f, 0.05f, Done);
        _host.RunFor(0.1);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0.75f, slider.Value);
        // 0.01 s is still instant, and leaving out the action is allowed, so the count stays at 2.
        Assert.Null(group.Fade(0.5f, 0.01f));
        Assert.Equal(0.5f, group.Alpha);
        Assert.Equal(2, _completed);
    }

    [Fact]
    public void AnchorPositionTweensKeepTheOtherAxis()
    {
        var rect = (RectTransform)RectTransform.CreateObject("rect").Transform;
        rect.AnchoredPosition = new Vector2(10, 20);
        rect.AnchorPosY(-50f, 0.05f, Done);
        _host.RunFor(0.1);
        Assert.Equal(new Vector2(10, -50), rect.AnchoredPosition);
        // NaN counts as no duration, so X jumps at once while Y keeps the -50 reached by the tween
        // before.
        Assert.Null(rect.AnchorPosX(30f, float.NaN, Done));
        Assert.Equal(new Vector2(30, -50), rect.AnchoredPosition);
        Assert.Equal(2, _completed);
    }

    [Fact]
    public void AudioFadeLimitsTheTweenEndToOne()
    {
        var source = new GameObject("audio").AddComponent<AudioSource>();
        source.Volume = 0f;
        source.Fade(1.5f, 1f, Done);
        _host.RunFor(0.5);
        // Aimed at 1.5 the default ease would already pass 1 at half time; aimed at 1 it is still below.
        Assert.InRange(source.Volume, 0.5f, 0.95f);
        // Together with the first half second this makes 1.1 s, just past the 1 s fade.
        _host.RunFor(0.6);
        Assert.Equal(1f, source.Volume);
        Assert.Equal(1, _completed);

        Assert.Null(source.Fade(0.3f, 0f, Done));
        Assert.Equal(0.3f, source.Volume);
    }
}
