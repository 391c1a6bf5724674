/*
 * Builds the widget tree for paying a stored coin batch and fills in the fields that CoinPopup
 * works with. The component sits on the stretched host, while Show and Hide switch the frame's
 * root, handed over as parent.
 */
using System.Numerics;
using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.UI.Build;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.Progression;

/// <summary>Lays out the deferred rewards popup: a title, the coin with the amount and the take button.</summary>
public static class CoinPopupBuilder
{
    public static CoinPopup Build(Transform overlays)
    {
        var host = Stretched(overlays, nameof(CoinPopup));
        var popup = host.GameObject.AddComponent<CoinPopup>();
        var frame = PopupBuilder.Frame(host, "Popup", new Vector2(860, 760));
        var card = frame.Card;
        popup.parent = frame.Root;
        PopupBuilder.Title(card, "Your Reward");
        var coin = Icon.Create(card, IconKind.Coin, 220, null, "CoinPivot");
        coin.RectTransform!.Place(ScreenLook.Top, new Vector2(220, 220), new Vector2(0, 200), ScreenLook.Top);
        // TakeCoin passes this transform to PayCoins, and falls back on the popup's own when it is
        // null.
        popup.coinPivot = coin.Transform;
        popup.rewardText = ScreenLook.Value(card, "0", 430, new Vector2(500, 110), Theme.TitleSize, Theme.TextDark, FontStyle.Black, "RewardText");
        var take = WidgetBuilder.ActionButton(card, "Claim", ButtonStyle.Primary, new Vector2(460, 150), IconKind.Coin, "TakeButton").At(640);
        // The back button runs the same TakeCoin, but the close key below only hides, leaving the
        // batch stored.
        take.onClickActionButton.AddListener(popup.TakeCoin);
        popup.takeButton = take;
        PopupBuilder.CloseButton(card, popup.OnClickClose);
        return popup;
    }
}
