using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Widgets;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.Core.Feedback;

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

    /// <summary>The small card's inner margin: above the question and the message mark, below the message text.</summary>
    private const float CardPad = 30f;

    /// <summary>The question and the like and report buttons either side of the middle.</summary>
    private static class Rating
    {
        public static readonly Vector2 QuestionBox = new(900, 80);
        public const float QuestionSize = Theme.BodySize + 6;
        public static readonly Vector2 ButtonSize = new(400, 140);
        public const float ButtonY = 200f, ButtonX = 215f;
        public const float MessageWidth = 880f;
    }

    /// <summary>The red pill that says a send failed, just above the small card's bottom or under the report rows.</summary>
    private static class Failure
    {
        public static readonly Vector2 Size = new(900, 84);
        public const float CardLift = 8f, ReportDrop = 6f, TextInset = 24f, TextSize = Theme.MinTextSize + 4;
    }

    /// <summary>The report card's head and foot: the title between the close keys, the hint, the scrolled column, Send.</summary>
    private static class Report
    {
        public const float CloseSize = 110f, CloseInset = 28f;
        public const float TitleY = 44f, TitleHeight = 90f, TitleSize = Theme.TitleSize - 12;
        public static readonly Vector2 HintBox = new(880, 64);
        public const float HintY = 136f, HintSize = Theme.BodySize - 6;
        public const float ColumnWidth = 900f, SubmitBottom = 40f;
    }

    /// <summary>One answer's row: the word, the red mark of a report, and the ticks that open under it in two columns.</summary>
    private static class WordRow
    {
        public const float WordLeft = 40f, WordRight = 130f, WordSize = Theme.BodySize + 6;
        public const float MarkSize = 64f, MarkInset = 36f, MarkIconSize = 40f;
        public static readonly Vector2 BoxesSize = new(700, 420);
        public const float BoxesTop = 112f;
        public const int Columns = 2;
        /// <summary>The first tick's top left and the step to the next column and line.</summary>
        public static readonly Vector2 FirstBox = new(30, 8), BoxStep = new(340, 100);
    }

    /// <summary>A tick: a rounded square with the label right of it.</summary>
    private static class Tick
    {
        public static readonly Vector2 Size = new(320, 88);
        public const float SquareSize = 64f, SquareInset = 8f, SquareRadius = 16f, EdgeWidth = 5f, CheckSize = 48f;
        public const float LabelLeft = 88f, LabelSize = Theme.BodySize - 4;
    }

    /// <summary>The free text under the rows: a line of prompt over a white box.</summary>
    private static class Comment
    {
        public const float Width = 860f, PromptHeight = 60f, PromptSize = Theme.BodySize - 4, EdgeWidth = 5f;
        /// <summary>The placeholder starts a little further in than the text (see where it is built).</summary>
        public const float PlaceholderLeft = 44f, TextInset = 32f, TextPadY = 24f;
        public const int CharacterLimit = 300;
    }

    public static LikePopup Build(Transform parent, float y, string name)
    {
        var root = Stretched(parent, name);
        root.GameObject.SetActive(false);

        var card = ScreenLook.Card(root, "Card", CardSize, ScreenLook.Top, new Vector2(0, y));

        var rate = Stretched(card, "RateParent");
        ScreenLook.Text(rate, "Did you like this level?", CardPad, Rating.QuestionBox, Rating.QuestionSize, Theme.TextDark, FontStyle.Black);

        var buttons = Stretched(card, "ButtonsParent");
        var popup = buttons.GameObject.AddComponent<LikePopup>();
        popup.parent = root.GameObject;
        popup.rateParent = rate.GameObject;
        popup.buttonsParent = buttons.GameObject;

        var yes = WidgetBuilder.ActionButton(buttons, "I liked it", ButtonStyle.Success, Rating.ButtonSize, IconKind.Heart,
            "LikeButton").At(Rating.ButtonY, -Rating.ButtonX);
        yes.onClickActionButton.AddListener(popup.OnClickYes);
        var no = WidgetBuilder.ActionButton(buttons, "Report", ButtonStyle.Secondary, Rating.ButtonSize, IconKind.Close,
            "DislikeButton").At(Rating.ButtonY, Rating.ButtonX);
        no.onClickActionButton.AddListener(popup.OnClickNo);

        popup.thankYou = Message(card, "ThankYou", "Thank you for your feedback!", Theme.Success, IconKind.Heart);
        popup.gladEnjoy = Message(card, "GladEnjoy", "Thank you! Your report helps us make better levels.", Theme.Success, IconKind.Check);
        popup.likeQueued = Message(card, "LikeQueued", "Thank you! It will be sent when you are back online.", Theme.Hint, IconKind.Heart);
        popup.reportQueued = Message(card, "ReportQueued", "Thank you! Your report will be sent when you are back online.", Theme.Hint, IconKind.Check);
        popup.sendFailed = Banner(card, "SendFailed", "Could not send it. Check your connection and try again.", CardSize.Y - Failure.CardLift);

        BuildReportView(root, popup);
        return popup;
    }

    private static GameObject Message(RectTransform card, string name, string english, Color color, IconKind icon)
    {
        // The mark over the text, and the text in two lines at most: the longer offline thanks stay inside the card.
        var group = Stretched(card, name);
        var mark = Icon.Create(group, icon, MessageMarkSize, color);
        mark.RectTransform!.Place(ScreenLook.Top, new Vector2(MessageMarkSize, MessageMarkSize), new Vector2(0, CardPad), ScreenLook.Top);
        ScreenLook.Text(group, english, MessageTextY, new Vector2(Rating.MessageWidth, CardSize.Y - MessageTextY - CardPad), Theme.BodySize,
            Theme.TextDark)
            .SetBestFit(Theme.MinTextSize, Theme.BodySize);
        group.GameObject.SetActive(false);
        return group.GameObject;
    }

    private static GameObject Banner(RectTransform parent, string name, string english, float y)
    {
        var pill = Placed(parent, name, Failure.Size, ScreenLook.Top, new Vector2(0, y));
        pill.Pivot = ScreenLook.Top;
        Image(pill, Theme.Error, Theme.PillRadius);
        LocalizedLabel(Stretched(pill, "Text", Failure.TextInset, 0, Failure.TextInset, 0), english, Failure.TextSize, Theme.TextLight);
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
        float titleWidth = ReportCardSize.X - 2 * (Report.CloseInset + Report.CloseSize + Theme.Grid);
        var title = ScreenLook.Text(card, "What was wrong?", Report.TitleY, new Vector2(titleWidth, Report.TitleHeight), Report.TitleSize,
            Theme.TextDark, FontStyle.Black);
        title.WordWrap = false;
        title.SetBestFit(Theme.MinTextSize, Report.TitleSize);
        var hint = ScreenLook.Text(card, "Tap an answer and tick what is wrong with it.", Report.HintY, Report.HintBox, Report.HintSize,
            Theme.TextMuted);
        hint.SetBestFit(Theme.MinTextSize, Report.HintSize);

        var close = WidgetBuilder.IconButton(card, IconKind.Close, Report.CloseSize, ButtonStyle.Secondary, "ReportCloseButton");
        close.RectTransform!.Place(new Vector2(1, 0), new Vector2(Report.CloseSize, Report.CloseSize),
            new Vector2(-Report.CloseInset, Report.CloseInset), new Vector2(1, 0));
        close.onClickActionButton.AddListener(popup.OnClickReportClose);

        var (_, content, _) = WidgetBuilder.ScrollColumn(card, new Vector2(Report.ColumnWidth, ViewportHeight), Report.ColumnWidth, RowSpacing,
            ViewportTop);
        popup.content = content;

        for (int i = 0; i < Rows; i++) popup.reportWords.Add(Row(content, i));
        popup.reportInputField = FreeText(content, popup);

        float submitY = ReportCardSize.Y - Report.SubmitBottom - SubmitSize.Y / 2;
        var submit = WidgetBuilder.ActionButton(card, "Send report", ButtonStyle.Primary, SubmitSize, IconKind.Mail, "SubmitButton").At(submitY);
        submit.onClickActionButton.AddListener(popup.OnClickReportSubmit);
        popup.submitButton = submit;
        popup.reportSendFailed = Banner(card, "ReportSendFailed", "Could not send it. Check your connection and try again.",
            ViewportTop + ViewportHeight + Failure.ReportDrop);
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
        word.text = Label(Stretched(header, "Word", WordRow.WordLeft, 0, WordRow.WordRight, 0), "", WordRow.WordSize, Theme.TextDark,
            TextAnchor.MiddleLeft, FontStyle.Black);

        var mark = Placed(header, "HasReport", new Vector2(WordRow.MarkSize, WordRow.MarkSize), new Vector2(1, 0.5f),
            new Vector2(-WordRow.MarkInset, 0));
        mark.Pivot = new Vector2(1, 0.5f);
        Image(mark, Theme.Error, Theme.PillRadius);
        Icon.Create(mark, IconKind.Check, WordRow.MarkIconSize, Color.White);
        word.hasReportToggle = mark.GameObject;

        var boxes = Placed(row, "OnSelectObject", WordRow.BoxesSize, ScreenLook.Top, new Vector2(0, WordRow.BoxesTop));
        boxes.Pivot = ScreenLook.Top;
        for (int i = 0; i < CheckBoxTexts.Length; i++)
        {
            int col = i % WordRow.Columns, line = i / WordRow.Columns;
            var box = CheckBox(boxes, CheckBoxTexts[i],
                new Vector2(WordRow.FirstBox.X + col * WordRow.BoxStep.X, WordRow.FirstBox.Y + line * WordRow.BoxStep.Y));
            word.reportCheckBoxes.Add(new ReportCheckBox { text = CheckBoxTexts[i], toggle = box });
        }
        boxes.GameObject.SetActive(false);
        word.onSelectObject = boxes.GameObject;
        return word;
    }

    private static CustomToggle CheckBox(RectTransform parent, string english, Vector2 topLeft)
    {
        var root = Placed(parent, english + "Box", Tick.Size, Vector2.Zero, topLeft);
        Image(root, Color.Clear, Theme.CardRadius, raycast: true);
        var toggle = root.GameObject.AddComponent<CustomToggle>();
        var square = Placed(root, "Square", new Vector2(Tick.SquareSize, Tick.SquareSize), new Vector2(0, 0.5f), new Vector2(Tick.SquareInset, 0));
        square.Pivot = new Vector2(0, 0.5f);
        var squareImage = Image(square, Color.White, Tick.SquareRadius);
        squareImage.OutlineWidth = Tick.EdgeWidth;
        squareImage.OutlineColor = Theme.TextMuted;
        var on = Stretched(square, "On");
        Image(on, Theme.Primary, Tick.SquareRadius);
        Icon.Create(on, IconKind.Check, Tick.CheckSize, Color.White);
        toggle.isOnObjects = on.GameObject;
        on.GameObject.SetActive(false);
        // The row translates the label when it is initialised; long translations shrink to fit the box.
        var label = Label(Stretched(root, "Label", Tick.LabelLeft, 0, 0, 0), english, Tick.LabelSize, Theme.TextDark, TextAnchor.MiddleLeft);
        label.WordWrap = false;
        label.SetBestFit(Theme.MinTextSize, Tick.LabelSize);
        return toggle;
    }

    private static InputField FreeText(RectTransform content, LikePopup popup)
    {
        var area = Placed(content, "YourAnswers", new Vector2(Comment.Width, FreeTextHeight), ScreenLook.Top, Vector2.Zero);
        area.Pivot = ScreenLook.Top;
        ScreenLook.Text(area, "Anything else? Tell us here.", 0, new Vector2(Comment.Width, Comment.PromptHeight), Comment.PromptSize,
            Theme.TextDark);
        var box = Placed(area, "InputBox", new Vector2(Comment.Width, FreeTextBoxHeight), ScreenLook.Top,
            new Vector2(0, FreeTextHeight - FreeTextBoxHeight));
        box.Pivot = ScreenLook.Top;
        var boxImage = Image(box, Color.White, Theme.CardRadius, raycast: true);
        boxImage.OutlineWidth = Comment.EdgeWidth;
        boxImage.OutlineColor = Theme.CardShade;
        var field = box.GameObject.AddComponent<InputField>();
        // A little in from the text, so the caret of the empty box stands before the placeholder rather than on it.
        var placeholder = LocalizedLabel(Stretched(box, "Placeholder", Comment.PlaceholderLeft, Comment.TextPadY, Comment.TextInset,
            Comment.TextPadY), "Your comment (optional)", Theme.BodySize, Theme.TextMuted, TextAnchor.UpperLeft, FontStyle.Regular);
        var text = Label(Stretched(box, "Text", Comment.TextInset, Comment.TextPadY, Comment.TextInset, Comment.TextPadY), "", Theme.BodySize,
            Theme.TextDark, TextAnchor.UpperLeft, FontStyle.Regular);
        text.WordWrap = true;
        field.TextDisplay = text;
        field.Placeholder = placeholder.GameObject;
        field.CharacterLimit = Comment.CharacterLimit;
        field.OnValueChanged += _ => popup.OnWordReportChange();
        field.OnFocusChanged += focused => { if (focused) popup.OnSelectYourAnswers(); };
        return field;
    }
}
