/*
 * Checks language and layout only when the key is enabled, so after either setting changes the key
 * must be switched off and on again, as the keyboard does on a layout switch. Its click event
 * leads to OnClickButton, which the keyboard also calls directly for a physical key press. Both
 * ways send the character out through onClickLetterButton; the key holds no typed text.
 */
using System.Numerics;
using Kiln;
using Kiln.Audio;
using Kiln.Text;
using Kiln.Tweening;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.Core.Keyboard;

/// <summary>One key of the on-screen keyboard. Shows itself only for its languages and layouts; a press types its
/// character, squeezes its background and clicks.</summary>
public sealed class LetterButton : Button
{
    public const float PressedScale = 0.7f;

    public Action<char>? onClickLetterButton;

    /// <summary>The character typed; a space for the space key.</summary>
    public char character;

    public Transform? bg;
    public Label? characterText;
    public Tween? pressAnimation;
    public List<Language> supportedLanguages = new();
    public List<KeyboardType> supportedKeyboardTypes = new();

    public Transform? BG => bg ??= Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    /// <summary>Whether the key belongs to the selected language and layout.</summary>
    public bool Serves(Language language, KeyboardType layout) =>
        supportedLanguages.Contains(language) && supportedKeyboardTypes.Contains(layout);

    protected override void OnEnable()
    {
        // With French and AZERTY stored, the QWERTY A hides itself here while the AZERTY A stays.
        if (Serves(PlayerPrefsHelper.SelectedLanguage, PlayerPrefsHelper.SelectedKeyboard))
        {
            SetCharacter(character);
            // Removing first keeps a single subscription if the handler is already attached, so
            // one press types one character.
            onClickButton -= OnClickButton;
            onClickButton += OnClickButton;
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    protected override void OnDisable() => onClickButton -= OnClickButton;

    /// <summary>
    /// Changes the label only; a press still sends the character field.
    /// </summary>
    public void SetCharacter(char c)
    {
        if (c == ' ') return;
        characterText ??= GetComponentInChildren<Label>(includeInactive: true);
        if (characterText != null) characterText.Text = c.ToString();
    }

    public void Active() => IsActive = true;

    public void Passive() => IsActive = false;

    public void OnClickButton()
    {
        onClickLetterButton?.Invoke(character);

        // Stops the previous press's tween, so two never drive the same scale during fast typing.
        pressAnimation?.Kill();
        if (BG is { } background)
        {
            // Shrinks the background, not the key's own hit area; full size returns after 0.02 +
            // 0.1 = 0.12 seconds.
            background.LocalScale = new Vector3(PressedScale);
            pressAnimation = background.TweenScale(1f, 0.1f).SetDelay(0.02f);
        }
        SoundManager.Instance?.PlaySFX(SoundType.SFX_BUTTON_LETTER, false);
    }
}
