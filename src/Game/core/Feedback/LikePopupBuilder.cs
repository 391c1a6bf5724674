using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using static Orvel.Wordmoot.UiFactory;

namespace Orvel.Wordmoot;

/// <summary>
/// Lays out the feedback panel: a card at the bottom of the level end with the like and dislike buttons and its
/// thank-you lines, and the full-screen report view (one row per answer, a free-text field, the submit key).
/// </summary>
public static class LikePopupBuilder
{
    public const int Rows = 5;
    public static readonly Vector2 CardSize = new(960, 300);
    public static readonly Vector2 ReportCardSize = new(980, 1800);
    public const float MessageMarkSize = 96f, MessageTextY = 136f;

    // The report card from top to bottom: title and hint, the scrolled rows and free text, the failure banner, the
    // send key. The viewport holds five rows with one expanded and the free-text area under them.
    public const float ReportCardTop = 60f, ViewportTop = 216f, ViewportHeight = 1276f, RowSpacing = 10f;
    public const float FreeTextHeight = 246f, FreeTextBoxHeight = 176f;
    public static readonly Vector2 SubmitSize = new(620, 150);
    public static readonly string[] CheckBoxTexts = ["Offensive", "Grammar", "Wrong", "Unclear", "Very Easy", "Very Hard", "Other"];

    public static LikePopup Build(Transform parent, float y, string name)
    {
        var root = Stretched(parent, name);
        root.GameObject.SetActive(false);

        var card = ScreenLook.Card(root, "Card", CardSize, ScreenLook.Top, new Vector2(0, y));

        var rate = Stretched(card, "RateParent");
        ScreenLook.Text(rate, "Did you like this level?", 30, new Vector2(900, 80), Theme.BodySize + 6, Theme.TextDark, FontStyle.Black);

        var buttons = Stretched(card, "ButtonsParent");
        var popup = buttons.GameObject.AddComponent<LikePopup>();
        popup.parent = root.GameObject;
        popup.rateParent = rate.GameObject;
        popup.buttonsParent = buttons.GameObject;

        var yes = WidgetBuilder.ActionButton(buttons, "I liked it", ButtonStyle.Success, new Vector2(400, 140), IconKind.Heart, "LikeButton").At(200, -215);
        yes.onClickActionButton.AddListener(popup.OnClickYes);
        var no = WidgetBuilder.ActionButton(buttons, "Report", ButtonStyle.Secondary, new Vector2(400, 140), IconKind.Close, "DislikeButton").At(200, 215);
        no.onClickActionButton.AddListener(popup.OnClickNo);

        popup.thankYou = Message(card, "ThankYou", "Thank you for your feedback!", Theme.Success, IconKind.Heart);
        popup.gladEnjoy = Message(card, "GladEnjoy", "Thank you! Your report helps us make better levels.", Theme.Success, IconKind.Check);
        popup.likeQueued = Message(card, "LikeQueued", "Thank you! It will be sent when you are back online.", Theme.Hint, IconKind.Heart);
        popup.reportQueued = Message(card, "ReportQueued", "Thank you! Your report will be sent when you are back online.", Theme.Hint, IconKind.Check);
        popup.sendFailed = Banner(card, "SendFailed", "Could not send it. Check your connection and try again.", CardSize.Y - 8);

        BuildReportView(root, popup);
        return popup;
    }

    private static GameObject Message(RectTransform card, string name, string english, Color color, IconKind icon)
    {
        // The mark over the text, and the text in two lines at most: the longer offline thanks stay inside the card.
        var group = Stretched(card, name);
        var mark = Icon.Create(group, icon, MessageMarkSize, color);
        mark.RectTransform!.Place(ScreenLook.Top, new Vector2(MessageMarkSize, MessageMarkSize), new Vector2(0, 30), ScreenLook.Top);
        ScreenLook.Text(group, english, MessageTextY, new Vector2(880, CardSize.Y - MessageTextY - 30), Theme.BodySize, Theme.TextDark)
            .SetBestFit(Theme.MinTextSize, Theme.BodySize);
        group.GameObject.SetActive(false);
        return group.GameObject;
    }

