using System.Globalization;
using System.Numerics;
using Kiln;
using Kiln.Audio;
using Kiln.Tweening;
using Kiln.UI;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.Core.Keyboard;

/// <summary>
/// The on-screen keyboard, the only text input of level play: builds a word key by key, removes its last
/// character and submits it to the one callback its owner gave. Keys of every language and both layouts exist
/// side by side; each shows itself only for its own. With filtering on, only keys of letters the open answers
/// still need are active. On the desktop a physical key press acts as a press of the matching shown key.
/// </summary>
public sealed class Keyboard : Behaviour
{
    public const float ShowTime = 0.25f;
    public const float HideTime = 0.5f;
    public const float GapUnits = 0.09f;

    public static Keyboard? Instance { get; private set; }

    public GameObject parent = null!;

    /// <summary>Receives the typed characters after every change; set only by the typing tutorial. While set, the
    /// keyboard leaves every key state to it.</summary>
    public Action<List<char>>? onTextChanged;

    /// <summary>Receives each submitted word.</summary>
    public Action<string>? onTextSubmit;

    /// <summary>With filtering on, the letters the owner still needs: only their keys are active (none without it).</summary>
    public Func<IReadOnlyCollection<char>>? requiredCharacters;

    public List<LetterButton> letterButtons = new();
    public ActionButton submitButton = null!, removeButton = null!;
    public ActionButton? changeKeyboard;

    /// <summary>Optional key that types a blank placeholder (survey screens).</summary>
    public ActionButton? multipleSpaceButton;

    public WordField defaultTextField = null!;
    public Color textFieldDefaultColor = Color.Hex("#FFF8EC");
    public Color textFieldWrongColor = Theme.Error;
    public Color textFieldCorrectColor = Theme.Success;

    public List<char> word = new();
    public bool updateButtons = true;
    public Tween? hideTween;

    public List<KeyRow> rows = new();
    public KeyboardRectUpdater? rectUpdater;

    /// <summary>Width of the area the key rows share.</summary>
    public float rowsWidth = Theme.ReferenceWidth - 2 * Theme.Grid;

    private Tween? _fieldShake, _fieldColor;
    private int _layoutGeneration;

    public static Vector3 ShownPosition => new(Theme.ReferenceWidth / 2, Theme.ReferenceHeight / 2, 0);
    public static Vector3 HiddenPosition => new(Theme.ReferenceWidth / 2, Theme.ReferenceHeight, 0);

