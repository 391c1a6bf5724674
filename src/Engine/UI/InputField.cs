using System.Numerics;

namespace Kiln.UI;

/// <summary>
/// Single-line text entry. A press focuses it (through the event system's selection); while focused it takes
/// the physical keyboard: typed characters insert at the caret (after <see cref="CharacterLimit"/> and the
/// <see cref="OnValidateInput"/> filter), Backspace/Delete remove, Left/Right/Home/End move the caret, Enter
/// submits and Escape ends the edit. The text shows through <see cref="TextDisplay"/> (a Label); the blinking
/// caret is a thin image the field adds under the display. <see cref="Placeholder"/> shows while empty.
/// </summary>
public sealed class InputField : Behaviour, IPointerDownHandler, ISelectHandler, IDeselectHandler, ITextInputReceiver
{
    private string _text = "";
    private int _caret;
    private ITextDisplay? _display;
    private Image? _caretImage;
    private bool _focused;
    private double _blinkStart;

    /// <summary>Shows the text; should be a component on a rect object (its rect places the caret).</summary>
    public ITextDisplay? TextDisplay
    {
        get => _display;
        set
        {
            _display = value;
            // Typed text is shown as written, never read as markup.
            if (value is Text.Label label) label.RichText = false;
            if (value != null) value.Text = _text;
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public GameObject? Placeholder { get; set; }

    /// <summary>Most characters (UTF-16 units) the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Called for each typed character with the current text and the insert index; returns the
    /// character to insert, or '\0' to refuse it.</summary>
    public Func<string, int, char, char>? OnValidateInput { get; set; }

    public bool ReadOnly { get; set; }
    public bool Interactable { get; set; } = true;

    /// <summary>Blinks per second; 0 keeps the caret steady.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;
    public float CaretWidth { get; set; } = 4f;
    public Color CaretColor { get; set; } = new(0.16f, 0.15f, 0.25f);

    public event Action<string>? OnValueChanged;
    public event Action<string>? OnEndEdit;
    public event Action<string>? OnSubmit;
    public event Action<bool>? OnFocusChanged;

    public bool IsFocused => _focused;

    public string Text
    {
        get => _text;
        set
        {
            if (!SetTextWithoutNotify(value)) return;
            Raise(OnValueChanged, _text);
        }
    }

    /// <summary>Sets the text (cut to the limit) without raising <see cref="OnValueChanged"/>; true when it changed.</summary>
    public bool SetTextWithoutNotify(string? value)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            int cut = CharacterLimit;
            if (char.IsHighSurrogate(value[cut - 1])) cut--;
            value = value[..cut];
        }
        if (value == _text) return false;
        _text = value;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        Refresh();
        return true;
    }

    /// <summary>Caret index in UTF-16 units (0..Text.Length).</summary>
    public int CaretPosition
    {
        get => _caret;
        set { _caret = SnapToCharacter(Math.Clamp(value, 0, _text.Length)); RestartBlink(); }
    }

    public void ActivateInputField() => EventSystem.SetSelected(GameObject);

    public void DeactivateInputField()
    {
        if (EventSystem.CurrentSelected == GameObject) EventSystem.SetSelected(null);
    }

    // ---- events ---------------------------------------------------------------------------------------------

    public void OnPointerDown(PointerEventData e)
    {
        if (!_focused || _display is not Component { RectTransform: { } rt }) return;
        // Put the caret at the gap nearest to the press.
        float x = rt.InverseTransformPoint(e.Position).X;
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i <= _text.Length; i++)
        {
            if (i > 0 && i < _text.Length && char.IsLowSurrogate(_text[i])) continue;
            float d = MathF.Abs(_display.CaretX(i) - x);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        CaretPosition = best;
    }

    public void OnSelect()
    {
        if (!Interactable || _focused) return;
        _focused = true;
        _caret = _text.Length;
        RestartBlink();
        Refresh();
        Raise(OnFocusChanged, true);
    }

    public void OnDeselect()
    {
        if (!_focused) return;
        _focused = false;
        Refresh();
        Raise(OnEndEdit, _text);
        Raise(OnFocusChanged, false);
    }

    void ITextInputReceiver.ProcessTextInput(IReadOnlyList<InputSystem.KeyEvent> keys, IReadOnlyList<int> text)
    {
        if (!_focused) return;
        if (!ReadOnly)
            for (int i = 0; i < text.Count; i++) Insert(text[i]);

        for (int i = 0; i < keys.Count; i++)
        {
            var k = keys[i];
            if (!k.Down) continue;
            switch (k.Key)
            {
                case Key.Backspace when !ReadOnly && _caret > 0:
                    int from = _caret - (_caret >= 2 && char.IsSurrogatePair(_text[_caret - 2], _text[_caret - 1]) ? 2 : 1);
                    Edit(_text.Remove(from, _caret - from), from);
                    break;
                case Key.Delete when !ReadOnly && _caret < _text.Length:
                    int n = _caret + 1 < _text.Length && char.IsSurrogatePair(_text[_caret], _text[_caret + 1]) ? 2 : 1;
                    Edit(_text.Remove(_caret, n), _caret);
                    break;
                case Key.Left: CaretPosition = _caret - 1; break;
                case Key.Right:
                    CaretPosition = _caret + (_caret + 1 < _text.Length && char.IsSurrogatePair(_text[_caret], _text[_caret + 1]) ? 2 : 1);
                    break;
                case Key.Home: CaretPosition = 0; break;
                case Key.End: CaretPosition = _text.Length; break;
                case Key.Enter:
                    Raise(OnSubmit, _text);
                    DeactivateInputField();
                    return;
                case Key.Escape:
                    DeactivateInputField();
                    return;
            }
        }
    }