    private static GameObject Banner(RectTransform parent, string name, string english, float y)
    {
        var pill = Placed(parent, name, new Vector2(900, 84), ScreenLook.Top, new Vector2(0, y));
        pill.Pivot = ScreenLook.Top;
        Image(pill, Theme.Error, Theme.PillRadius);
        LocalizedLabel(Stretched(pill, "Text", 24, 0, 24, 0), english, Theme.MinTextSize + 4, Theme.TextLight);
        pill.GameObject.SetActive(false);
        return pill.GameObject;
    }

    private static void BuildReportView(RectTransform root, LikePopup popup)
    {
        var view = Stretched(root, "ReportParent");
        popup.reportParent = view.GameObject;
        ScreenLook.Scrim(view);
        var card = ScreenLook.Card(view, "ReportCard", ReportCardSize, ScreenLook.Top, new Vector2(0, ReportCardTop));
        // The title keeps clear of the close key on both sides and shrinks to one line; the hint under it fits its box.
        const float closeSize = 110, closeInset = 28;
        float titleWidth = ReportCardSize.X - 2 * (closeInset + closeSize + Theme.Grid);
        var title = ScreenLook.Text(card, "What was wrong?", 44, new Vector2(titleWidth, 90), Theme.TitleSize - 12, Theme.TextDark, FontStyle.Black);
        title.WordWrap = false;
        title.SetBestFit(Theme.MinTextSize, Theme.TitleSize - 12);
        var hint = ScreenLook.Text(card, "Tap an answer and tick what is wrong with it.", 136, new Vector2(880, 64), Theme.BodySize - 6, Theme.TextMuted);
        hint.SetBestFit(Theme.MinTextSize, Theme.BodySize - 6);

        var close = WidgetBuilder.IconButton(card, IconKind.Close, closeSize, ButtonStyle.Secondary, "ReportCloseButton");
        close.RectTransform!.Place(new Vector2(1, 0), new Vector2(closeSize, closeSize), new Vector2(-closeInset, closeInset), new Vector2(1, 0));
        close.onClickActionButton.AddListener(popup.OnClickReportClose);

        var (_, content, _) = WidgetBuilder.ScrollColumn(card, new Vector2(900, ViewportHeight), 900, RowSpacing, ViewportTop);
        popup.content = content;

        for (int i = 0; i < Rows; i++) popup.reportWords.Add(Row(content, i));
        popup.reportInputField = FreeText(content, popup);

        float submitY = ReportCardSize.Y - 40 - SubmitSize.Y / 2;
        var submit = WidgetBuilder.ActionButton(card, "Send report", ButtonStyle.Primary, SubmitSize, IconKind.Mail, "SubmitButton").At(submitY);
        submit.onClickActionButton.AddListener(popup.OnClickReportSubmit);
        popup.submitButton = submit;
        popup.reportSendFailed = Banner(card, "ReportSendFailed", "Could not send it. Check your connection and try again.",
            ViewportTop + ViewportHeight + 6);
    }

    private static ReportWordButton Row(RectTransform content, int index)
    {
        var row = Placed(content, "ReportRow" + index, ReportWordButton.CollapsedSize, ScreenLook.Top, Vector2.Zero);
        row.Pivot = ScreenLook.Top;
        Image(row, Theme.CardShade, Theme.CardRadius);
        var word = row.GameObject.AddComponent<ReportWordButton>();

        var header = Placed(row, "Header", ReportWordButton.CollapsedSize, ScreenLook.Top, Vector2.Zero);
        header.Pivot = ScreenLook.Top;
        Image(header, Color.Clear, Theme.CardRadius, raycast: true);
        var headerButton = header.GameObject.AddComponent<ActionButton>();
        headerButton.playAnimationOnClick = false;
        headerButton.onClickActionButton.AddListener(word.OnClick);
        word.text = Label(Stretched(header, "Word", 40, 0, 130, 0), "", Theme.BodySize + 6, Theme.TextDark, TextAnchor.MiddleLeft, FontStyle.Black);

        var mark = Placed(header, "HasReport", new Vector2(64, 64), new Vector2(1, 0.5f), new Vector2(-36, 0));
        mark.Pivot = new Vector2(1, 0.5f);
        Image(mark, Theme.Error, Theme.PillRadius);
        Icon.Create(mark, IconKind.Check, 40, Color.White);
        word.hasReportToggle = mark.GameObject;

        var boxes = Placed(row, "OnSelectObject", new Vector2(700, 420), ScreenLook.Top, new Vector2(0, 112));
        boxes.Pivot = ScreenLook.Top;
        for (int i = 0; i < CheckBoxTexts.Length; i++)
        {
            int col = i % 2, line = i / 2;
            var box = CheckBox(boxes, CheckBoxTexts[i], new Vector2(30 + col * 340, 8 + line * 100));
            word.reportCheckBoxes.Add(new ReportCheckBox { text = CheckBoxTexts[i], toggle = box });
        }
        boxes.GameObject.SetActive(false);
        word.onSelectObject = boxes.GameObject;
        return word;
    }

