/*
 * Drives the privacy button and panel through a headless scene with a fake consent source,
 * temporary prefs and an opener that records addresses. A test usually sets the region and consent
 * status first, calls Release to finish the consent start-up, then shows the settings popup or
 * opens the panel and clicks real screen positions. Results are read from the scene's objects, the
 * stored prefs and the recorders. The consent source, the opener and the region state are static,
 * so the constructor replaces them and Dispose restores them.
 */
using System.Numerics;
using Game.Tests.Core.Support;
using Game.Tests.Services.Support;
using Kiln;
using Kiln.Platform;
using Kiln.Text;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Rules.Dispatch;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Services.Consent;
using Orvel.Wordmoot.UI.Build;

namespace Game.Tests.Services;

/// <summary>The privacy settings button and the privacy panel, headless: presses, the switch, the links, the
/// languages, and when the button hides.</summary>
public sealed class PrivacyPanelTests : IDisposable
{
    private readonly HeadlessHost _host = new(1f / 60f);
    private readonly TempPrefs _prefs = new();
    /// <summary>
    /// The default status needs no consent form, so a test that leaves it alone sees the button
    /// only through the custom region.
    /// </summary>
    private readonly FakeConsentSource _source = new() { CanRequestAds = true, ConsentStatus = ConsentStatus.NotRequired };
    /// <summary>
    /// Captured by the initialiser before the constructor body installs the fake, so Dispose has
    /// the earlier source to put back.
    /// </summary>
    private readonly IConsentSource _previousSource = OrvelGdprManager.Source;
    private readonly IUrlOpener _previousOpener = Application.UrlOpener;
    private readonly RecordingOpener _opened = new();

    public PrivacyPanelTests()
    {
        // The static state is reset and the fakes are installed before the scene is built, so no
        // component can pick up the real source or an answer left by another test.
        OrvelGdprUtilities.ResetForTests();
        OrvelGdprManager.Source = _source;
        Application.UrlOpener = _opened;
        PlayerPrefsHelper.SelectedLanguage = Language.English;
        _host.Load(PrivacyScene.Build);
        ThreadDispatcher.Init();
        _host.Step();
    }

