using System.Numerics;
using Kiln;
using Kiln.Text;
using static Orvel.Wordmoot.UiFactory;

namespace Orvel.Wordmoot;

/// <summary>Lays out the in-level settings: three switch rows, the way to the main menu, the two pages, the report mail
/// and the privacy settings button (hidden where no privacy screen applies).</summary>
public static class InGameSettingsPopupBuilder
{
    public static readonly Vector2 CardSize = new(920, 1320);

    /// <summary>What the card grows by while the privacy settings button shows.</summary>
    public const float PrivacyRowHeight = 150f;

    /// <summary>From one row of links to the next.</summary>
    public const float LinkRowStep = 160f;

    // Where the first link row stands, and where the privacy row stands with every link row shown (the card's full height).
    private const float LinksTopY = 960, AllLinksPrivacyY = LinksTopY + 2 * LinkRowStep;

    public static InGameSettingsPopup Build(Transform parent)
    {
        var host = Stretched(parent, "InGameSettingsPopup");
        var popup = host.GameObject.AddComponent<InGameSettingsPopup>();
        var root = Stretched(host, "InGameSettingsRoot");
        popup.parent = root.GameObject;

        ScreenLook.Scrim(root);
        var card = ScreenLook.Card(root, "Card", CardSize, ScreenLook.Top, new Vector2(0, 300));
        popup.card = card;
        popup.cardShadow = root.Find("CardShadow") as RectTransform;
        ScreenLook.Text(card, "Settings", 56, new Vector2(600, 100), Theme.TitleSize, Theme.TextDark, FontStyle.Black);

        var close = WidgetBuilder.IconButton(card, IconKind.Close, 116, ButtonStyle.Secondary, "CloseButton");
        close.RectTransform!.Place(new Vector2(1, 0), new Vector2(116, 116), new Vector2(-32, 32), new Vector2(1, 0));
        close.onClickActionButton.AddListener(popup.OnClickClose);

        popup.musicToggle = Row(card, IconKind.MusicNote, "Music", 250, popup.OnMusicToggleValueChanged);
        popup.soundToggle = Row(card, IconKind.Speaker, "Sound", 400, popup.OnSoundToggleValueChanged);
        popup.hapticToggle = Row(card, IconKind.Vibration, "Haptics", 550, popup.OnHapticToggleValueChanged);

        var menu = WidgetBuilder.ActionButton(card, "Main Menu", ButtonStyle.Primary, new Vector2(720, 170), IconKind.Home, "MainMenuButton").At(780);
        menu.onClickActionButton.AddListener(popup.OnClickMainMenu);

        // Only pages and mail the build has an address for get a button; rows without one close up.
        float y = LinksTopY;
        bool privacyPage = ReportMail.PrivacyPageUrl.Length > 0, termsPage = ReportMail.TermsPageUrl.Length > 0;
        if (privacyPage)
        {
            var privacy = WidgetBuilder.ActionButton(card, "Privacy", ButtonStyle.Secondary, new Vector2(380, 130), null, "PrivacyButton")
                .At(y, termsPage ? -200 : 0);
            privacy.onClickActionButton.AddListener(popup.OnClickPrivacy);
        }
        if (termsPage)
        {
            var terms = WidgetBuilder.ActionButton(card, "Terms", ButtonStyle.Secondary, new Vector2(380, 130), null, "TermsButton")
                .At(y, privacyPage ? 200 : 0);
            terms.onClickActionButton.AddListener(popup.OnClickTerms);
        }
        if (privacyPage || termsPage) y += LinkRowStep;

        if (ReportMail.ReportAddress.Length > 0)
        {
            var report = WidgetBuilder.ActionButton(card, "Report a problem", ButtonStyle.Secondary, new Vector2(780, 130), IconKind.Mail, "ReportButton").At(y);
            report.onClickActionButton.AddListener(popup.OnClickReport);
            y += LinkRowStep;
        }

        popup.privacyButton = CustomGdprBuilder.PrivacyButton(card).At(y).GameObject;
        popup.cardHeight = CardSize.Y - (AllLinksPrivacyY - y);

        root.GameObject.SetActive(false);
        return popup;
    }

    private static CustomToggle Row(RectTransform card, IconKind icon, string english, float y, Action<bool> onChanged)
    {
        var toggle = WidgetBuilder.ToggleRow(card, icon, english, false, 800);
        ((RectTransform)toggle.Transform.Parent!).Place(ScreenLook.Top, new Vector2(800, 128), new Vector2(0, y), new Vector2(0.5f, 0.5f));
        toggle.onValueChanged.AddListener(onChanged);
        return toggle;
    }
}
