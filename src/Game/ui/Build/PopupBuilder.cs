using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.Tweening;
using Kiln.UI;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Localisation;
using Orvel.Wordmoot.UI.Popups;
using Orvel.Wordmoot.UI.Widgets;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.UI.Build;

/// <summary>Builds popups: a dimmed screen with a card that pops in, and the kit's own popups on it.</summary>
public static class PopupBuilder
{
    public static readonly Vector2 CardSize = new(900, 760);

    public const string NoConnectionTitle = "No Connection";
    public const string NoConnectionText = "Please check your internet connection and try again.";
    public const string OkText = "OK";
    public const string YesText = "Yes";
    public const string NoText = "No";

    /// <summary>Where a card's title (or what stands in its place) starts below the card's top.</summary>
    public const float TitleTop = 64f;

    /// <summary>The card pops in from this scale.</summary>
    private const float PopInScale = 0.86f;

    /// <summary>The title's and the paragraph's boxes, narrower than the card by the room they leave at its sides.</summary>
    private static class Heading
    {
        public const float TitleHeight = 96f, TitleSideRoom = 160f, TitleShare = 0.85f, BodySideRoom = 140f, BodySize = Theme.BodySize + 4;
    }

    /// <summary>The round close button, in from the card's top-right corner.</summary>
    private static class Close
    {
        public const float Size = 104f, Inset = 28f;
    }

    /// <summary>The no-connection card, top to bottom: the red "!" badge, the title under it, the paragraph, OK.</summary>
    private static class Connection
    {
        public const float BadgeSize = 168f, MarkSize = 120f;
        public const float TitleGap = 32f, TitleY = TitleTop + BadgeSize + TitleGap;
        public const float BodyGap = 20f, BodyY = TitleY + Heading.TitleHeight + BodyGap, BodyHeight = 150f;
        public static readonly Vector2 OkSize = new(460, 150);
        public const float OkLift = 56f;
    }

    /// <summary>The yes/no question card: the question, and the two buttons this far either side of the middle and up from
    /// the card's bottom.</summary>
    private static class Question
    {
        public static readonly Vector2 CardSize = new(900, 560);
        public static readonly Vector2 Box = new(760, 240);
        public const float Y = 72f, TextSize = 64f;
        public static readonly Vector2 ButtonSize = new(340, 150);
        public const float ButtonX = 200f, ButtonLift = 64f;
    }

    /// <summary>
    /// The popup's root (inactive, filling <paramref name="parent"/>, with its own canvas) holding a scrim that catches
    /// presses and a shadowed card. The card pops in and the scrim fades in each time the root is activated.
    /// </summary>
    public static PopupFrame Frame(Transform parent, string name, Vector2? cardSize = null)
    {
        var size = cardSize ?? CardSize;
        var root = Stretched(parent, name);
        InputCanvas(root.GameObject);
        MotionBuilder.Fade(root.GameObject, 0f, 1f, Theme.UiFast, autoPlay: true);
        Image(Stretched(root, "Scrim"), Theme.Scrim, raycast: true);

        var holder = Placed(root, "CardHolder", size);
        MotionBuilder.Scale(holder.GameObject, PopInScale, 1f, Theme.UiNormal, Ease.OutBack, autoPlay: true);
        Shadow(holder, "Shadow", size, Theme.CardRadius);
        var card = Stretched(holder, "Card");
        Image(card, Theme.Card, Theme.CardRadius, raycast: true);
        root.GameObject.SetActive(false);
        return new PopupFrame(root.GameObject, card);
    }

    /// <summary>A title near the top of a card.</summary>
    public static Label Title(RectTransform card, string english, float top = TitleTop)
    {
        var rt = Placed(card, "Title", new Vector2(card.Rect.Width - Heading.TitleSideRoom, Heading.TitleHeight), new Vector2(0.5f, 0f),
            new Vector2(0, top));
        return LocalizedLabel(rt, english, Theme.TitleSize * Heading.TitleShare, Theme.TextDark, TextAnchor.MiddleCenter, FontStyle.Black);
    }

