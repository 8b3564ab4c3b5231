using System.Numerics;
using System.Text;
using Zor.Engine.Input;

namespace Zor.Engine.UI;

public enum ContentType
{
    Standard,
    IntegerNumber,
    DecimalNumber,
    /// <summary>Letters (any alphabet) and digits.</summary>
    Alphanumeric,
    /// <summary>Words of letters, each capitalised, single spaces and apostrophes between.</summary>
    Name,
    EmailAddress,
    /// <summary>Any characters, shown as dots.</summary>
    Password,
    /// <summary>Digits only, shown as dots.</summary>
    Pin,
    /// <summary>Keeps whatever <see cref="InputField.CharacterValidation"/> is set to.</summary>
    Custom,
}

public enum CharacterValidation { None, Integer, Decimal, Alphanumeric, Name, EmailAddress, Digit }

/// <summary>
/// A single-line text field. A tap selects it and puts the caret at the end; typed characters pass the content
/// type's validation and then <see cref="OnValidateInput"/> (return '\0' to refuse) and stop at
/// <see cref="CharacterLimit"/> (0: none). Backspace, Delete, arrows, Home and End edit; Enter ends the edit, Escape
/// ends it and, with <see cref="RestoreOriginalTextOnEscape"/>, puts the text back as it was. Setting
/// <see cref="Text"/> in code applies the same limit and validation. <see cref="OnValueChanged"/> runs on every
/// change, <see cref="OnEndEdit"/> when the field loses focus (Enter, Escape, a tap elsewhere).
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler
{
    public const char PasswordChar = '•';
    private const float CaretBlinkPeriod = 1.06f;

    private string _text = string.Empty;
    private string _originalText = string.Empty;
    private ContentType _contentType;
    private CharacterValidation _validation;
    private int _caret;
    private double _focusTime;
    private Image? _caretImage;

    /// <summary>The label that shows the text; its rich text is switched off.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public int CharacterLimit { get; set; }

    public bool ReadOnly { get; set; }

    public bool RestoreOriginalTextOnEscape { get; set; } = true;

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    public float CaretWidth { get; set; } = 3f;

    /// <summary>Last filter for each typed character: (text, insert index, character) → the character to insert, or '\0' to refuse.</summary>
    public Func<string, int, char, char>? OnValidateInput { get; set; }

    public UIEvent<string> OnValueChanged { get; } = new();

    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>Enter pressed while editing (before <see cref="OnEndEdit"/>).</summary>
    public UIEvent<string> OnSubmit { get; } = new();

    public bool IsFocused { get; private set; }

    public ContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            _validation = value switch
            {
                ContentType.IntegerNumber => CharacterValidation.Integer,
                ContentType.DecimalNumber => CharacterValidation.Decimal,
                ContentType.Alphanumeric => CharacterValidation.Alphanumeric,
                ContentType.Name => CharacterValidation.Name,
                ContentType.EmailAddress => CharacterValidation.EmailAddress,
                ContentType.Pin => CharacterValidation.Digit,
                ContentType.Custom => _validation,
                _ => CharacterValidation.None,
            };
            UpdateLabel();
        }
    }

    /// <summary>Setting it makes the content type <see cref="ContentType.Custom"/>.</summary>
    public CharacterValidation CharacterValidation
    {
        get => _validation;
        set
        {
            _validation = value;
            _contentType = ContentType.Custom;
        }
    }

    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Gives the field focus through the event system.</summary>
    public void ActivateInputField() => EventSystem.Current.SetSelectedGameObject(GameObject);

    public void DeactivateInputField()
    {
        if (EventSystem.Current.CurrentSelectedGameObject == GameObject) EventSystem.Current.SetSelectedGameObject(null);
        else EndEdit();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable() || eventData.Button != MouseButton.Left) return;
        if (!IsFocused) ActivateInputField();
    }

    public override void OnSelect()
    {
        base.OnSelect();
        if (!IsInteractable()) return;
        IsFocused = true;
        _originalText = _text;
        _caret = _text.Length;
        _focusTime = EngineTime.UnscaledTime;
        UpdateLabel();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        EndEdit();
    }

    public void OnUpdateSelected(InputSnapshot input)
    {
        if (!IsFocused || ReadOnly) return;
        IReadOnlyList<InputEvent> keys = input.KeyEvents;
        for (int i = 0; i < keys.Count; i++)
        {
            InputEvent e = keys[i];
            if (e.Kind == InputEventKind.KeyUp) continue;
            switch (e.Key)
            {
                case Key.Backspace:
                    if (_caret > 0)
                    {
                        _caret--;
                        Replace(_text.Remove(_caret, 1));
                    }
                    break;
                case Key.Delete:
                    if (_caret < _text.Length) Replace(_text.Remove(_caret, 1));
                    break;
                case Key.LeftArrow:
                    _caret = Math.Max(0, _caret - 1);
                    break;
                case Key.RightArrow:
                    _caret = Math.Min(_text.Length, _caret + 1);
                    break;
                case Key.Home:
                    _caret = 0;
                    break;
                case Key.End:
                    _caret = _text.Length;
                    break;
                case Key.Enter:
                    OnSubmit.Invoke(_text);
                    DeactivateInputField();
                    return;
                case Key.Escape:
                    if (RestoreOriginalTextOnEscape && _text != _originalText) SetText(_originalText, true);
                    DeactivateInputField();
                    return;
            }
            _focusTime = EngineTime.UnscaledTime;
        }
        string typed = input.InputString;
        for (int i = 0; i < typed.Length; i++) Insert(typed[i]);
        UpdateLabel();
    }

    /// <summary>Inserts one character at the caret if the limit, validation and filter allow it.</summary>
    public void Insert(char c)
    {
        if (ReadOnly || char.IsControl(c)) return;
        if (CharacterLimit > 0 && _text.Length >= CharacterLimit) return;
        char v = Validate(_text, _caret, c);
        if (v == '\0') return;
        if (OnValidateInput != null)
        {
            v = OnValidateInput(_text, _caret, v);
            if (v == '\0') return;
        }
        string next = _text.Insert(_caret, v.ToString());
        _caret++;
        _focusTime = EngineTime.UnscaledTime;
        Replace(next);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (!IsFocused) return;
        DeactivateInputField();
        // A hidden or switched-off field does not hear the deselect: end the edit here, or it stays focused for good.
        if (IsFocused) OnDeselect();
    }

    protected internal override void Update()
    {
        base.Update();
        UpdateCaret();
    }

    private void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        UpdateLabel();
        UpdateCaret();
        OnEndEdit.Invoke(_text);
    }

    private void Replace(string next)
    {
        if (next == _text) return;
        _text = next;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        UpdateLabel();
        OnValueChanged.Invoke(_text);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        var sb = new StringBuilder(value.Length);
        for (int i = 0; i < value.Length; i++)
        {
            if (CharacterLimit > 0 && sb.Length >= CharacterLimit) break;
            char v = _validation == CharacterValidation.None ? value[i] : Validate(sb.ToString(), sb.Length, value[i]);
            if (v != '\0') sb.Append(v);
        }
        string next = sb.ToString();
        if (next == _text) return;
        _text = next;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        UpdateLabel();
        if (notify) OnValueChanged.Invoke(_text);
    }

    /// <summary>The content type's rule for inserting <paramref name="c"/> at <paramref name="pos"/>; '\0' refuses.</summary>
    public char Validate(string text, int pos, char c)
    {
        switch (_validation)
        {
            case CharacterValidation.None:
                return c;
            case CharacterValidation.Digit:
                return c is >= '0' and <= '9' ? c : '\0';
            case CharacterValidation.Integer:
                if (c is >= '0' and <= '9') return pos == 0 && text.StartsWith('-') ? '\0' : c;
                return c == '-' && pos == 0 && !text.StartsWith('-') ? c : '\0';
            case CharacterValidation.Decimal:
                if (c is >= '0' and <= '9') return pos == 0 && text.StartsWith('-') ? '\0' : c;
                if (c == '-') return pos == 0 && !text.StartsWith('-') ? c : '\0';
                if (c is '.' or ',') return text.Contains('.') || (pos == 0 && text.StartsWith('-')) ? '\0' : '.';
                return '\0';
            case CharacterValidation.Alphanumeric:
                return char.IsLetterOrDigit(c) ? c : '\0';
            case CharacterValidation.Name:
            {
                char before = pos > 0 ? text[pos - 1] : ' ';
                char after = pos < text.Length ? text[pos] : '\0';
                if (char.IsLetter(c)) return before is ' ' ? char.ToUpperInvariant(c) : char.ToLowerInvariant(c);
                if (c == '\'') return pos > 0 && before != ' ' && before != '\'' && after != '\'' && !text.Contains('\'') ? c : '\0';
                if (c == ' ') return pos > 0 && before != ' ' && before != '\'' && after != ' ' ? c : '\0';
                return '\0';
            }
            case CharacterValidation.EmailAddress:
            {
                if (char.IsAsciiLetterOrDigit(c)) return c;
                if (c == '@') return text.Contains('@') ? '\0' : c;
                if (c == '.') return pos > 0 && text[pos - 1] != '.' && (pos >= text.Length || text[pos] != '.') ? c : '\0';
                return "!#$%&'*+-/=?^_`{|}~".Contains(c) ? c : '\0';
            }
            default:
                return c;
        }
    }

    private string DisplayText => _contentType is ContentType.Password or ContentType.Pin ? new string(PasswordChar, _text.Length) : _text;

    private void UpdateLabel()
    {
        if (TextComponent != null)
        {
            TextComponent.RichText = false;
            TextComponent.WordWrap = false;
            TextComponent.Value = DisplayText;
        }
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0;
    }

    private void UpdateCaret()
    {
        if (TextComponent == null) return;
        if (_caretImage == null || _caretImage.IsDestroyed)
        {
            if (!IsFocused) return;
            GameObject go = RectTransform.CreateObject("Caret", TextComponent.Transform);
            _caretImage = go.AddComponent<Image>();
            _caretImage.RaycastTarget = false;
        }
        bool blinkOn = ((EngineTime.UnscaledTime - _focusTime) % CaretBlinkPeriod) < CaretBlinkPeriod * 0.5;
        _caretImage.Enabled = IsFocused && blinkOn;
        if (!IsFocused) return;
        _caretImage.Color = CaretColor;
        RectTransform caret = _caretImage.RectTransform;
        Rect textRect = TextComponent.RectTransform.Rect;
        float size = TextComponent.ResolvedFontSize;
        // The label holds the text as shown (dots for passwords), so the caret index maps one to one.
        float x = TextComponent.GetCaretX(_caret);
        TextLayout layout = TextComponent.Layout;
        float row = (int)TextComponent.Alignment / 3 * 0.5f;
        float blockTop = textRect.YMax - (textRect.Height - layout.Height) * row;
        float blockCenter = blockTop - layout.Height * 0.5f;
        caret.AnchorMin = new Vector2(0f, 0.5f);
        caret.AnchorMax = new Vector2(0f, 0.5f);
        caret.SizeDelta = new Vector2(CaretWidth, size * 1.15f);
        caret.AnchoredPosition = new Vector2(x - textRect.X, blockCenter - textRect.Center.Y);
    }
}
