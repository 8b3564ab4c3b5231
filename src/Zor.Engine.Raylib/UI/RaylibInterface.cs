using Zor.Engine.Input;
using Zor.Engine.Raylib.Input;
using Zor.Engine.UI;

namespace Zor.Engine.Raylib.UI;

/// <summary>
/// Wires the window into the loop's input and interface: mouse and keyboard as the input source, the system font
/// for measuring and drawing text, and the interface renderer. Create after the <see cref="RaylibHost"/>.
/// </summary>
public sealed class RaylibInterface : IDisposable
{
    private readonly RaylibFonts _fonts;
    private readonly RaylibUIRenderer _renderer;
    private readonly UISystem _ui;
    private readonly ITextMeasurer _previousMeasurer;

    public RaylibInterface(EngineLoop loop)
    {
        InputSystem.Install(loop, new RaylibInputSource());
        _fonts = new RaylibFonts();
        _ui = UISystem.For(loop);
        _previousMeasurer = _ui.TextMeasurer;
        _ui.TextMeasurer = new RaylibTextMeasurer(_fonts);
        _renderer = new RaylibUIRenderer(loop, _fonts);
    }

    public void Dispose()
    {
        _renderer.Dispose();
        _ui.TextMeasurer = _previousMeasurer;
        _fonts.Dispose();
    }
}
