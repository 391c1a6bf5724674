/*
 * Builds the other-games popup as a tree of UI objects and wires it to the components that run it.
 * Build makes the framed card, has CrossPromoPanel fill its upper part, lays the Games table out
 * below as a two-column grid through GameButton, and then gives the popup its root and link table.
 * The text in a button comes from Games, but the link it opens comes from the settings, and the
 * two meet only through the game code. Nothing is kept between calls, so each Build gives a
 * separate popup.
 */
using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.Services.Crosspromo;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.Services.Ourgames;

/// <summary>Lays out the other-games popup: a title, the cross-promotion panel with its video, and a button for each
/// of the maker's games.</summary>
public static class OurGamesPopupBuilder
{
    public const string TitleText = "Our Games";
    public const string FeaturedText = "Featured game";

    /// <summary>
    /// The vertical positions depend on each other: the panel starts at 180 and is 450 + 220 = 670
    /// high, so it ends at 850, and the grid starts at 940. With seven games the fourth row starts
    /// at 940 + 3 * 144 = 1372 and ends at 1492, inside the card's 1540; a fifth row would not fit.
    /// </summary>
    public static readonly Vector2 CardSize = new(940, 1540);
    public static readonly Vector2 VideoSize = new(800, 450);
    public const float PanelY = 180;
    public const float GridY = 940;
    public static readonly Vector2 GameButtonSize = new(400, 120);

    /// <summary>The maker's games as the popup lists them: code, shown name, badge colour.</summary>
    public static readonly (string Code, string Name, Color Colour)[] Games =
    [
        ("wordstack", "Word Stack", Theme.Primary),
        ("quizclash", "Quiz Clash", Theme.Hint),
        ("letterlane", "Letter Lane", Theme.Success),
        ("crosswise", "Cross Wise", Theme.Error),
        ("triviatown", "Trivia Town", Theme.CoinDark),
        ("picpuzzle", "Pic Puzzle", Color.Hex("#8E6CF0")),
        ("numbernest", "Number Nest", Color.Hex("#4C8DF6")),
    ];

    /// <summary>
    /// A caller can pass its own player; without one the panel gets a new FfmpegVideoPlayer.
    /// </summary>
    public static OurGamesPopup Build(Transform parent, IVideoPlayer? player = null)
    {
        var holder = Stretched(parent, nameof(OurGamesPopup));
        var popup = holder.GameObject.AddComponent<OurGamesPopup>();
        var frame = PopupBuilder.Frame(holder, "Popup", CardSize);
        var card = frame.Card;
        PopupBuilder.Title(card, TitleText, 56);
        PopupBuilder.CloseButton(card, popup.Hide);

        CrossPromoPanel(card, player ?? new FfmpegVideoPlayer());

        for (int i = 0; i < Games.Length; i++)
        {
            var (code, name, colour) = Games[i];
            // Even indexes go left and odd ones right, with centres at 200 + 12 = 212 from the
            // middle, which leaves 24 between the two columns.
            float x = (i % 2 == 0 ? -1 : 1) * (GameButtonSize.X / 2 + 12);
            // An odd count leaves the last button alone in its row, so it is centred: of seven
            // games, index 6 gets x = 0.
            if (i == Games.Length - 1 && Games.Length % 2 == 1) x = 0;
            // The integer division comes first and gives the row: index 5 is row 2, at 940 + 2 *
            // 144 = 1228.
            float y = GridY + i / 2 * (GameButtonSize.Y + 24);
            // The code variable is declared inside the loop, so each listener keeps its own game's
            // code.
            GameButton(card, code, name, colour, new Vector2(x, y)).onClickActionButton.AddListener(() => popup.OnSelectGame(code));
        }

        // Show and Hide switch this frame root on and off, not the holder that carries the popup
        // component.
        popup.parent = frame.Root;
        // The links are read once here. A game without a valid link still has its button, but
        // pressing it opens nothing.
        popup.games = OurGamesPopup.LinksSetting();
        return popup;
    }

