using Zor.Engine.Headless;
using Zor.Engine.Input;
using Zor.Engine.Rendering;
using Zor.Engine.UI;

namespace Zor.Engine.Tests.UI;

/// <summary>The interface and the cameras measure the same screen, or a tap lands on one thing and rays another.</summary>
public sealed class ScreenTests : IDisposable
{
    private readonly EngineLoop _loop = new();

    public void Dispose()
    {
        _loop.Shutdown();
        _loop.Dispose();
    }

    [Theory]
    [InlineData(true, 0, 0)]
    [InlineData(true, 640, 480)]
    [InlineData(false, 0, 0)]
    [InlineData(false, 800, 600)]
    public void Interface_screen_is_the_size_the_cameras_draw_into(bool withInput, int windowWidth, int windowHeight)
    {
        if (withInput) InputSystem.Install(_loop, new ScriptedInputSource { ScreenWidth = 1000, ScreenHeight = 500 });
        RenderWorld world = RenderWorld.For(_loop);
        // The desktop renderer sets the window size; headless nothing does.
        if (windowWidth > 0)
        {
            world.ScreenWidth = windowWidth;
            world.ScreenHeight = windowHeight;
        }
        new HeadlessHost(_loop).Step();

        Assert.Equal((world.ScreenWidth, world.ScreenHeight), (Screen.Width, Screen.Height));
        Assert.Equal(new Rect(0, 0, world.ScreenWidth, world.ScreenHeight), Screen.SafeArea);
    }
}