    private static CustomToggle CheckBox(RectTransform parent, string english, Vector2 topLeft)
    {
        var root = Placed(parent, english + "Box", new Vector2(320, 88), Vector2.Zero, topLeft);
        Image(root, Color.Clear, Theme.CardRadius, raycast: true);
        var toggle = root.GameObject.AddComponent<CustomToggle>();
        var square = Placed(root, "Square", new Vector2(64, 64), new Vector2(0, 0.5f), new Vector2(8, 0));
        square.Pivot = new Vector2(0, 0.5f);
        var squareImage = Image(square, Color.White, 16);
        squareImage.OutlineWidth = 5;
        squareImage.OutlineColor = Theme.TextMuted;
        var on = Stretched(square, "On");
        Image(on, Theme.Primary, 16);
        Icon.Create(on, IconKind.Check, 48, Color.White);
        toggle.isOnObjects = on.GameObject;
        on.GameObject.SetActive(false);
        // The row translates the label when it is initialised; long translations shrink to fit the box.
        var label = Label(Stretched(root, "Label", 88, 0, 0, 0), english, Theme.BodySize - 4, Theme.TextDark, TextAnchor.MiddleLeft);
        label.WordWrap = false;
        label.SetBestFit(Theme.MinTextSize, Theme.BodySize - 4);
        return toggle;
    }

    private static InputField FreeText(RectTransform content, LikePopup popup)
    {
        var area = Placed(content, "YourAnswers", new Vector2(860, FreeTextHeight), ScreenLook.Top, Vector2.Zero);
        area.Pivot = ScreenLook.Top;
        ScreenLook.Text(area, "Anything else? Tell us here.", 0, new Vector2(860, 60), Theme.BodySize - 4, Theme.TextDark);
        var box = Placed(area, "InputBox", new Vector2(860, FreeTextBoxHeight), ScreenLook.Top, new Vector2(0, FreeTextHeight - FreeTextBoxHeight));
        box.Pivot = ScreenLook.Top;
        var boxImage = Image(box, Color.White, Theme.CardRadius, raycast: true);
        boxImage.OutlineWidth = 5;
        boxImage.OutlineColor = Theme.CardShade;
        var field = box.GameObject.AddComponent<InputField>();
        // A little in from the text, so the caret of the empty box stands before the placeholder rather than on it.
        var placeholder = LocalizedLabel(Stretched(box, "Placeholder", 44, 24, 32, 24), "Your comment (optional)", Theme.BodySize, Theme.TextMuted,
            TextAnchor.UpperLeft, FontStyle.Regular);
        var text = Label(Stretched(box, "Text", 32, 24, 32, 24), "", Theme.BodySize, Theme.TextDark, TextAnchor.UpperLeft, FontStyle.Regular);
        text.WordWrap = true;
        field.TextDisplay = text;
        field.Placeholder = placeholder.GameObject;
        field.CharacterLimit = 300;
        field.OnValueChanged += _ => popup.OnWordReportChange();
        field.OnFocusChanged += focused => { if (focused) popup.OnSelectYourAnswers(); };
        return field;
    }
}