    /// <summary>The panel: a quiet placeholder with a play mark, and over it the video with the game's name and its
    /// play key while a promoted game is on show.</summary>
    public static CrossPromoScript CrossPromoPanel(RectTransform card, IVideoPlayer player)
    {
        var root = Placed(card, "CrossPromoPanel", new Vector2(VideoSize.X + 20, VideoSize.Y + 220), ScreenLook.Top, new Vector2(0, PanelY));
        var script = root.GameObject.AddComponent<CrossPromoScript>();
        var caption = Placed(root, "Featured", new Vector2(VideoSize.X, 60), ScreenLook.Top, new Vector2(0, 0));
        script.titleText = LocalizedLabel(caption, FeaturedText, Theme.BodySize, Theme.TextMuted, TextAnchor.MiddleLeft);

        var idle = Placed(root, "Idle", VideoSize + new Vector2(20, 20), ScreenLook.Top, new Vector2(0, 70));
        Image(idle, Theme.CardShade, Theme.CardRadius);
        Icon.Create(idle, IconKind.Play, 120, Theme.TextMuted).RectTransform!.Place(Center, new Vector2(120, 120));

        // Covers the same place as the idle placeholder, so switching this one object swaps the
        // two looks.
        var container = Placed(root, "VideoContainer", new Vector2(VideoSize.X + 20, VideoSize.Y + 160), ScreenLook.Top, new Vector2(0, 70));
        var screen = Placed(container, "Screen", VideoSize + new Vector2(20, 20), ScreenLook.Top);
        Image(screen, Theme.TextDark, Theme.CardRadius);
        var picture = Placed(screen, "Video", VideoSize, Center);
        script.rawImage = picture.GameObject.AddComponent<RawImage>();
        script.rawImage.RaycastTarget = true;
        script.downloadButton = picture.GameObject.AddComponent<ActionButton>();

        // The name and play key share a row under the screen: 450 + 20 for its height and 24 of
        // gap give 494.
        float rowY = VideoSize.Y + 20 + 24;
        var name = Placed(container, "Name", new Vector2(440, 120), Vector2.Zero, new Vector2(20, rowY));
        script.nameText = Label(name, "", Theme.BodySize + 8, Theme.TextDark, TextAnchor.MiddleLeft, FontStyle.Black);
        script.playButton = WidgetBuilder.ActionButton(container, "PLAY", ButtonStyle.Primary, new Vector2(320, 120), IconKind.Play, "PlayButton", localized: false);
        script.playButton.RectTransform!.Place(new Vector2(1, 0), new Vector2(320, 120), new Vector2(-10, rowY), new Vector2(1, 0));
        script.buttonPlayText = script.playButton.GetComponentInChildren<Label>(includeInactive: true)!;

        // The picture and the play key run the same handler.
        script.downloadButton.onClickActionButton.AddListener(script.OnClicked);
        script.playButton.onClickActionButton.AddListener(script.OnClicked);
        script.videoContainer = container.GameObject;
        script.videoPlayer = player;
        script.isLogFirebaseEvent = true;
        script.firebaseShowEventName = "c_crosspromo_show";
        script.firebaseClickEventName = "c_crosspromo_click";
        script.storePage = CrossPromoScript.StorePageSetting();
        // Starts hidden, so the placeholder shows until the container is switched on.
        container.GameObject.SetActive(false);
        return script;
    }

    private static ActionButton GameButton(RectTransform card, string code, string name, Color colour, Vector2 offset)
    {
        var root = Placed(card, "Game_" + code, GameButtonSize, ScreenLook.Top, offset);
        Image(root, Theme.CardShade, Theme.PillRadius, raycast: true);
        var button = root.GameObject.AddComponent<ActionButton>();
        float badge = GameButtonSize.Y - 24;
        var disc = Placed(root, "Badge", new Vector2(badge, badge), new Vector2(0, 0.5f), new Vector2(12, 0));
        disc.Pivot = new Vector2(0, 0.5f);
        Image(disc, colour, Theme.PillRadius);
        // The badge shows the name's first character, so a name in Games must not be empty.
        Label(Stretched(disc, "Initial"), name[..1], badge * 0.55f, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        // The left inset of 96 + 32 = 128 clears the badge, which ends at 12 + 96 = 108.
        var label = Label(Stretched(root, "Name", badge + 32, 0, 20, 0), name, Theme.BodySize, Theme.TextDark, TextAnchor.MiddleLeft, FontStyle.Bold);
        // A long name stays on one line and shrinks, down to the minimum text size, instead of
        // wrapping.
        label.WordWrap = false;
        label.SetBestFit(Theme.MinTextSize, Theme.BodySize);
        return button;
    }
}