    private void Insert(int codepoint)
    {
        if (codepoint < 0x20 || codepoint == 0x7F || codepoint > 0x10FFFF || (codepoint >= 0xD800 && codepoint <= 0xDFFF)) return;
        string piece;
        if (codepoint <= 0xFFFF)
        {
            char c = (char)codepoint;
            if (OnValidateInput != null)
            {
                try { c = OnValidateInput(_text, _caret, c); }
                catch (Exception e) { Log.Exception(e, $"InputField.OnValidateInput on '{Name}'"); c = '\0'; }
                if (c == '\0') return;
            }
            piece = c.ToString();
        }
        else
        {
            // Outside the basic plane the filter (one char) can't judge it: only a field without a filter takes it.
            if (OnValidateInput != null) return;
            piece = char.ConvertFromUtf32(codepoint);
        }
        if (CharacterLimit > 0 && _text.Length + piece.Length > CharacterLimit) return;
        Edit(_text.Insert(_caret, piece), _caret + piece.Length);
    }

    private void Edit(string value, int caret)
    {
        _text = value;
        _caret = Math.Clamp(caret, 0, _text.Length);
        RestartBlink();
        Refresh();
        Raise(OnValueChanged, _text);
    }

    // ---- look -----------------------------------------------------------------------------------------------

    protected internal override void Awake() => Refresh();

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        if (_focused) OnDeselect();
        ShowCaret(false);
    }

    protected internal override void LateUpdate()
    {
        if (!_focused) return;
        PlaceCaret();
        if (CaretBlinkRate <= 0)
        {
            ShowCaret(true);
            return;
        }
        double phase = (Time.UnscaledElapsed - _blinkStart) * CaretBlinkRate % 1.0;
        ShowCaret(phase < 0.5);
        // Wake for the next blink even when nothing else moves.
        FramePacing.RequestFrame((float)(((phase < 0.5 ? 0.5 : 1.0) - phase) / CaretBlinkRate));
    }

    private void Refresh()
    {
        if (_display != null && _display.Text != _text) _display.Text = _text;
        if (Placeholder != null && !Placeholder.IsDestroyed && Placeholder.ActiveSelf != (_text.Length == 0))
            Placeholder.SetActive(_text.Length == 0);
        if (_focused) PlaceCaret();
        else ShowCaret(false);
    }

    private void PlaceCaret()
    {
        if (_display is not Component { RectTransform: { } drt } owner || owner.IsDestroyed) return;
        if (_caretImage == null || _caretImage.IsDestroyed)
        {
            var go = new GameObject("Caret", drt);
            _caretImage = go.AddComponent<Image>();
            _caretImage.RaycastTarget = false;
            go.AddComponent<LayoutElement>().IgnoreLayout = true;
        }
        var crt = _caretImage.RectTransform!;
        // Anchored and pivoted at the display's top-left, so the position is the display's local space shifted.
        if (crt.AnchorMin != Vector2.Zero) crt.AnchorMin = Vector2.Zero;
        if (crt.AnchorMax != Vector2.Zero) crt.AnchorMax = Vector2.Zero;
        if (crt.Pivot != Vector2.Zero) crt.Pivot = Vector2.Zero;
        var r = drt.Rect;
        float h = MathF.Max(1f, _display.LineHeight);
        // On the caret's own line: a top-aligned or wrapped text puts it there, not in the display's middle.
        float y = _display.CaretTop(_caret) is { } top ? top - r.YMin : r.Height * 0.5f - h * 0.5f;
        var anchored = new Vector2(_display.CaretX(_caret) - CaretWidth * 0.5f - r.XMin, y);
        if (crt.AnchoredPosition != anchored) crt.AnchoredPosition = anchored;
        var size = new Vector2(CaretWidth, h);
        if (crt.SizeDelta != size) crt.SizeDelta = size;
        if (_caretImage.Color != CaretColor) _caretImage.Color = CaretColor;
    }

    private void ShowCaret(bool on)
    {
        if (_caretImage == null || _caretImage.IsDestroyed) return;
        if (_caretImage.Enabled != on) _caretImage.Enabled = on;
    }

    private void RestartBlink() => _blinkStart = Time.UnscaledElapsed;

    private int SnapToCharacter(int index) =>
        index > 0 && index < _text.Length && char.IsLowSurrogate(_text[index]) && char.IsHighSurrogate(_text[index - 1]) ? index - 1 : index;

    private void Raise<T>(Action<T>? handler, T value)
    {
        if (handler == null) return;
        try { handler(value); }
        catch (Exception e) { Log.Exception(e, $"InputField event on '{Name}'"); }
    }
}
