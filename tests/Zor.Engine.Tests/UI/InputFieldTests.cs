/*
 * Drives an input field through simulated taps, characters and keys, and checks its text, caret,
 * focus and events. The constructor builds a field with a label under a stretched screen object
 * and records change and end-edit events in two lists, so tests can compare the exact sequence.
 * Input is queued first and takes effect when the host is stepped, so assertions follow a step.
 * Most tests call Focus before Type, because characters typed without focus are dropped.
 */
using System.Numerics;
using Zor.Engine.Input;
using Zor.Engine.UI;

namespace Zor.Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private readonly UIWorld _world = new();
    private readonly InputField _field;
    private readonly Text _label;
    private readonly List<string> _changes = [];
    private readonly List<string> _ends = [];

    public InputFieldTests()
    {
        GameObject screen = RectTransform.CreateObject("Screen", _world.Root.Transform);
        ((RectTransform)screen.Transform).Stretch();
        Image background = _world.Box("Field", screen.Transform, 100, 100, 600, 80);
        _field = background.GameObject.AddComponent<InputField>();
        GameObject text = RectTransform.CreateObject("Text", background.Transform);
        ((RectTransform)text.Transform).Stretch();
        _label = text.AddComponent<Text>();
        _field.TextComponent = _label;
        _field.OnValueChanged.AddListener(_changes.Add);
        _field.OnEndEdit.AddListener(_ends.Add);
    }

    public void Dispose() => _world.Dispose();

    private void Focus()
    {
        // The point must stay over the box created in the constructor, or no test that types would
        // reach the field.
        _world.Input.Tap(new Vector2(200, 140), pointerId: 1);
        _world.Host.Step(2);
        Assert.True(_field.IsFocused, "a tap on the field focuses it");
    }

    private void Type(string text)
    {
        // The whole string is queued for a single step, yet the field still handles it character
        // by character: typing "abcd" raises four change events.
        _world.Input.Type(text);
        _world.Host.Step();
    }

    [Fact]
    public void TypedTextStopsAtTheCharacterLimit()
    {
        _field.CharacterLimit = 5;
        Focus();

        Type("Burgers");

        Assert.Equal("Burge", _field.Text);
        Assert.Equal("Burge", _label.Value);
        Assert.Equal(5, _field.CaretPosition);
    }

    /// <summary>
    /// Rules depend on what is already in the text. For integers the leading minus stays while the
    /// later one and the point go; decimals keep just the first point; Name collapses the double
    /// space and capitalises after a space but not after an apostrophe; email refuses a second @
    /// and a dot directly after a dot.
    /// </summary>
    [Theory]
    [InlineData(ContentType.IntegerNumber, "-12a-3.5", "-1235")]
    [InlineData(ContentType.DecimalNumber, "1.2.3,4x", "1.234")]
    [InlineData(ContentType.Alphanumeric, "Ab c!1Ж", "Abc1Ж")]
    [InlineData(ContentType.Name, "joe  o'neil", "Joe O'neil")]
    [InlineData(ContentType.Pin, "12ab34", "1234")]
    [InlineData(ContentType.EmailAddress, "a@b@c..d", "a@bc.d")]
    [InlineData(ContentType.Standard, "<b>x</b>", "<b>x</b>")]
    public void ContentTypesFilterTypedCharacters(ContentType type, string typed, string expected)
    {
        _field.ContentType = type;
        Focus();

        Type(typed);

        Assert.Equal(expected, _field.Text);
    }

    [Fact]
    public void CustomFilterCanRefuseAndReplaceCharacters()
    {
        // Returning the null character refuses the input; another return value is inserted in
        // place of the typed one.
        _field.OnValidateInput = (_, _, c) => c == 'x' ? '\0' : char.ToUpperInvariant(c);
        Focus();

        Type("axbx");

        Assert.Equal("AB", _field.Text);
    }

    [Fact]
    public void SettingTextInCodeAppliesLimitAndValidation()
    {
        _field.ContentType = ContentType.IntegerNumber;
        _field.CharacterLimit = 3;

        // Filtering comes before the limit: the digits 9876 are cut to 987, whereas cutting to
        // "9a8" first would leave 98. The assignment raises one change event, not one per
        // character.
        _field.Text = "9a8b7c6";

        Assert.Equal("987", _field.Text);
        Assert.Equal(["987"], _changes);
    }

    [Fact]
    public void BackspaceArrowsAndDeleteEditAtTheCaret()
    {
        Focus();
        Type("abcd");
        // Typing leaves the caret at 4 and two left arrows move it to 2. Backspace then removes b
        // and puts the caret at 1, and Delete removes c without moving it, leaving "ad". Four
        // steps are run for the four keys.
        _world.Input.Key(Key.LeftArrow, 0).Key(Key.LeftArrow, 0).Key(Key.Backspace, 0).Key(Key.Delete, 0);
        _world.Host.Step(4);

        Assert.Equal("ad", _field.Text);
        Assert.Equal(1, _field.CaretPosition);
        Assert.Equal(["a", "ab", "abc", "abcd", "acd", "ad"], _changes);
    }

    [Fact]
    public void EnterEndsTheEditAndEscapeRestoresTheOriginal()
    {
        _field.Text = "Zor";
        Focus();
        Type("!");
        _world.Input.Key(Key.Enter, 0);
        _world.Host.Step();

        Assert.False(_field.IsFocused);
        Assert.Equal(["Zor!"], _ends);

        // Escape goes back to the text held when this second focus began, "Zor!", not to the "Zor"
        // set in code. It still raises the end-edit event, with the restored text, hence the
        // second entry.
        Focus();
        Type("??");
        _world.Input.Key(Key.Escape, 0);
        _world.Host.Step();

        Assert.Equal("Zor!", _field.Text);
        Assert.Equal(["Zor!", "Zor!"], _ends);
    }

    [Fact]
    public void TappingElsewhereEndsTheEdit()
    {
        Focus();
        Type("hi");
        // Far outside the field but still on the screen, using the same pointer that focused it.
        _world.Input.Tap(new Vector2(1500, 900), pointerId: 1);
        _world.Host.Step(2);

        Assert.False(_field.IsFocused);
        Assert.Equal(["hi"], _ends);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HidingAFocusedFieldEndsTheEditAndItCanBeEditedAgain(bool hideObject)
    {
        Focus();
        Type("ab");

        // A window closing under the field, or the field switched off.
        if (hideObject) _field.GameObject.SetActive(false);
        else _field.Enabled = false;
        _world.Host.Step();

        Assert.False(_field.IsFocused);
        Assert.Equal(["ab"], _ends);
        // The selection must be released too, so that the event system no longer points at a
        // hidden object.
        Assert.Null(_world.Events.CurrentSelectedGameObject);

        if (hideObject) _field.GameObject.SetActive(true);
        else _field.Enabled = true;
        // Editing resumes with the caret after the kept text, so "c" gives "abc" rather than
        // replacing "ab".
        Focus();
        Type("c");
        Assert.Equal("abc", _field.Text);
    }

    [Fact]
    public void TypingDoesNothingWhileNotFocused()
    {
        Type("abc");

        Assert.Equal(string.Empty, _field.Text);
    }

    [Fact]
    public void PasswordShowsDotsAndPlaceholderShowsOnlyWhenEmpty()
    {
        GameObject hint = RectTransform.CreateObject("Hint", _field.Transform);
        var placeholder = hint.AddComponent<Text>();
        _field.Placeholder = placeholder;
        _field.ContentType = ContentType.Password;
        Focus();

        Type("abc");

        // Masking affects the label, one dot for each typed character.
        Assert.Equal("•••", _label.Value);
        Assert.False(placeholder.Enabled);
    }
}
