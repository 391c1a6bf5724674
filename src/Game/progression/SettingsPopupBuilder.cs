using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using static Orvel.Wordmoot.LevelUi;
using static Orvel.Wordmoot.UiFactory;

namespace Orvel.Wordmoot;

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

    public static SettingsPopup Build(Transform overlays)
    {
        var host = Stretched(overlays, nameof(SettingsPopup));
        var popup = host.GameObject.AddComponent<SettingsPopup>();
        var root = Stretched(host, "SettingsRoot");
        InputCanvas(root.GameObject);
        popup.parent = root.GameObject;
        ScreenLook.Scrim(root);
        var card = ScreenLook.Card(root, "Card", CardSize, ScreenLook.Top, new Vector2(0, CardTop));
        ScreenLook.Text(card, "Settings", 50, new Vector2(600, 100), Theme.TitleSize, Theme.TextDark, FontStyle.Black);
        PopupBuilder.CloseButton(card, popup.OnClickClose);

        popup.musicToggle = Row(card, IconKind.MusicNote, "Music", 230, popup.OnMusicToggleValueChanged);
        popup.soundToggle = Row(card, IconKind.Speaker, "Sound", 370, popup.OnSoundToggleValueChanged);
        popup.hapticToggle = Row(card, IconKind.Vibration, "Haptics", 510, popup.OnHapticToggleValueChanged);
        popup.notificationsToggle = Row(card, IconKind.Calendar, "Notifications", 650, popup.OnNotificationToggleValueChanged);

        var languageRow = Placed(card, "LanguageRow", new Vector2(RowWidth, 128), ScreenLook.Top, new Vector2(0, 790), new Vector2(0.5f, 0.5f));
        Image(languageRow, Theme.CardShade, Theme.CardRadius, raycast: true);
        var languageButton = languageRow.GameObject.AddComponent<ActionButton>();
        LocalizedLabel(Stretched(languageRow, "Label", 40, 0, 420, 0), "Language", Theme.BodySize + 4, Theme.TextDark, TextAnchor.MiddleLeft);
        var current = Placed(languageRow, "Current", new Vector2(380, 92), new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(1, 0.5f));
        Image(current, Theme.Hint, Theme.PillRadius);
        var currentText = Label(Stretched(current, "Text", 24, 0, 24, 0), "English", Theme.BodySize, Theme.TextLight, TextAnchor.MiddleCenter,
            FontStyle.Black);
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
            bool lone = i % 2 == 0 && i == links.Length - 1;
            var l = links[i];
            Button(card, l.English, l.Icon, LinkRowY + i / 2 * LinkRowStep, lone ? 0 : (i % 2 == 0 ? -215 : 215), l.OnClick, l.Name);
        }
        // The follow block takes half the room of missing rows, keeping it between the language row and the card's foot.
        float up = (2 - (links.Length + 1) / 2) * LinkRowStep / 2;

        ScreenLook.Text(card, "Follow us and get 100 coins!", 1210 - up, new Vector2(840, 70), Theme.BodySize, Theme.TextMuted);
        popup.facebookGoldIcon = Social(card, "Facebook", "f", Color.Hex("#3B5BDB"), 0, 1330 - up, popup.OnClickFacebook);
        popup.instagramGoldIcon = Social(card, "Instagram", "ig", Color.Hex("#D6336C"), 1, 1330 - up, popup.OnClickInstagram);
        popup.tiktokGoldIcon = Social(card, "TikTok", "tt", Color.Hex("#212529"), 2, 1330 - up, popup.OnClickTiktok);
        popup.twitterGoldIcon = Social(card, "Twitter", "x", Color.Hex("#1C7ED6"), 3, 1330 - up, popup.OnClickTwitter);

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
        ((RectTransform)toggle.Transform.Parent!).Place(ScreenLook.Top, new Vector2(RowWidth, 128), new Vector2(0, y), new Vector2(0.5f, 0.5f));
        toggle.onValueChanged.AddListener(onChanged);
        return toggle;
    }

    private static void Button(RectTransform card, string english, IconKind? icon, float y, float x, Action onClick, string name)
    {
        var button = WidgetBuilder.ActionButton(card, english, ButtonStyle.Secondary, new Vector2(410, 124), icon, name).At(y, x);
        button.onClickActionButton.AddListener(onClick);
    }

    /// <summary>A round social button with its mark, its caption below and its "+100" coin badge.</summary>
    private static GameObject Social(RectTransform card, string name, string mark, Color color, int index, float y, Action onClick)
    {
        float x = (index - 1.5f) * 200f;
        var button = Placed(card, name + "Button", new Vector2(SocialSize, SocialSize), ScreenLook.Top, new Vector2(x, y), ScreenLook.Top);
        Image(button, color, Theme.PillRadius, raycast: true);
        button.GameObject.AddComponent<ActionButton>().onClickActionButton.AddListener(onClick);
        Label(Stretched(button, "Mark"), mark, 64, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        var caption = Placed(card, name + "Caption", new Vector2(200, 50), ScreenLook.Top, new Vector2(x, y + SocialSize + 8), ScreenLook.Top);
        var text = Label(caption, name, Theme.MinTextSize, Theme.TextMuted);
        text.WordWrap = false;

        var badge = Placed(button, "GoldIcon", new Vector2(128, 52), new Vector2(1, 0), new Vector2(34, -16), new Vector2(1, 0));
        Image(badge, Theme.Coin, Theme.PillRadius).OutlineWidth = 4f;
        badge.GetComponent<Image>()!.OutlineColor = Theme.Card;
        var coin = Icon.Create(badge, IconKind.Coin, 40);
        coin.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(6, 0), new Vector2(0, 0.5f));
        var amount = Label(Stretched(badge, "Amount", 44, 0, 6, 0), "+100", 28, Theme.TextDark, TextAnchor.MiddleCenter, FontStyle.Black);
        amount.WordWrap = false;
        amount.SetBestFit(22, 28);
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
        Image(list, Color.White, Theme.CardRadius, raycast: true).OutlineWidth = 4f;
        list.GetComponent<Image>()!.OutlineColor = Theme.Hint;
        for (int i = 0; i < Languages.Length; i++)
        {
            var row = Placed(list, Languages[i] + "Row", new Vector2(RowWidth - 40, LanguageRowHeight), ScreenLook.Top,
                new Vector2(0, ListPadding + i * LanguageRowStep),
                ScreenLook.Top);
            Image(row, i % 2 == 0 ? Theme.Card : Color.White, Theme.CardRadius, raycast: true);
            var sample = row.GameObject.AddComponent<LanguageSelectionSample>();
            sample.language = Languages[i];
            sample.selectionPopup = selection;
            sample.languageText = Label(Stretched(row, "Name", 40, 0, 120, 0), Languages[i].ToString(), Theme.BodySize + 2, Theme.TextDark,
                TextAnchor.MiddleLeft);
            var tick = Icon.Create(row, IconKind.Check, 60);
            tick.RectTransform!.Place(new Vector2(1, 0.5f), new Vector2(60, 60), new Vector2(-30, 0), new Vector2(1, 0.5f));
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