    protected override void Awake()
    {
        Instance = this;
        submitButton.onClickActionButton.AddListener(Submit);
        removeButton.onClickActionButton.AddListener(RemoveLastCharacter);

        letterButtons = GetComponentsInChildren<LetterButton>(includeInactive: true);
        foreach (var key in letterButtons)
        {
            key.GameObject.SetActive(true);
            key.onClickLetterButton += NewLetter;
        }

        word = new List<char>();
        updateButtons = false;
        _ = UpdateKeyboardType();
        UpdateButtons();
        parent.Transform.Position = ShownPosition;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // ---------------------------------------------------------------- show and hide

    public void Show(Action<string> onTextSubmit, bool multipleSpaceButtonActive = false, bool updateButtons = true, int sortOrder = 2,
        Func<IReadOnlyCollection<char>>? requiredCharacters = null)
    {
        this.requiredCharacters = requiredCharacters;
        hideTween?.Kill();
        hideTween = null;

        foreach (var key in letterButtons) key.GameObject.SetActive(true);

        bool french = PlayerPrefsHelper.SelectedLanguage == Language.French;
        changeKeyboard?.GameObject.SetActive(french);
        if (!french)
        {
            PlayerPrefsHelper.SelectedKeyboard = KeyboardType.QWERTY;
            _ = UpdateKeyboardType();
        }
        multipleSpaceButton?.GameObject.SetActive(multipleSpaceButtonActive);

        this.updateButtons = updateButtons;
        parent.SetActive(true);
        this.onTextSubmit = onTextSubmit;

        ClearText();
        UpdateButtons();
        ArrangeKeys();
        rectUpdater?.Refresh();

        parent.Transform.TweenMove(ShownPosition, ShowTime);
    }

    public void Hide()
    {
        if (!parent.ActiveInHierarchy) return;
        onTextSubmit = null;
        // Only one slide at a time: an earlier one left running would switch off a keyboard shown again meanwhile.
        hideTween?.Kill();
        hideTween = parent.Transform.TweenMove(HiddenPosition, HideTime).OnComplete(() => parent.SetActive(false));
    }

    public bool IsShown => parent.ActiveInHierarchy && hideTween == null;

    // ---------------------------------------------------------------- typing

    /// <summary>Most characters the field takes (the longest answer the level can accept); 0 for no limit.</summary>
    public int maxLength;

    /// <summary>True while a rejected word is still shown, shaking, before it clears.</summary>
    public bool ShowsRejectedWord => _fieldShake != null;

    public void NewLetter(char character)
    {
        EndRejectedWord();
        if (word.Count > 0 && word[^1] == ' ' && character == ' ') return;
        // Past the longest answer nothing more could match, and the text would spill out of the field.
        if (maxLength > 0 && word.Count >= maxLength) return;
        VibrationManager.Instance?.PlayHaptic(HapticPreset.LightImpact);
        word.Add(character);
        UpdateField();
        UpdateButtons();
        onTextChanged?.Invoke(word);
    }

    public void RemoveLastCharacter()
    {
        EndRejectedWord();
        if (word.Count == 0) return;
        word.RemoveAt(word.Count - 1);
        UpdateField();
        UpdateButtons();
        onTextChanged?.Invoke(word);
    }

    public void AddMultipleSpace()
    {
        word.AddRange(" _____ ");
        UpdateField();
        UpdateButtons();
        onTextChanged?.Invoke(word);
    }

    public void Submit()
    {
        EndRejectedWord();
        if (word.Count > 0 && word[^1] == ' ') word.RemoveAt(word.Count - 1);
        string submitted = new(word.ToArray());
        // Only the tutorial can open the submit key early; an empty word is never handed on.
        if (word.Count > 0) onTextSubmit?.Invoke(submitted);
        word = new List<char>();
        submitButton.IsActive = false;
        // A rejected word stays in the field while it shakes, so the player sees what was refused; it clears after.
        defaultTextField.Text = ShowsRejectedWord ? submitted : "";
        if (defaultTextField.IsActiveAndEnabled) defaultTextField.MoveCaretToEnd();
    }

    /// <summary>Typing again while a rejected word shakes clears it at once.</summary>
    private void EndRejectedWord()
    {
        if (_fieldShake is { } shake) shake.Kill(complete: true);
    }

    public void ClearText()
    {
        defaultTextField.Text = "";
        word.Clear();
        UpdateField();
        UpdateButtons();
        onTextChanged?.Invoke(word);
    }

    public void UpdateField()
    {
        if (!defaultTextField.IsActiveAndEnabled) return;
        defaultTextField.Text = new string(word.ToArray());
        defaultTextField.MoveCaretToEnd();
    }

    public void UpdateButtons()
    {
        if (onTextChanged != null) return;
        SetActive(submitButton, word.Count >= 2);
        SetActive(removeButton, word.Count >= 1);
        if (updateButtons)
        {
            var required = requiredCharacters?.Invoke() ?? Array.Empty<char>();
            foreach (var key in letterButtons) SetActive(key, required.Contains(key.character));
        }
        else
        {
            foreach (var key in letterButtons) SetActive(key, true);
        }
    }

    /// <summary>The remove key and exactly the keys of <paramref name="chars"/> become active.</summary>
    public void UpdateButtonsForTutorial(IReadOnlyCollection<char> chars)
    {
        SetActive(removeButton, true);
        foreach (var key in letterButtons) SetActive(key, chars.Contains(key.character));
    }

    public void ActiveSubmitButton() => SetActive(submitButton, true);

    /// <summary>The keys that type <paramref name="answer"/> on the selected language's layout: its typed characters,
    /// each look-alike without a key of its own (the French É) as its base letter.</summary>
    public List<char> KeysFor(string answer)
    {
        var language = PlayerPrefsHelper.SelectedLanguage;
        var layout = KeyboardKeys.LayoutFor(language, PlayerPrefsHelper.SelectedKeyboard);
        var keys = new List<char>();
        foreach (char c in Constants.TypedSequence(answer))
        {
            bool hasKey = letterButtons.Exists(k => k.character == c && k.Serves(language, layout));
            keys.Add(!hasKey && FoldLookAlike(c) is { } baseLetter ? baseLetter : c);
        }
        return keys;
    }

    private static void SetActive(Button button, bool active)
    {
        if (button.IsActive != active) button.IsActive = active;
    }

    // ---------------------------------------------------------------- layouts

    public void ChangeKeyboardType()
    {
        PlayerPrefsHelper.SelectedKeyboard =
            PlayerPrefsHelper.SelectedKeyboard == KeyboardType.QWERTY ? KeyboardType.AZERTY : KeyboardType.QWERTY;
        _ = UpdateKeyboardType();
    }

    /// <summary>Labels the switch key with the other layout, then re-enables every key so that each one checks
    /// whether it belongs to the layout now stored. Callers don't wait for it; it returns a task rather than being
    /// async void so a failure stays inside and no test runner waits on it.</summary>
    public async Task UpdateKeyboardType()
    {
        int generation = ++_layoutGeneration;
        if (changeKeyboard?.GetComponentInChildren<Kiln.Text.Label>(includeInactive: true) is { } label)
            label.Text = PlayerPrefsHelper.SelectedKeyboard == KeyboardType.QWERTY ? "AZERTY" : "QWERTY";
        foreach (var key in letterButtons) key.GameObject.SetActive(false);

        try
        {
            await Wait.Seconds(0.01f, unscaled: true);
            if (!Alive || generation != _layoutGeneration) return;
            foreach (var key in letterButtons)
                if (key.Alive) key.GameObject.SetActive(true);
            ArrangeKeys();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>Lays out the shown keys: one key width for all rows, from the widest row.</summary>
    public void ArrangeKeys()
    {
        float units = 1;
        foreach (var row in rows) units = MathF.Max(units, row.Units + GapUnits * Math.Max(0, row.ShownCount - 1));
        float unit = MathF.Min(rowsWidth / units, LevelLayout.KeyMaxWidth);
        foreach (var row in rows) row.Arrange(unit, unit * GapUnits);
    }

    // ---------------------------------------------------------------- feedback

    public void WrongSubmit()
    {
        VibrationManager.Instance?.PlayHaptic(HapticPreset.Failure);
        FadeField(textFieldWrongColor, 0.1f);
        _fieldShake?.Kill(complete: true);
        _fieldShake = defaultTextField.Transform
            .TweenShakePosition(0.5f, 20f, 30, 60f, snapping: true, fadeOut: true, mode: ShakeRandomness.Full)
            .OnComplete(() =>
            {
                _fieldShake = null;
                ClearText();
                UpdateButtons();
                FadeField(textFieldDefaultColor, 0.1f);
            });
        SoundManager.Instance?.PlaySFX(SoundType.SFX_WRONG_WORD, false);
    }

    public void CorrectSubmit()
    {
        VibrationManager.Instance?.PlayHaptic(HapticPreset.Success);
        FadeField(textFieldCorrectColor, 0.1f).OnComplete(() =>
            FadeField(textFieldDefaultColor, 0.1f).SetDelay(0.1f).OnComplete(() =>
            {
                ClearText();
                UpdateButtons();
            }));
    }

    private Tween FadeField(Color color, float duration)
    {
        _fieldColor?.Kill();
        _fieldColor = defaultTextField.background.TweenColor(color, duration);
        return _fieldColor;
    }

    // ---------------------------------------------------------------- the physical keyboard

    protected override void Update()
    {
        if (!IsShown) return;
        var typed = Input.TypedText;
        for (int i = 0; i < typed.Count; i++) TypeCharacter(typed[i]);
        if (Input.GetKeyDown(Key.Enter)) PressIfReachable(submitButton);
        if (Input.GetKeyDown(Key.Backspace)) PressIfReachable(removeButton);
    }

    /// <summary>A typed character presses the shown, active key of that letter (look-alikes fold to their base
    /// letter); nothing happens when no such key can be pressed on screen.</summary>
    public void TypeCharacter(int codePoint)
    {
        if (codePoint is < 0 or > char.MaxValue) return;
        char c = ToKeyCharacter((char)codePoint, PlayerPrefsHelper.SelectedLanguage);
        var key = FindShownKey(c);
        if (key == null && FoldLookAlike(c) is { } baseLetter) key = FindShownKey(baseLetter);
        if (key == null || !key.IsActive || !Reachable(key)) return;
        key.OnClickButton();
    }

    public static char ToKeyCharacter(char c, Language language)
    {
        if (char.IsWhiteSpace(c)) return ' ';
        var culture = language == Language.Turkish ? TurkishCulture : CultureInfo.InvariantCulture;
        return char.ToUpper(c, culture);
    }

    private static readonly CultureInfo TurkishCulture = CultureInfo.GetCultureInfo("tr-TR");

    private LetterButton? FindShownKey(char c)
    {
        foreach (var key in letterButtons)
            if (key.character == c && key.GameObject.ActiveInHierarchy) return key;
        return null;
    }

    private static char? FoldLookAlike(char c)
    {
        var likes = Database.Instance?.SelectedLevelDB?.likeCharacters;
        if (likes == null) return null;
        foreach (var like in likes)
            if (like.likeCharacters.Contains(c)) return like.baseCharacter;
        return null;
    }

    private static void PressIfReachable(ActionButton button)
    {
        if (!button.GameObject.ActiveInHierarchy || !button.IsActive || !Reachable(button)) return;
        button.OnClickButton();
    }

    /// <summary>Only a key the player could tap now: nothing (a popup, a tutorial step) lies over it.</summary>
    private static bool Reachable(Button button)
    {
        if (button.RectTransform is not { } rt) return false;
        return EventSystem.HitTest(rt.WorldRect.Center) == button.GameObject;
    }
}