    public void Dispose()
    {
        OrvelGdprManager.Source = _previousSource;
        Application.UrlOpener = _previousOpener;
        OrvelGdprUtilities.ResetForTests();
        _prefs.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Stores the region answer as 1 or 0. A stored answer is taken without asking the lookup
    /// service, so these tests need no server.
    /// </summary>
    private void Region(bool custom) => PlayerPrefs.SetInt(OrvelGdprUtilities.IsCustomGdprRegionKey, custom ? 1 : 0);

    /// <summary>
    /// Finishes the consent start-up: Init gets an empty callback, the host runs until the flow
    /// reports itself initialised or 5 seconds pass, and two more frames let the button react.
    /// Region and consent status have to be set before this call.
    /// </summary>
    private void Release()
    {
        PrivacyScene.Consent.Init(() => { });
        Assert.True(_host.RunUntil(() => PrivacyScene.Consent.IsInitialized, TimeSpan.FromSeconds(5)));
        _host.Step(2);
    }

    /// <summary>
    /// Clicks through the pointer, so the press fails if something covers the target or it is off
    /// screen. The 0.4 s afterwards is 24 frames at 1/60 s, time for what the press started to play
    /// out.
    /// </summary>
    private void Press(GameObject target)
    {
        Assert.True(_host.Click(target), $"{target.Name} is under the pointer");
        _host.StepSeconds(0.4f);
    }

    private GameObject ButtonObject => PrivacyScene.Button.GameObject;

    /// <summary>
    /// The button shows for a player in the custom region or with consent obtained. Required hides
    /// it even in the custom region, as the last row shows. The third flag opens the popup before
    /// or after the release; with the same status and region outside the custom area, the second
    /// and third rows expect the same hidden button.
    /// </summary>
    [Theory]
    [InlineData(ConsentStatus.NotRequired, true, true, true)]
    [InlineData(ConsentStatus.NotRequired, false, true, false)]
    [InlineData(ConsentStatus.NotRequired, false, false, false)]
    [InlineData(ConsentStatus.Obtained, false, false, true)]
    [InlineData(ConsentStatus.Required, true, true, false)]
    public void The_button_hides_where_no_privacy_screen_applies(ConsentStatus status, bool customRegion, bool shownBeforeRelease, bool visible)
    {
        _source.ConsentStatus = status;
        Region(customRegion);
        // Opening first covers a popup that is already on screen when the consent flow ends: the
        // button must then correct itself without being reopened.
        if (shownBeforeRelease) PrivacyScene.Settings.Show();
        Release();
        if (!shownBeforeRelease) PrivacyScene.Settings.Show();
        _host.Step();

        Assert.Equal(visible, ButtonObject.ActiveSelf);
        if (shownBeforeRelease) return;
        // A card opened after the release holds the button's row only when the button shows.
        float height = PrivacyScene.Settings.cardHeight + (visible ? InGameSettingsPopupBuilder.PrivacyRowHeight : 0);
        // cardHeight leaves out the privacy row, so a visible button adds PrivacyRowHeight to the
        // card, and the shadow stays 8 units taller than the card in both cases.
        Assert.Equal(height, PrivacyScene.Settings.card!.SizeDelta.Y);
        Assert.Equal(height + 8, PrivacyScene.Settings.cardShadow!.SizeDelta.Y);
    }

    [Fact]
    public void In_the_custom_region_a_press_opens_the_panel_in_the_selected_language()
    {
        Region(true);
        // Chosen before the popup and panel open, so both must take their texts from the stored
        // language and not from the English set in the constructor.
        PlayerPrefsHelper.SelectedLanguage = Language.Turkish;
        Release();
        PrivacyScene.Settings.Show();
        _host.Step();
        Assert.Equal("Gizlilik Ayarları", Label(ButtonObject).Text);

        Press(ButtonObject);

        Assert.True(PrivacyScene.Panel.IsOpen);
        Assert.Equal("Hoş geldiniz!", PrivacyScene.Panel.headerText!.Text);
        Assert.Equal("KABUL ET VE DEVAM ET", PrivacyScene.Panel.acceptText!.Text);
        Assert.Equal("Kişisel bilgilerimi satma/paylaşma/kullanma", PrivacyScene.Panel.consentText!.Text);

        // Texts are set when the panel opens; the button follows a change at once.
        PlayerPrefsHelper.SelectedLanguage = Language.French;
        Assert.Equal("Hoş geldiniz!", PrivacyScene.Panel.headerText.Text);
        Assert.Equal("Paramètres de confidentialité", Label(ButtonObject).Text);
    }

    [Fact]
    public void With_consent_obtained_a_press_shows_the_consent_services_form()
    {
        _source.ConsentStatus = ConsentStatus.Obtained;
        // Both are needed for this path: the obtained status makes the button visible, and an
        // available form gives the press something to show in place of the custom panel.
        _source.IsConsentFormAvailable = true;
        Release();
        PrivacyScene.Settings.Show();
        _host.Step();

        Press(ButtonObject);

        Assert.Equal(1, _source.PrivacyFormsShown);
        Assert.False(PrivacyScene.Panel.IsOpen);
    }

    [Fact]
    public void The_switch_stores_the_choice_at_once_and_accepting_only_closes_the_panel()
    {
        Region(true);
        Release();
        OrvelGdprManager.OpenCustomGdpr();
        _host.Step();
        var toggle = PrivacyScene.Panel.GameObject.GetComponentInChildren<CustomGdprSwitchToggle>()!;
        // The resting place of the handle while the switch is off, kept to compare against after
        // each press.
        var knob = toggle.handle!.AnchoredPosition;

        Press(toggle.GameObject);
        Assert.Equal(1, PlayerPrefs.GetInt(OrvelGdprManager.DO_NOT_SELL_KEY));
        // Switching on mirrors the handle about its anchor: if it rests at (-20, 0), say, it must
        // end at (20, 0).
        Assert.Equal(-knob, toggle.handle.AnchoredPosition);
        Assert.Equal(Theme.Success, toggle.backgroundImage!.Color);
        // The switch alone must leave the panel open; the stored 1 was already checked above,
        // before the accept button is touched.
        Assert.True(PrivacyScene.Panel.IsOpen);

        Press(PrivacyScene.Panel.acceptButton!.GameObject);
        Assert.False(PrivacyScene.Panel.IsOpen);
        Assert.True(OrvelGdprManager.IsDoNotSell);

        // Opening again and pressing once more proves the switch kept its state: it goes from on
        // to off, so the stored value returns to 0 and the handle to its first place.
        OrvelGdprManager.OpenCustomGdpr();
        Press(toggle.GameObject);
        Assert.Equal(0, PlayerPrefs.GetInt(OrvelGdprManager.DO_NOT_SELL_KEY));
        Assert.Equal(knob, toggle.handle.AnchoredPosition);
    }

    [Fact]
    public void A_tap_on_a_link_opens_its_page_and_a_tap_beside_the_links_opens_nothing()
    {
        // The shipped build has no pages; this one has both.
        Environment.SetEnvironmentVariable("WORDMOOT_TERMS_URL", "https://pages.test/terms");
        Environment.SetEnvironmentVariable("WORDMOOT_PRIVACY_URL", "https://pages.test/privacy");
        try
        {
            // The addresses are set before the panel opens and cleared in the finally block,
            // because environment variables belong to the whole process and would reach later
            // tests.
            TapTheLinks();
        }
        finally
        {
            Environment.SetEnvironmentVariable("WORDMOOT_TERMS_URL", null);
            Environment.SetEnvironmentVariable("WORDMOOT_PRIVACY_URL", null);
        }
    }

    private void TapTheLinks()
    {
        Region(true);
        Release();
        OrvelGdprManager.OpenCustomGdpr();
        _host.Step();
        var description = PrivacyScene.Panel.descriptionText!;
        var points = LinkPoints(description);
        // Key -1 stands for plain text, 0 for the first link and 1 for the second. Without this
        // check a missing link would surface as a key error further down.
        Assert.True(points.ContainsKey(-1) && points.ContainsKey(0) && points.ContainsKey(1), "the description has text and both links");

        // The plain-text tap comes first, while the recorder is still empty, so an address opened
        // by mistake cannot be confused with the two link taps.
        _host.ClickAt(points[-1]);
        _host.Step();
        Assert.Empty(_opened.Urls);
        _host.ClickAt(points[0]);
        _host.ClickAt(points[1]);
        _host.Step();

        // The order is checked too: link 0 is the terms page and link 1 the privacy page.
        Assert.Equal(new[] { "https://pages.test/terms", "https://pages.test/privacy" }, _opened.Urls);
    }

    /// <summary>
    /// Japanese has no row and falls back to English, while Vietnamese has its own. The space at
    /// the end of the Vietnamese label is part of the expected text.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Japanese, "Welcome!", "Privacy Settings")]
    [InlineData(SystemLanguage.Vietnamese, "Xin chào!", "Cài đặt quyền riêng tư ")]
    [InlineData(SystemLanguage.English, "Welcome!", "Privacy Settings")]
    public void Languages_without_a_row_get_the_english_texts(SystemLanguage language, string header, string button)
    {
        Assert.Equal(header, CustomGdprTexts.For(language).Header);
        Assert.Equal(button, CustomGdprTexts.ButtonLabel(language));
    }

    /// <summary>A canvas point over each link of the label (by index) and one over plain text (-1).</summary>
    private static Dictionary<int, Vector2> LinkPoints(Label label)
    {
        var found = new Dictionary<int, Vector2>();
        // World bounds of the label, used to reject characters laid out beyond its edges.
        var rect = label.RectTransform!.WorldRect;
        for (int i = 0; i < label.CharacterCount; i++)
        {
            // Characters with no rectangle or no width offer nothing to tap.
            if (label.GetCharacterRect(i) is not { } local || local.Width <= 0) continue;
            // The character's rectangle is local to the label, while both the bounds check and the
            // click need a canvas point.
            var p = label.Transform.TransformPoint(local.Center);
            if (!rect.Contains(p)) continue;
            // TryAdd keeps the first point for each index, so later characters of the same link or
            // of the plain text change nothing.
            found.TryAdd(label.FindLinkAt(p), p);
        }
        return found;
    }

    private static Label Label(GameObject button) => button.GetComponentInChildren<Label>()!;

    /// <summary>
    /// Stands in for the browser: it notes each address in order and answers true, so the caller
    /// takes the page as opened.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<string> Urls = new();

        public bool Open(string url)
        {
            Urls.Add(url);
            return true;
        }
    }
}
