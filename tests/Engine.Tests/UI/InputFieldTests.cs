/*
 * Drives an input field through simulated clicks, keys and typed text, and checks its text, caret,
 * focus and callbacks. Build must come first in a test: it creates the field with a fixed-width
 * text display, a placeholder and a second image to click away to, then steps one frame. The three
 * callbacks append to one shared list with a prefix per kind, so a test can check their order as
 * well as their content.
 */
using System.Numerics;
using Kiln;
using Kiln.UI;

namespace Engine.Tests.UI;

public class InputFieldTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// These three are null until Build has run its load callback.
    /// </summary>
    private InputField _field = null!;
    private FakeTextDisplay _display = null!;
    private GameObject _placeholder = null!;
    private readonly List<string> _events = new();

    public void Dispose() => _host.Dispose();

    private void Build(Action<InputField>? setup = null)
    {
        _host.Load(() =>
        {
            var canvas = Ui.Canvas();
            var box = Ui.Image(canvas, "field", 100, 100, 600, 80);
            _field = box.GameObject.AddComponent<InputField>();
            _display = Ui.Rect(box, "text", 10, 0, 580, 80).GameObject.AddComponent<FakeTextDisplay>();
            // The display lies on top of the box, so it is taken out of hit testing and the press
            // lands on the box that carries the field.
            _display.RaycastTarget = false;
            _placeholder = Ui.Rect(box, "hint", 10, 0, 580, 80).GameObject;
            _field.TextDisplay = _display;
            _field.Placeholder = _placeholder;
            // Lies well below the field, which ends at y 180, so clicking it takes the focus away.
            Ui.Image(canvas, "elsewhere", 100, 600, 300, 100);
            _field.OnValueChanged += t => _events.Add("changed:" + t);
            _field.OnEndEdit += t => _events.Add("end:" + t);
            _field.OnSubmit += t => _events.Add("submit:" + t);
            setup?.Invoke(_field);
        });
        _host.Step();
    }

    [Fact]
    public void ClickFocusesTypingEditsAndEnterSubmits()
    {
        Build();
        Assert.True(_placeholder.ActiveSelf);
        _host.TypeText("ignored");              // not focused yet
        Assert.Equal("", _field.Text);

        _host.Click("field");
        Assert.True(_field.IsFocused);
        _host.TypeText("helo");
        Assert.Equal("helo", _display.Text);
        Assert.False(_placeholder.ActiveSelf);

        // The caret steps from 4 back to 3, so the letter goes between "hel" and "o" and the caret
        // ends at 4. End with Backspace then drops the "o", and Home with Delete drops the "h",
        // leaving "ell".
        _host.PressKey(Key.Left);
        _host.TypeText("l");
        Assert.Equal("hello", _field.Text);
        Assert.Equal(4, _field.CaretPosition);
        _host.PressKey(Key.End);
        _host.PressKey(Key.Backspace);
        _host.PressKey(Key.Home);
        _host.PressKey(Key.Delete);
        Assert.Equal("ell", _field.Text);

        _host.PressKey(Key.Enter);
        Assert.False(_field.IsFocused);
        Assert.Null(EventSystem.CurrentSelected);
        // One change is logged per edit, none for caret moves or for the text typed before focus,
        // and the submit comes before the end of the edit.
        Assert.Equal(new[] { "changed:h", "changed:he", "changed:hel", "changed:helo", "changed:hello",
            "changed:hell", "changed:ell", "submit:ell", "end:ell" }, _events);
    }

    [Fact]
    public void TypingAndEnterInTheSameFrameSubmitTheTypedWord()
    {
        Build();
        _host.Click("field");
        // Both inputs are queued before a single step. If the key were handled before the text,
        // the entry would be "submit:" without the word.
        InputSystem.PushText("word");
        InputSystem.PushKey(Key.Enter, true);
        _host.Step();
        Assert.Contains("submit:word", _events);
    }

    [Fact]
    public void ClickingElsewhereOrEscapeEndsTheEditWithoutSubmitting()
    {
        Build();
        _host.Click("field");
        _host.TypeText("abc");
        _host.Click("elsewhere");
        Assert.False(_field.IsFocused);
        Assert.Equal("end:abc", _events[^1]);

        // The second edit is ended by Escape, so the check for missing submits below covers both
        // ways out.
        _host.Click("field");
        _host.PressKey(Key.Escape);
        Assert.False(_field.IsFocused);
        Assert.DoesNotContain(_events, e => e.StartsWith("submit"));
    }

    [Fact]
    public void LimitAndFilterDecideWhatIsTyped()
    {
        Build(f =>
        {
            f.CharacterLimit = 5;
            f.OnValidateInput = (text, index, c) => char.IsLetter(c) ? char.ToUpperInvariant(c) : '\0';
        });
        _host.Click("field");
        // The digit, the space and the dash are refused through '\0' and do not use up the limit.
        // The letters a, b, c, d and ç fill the five places, and the rest is dropped.
        _host.TypeText("a1b c-dçefg");
        Assert.Equal("ABCDÇ", _field.Text);

        // Text assigned from code is cut to the limit but does not pass the filter: lower case and
        // the space remain.
        _field.Text = "much too long";
        Assert.Equal("much ", _field.Text);
    }

    [Fact]
    public void ControlCharactersAreNotInserted()
    {
        Build();
        _host.Click("field");
        // The newline neither ends the edit nor submits, since the "c" after it still arrives.
        _host.TypeText("a\tb\nc\u007f");
        Assert.Equal("abc", _field.Text);
    }

    [Fact]
    public void BackspaceRemovesAWholeCharacterBeyondTheBasicPlane()
    {
        Build();
        _host.Click("field");
        // This character takes two UTF-16 units, so the length is 3. Removing only one unit would
        // leave half a surrogate pair behind.
        _host.TypeText("a\U0001F600");
        Assert.Equal(3, _field.Text.Length);
        _host.PressKey(Key.Backspace);
        Assert.Equal("a", _field.Text);
    }

    [Fact]
    public void ThePressPlacesTheCaretAndTheCaretBlinks()
    {
        Build(f => f.CaretBlinkRate = 1f);
        _field.Text = "abcdef";
        _host.Click("field");
        // The display starts at x = 110; each character is 20 wide, so x = 152 is nearest the gap before index 2.
        _host.ClickAt(new Vector2(152, 140));
        Assert.Equal(2, _field.CaretPosition);

        var caret = _display.Transform.Find("Caret")!.GetComponent<Image>()!;
        // Index 2 lies at x 110 + 2·20 = 150, and the caret is 4 wide and centred there, so it
        // starts at 148. A line of 40 centred in the 80 high display starts at y 120.
        RectAssert.Near(new Kiln.Rect(110 + 40 - 2, 120, 4, 40), caret.RectTransform!.WorldRect);
        Assert.True(caret.Enabled);
        // With a rate of 1 the caret is off at 0.6 s and on again at 1.1 s, which fits a half
        // period of 0.5 s.
        _host.StepSeconds(0.6f);
        Assert.False(caret.Enabled);
        _host.StepSeconds(0.5f);
        Assert.True(caret.Enabled);

        _host.Click("elsewhere");
        _host.Step();
        Assert.False(caret.Enabled);
    }

    [Fact]
    public void ReadOnlyOrNotInteractableFieldsDoNotChange()
    {
        Build(f => f.ReadOnly = true);
        _host.Click("field");
        _host.TypeText("x");
        _host.PressKey(Key.Backspace);
        Assert.Equal("", _field.Text);

        // Read-only is switched off again so that only Interactable can keep the field from taking
        // focus.
        _field.ReadOnly = false;
        _field.Interactable = false;
        _host.Click("elsewhere");
        _host.Click("field");
        Assert.False(_field.IsFocused);
    }

    [Fact]
    public void HidingTheFieldEndsTheEdit()
    {
        Build();
        _host.Click("field");
        _host.TypeText("hi");
        // The edit must end inside this call, as no step runs before the next two checks; the
        // selection is only checked after a step.
        _field.GameObject.SetActive(false);
        Assert.False(_field.IsFocused);
        Assert.Equal("end:hi", _events[^1]);
        _host.Step();
        Assert.Null(EventSystem.CurrentSelected);
    }
}
