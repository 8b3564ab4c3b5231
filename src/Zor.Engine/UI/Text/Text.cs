using System.Numerics;

namespace Zor.Engine.UI;

/// <summary>
/// A label. With <see cref="RichText"/> on, tags are read (see <see cref="UI.RichText"/>); inline sprites come from
/// <see cref="SpriteAtlas"/> by index or name, and a sprite that is not there takes no room. With
/// <see cref="AutoSize"/> the largest whole font size between <see cref="FontSizeMin"/> and
/// <see cref="FontSizeMax"/> that fits the rectangle is used (the minimum when none fits). Text that does not fit
/// otherwise overflows the rectangle. Layout is measured with its loop's <see cref="UISystem.TextMeasurer"/> and
/// cached until an input changes. Not a raycast target unless set.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private readonly List<RichTextRun> _runs = [];
    private readonly TextLayout _layout = new();
    private string _text = string.Empty;
    private float _fontSize = 36f;
    private bool _bold;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wrap = true;
    private bool _richText = true;
    private bool _autoSize;
    private float _fontSizeMin = 18f;
    private float _fontSizeMax = 72f;
    private float _lineSpacing = 1f;
    private SpriteAtlas? _spriteAtlas;
    private int _version;
    private int _runsVersion = -1;
    private LayoutKey _layoutKey;
    private readonly TextLayout _measureLayout = new();
    private float _preferredWidth;
    private float _preferredHeight;
    private (int Version, float Width, ITextMeasurer? Measurer) _preferredWidthKey = (-1, 0f, null);
    private (int Version, float Width, ITextMeasurer? Measurer) _preferredHeightKey = (-1, 0f, null);

    public Text() => RaycastTarget = false;

    /// <summary>The text as written, tags included. Null becomes empty.</summary>
    public string Value
    {
        get => _text;
        set => Set(ref _text, value ?? string.Empty);
    }

    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, MathF.Max(1f, value));
    }

    public bool Bold
    {
        get => _bold;
        set => Set(ref _bold, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    public bool WordWrap
    {
        get => _wrap;
        set => Set(ref _wrap, value);
    }

    public bool RichText
    {
        get => _richText;
        set => Set(ref _richText, value);
    }

    public bool AutoSize
    {
        get => _autoSize;
        set => Set(ref _autoSize, value);
    }

    public float FontSizeMin
    {
        get => _fontSizeMin;
        set => Set(ref _fontSizeMin, MathF.Max(1f, value));
    }

    public float FontSizeMax
    {
        get => _fontSizeMax;
        set => Set(ref _fontSizeMax, MathF.Max(1f, value));
    }

    /// <summary>Line height multiplier, 1 by default.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value > 0 ? value : 1f);
    }

    public SpriteAtlas? SpriteAtlas
    {
        get => _spriteAtlas;
        set
        {
            if (_spriteAtlas == value) return;
            _spriteAtlas = value;
            Changed();
        }
    }

    /// <summary>The runs the text parses into (one plain run when rich text is off).</summary>
    public IReadOnlyList<RichTextRun> Runs
    {
        get
        {
            EnsureRuns();
            return _runs;
        }
    }

    /// <summary>The layout for the current rectangle: pieces to draw, line count, size and the font size used.</summary>
    public TextLayout Layout
    {
        get
        {
            EnsureLayout();
            return _layout;
        }
    }

    /// <summary>The font size in use: <see cref="FontSize"/>, or the fitted size with <see cref="AutoSize"/>.</summary>
    public float ResolvedFontSize => Layout.FontSize;

    /// <summary>The width of the text on one line (at the largest size when auto-sizing); kept until the text changes.</summary>
    public float PreferredWidth
    {
        get
        {
            ITextMeasurer measurer = Measurer;
            if (_preferredWidthKey.Version == _version && _preferredWidthKey.Measurer == measurer) return _preferredWidth;
            EnsureRuns();
            float size = _autoSize ? _fontSizeMax : _fontSize;
            _measureLayout.Build(_runs, new Rect(0, 0, 0, 0), size, _bold, TextAnchor.UpperLeft, false, _lineSpacing, measurer, LookupSprite);
            _preferredWidth = _measureLayout.Width;
            _preferredWidthKey = (_version, 0f, measurer);
            return _preferredWidth;
        }
    }

    /// <summary>The height of the text wrapped to the current width; kept until the text or the width changes.</summary>
    public float PreferredHeight
    {
        get
        {
            ITextMeasurer measurer = Measurer;
            Rect r = IsAttached && Transform is RectTransform rt ? rt.Rect : default;
            if (_preferredHeightKey.Version == _version && _preferredHeightKey.Width == r.Width && _preferredHeightKey.Measurer == measurer) return _preferredHeight;
            EnsureRuns();
            float size = _autoSize ? _fontSizeMax : _fontSize;
            _measureLayout.Build(_runs, r, size, _bold, TextAnchor.UpperLeft, _wrap && r.Width > 0, _lineSpacing, measurer, LookupSprite);
            _preferredHeight = _measureLayout.Height;
            _preferredHeightKey = (_version, r.Width, measurer);
            return _preferredHeight;
        }
    }

    public float MinWidth => 0f;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    public override void PopulateMesh(UIMesh mesh)
    {
        // Glyphs are drawn by the backend from the layout's pieces.
    }

    /// <summary>The x position in local space just before character <paramref name="index"/> of the plain text (for a caret).</summary>
    public float GetCaretX(int index)
    {
        TextLayout layout = Layout;
        float size = layout.FontSize;
        string plain = _richText ? UI.RichText.StripTags(_text) : _text;
        index = Math.Clamp(index, 0, plain.Length);
        float full = Measurer.MeasureWidth(plain, size, _bold);
        Rect r = RectTransform.Rect;
        float column = (int)_alignment % 3 * 0.5f;
        float start = r.X + (r.Width - full) * column;
        return start + Measurer.MeasureWidth(plain.AsSpan(0, index), size, _bold);
    }

    private void EnsureRuns()
    {
        if (_runsVersion == _version) return;
        if (_richText) UI.RichText.Parse(_text, _runs);
        else
        {
            _runs.Clear();
            if (_text.Length > 0) _runs.Add(new RichTextRun(_text, null, false));
        }
        _runsVersion = _version;
    }

    private void EnsureLayout()
    {
        EnsureRuns();
        Rect rect = IsAttached && Transform is RectTransform rt ? rt.Rect : default;
        ITextMeasurer measurer = Measurer;
        var key = new LayoutKey(_version, rect, measurer);
        if (key == _layoutKey) return;
        _layoutKey = key;
        if (!_autoSize)
        {
            _layout.Build(_runs, rect, _fontSize, _bold, _alignment, _wrap, _lineSpacing, measurer, LookupSprite);
            return;
        }
        int low = (int)MathF.Ceiling(MathF.Min(_fontSizeMin, _fontSizeMax));
        int high = (int)MathF.Floor(MathF.Max(_fontSizeMin, _fontSizeMax));
        int best = low;
        while (low <= high)
        {
            int mid = (low + high) / 2;
            if (Fits(mid, rect, measurer))
            {
                best = mid;
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }
        _layout.Build(_runs, rect, best, _bold, _alignment, _wrap, _lineSpacing, measurer, LookupSprite);
    }

    private bool Fits(float size, Rect rect, ITextMeasurer measurer)
    {
        _measureLayout.Build(_runs, rect, size, _bold, _alignment, _wrap, _lineSpacing, measurer, LookupSprite);
        return _measureLayout.Height <= rect.Height + 0.01f && _measureLayout.Width <= rect.Width + 0.01f && !_measureLayout.BrokeWord;
    }

    private Sprite? LookupSprite(RichTextRun run)
    {
        if (_spriteAtlas == null) return null;
        return run.SpriteName != null ? _spriteAtlas.GetSprite(run.SpriteName) : _spriteAtlas.GetSprite(run.SpriteIndex);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed();
    }

    // A label's own layout is cached by version; the canvas needs a new layout only when a fitter or a layout
    // group reads its size.
    private void Changed()
    {
        _version++;
        if (SizeIsRead()) SetLayoutDirty();
        else SetVerticesDirty();
    }

    private bool SizeIsRead()
    {
        if (!IsAttached) return false;
        if (GetComponent<ILayoutController>() is Behaviour { Enabled: true }) return true;
        return Transform.Parent?.GameObject.GetComponent<ILayoutController>() is LayoutGroup { Enabled: true };
    }

    private static readonly ITextMeasurer DetachedMeasurer = new ApproximateTextMeasurer();

    private ITextMeasurer Measurer => IsAttached ? UISystem.For(GameObject.Loop).TextMeasurer : DetachedMeasurer;

    private readonly record struct LayoutKey(int Version, Rect Rect, ITextMeasurer? Measurer);
}