    /// <summary>A wrapped paragraph across the card.</summary>
    public static Label Body(RectTransform card, string english, float top, float height)
    {
        var rt = Placed(card, "Body", new Vector2(card.Rect.Width - Heading.BodySideRoom, height), new Vector2(0.5f, 0f), new Vector2(0, top));
        var label = LocalizedLabel(rt, english, Heading.BodySize, Theme.TextMuted, TextAnchor.MiddleCenter, FontStyle.Regular);
        label.WordWrap = true;
        return label;
    }

    /// <summary>A round close button in the card's top-right corner.</summary>
    public static ActionButton CloseButton(RectTransform card, Action onClick)
    {
        var close = WidgetBuilder.IconButton(card, IconKind.Close, Close.Size, ButtonStyle.Secondary, "CloseButton");
        close.RectTransform!.Place(new Vector2(1, 0), new Vector2(Close.Size, Close.Size), new Vector2(-Close.Inset, Close.Inset));
        close.onClickActionButton.AddListener(onClick);
        return close;
    }

    /// <summary>
    /// The no-connection popup with the reachability poll. The component sits on an always-active holder so the
    /// poll runs while the popup is closed; its <c>parent</c> is the popup frame.
    /// </summary>
    public static ConnectionPopup ConnectionPopup(Transform parent)
    {
        var holder = Stretched(parent, nameof(Orvel.Wordmoot.UI.Widgets.ConnectionPopup));
        var popup = holder.GameObject.AddComponent<ConnectionPopup>();
        var frame = Frame(holder, "Popup");
        var card = frame.Card;

        var badge = Placed(card, "Badge", new Vector2(Connection.BadgeSize, Connection.BadgeSize), new Vector2(0.5f, 0f), new Vector2(0, TitleTop));
        Image(badge, Theme.Error, Theme.PillRadius);
        Label(Stretched(badge, "Mark"), "!", Connection.MarkSize, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        Title(card, NoConnectionTitle, Connection.TitleY);
        Body(card, NoConnectionText, Connection.BodyY, Connection.BodyHeight);

        var ok = WidgetBuilder.ActionButton(card, OkText, ButtonStyle.Primary, Connection.OkSize, name: "OkButton");
        ok.RectTransform!.Place(new Vector2(0.5f, 1f), Connection.OkSize, new Vector2(0, -Connection.OkLift));
        ok.onClickActionButton.AddListener(popup.OnClickClose);
        CloseButton(card, popup.OnClickClose);

        popup.parent = frame.Root;
        return popup;
    }

    /// <summary>The confirmation popup (the main menu's exit question by default): the question and No / Yes buttons.</summary>
    public static SubmitPopup SubmitPopup(Transform parent, string questionEnglish = EventManager.ExitQuestion)
    {
        var holder = Stretched(parent, nameof(Orvel.Wordmoot.UI.Popups.SubmitPopup));
        var popup = holder.GameObject.AddComponent<SubmitPopup>();
        var frame = Frame(holder, "Popup", Question.CardSize);
        var card = frame.Card;

        var question = Placed(card, "Question", Question.Box, new Vector2(0.5f, 0f), new Vector2(0, Question.Y));
        var label = LocalizedLabel(question, questionEnglish, Question.TextSize, Theme.TextDark, TextAnchor.MiddleCenter, FontStyle.Black);
        label.WordWrap = true;
        popup.infoText = question.GetComponent<TextLocalizer>();

        var buttonSize = Question.ButtonSize;
        var no = WidgetBuilder.ActionButton(card, NoText, ButtonStyle.Secondary, buttonSize, name: "NoButton");
        no.RectTransform!.Place(new Vector2(0.5f, 1f), buttonSize, new Vector2(-Question.ButtonX, -Question.ButtonLift));
        no.onClickActionButton.AddListener(popup.OnClickCancel);
        var yes = WidgetBuilder.ActionButton(card, YesText, ButtonStyle.Primary, buttonSize, name: "YesButton");
        yes.RectTransform!.Place(new Vector2(0.5f, 1f), buttonSize, new Vector2(Question.ButtonX, -Question.ButtonLift));
        yes.onClickActionButton.AddListener(popup.OnClickSubmit);

        popup.parent = frame.Root;
        return popup;
    }
}
