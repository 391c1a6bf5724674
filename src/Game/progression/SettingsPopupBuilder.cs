using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.Core.Localisation;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Widgets;
using static Orvel.Wordmoot.UI.Build.LevelUi;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.Progression;

/// <summary>
/// Lays out the main menu's settings card: four switch rows, the language row with its list, the mail and share
/// buttons, the two pages, and the four social buttons, each with its first-visit coin badge.
/// </summary>
public static class SettingsPopupBuilder
{
    public static readonly Vector2 CardSize = new(960, 1660);
    public const float CardTop = 130f, RowWidth = 840f, SocialSize = 150f, LinkRowY = 960f, LinkRowStep = 150f;
    /// <summary>The language list opens under the language row and ends inside the card.</summary>
    public const float ListTop = 866f, ListPadding = 14f, LanguageRowStep = 106f, LanguageRowHeight = 98f;

    /// <summary>The languages of the list, in its order.</summary>
    public static readonly Language[] Languages =
        [Language.English, Language.French, Language.German, Language.Italian, Language.Portuguese, Language.Spanish, Language.Turkish];

    private static class Heading
    {
        public const float TitleY = 50f;
        public static readonly Vector2 TitleBox = new(600, 100);
    }

    /// <summary>The four switch rows and the language row under them, one step apart.</summary>
    private static class Rows
    {
        public const float FirstY = 230f, Step = 140f, Height = 128f;
        public const float LanguageY = FirstY + 4 * Step;
        public const float LabelLeft = 40f, LabelSize = Theme.BodySize + 4;
        /// <summary>The current language's pill at the row's right; the label stops short of it by the pill's inset.</summary>
        public static readonly Vector2 CurrentSize = new(380, 92);
        public const float CurrentInset = 20f, CurrentPad = 24f;
        public static readonly float LabelRight = CurrentSize.X + 2 * CurrentInset;
    }

    /// <summary>The mail, share and page buttons, two to a row with a gap between them.</summary>
    private static class Links
    {
        public static readonly Vector2 ButtonSize = new(410, 124);
        public const float Gap = 20f;
        public static readonly float ButtonX = (ButtonSize.X + Gap) / 2;
        public const int PerRow = 2, MaxRows = 2;
    }

    /// <summary>The follow block: its line of text and the round social buttons with their captions and coin badges.</summary>
    private static class Follow
    {
        public const float TextY = 1210f, ButtonsY = 1330f;
        public static readonly Vector2 TextBox = new(840, 70);
        public const int Count = 4;
        /// <summary>One button per slot of this width, the row centred; the caption fills its slot.</summary>
        public const float Step = 200f, CaptionGap = 8f, MarkSize = 64f;
        public static readonly Vector2 CaptionSize = new(Step, 50);
        public static readonly Color Facebook = Color.Hex("#3B5BDB");
        public static readonly Color Instagram = Color.Hex("#D6336C");
        public static readonly Color TikTok = Color.Hex("#212529");
        public static readonly Color Twitter = Color.Hex("#1C7ED6");
    }

    /// <summary>The "+100" badge hanging off a social button's top right.</summary>
    private static class Badge
    {
        public static readonly Vector2 Size = new(128, 52);
        public static readonly Vector2 Shift = new(34, -16);
        public const float Outline = 4f, CoinSize = 40f, CoinInset = 6f, AmountLeft = 44f, AmountMinSize = 22f;
    }

    /// <summary>The language list's rows: the name at the left, the tick at the right.</summary>
    private static class LanguageRows
    {
        public const float Outline = 4f, SideRoom = 40f, NameLeft = 40f, NameSize = Theme.BodySize + 2;
        public const float TickSize = 60f, TickInset = 30f;
        public const float NameRight = TickInset + TickSize + TickInset;
    }

