using System.Numerics;
using Zor.Engine.UI;

namespace Zor.UI;

/// <summary>The generic warning: title, wrapped body, two buttons (hidden until the record names them) and the close
/// button, which follows the record's close entry.</summary>
public static class WarningPopUpLayout
{
    public static WarningPopUp Build()
    {
        WarningPopUp window = WindowLayout.Build<WarningPopUp>(nameof(WindowsID.WarningPopUp), "", new Vector2(900f, 600f));
        RectTransform main = window.mainRect!;
        window.labelText = PopUpLayout.Text(main, "Label", new Vector2(0f, 230f), new Vector2(700f, 80f), "", 44f, bold: true);
        window.bodyText = PopUpLayout.Text(main, "Body", new Vector2(0f, 40f), new Vector2(780f, 250f), "", 34f);
        window.bodyText.Label!.WordWrap = true;
        window.button1Text = PopUpLayout.Button(main, "Button1", new Vector2(-190f, -200f), new Vector2(320f, 110f), "", "Button_Green", window.OnButton1Click, 38f);
        window.button1 = window.button1Text.Transform.Parent!.GameObject;
        window.button2Text = PopUpLayout.Button(main, "Button2", new Vector2(190f, -200f), new Vector2(320f, 110f), "", "Button_Grey", window.OnButton2Click, 38f);
        window.button2 = window.button2Text.Transform.Parent!.GameObject;
        return window;
    }
}
