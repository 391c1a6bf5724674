using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.Tweening;
using Kiln.UI;
using static Orvel.Wordmoot.UiFactory;

namespace Orvel.Wordmoot;

/// <summary>Builds popups: a dimmed screen with a card that pops in, and the kit's own popups on it.</summary>
public static class PopupBuilder
{
    public static readonly Vector2 CardSize = new(900, 760);

    public const string NoConnectionTitle = "No Connection";
    public const string NoConnectionText = "Please check your internet connection and try again.";
    public const string OkText = "OK";
    public const string YesText = "Yes";
    public const string NoText = "No";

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
        MotionBuilder.Scale(holder.GameObject, 0.86f, 1f, Theme.UiNormal, Ease.OutBack, autoPlay: true);
        Shadow(holder, "Shadow", size, Theme.CardRadius);
        var card = Stretched(holder, "Card");
        Image(card, Theme.Card, Theme.CardRadius, raycast: true);
        root.GameObject.SetActive(false);
        return new PopupFrame(root.GameObject, card);
    }

    /// <summary>A title near the top of a card.</summary>
    public static Label Title(RectTransform card, string english, float top = 64f)
    {
        var rt = Placed(card, "Title", new Vector2(card.Rect.Width - 160, 96), new Vector2(0.5f, 0f), new Vector2(0, top));
        return LocalizedLabel(rt, english, Theme.TitleSize * 0.85f, Theme.TextDark, TextAnchor.MiddleCenter, FontStyle.Black);
    }

    /// <summary>A wrapped paragraph across the card.</summary>
    public static Label Body(RectTransform card, string english, float top, float height)
    {
        var rt = Placed(card, "Body", new Vector2(card.Rect.Width - 140, height), new Vector2(0.5f, 0f), new Vector2(0, top));
        var label = LocalizedLabel(rt, english, Theme.BodySize + 4, Theme.TextMuted, TextAnchor.MiddleCenter, FontStyle.Regular);
        label.WordWrap = true;
        return label;
    }

    /// <summary>A round close button in the card's top-right corner.</summary>
    public static ActionButton CloseButton(RectTransform card, Action onClick)
    {
        var close = WidgetBuilder.IconButton(card, IconKind.Close, 104, ButtonStyle.Secondary, "CloseButton");
        close.RectTransform!.Place(new Vector2(1, 0), new Vector2(104, 104), new Vector2(-28, 28));
        close.onClickActionButton.AddListener(onClick);
        return close;
    }

    /// <summary>
    /// The no-connection popup with the reachability poll. The component sits on an always-active holder so the
    /// poll runs while the popup is closed; its <c>parent</c> is the popup frame.
    /// </summary>
    public static ConnectionPopup ConnectionPopup(Transform parent)
    {
        var holder = Stretched(parent, nameof(Wordmoot.ConnectionPopup));
        var popup = holder.GameObject.AddComponent<ConnectionPopup>();
        var frame = Frame(holder, "Popup");
        var card = frame.Card;

        var badge = Placed(card, "Badge", new Vector2(168, 168), new Vector2(0.5f, 0f), new Vector2(0, 64));
        Image(badge, Theme.Error, Theme.PillRadius);
        Label(Stretched(badge, "Mark"), "!", 120, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        Title(card, NoConnectionTitle, 264);
        Body(card, NoConnectionText, 380, 150);

        var ok = WidgetBuilder.ActionButton(card, OkText, ButtonStyle.Primary, new Vector2(460, 150), name: "OkButton");
        ok.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(460, 150), new Vector2(0, -56));
        ok.onClickActionButton.AddListener(popup.OnClickClose);
        CloseButton(card, popup.OnClickClose);

        popup.parent = frame.Root;
        return popup;
    }

    /// <summary>The confirmation popup (the main menu's exit question by default): the question and No / Yes buttons.</summary>
    public static SubmitPopup SubmitPopup(Transform parent, string questionEnglish = EventManager.ExitQuestion)
    {
        var holder = Stretched(parent, nameof(Wordmoot.SubmitPopup));
        var popup = holder.GameObject.AddComponent<SubmitPopup>();
        var frame = Frame(holder, "Popup", new Vector2(900, 560));
        var card = frame.Card;

        var question = Placed(card, "Question", new Vector2(760, 240), new Vector2(0.5f, 0f), new Vector2(0, 72));
        var label = LocalizedLabel(question, questionEnglish, 64, Theme.TextDark, TextAnchor.MiddleCenter, FontStyle.Black);
        label.WordWrap = true;
        popup.infoText = question.GetComponent<TextLocalizer>();

        var buttonSize = new Vector2(340, 150);
        var no = WidgetBuilder.ActionButton(card, NoText, ButtonStyle.Secondary, buttonSize, name: "NoButton");
        no.RectTransform!.Place(new Vector2(0.5f, 1f), buttonSize, new Vector2(-200, -64));
        no.onClickActionButton.AddListener(popup.OnClickCancel);
        var yes = WidgetBuilder.ActionButton(card, YesText, ButtonStyle.Primary, buttonSize, name: "YesButton");
        yes.RectTransform!.Place(new Vector2(0.5f, 1f), buttonSize, new Vector2(200, -64));
        yes.onClickActionButton.AddListener(popup.OnClickSubmit);

        popup.parent = frame.Root;
        return popup;
    }
}
