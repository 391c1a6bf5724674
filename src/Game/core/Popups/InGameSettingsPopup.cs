using Kiln;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.Services;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Widgets;

namespace Orvel.Wordmoot.Core.Popups;

/// <summary>The in-level settings: music, sound and haptics switches, the way back to the main menu, the privacy and
/// terms pages and the problem-report mail.</summary>
public sealed class InGameSettingsPopup : Behaviour, GameCanvasPopup
{
    public const string AnalyticsPage = "HamburgerMenu";

    public GameObject parent = null!;
    public CustomToggle? musicToggle, soundToggle, hapticToggle;

    /// <summary>The HUD's menu button, hidden while the popup is open.</summary>
    public GameObject? menuButton;

    /// <summary>The card grows to hold the privacy settings button only while that button shows.</summary>
    public RectTransform? card, cardShadow;
    public GameObject? privacyButton;

    /// <summary>The card's height without the privacy settings button; shorter where the build has no page or mail links.</summary>
    public float cardHeight = InGameSettingsPopupBuilder.CardSize.Y;

    public GameObject Parent => parent;

    public void Show()
    {
        parent.SetActive(true);
        EventManager.Instance?.AddEventToBackButton(OnClickClose);
        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_APPEAR_GENERIC, false);
        menuButton?.SetActive(false);
        FitCard();
        // Setting a value raises the toggle's change event, which stores the same value again.
        if (musicToggle != null) musicToggle.IsOn = PlayerPrefsHelper.Music;
        if (soundToggle != null) soundToggle.IsOn = PlayerPrefsHelper.Sound;
        if (hapticToggle != null) hapticToggle.IsOn = PlayerPrefsHelper.Haptic;
    }

    private void FitCard()
    {
        if (card == null) return;
        float height = cardHeight + (privacyButton is { ActiveSelf: true } ? InGameSettingsPopupBuilder.PrivacyRowHeight : 0);
        float grow = height - card.SizeDelta.Y;
        card.SizeDelta += new System.Numerics.Vector2(0, grow);
        if (cardShadow != null) cardShadow.SizeDelta += new System.Numerics.Vector2(0, grow);
    }

    public void Hide()
    {
        menuButton?.SetActive(true);
        parent.SetActive(false);
    }

    public void OnClickClose()
    {
        EventManager.Instance?.RemoveEventToBackButton(OnClickClose);
        Hide();
    }

    public void OnMusicToggleValueChanged(bool value)
    {
        PlayerPrefsHelper.Music = value;
        BackgroundMusic.Instance?.UpdateMusic();
        AnalyticsManager.Instance?.OnMusicValueChanged(AnalyticsPage, value);
    }

    public void OnSoundToggleValueChanged(bool value)
    {
        PlayerPrefsHelper.Sound = value;
        AnalyticsManager.Instance?.OnSFXValueChanged(AnalyticsPage, value);
    }

    public void OnHapticToggleValueChanged(bool value)
    {
        PlayerPrefsHelper.Haptic = value;
        AnalyticsManager.Instance?.OnVibrationValueChanged(AnalyticsPage, value);
    }

    /// <summary>Leaves the level; a daily level's address turns into a story one so the menu does not reopen the calendar.</summary>
    public void OnClickMainMenu()
    {
        if (LevelCanvas.Instance is { } level && level.chapterData.chapterType == ChapterType.DailyQuest)
            level.chapterData.chapterType = ChapterType.Level;
        OnClickClose();
        GameManager.Instance?.MainMenu();
    }

    public void OnClickPrivacy() => LinkOpener.Open(ReportMail.PrivacyPageUrl);

    public void OnClickTerms() => LinkOpener.Open(ReportMail.TermsPageUrl);

    public void OnClickReport() => LinkOpener.Open(ReportMail.Build(LevelCanvas.Instance?.chapterData));
}
