using System.Collections;
using Kiln;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Services;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.Progression;

/// <summary>
/// The rating popup after the levels the remote configuration names: one to five stars, the rating stored and
/// reported, four or five stars sent to the store page (a setting; none while it is empty). It asks only while no
/// rating of three or more is stored, the same rule the level end asks it by.
/// </summary>
public sealed class RateUsPopup : Behaviour, GameCanvasPopup
{
    public const float RevealStep = 0.25f, LaterDelay = 3f;

    public static RateUsPopup? Instance { get; private set; }

    public GameObject? parent;
    public List<RateUsButton> rateUsButtons = new();
    public ActionButton? submitButton, laterButton;
    public GameObject? header1, header2, startParent, glow;
    public int selectedIndex = -1;

    public GameObject Parent => parent ?? GameObject;

    /// <summary>The one rule of both gates: ask while no rating of three stars or more is stored.</summary>
    public static bool WantsRating => PlayerPrefsHelper.WantsRating;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Show()
    {
        if (!WantsRating || parent == null) return;
        parent.SetActive(true);
        for (int i = 0; i < rateUsButtons.Count; i++) rateUsButtons[i].Init(i, OnSelectRate);
        EventManager.Instance?.AddEventToBackButton(OnClickClose);
        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_APPEAR_GENERIC, false);
        StartCoroutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        foreach (var part in new[] { header1, header2, startParent, glow, submitButton?.GameObject, laterButton?.GameObject }) part?.SetActive(false);
        if (submitButton != null) submitButton.IsActive = false;
        yield return new WaitForEndOfFrame();
        foreach (var part in new[] { header1, header2, startParent, glow })
        {
            part?.SetActive(true);
            yield return new WaitForSeconds(RevealStep);
        }
        submitButton?.GameObject.SetActive(true);
        yield return new WaitForSeconds(LaterDelay);
        laterButton?.GameObject.SetActive(true);
    }

    public void OnSelectRate(int index)
    {
        if (submitButton != null) submitButton.IsActive = true;
        selectedIndex = index;
        foreach (var star in rateUsButtons) star.DeSelect();
        for (int i = 0; i <= index && i < rateUsButtons.Count; i++) rateUsButtons[i].Select();
    }

    public void OnClickSubmitRate()
    {
        if (selectedIndex < 0) return;
        int stars = selectedIndex + 1;
        AnalyticsManager.Instance?.OnRate(stars, PlayedLevel);
        PlayerPrefsHelper.LastStarCount = stars;
        bool toStore = selectedIndex > 2 && SettingsLinks.StorePage.StartsWith("https://", StringComparison.OrdinalIgnoreCase);
        Hide();
        // Without a store page to go to, every rating gets its thanks on screen.
        if (toStore) LinkOpener.Open(SettingsLinks.StorePage);
        else InfoPopup.Instance?.Show(LocalizationManager.GetTranslatedText(ThanksText), null);
    }

    public const string ThanksText = "Thank you for your feedback!";

    public void OnClickClose()
    {
        AnalyticsManager.Instance?.OnRate(0, PlayedLevel);
        Hide();
    }

    public void Hide()
    {
        if (parent == null || !parent.ActiveSelf) return;
        StopAllCoroutines();
        parent.SetActive(false);
        EventManager.Instance?.RemoveEventToBackButton(OnClickClose);
    }

    private static int PlayedLevel => LevelCanvas.Instance is { } level ? Constants.ChapterDataToLevel(level.chapterData) : 0;
}