    public static SettingsPopup Build(Transform overlays)
    {
        var host = Stretched(overlays, nameof(SettingsPopup));
        var popup = host.GameObject.AddComponent<SettingsPopup>();
        var root = Stretched(host, "SettingsRoot");
        InputCanvas(root.GameObject);
        popup.parent = root.GameObject;
        ScreenLook.Scrim(root);
        var card = ScreenLook.Card(root, "Card", CardSize, ScreenLook.Top, new Vector2(0, CardTop));
        ScreenLook.Text(card, "Settings", Heading.TitleY, Heading.TitleBox, Theme.TitleSize, Theme.TextDark, FontStyle.Black);
        PopupBuilder.CloseButton(card, popup.OnClickClose);

        popup.musicToggle = Row(card, IconKind.MusicNote, "Music", Rows.FirstY, popup.OnMusicToggleValueChanged);
        popup.soundToggle = Row(card, IconKind.Speaker, "Sound", Rows.FirstY + Rows.Step, popup.OnSoundToggleValueChanged);
        popup.hapticToggle = Row(card, IconKind.Vibration, "Haptics", Rows.FirstY + 2 * Rows.Step, popup.OnHapticToggleValueChanged);
        popup.notificationsToggle = Row(card, IconKind.Calendar, "Notifications", Rows.FirstY + 3 * Rows.Step, popup.OnNotificationToggleValueChanged);

        var languageRow = Placed(card, "LanguageRow", new Vector2(RowWidth, Rows.Height), ScreenLook.Top, new Vector2(0, Rows.LanguageY),
            new Vector2(0.5f, 0.5f));
        Image(languageRow, Theme.CardShade, Theme.CardRadius, raycast: true);
        var languageButton = languageRow.GameObject.AddComponent<ActionButton>();
        LocalizedLabel(Stretched(languageRow, "Label", Rows.LabelLeft, 0, Rows.LabelRight, 0), "Language", Rows.LabelSize, Theme.TextDark,
            TextAnchor.MiddleLeft);
        var current = Placed(languageRow, "Current", Rows.CurrentSize, new Vector2(1, 0.5f), new Vector2(-Rows.CurrentInset, 0), new Vector2(1, 0.5f));
        Image(current, Theme.Hint, Theme.PillRadius);
        var currentText = Label(Stretched(current, "Text", Rows.CurrentPad, 0, Rows.CurrentPad, 0), "English", Theme.BodySize, Theme.TextLight,
            TextAnchor.MiddleCenter, FontStyle.Black);
        currentText.WordWrap = false;
        currentText.SetBestFit(Theme.MinTextSize, Theme.BodySize);

        // Only links the build has an address for get a button; they fill two to a row, a lone last one centred.
        var links = new (string English, IconKind? Icon, Action OnClick, string Name, string Address)[]
        {
            ("Contact us", IconKind.Mail, popup.OnClickReport, "ReportButton", SettingsLinks.SupportMail),
            ("Share", IconKind.Heart, popup.OnClickShare, "ShareButton", SettingsLinks.ShareLink),
            ("Privacy", null, popup.OnClickPrivacy, "PrivacyButton", ReportMail.PrivacyPageUrl),
            ("Terms", null, popup.OnClickTerms, "TermsButton", ReportMail.TermsPageUrl),
        }.Where(l => l.Address.Length > 0).ToArray();
        for (int i = 0; i < links.Length; i++)
        {
            bool lone = i % Links.PerRow == 0 && i == links.Length - 1;
            var l = links[i];
            Button(card, l.English, l.Icon, LinkRowY + i / Links.PerRow * LinkRowStep, lone ? 0 : (i % Links.PerRow == 0 ? -Links.ButtonX : Links.ButtonX),
                l.OnClick, l.Name);
        }
        // The follow block takes half the room of missing rows, keeping it between the language row and the card's foot.
        float up = (Links.MaxRows - (links.Length + Links.PerRow - 1) / Links.PerRow) * LinkRowStep / 2;

        ScreenLook.Text(card, "Follow us and get 100 coins!", Follow.TextY - up, Follow.TextBox, Theme.BodySize, Theme.TextMuted);
        popup.facebookGoldIcon = Social(card, "Facebook", "f", Follow.Facebook, 0, Follow.ButtonsY - up, popup.OnClickFacebook);
        popup.instagramGoldIcon = Social(card, "Instagram", "ig", Follow.Instagram, 1, Follow.ButtonsY - up, popup.OnClickInstagram);
        popup.tiktokGoldIcon = Social(card, "TikTok", "tt", Follow.TikTok, 2, Follow.ButtonsY - up, popup.OnClickTiktok);
        popup.twitterGoldIcon = Social(card, "Twitter", "x", Follow.Twitter, 3, Follow.ButtonsY - up, popup.OnClickTwitter);

        var selection = LanguageList(card);
        selection.currentLanguageText = currentText;
        languageButton.onClickActionButton.AddListener(selection.Toggle);
        popup.languageSelection = selection;

        root.GameObject.SetActive(false);
        return popup;
    }

    private static CustomToggle Row(RectTransform card, IconKind icon, string english, float y, Action<bool> onChanged)
    {
        var toggle = WidgetBuilder.ToggleRow(card, icon, english, false, RowWidth);
        ((RectTransform)toggle.Transform.Parent!).Place(ScreenLook.Top, new Vector2(RowWidth, Rows.Height), new Vector2(0, y), new Vector2(0.5f, 0.5f));
        toggle.onValueChanged.AddListener(onChanged);
        return toggle;
    }

    private static void Button(RectTransform card, string english, IconKind? icon, float y, float x, Action onClick, string name)
    {
        var button = WidgetBuilder.ActionButton(card, english, ButtonStyle.Secondary, Links.ButtonSize, icon, name).At(y, x);
        button.onClickActionButton.AddListener(onClick);
    }

