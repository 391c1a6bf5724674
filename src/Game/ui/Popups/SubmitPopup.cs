using Kiln;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Localisation;

namespace Orvel.Wordmoot.UI.Popups;

/// <summary>
/// The confirmation popup: a question with a confirm and a cancel button. <see cref="Show"/> shows the English
/// question it is given, translated and following later language changes; an empty one keeps the current text.
/// </summary>
public sealed class SubmitPopup : Behaviour, GameCanvasPopup
{
    public static SubmitPopup? Instance { get; private set; }

    public GameObject? parent;

    /// <summary>The question's label; its localizer follows the language.</summary>
    public TextLocalizer? infoText;

    private Action? _onSubmit;
    private Action? _onCancel;

    public GameObject Parent => parent ?? GameObject;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Opens the popup with its two actions; does nothing while it is already open.</summary>
    public void Show(string text, Action? onSubmit, Action? onCancel)
    {
        if (Parent.ActiveSelf) return;
        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_APPEAR_GENERIC, false);
        EventManager.Instance?.AddEventToBackButton(OnClickCancel);
        if (infoText != null && !string.IsNullOrEmpty(text))
        {
            infoText.defaultText = text;
            if (infoText.text != null) infoText.text.Text = LocalizationManager.GetTranslatedText(text, returnDefault: true);
        }
        Parent.SetActive(true);
        _onSubmit = onSubmit;
        _onCancel = onCancel;
    }

    void GameCanvasPopup.Show() => Show("", null, null);

    public void Hide()
    {
        EventManager.Instance?.RemoveEventToBackButton(OnClickCancel);
        Parent.SetActive(false);
    }

    public void OnClickSubmit()
    {
        var action = _onSubmit;
        _onSubmit = _onCancel = null;
        action?.Invoke();
        Hide();
    }

    public void OnClickCancel()
    {
        var action = _onCancel;
        _onSubmit = _onCancel = null;
        action?.Invoke();
        Hide();
    }
}
