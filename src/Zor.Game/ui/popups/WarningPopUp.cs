using Zor.Engine;

namespace Zor.UI;

/// <summary>
/// A message with a title, a body and up to two buttons, configured entirely by its open record; each button and the
/// close button run their action and close only when their record says so.
/// </summary>
public sealed class WarningPopUp : BaseWindow
{
    public TextUI? labelText;
    public TextUI? bodyText;
    public TextUI? button1Text;
    public TextUI? button2Text;
    public GameObject? button1;
    public GameObject? button2;

    private WarningWindowData? _data;
    private int _order;

    public override Enums.WindowType WindowType => Enums.WindowType.Default;

    public override bool CloseAllowed => false;

    public override bool ControlSound => true;

    public WarningWindowData? Data => _data;

    protected override void OnOpen(WindowData? data)
    {
        base.OnOpen(data);
        _data = null;
        button1?.SetActive(false);
        button2?.SetActive(false);
        if (data is not WarningWindowData warning) return;
        _data = warning;
        // The manager numbers the canvases before the open; the record's lift applies from here on.
        SetOrderCanvases(_order);
        labelText?.SetKey(warning.LabelText);
        bodyText?.SetKey(warning.BodyText);
        if (ButtonAt(0) is { } first)
        {
            button1?.SetActive(true);
            button1Text?.SetKey(first.Text);
        }
        if (ButtonAt(1) is { } second)
        {
            button2?.SetActive(true);
            button2Text?.SetKey(second.Text);
        }
    }

    /// <summary>The record's offset lifts the warning above the order the window manager gives it.</summary>
    public override void SetOrderCanvases(int order)
    {
        _order = order;
        base.SetOrderCanvases(_data != null ? order + _data.CanvasOrderOffset : order);
    }

    public override void Close()
    {
        if (_data == null)
        {
            base.Close();
            return;
        }
        WarningButtonClose? close = _data.CloseButton;
        close?.Action.InvokeIgnoreErrors();
        // A record without a close entry is malformed; closing keeps the player from being stuck behind it.
        if (close == null || close.ClosePopUp) base.Close();
    }

    public void OnButton1Click() => OnButtonClick(0);

    public void OnButton2Click() => OnButtonClick(1);

    private void OnButtonClick(int index)
    {
        if (_data == null || ButtonAt(index) is not { } button)
        {
            base.Close();
            return;
        }
        button.Action.InvokeIgnoreErrors();
        if (button.ClosePopUp) base.Close();
    }

    private WarningButtonSetting? ButtonAt(int index) =>
        _data?.Buttons is { } buttons && index < buttons.Count ? buttons[index] : null;
}