    /// <summary>A round social button with its mark, its caption below and its "+100" coin badge.</summary>
    private static GameObject Social(RectTransform card, string name, string mark, Color color, int index, float y, Action onClick)
    {
        float x = (index - (Follow.Count - 1) / 2f) * Follow.Step;
        var button = Placed(card, name + "Button", new Vector2(SocialSize, SocialSize), ScreenLook.Top, new Vector2(x, y), ScreenLook.Top);
        Image(button, color, Theme.PillRadius, raycast: true);
        button.GameObject.AddComponent<ActionButton>().onClickActionButton.AddListener(onClick);
        Label(Stretched(button, "Mark"), mark, Follow.MarkSize, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        var caption = Placed(card, name + "Caption", Follow.CaptionSize, ScreenLook.Top, new Vector2(x, y + SocialSize + Follow.CaptionGap), ScreenLook.Top);
        var text = Label(caption, name, Theme.MinTextSize, Theme.TextMuted);
        text.WordWrap = false;

        var badge = Placed(button, "GoldIcon", Badge.Size, new Vector2(1, 0), Badge.Shift, new Vector2(1, 0));
        Image(badge, Theme.Coin, Theme.PillRadius).OutlineWidth = Badge.Outline;
        badge.GetComponent<Image>()!.OutlineColor = Theme.Card;
        var coin = Icon.Create(badge, IconKind.Coin, Badge.CoinSize);
        coin.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(Badge.CoinSize, Badge.CoinSize), new Vector2(Badge.CoinInset, 0), new Vector2(0, 0.5f));
        var amount = Label(Stretched(badge, "Amount", Badge.AmountLeft, 0, Badge.CoinInset, 0), "+100", Theme.MinTextSize, Theme.TextDark,
            TextAnchor.MiddleCenter, FontStyle.Black);
        amount.WordWrap = false;
        amount.SetBestFit(Badge.AmountMinSize, Theme.MinTextSize);
        return badge.GameObject;
    }

    /// <summary>The list that opens over the lower part of the card: one row per language in its own name, the selected
    /// one ticked.</summary>
    private static SettingsLanguageSelectionPopup LanguageList(RectTransform card)
    {
        var host = Stretched(card, "LanguageSelection");
        var selection = host.GameObject.AddComponent<SettingsLanguageSelectionPopup>();
        var size = new Vector2(RowWidth, LanguageRowStep * (Languages.Length - 1) + LanguageRowHeight + 2 * ListPadding);
        Shadow(host, "ListShadow", size, Theme.CardRadius, ScreenLook.Top, new Vector2(0, ListTop)).RectTransform!.Pivot = ScreenLook.Top;
        var list = Placed(host, "LanguageList", size, ScreenLook.Top, new Vector2(0, ListTop), ScreenLook.Top);
        Image(list, Color.White, Theme.CardRadius, raycast: true).OutlineWidth = LanguageRows.Outline;
        list.GetComponent<Image>()!.OutlineColor = Theme.Hint;
        for (int i = 0; i < Languages.Length; i++)
        {
            var row = Placed(list, Languages[i] + "Row", new Vector2(RowWidth - LanguageRows.SideRoom, LanguageRowHeight), ScreenLook.Top,
                new Vector2(0, ListPadding + i * LanguageRowStep),
                ScreenLook.Top);
            Image(row, i % 2 == 0 ? Theme.Card : Color.White, Theme.CardRadius, raycast: true);
            var sample = row.GameObject.AddComponent<LanguageSelectionSample>();
            sample.language = Languages[i];
            sample.selectionPopup = selection;
            sample.languageText = Label(Stretched(row, "Name", LanguageRows.NameLeft, 0, LanguageRows.NameRight, 0), Languages[i].ToString(),
                LanguageRows.NameSize, Theme.TextDark, TextAnchor.MiddleLeft);
            var tick = Icon.Create(row, IconKind.Check, LanguageRows.TickSize);
            tick.RectTransform!.Place(new Vector2(1, 0.5f), new Vector2(LanguageRows.TickSize, LanguageRows.TickSize),
                new Vector2(-LanguageRows.TickInset, 0), new Vector2(1, 0.5f));
            sample.isSelected = tick.GameObject;
            row.GameObject.AddComponent<ActionButton>().onClickActionButton.AddListener(sample.OnClick);
            selection.rows.Add(sample);
        }
        // The list's own holder: shown and hidden whole, shadow included.
        var holder = Stretched(host, "Parent");
        foreach (var child in host.Transform.Children.ToList())
            if (child != holder.Transform) child.SetParent(holder.Transform, false);
        selection.parent = holder.GameObject;
        holder.GameObject.SetActive(false);
        return selection;
    }
}
