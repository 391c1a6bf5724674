using System.Numerics;
using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.Services.Consent;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Widgets;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.Core.Popups;

/// <summary>Lays out the in-level settings: three switch rows, the way to the main menu, the two pages, the report mail
/// and the privacy settings button (hidden where no privacy screen applies).</summary>
public static class InGameSettingsPopupBuilder
{
    public static readonly Vector2 CardSize = new(920, 1320);

    /// <summary>The card's top below the screen's top.</summary>
    public const float CardY = 300f;

    /// <summary>What the card grows by while the privacy settings button shows.</summary>
    public const float PrivacyRowHeight = 150f;

    /// <summary>From one row of links to the next.</summary>
    public const float LinkRowStep = 160f;

    // Where the first link row stands, and where the privacy row stands with every link row shown (the card's full height).
    private const float LinksTopY = 960, AllLinksPrivacyY = LinksTopY + 2 * LinkRowStep;

    private static class Heading
    {
        public const float TitleY = 56f;
        public static readonly Vector2 TitleBox = new(600, 100);
        /// <summary>The close button stands this far in from the card's top-right corner.</summary>
        public const float CloseSize = 116f, CloseInset = 32f;
    }

    /// <summary>The three switch rows, centred this far below the card's top, one step apart.</summary>
    private static class Rows
    {
        public const float FirstY = 250f, Step = 150f, Width = 800f;
    }

    private static class Buttons
    {
        public const float MenuY = 780f;
        public static readonly Vector2 MenuSize = new(720, 170);
        /// <summary>The two pages' buttons share a row, this far either side of the middle, or take its middle alone.</summary>
        public static readonly Vector2 PageSize = new(380, 130);
        public const float PageX = 200f;
        public static readonly Vector2 ReportSize = new(780, 130);
    }

    public static InGameSettingsPopup Build(Transform parent)
    {
        var host = Stretched(parent, "InGameSettingsPopup");
        var popup = host.GameObject.AddComponent<InGameSettingsPopup>();
        var root = Stretched(host, "InGameSettingsRoot");
        popup.parent = root.GameObject;

        ScreenLook.Scrim(root);
        var card = ScreenLook.Card(root, "Card", CardSize, ScreenLook.Top, new Vector2(0, CardY));
        popup.card = card;
        popup.cardShadow = root.Find("CardShadow") as RectTransform;
        ScreenLook.Text(card, "Settings", Heading.TitleY, Heading.TitleBox, Theme.TitleSize, Theme.TextDark, FontStyle.Black);

        var close = WidgetBuilder.IconButton(card, IconKind.Close, Heading.CloseSize, ButtonStyle.Secondary, "CloseButton");
        close.RectTransform!.Place(new Vector2(1, 0), new Vector2(Heading.CloseSize, Heading.CloseSize),
            new Vector2(-Heading.CloseInset, Heading.CloseInset), new Vector2(1, 0));
        close.onClickActionButton.AddListener(popup.OnClickClose);

        popup.musicToggle = Row(card, IconKind.MusicNote, "Music", Rows.FirstY, popup.OnMusicToggleValueChanged);
        popup.soundToggle = Row(card, IconKind.Speaker, "Sound", Rows.FirstY + Rows.Step, popup.OnSoundToggleValueChanged);
        popup.hapticToggle = Row(card, IconKind.Vibration, "Haptics", Rows.FirstY + 2 * Rows.Step, popup.OnHapticToggleValueChanged);

        var menu = WidgetBuilder.ActionButton(card, "Main Menu", ButtonStyle.Primary, Buttons.MenuSize, IconKind.Home, "MainMenuButton")
            .At(Buttons.MenuY);
        menu.onClickActionButton.AddListener(popup.OnClickMainMenu);

        // Only pages and mail the build has an address for get a button; rows without one close up.
        float y = LinksTopY;
        bool privacyPage = ReportMail.PrivacyPageUrl.Length > 0, termsPage = ReportMail.TermsPageUrl.Length > 0;
        if (privacyPage)
        {
            var privacy = WidgetBuilder.ActionButton(card, "Privacy", ButtonStyle.Secondary, Buttons.PageSize, null, "PrivacyButton")
                .At(y, termsPage ? -Buttons.PageX : 0);
            privacy.onClickActionButton.AddListener(popup.OnClickPrivacy);
        }
        if (termsPage)
        {
            var terms = WidgetBuilder.ActionButton(card, "Terms", ButtonStyle.Secondary, Buttons.PageSize, null, "TermsButton")
                .At(y, privacyPage ? Buttons.PageX : 0);
            terms.onClickActionButton.AddListener(popup.OnClickTerms);
        }
        if (privacyPage || termsPage) y += LinkRowStep;

        if (ReportMail.ReportAddress.Length > 0)
        {
            var report = WidgetBuilder.ActionButton(card, "Report a problem", ButtonStyle.Secondary, Buttons.ReportSize, IconKind.Mail,
                "ReportButton").At(y);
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
        var toggle = WidgetBuilder.ToggleRow(card, icon, english, false, Rows.Width);
        ((RectTransform)toggle.Transform.Parent!).Place(ScreenLook.Top, new Vector2(Rows.Width, WidgetBuilder.ToggleRowHeight), new Vector2(0, y),
            new Vector2(0.5f, 0.5f));
        toggle.onValueChanged.AddListener(onChanged);
        return toggle;
    }
}
