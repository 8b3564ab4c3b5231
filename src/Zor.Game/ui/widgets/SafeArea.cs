using System.Numerics;
using Zor.Engine;
using Zor.Engine.UI;
using Screen = Zor.Engine.UI.Screen;

namespace Zor.UI;

/// <summary>
/// Fits its panel to the screen's safe area and keeps chosen objects tied to the real screen edges. Compares the
/// screen size, orientation and safe area each frame and touches the layout only when one changed.
/// </summary>
public class SafeArea : Behaviour
{
    /// <summary>The interface root whose size turns insets into canvas units; optional.</summary>
    public RectTransform? mainRect;
    public bool ignoreX;
    public bool ignoreY;
    public List<SafeAreaObject> ignoreObjects = [];

    private RectTransform? _panel;
    private int _lastScreenWidth;
    private int _lastScreenHeight;
    private Rect _lastSafeArea = new(0, 0, 0, 0);
    private ScreenOrientation? _lastOrientation;

    protected override void Start()
    {
        _panel = Transform as RectTransform;
        if (_panel == null)
        {
            Logger.LogError($"The safe area cannot be applied: the object has no rectangle: {Name}");
            Zor.Engine.GameObject.Destroy(GameObject);
            return;
        }
        Check();
    }

    protected override void Update()
    {
        if (_panel != null) Check();
    }

    private void Check()
    {
        Rect area = Screen.SafeArea;
        int width = Screen.Width, height = Screen.Height;
        if (ignoreX) area = new Rect(0, area.Y, width, area.Height);
        if (ignoreY) area = new Rect(area.X, 0, area.Width, height);
        ScreenOrientation orientation = Screen.Orientation;
        if (area == _lastSafeArea && width == _lastScreenWidth && height == _lastScreenHeight && orientation == _lastOrientation) return;
        _lastScreenWidth = width;
        _lastScreenHeight = height;
        _lastOrientation = orientation;
        Fit(area, width, height);
    }

    /// <summary>Sets the panel's anchors to <paramref name="area"/> of a <paramref name="width"/> × <paramref name="height"/> screen and re-ties the listed objects.</summary>
    public void Fit(Rect area, int width, int height)
    {
        _panel ??= Transform as RectTransform;
        if (_panel == null) return;
        _lastSafeArea = area;
        _panel.AnchorMin = new Vector2(area.X / width, area.Y / height);
        _panel.AnchorMax = new Vector2((area.X + area.Width) / width, (area.Y + area.Height) / height);
        if (mainRect == null) return;
        Vector2 main = mainRect.SizeDelta;
        for (int i = 0; i < ignoreObjects.Count; i++)
        {
            RectTransform? rect = ignoreObjects[i].GetRect();
            if (rect == null) continue;
            switch (ignoreObjects[i].GetTiedTo())
            {
                case SafeAreaObject.TiedTo.Top:
                    rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, (1f - _panel.AnchorMax.Y) * main.Y);
                    break;
                case SafeAreaObject.TiedTo.TopFull:
                    rect.OffsetMax = new Vector2(0f, mainRect.Rect.Height * (1f - _panel.AnchorMax.Y));
                    break;
                case SafeAreaObject.TiedTo.Button:
                    rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -_panel.AnchorMin.Y * main.Y);
                    break;
                case SafeAreaObject.TiedTo.ButtonFull:
                    rect.OffsetMin = new Vector2(0f, -(mainRect.Rect.Height * _panel.AnchorMin.Y));
                    break;
            }
        }
    }
}
