using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.Tweening;
using Kiln.UI;
using Orvel.Buttons;
using Orvel.UI;
using Orvel.UI.Animation;
using Orvel.UI.Animation.AnimationGroup;
using Orvel.UI.Modules;
using OrvelStudio.Nakama;
using static Orvel.Wordmoot.UiFactory;

namespace Orvel.Wordmoot;

/// <summary>
/// Lays out the race screen: the join page (race clock, target, first place's reward, Join), the race page (clock,
/// target, five player cards, Play), the complete page (place medal, reward, Claim) and the time-out page (place
/// medal, OK); and the race's entry button for the main menu and the level end.
/// </summary>
public static class RaceScreenBuilder
{
    public const string Title = "Race for Perfection";
    public static readonly Vector2 CardSize = new(960, 188);
    public const float CardsY = 540f, CardSpacing = 20f, PlayY = 1700f;
    public const float JoinClockY = 470f, JoinCardY = 760f, JoinButtonY = 1500f;
    public const float MedalY = 700f, RankTextY = 1000f, RewardY = 1200f, ClaimY = 1500f;
    public static readonly Vector2 EntrySize = new(380, 112);

    /// <summary>Centres of a card's place badge and avatar, and where its name and score bar start.</summary>
    public const float BadgeX = 70f, AvatarX = 190f, TextX = 282f;

    /// <summary>Place colours: gold, silver, bronze, then two plain ones.</summary>
    public static readonly Color[] PlaceColors =
        [Theme.Coin, Color.Hex("#C8CCD8"), Color.Hex("#E39A5B"), Color.Hex("#8C86A6"), Color.Hex("#6C6494")];

    public static RaceForPerfection Build(Transform parent)
    {
        var holder = Stretched(parent, "RaceForPerfection");
        var race = holder.GameObject.AddComponent<RaceForPerfection>();
        race.joinPage = JoinPage(holder, race);
        race.racePage = RacePage(holder, race);
        race.completePage = CompletePage(holder, race);
        race.timeOutPage = TimeOutPage(holder, race);
        return race;
    }

    // ------------------------------------------------------------------------------------------------ pages

    /// <summary>A full-screen page with the backdrop and (unless it has a coin counter there) the title, hidden; it
    /// fades in and out.</summary>
    private static (UIElement Page, RectTransform Root) Page(RectTransform holder, string name, Action? onClose, bool title = true)
    {
        var root = Stretched(holder, name);
        InputCanvas(root.GameObject);
        ScreenLook.Backdrop(root);
        Image(Stretched(root, "Blocker"), Color.Clear, raycast: true);
        if (title)
            ScreenLook.Text(root, Title, 70, new Vector2(760, 110), Theme.TitleSize * 0.8f, Theme.TextLight, FontStyle.Black, "Title")
                .SetBestFit(Theme.MinTextSize, Theme.TitleSize * 0.8f);
        if (onClose != null)
        {
            var close = WidgetBuilder.IconButton(root, IconKind.Close, 110, ButtonStyle.Secondary, "CloseButton");
            close.RectTransform!.Place(new Vector2(1, 0), new Vector2(110, 110), new Vector2(-Theme.SafeMargin - 55, Theme.SafeMargin + 70));
            close.onClickActionButton.AddListener(onClose);
        }
        var page = root.GameObject.AddComponent<UIElement>();
        page.showAnimations!.Add(MotionBuilder.Fade(root.GameObject, 0, 1, Theme.UiNormal));
        page.hideAnimations!.Add(MotionBuilder.Fade(root.GameObject, 1, 0, Theme.UiFast, Ease.InSine));
        root.GameObject.SetActive(false);
        return (page, root);
    }

    private static UIElement JoinPage(RectTransform holder, RaceForPerfection race)
    {
        var (page, root) = Page(holder, "JoinPage", race.OnClickBack);
        Clock(root, race, "JoinClock", new Vector2(0, JoinClockY), 320);

        var card = ScreenLook.Card(root, "JoinCard", new Vector2(900, 560), ScreenLook.Top, new Vector2(0, JoinCardY));
        card.Pivot = ScreenLook.Top;
        race.joinMaxScoreText = ScreenLook.Value(card, "", 40, new Vector2(800, 150), Theme.BodySize, Theme.TextDark, FontStyle.Black, "Target");
        race.joinMaxScoreText.WordWrap = true;
        race.joinMaxScoreText.SetBestFit(Theme.MinTextSize, Theme.BodySize);
        ScreenLook.Text(card, "First place wins", 220, new Vector2(800, 70), Theme.BodySize - 4, Theme.TextMuted).SetBestFit(Theme.MinTextSize, Theme.BodySize - 4);
        var (coins, _) = RewardPill(card, "CoinReward", IconKind.Coin, new Vector2(-200, 390), new Vector2(340, 130));
        var (points, _) = RewardPill(card, "PointReward", IconKind.Star, new Vector2(200, 390), new Vector2(340, 130));
        race.coinRewardTexts.Add(coins);
        race.popularityRewardTexts.Add(points);

        var join = WidgetBuilder.ActionButton(root, RaceForPerfectionButton.JoinText, ButtonStyle.Primary, new Vector2(620, 180), IconKind.Play, "JoinButton")
            .At(JoinButtonY);
        join.playAnimationOnClick = false;
        join.onClickActionButton.AddListener(race.OnClickJoin);
        race.joinButtonClickAnimation = Press(join.GameObject);
        return page;
    }

    private static UIElement RacePage(RectTransform holder, RaceForPerfection race)
    {
        var (page, root) = Page(holder, "RacePage", race.OnClickBack);
        Clock(root, race, "RaceClock", new Vector2(0, 300), 160);
        race.raceMaxScoreText = ScreenLook.Value(root, "", 446, new Vector2(900, 80), Theme.BodySize - 4, Theme.TextLight.WithAlpha(0.9f), FontStyle.Bold, "Target");
        race.raceMaxScoreText.WordWrap = true;
        race.raceMaxScoreText.SetBestFit(Theme.MinTextSize, Theme.BodySize - 4);
        for (int i = 0; i < NakamaManager.RaceRoomSize; i++)
        {
            var card = Card(root, "Player" + (i + 1));
            card.RectTransform!.AnchoredPosition = new Vector2(0, CardsY + i * (CardSize.Y + CardSpacing));
            race.players.Add(card);
        }
        var play = WidgetBuilder.ActionButton(root, "Play", ButtonStyle.Primary, new Vector2(620, 170), IconKind.Play, "PlayButton").At(PlayY);
        play.onClickActionButton.AddListener(race.OnClickPlay);
        return page;
    }

    private static UIElement CompletePage(RectTransform holder, RaceForPerfection race)
    {
        var (page, root) = Page(holder, "CompletePage", null, title: false);
        var end = EndPage(root, "You reached the target!", Theme.Coin);
        (race.completeHeaderText, race.completeRankText) = (end.Header, end.Rank);
        race.completeHeaderShowAnimation = Pop(end.Header.GameObject);
        race.completeRankShowAnimation = Pop(end.Rank.GameObject);

        race.completeBadgeStartPosition = Marker(root, "BadgeStart", new Vector2(0, MedalY + 240));
        race.completeBadgeEndPosition = Marker(root, "RewardStart", new Vector2(0, RewardY));
        var medalPlace = Marker(root, "BadgePlace", new Vector2(0, MedalY));

        var badges = end.Badges;
        race.completeBadgesParent = badges;
        race.completeBadges.AddRange(end.Medals);
        race.completeBadgesShowAnimation = Pop(badges.GameObject);
        race.completeBadgesPositionAnimation = MoveTo(badges.GameObject, medalPlace, 0.35f);
        race.completeBadgesHideAnimation = Settle(badges.GameObject);

        var (coins, coinPill) = RewardPill(root, "CoinReward", IconKind.Coin, new Vector2(0, RewardY), new Vector2(380, 140));
        var (points, pointPill) = RewardPill(root, "PointReward", IconKind.Star, new Vector2(0, RewardY), new Vector2(380, 140));
        race.completeCoinRewardText = coins;
        race.completePopularityRewardText = points;
        race.completeCoinParent = coinPill;
        race.completePopularityParent = pointPill;
        race.coinParticleSpawnPosition = coinPill;
        // The claim's coins fly to a counter of the page's own: the menu's is under the page.
        MainMenuBuilder.CoinPill(root, new Vector2(-Theme.SafeMargin, Theme.SafeMargin));
        race.completeCoinShowAnimation = Pop(coinPill.GameObject);
        race.completePopularityShowAnimation = Pop(pointPill.GameObject);
        race.completeCoinPositionAnimation = MoveTo(coinPill.GameObject, Marker(root, "CoinPlace", new Vector2(-210, RewardY)), 0.3f);
        race.completePopularityPositionAnimation = MoveTo(pointPill.GameObject, Marker(root, "PointPlace", new Vector2(210, RewardY)), 0.3f);

        (race.completeClaimButton, race.completeClaimShowAnimation, race.completeClaimClickAnimation) =
            EndButton(root, "Claim", ButtonStyle.Success, IconKind.Gift, "ClaimButton", race.OnClickClaim);
        return page;
    }

    private static UIElement TimeOutPage(RectTransform holder, RaceForPerfection race)
    {
        var (page, root) = Page(holder, "TimeOutPage", null);
        var end = EndPage(root, "Time is up!", Theme.TextLight);
        (race.timeOutHeaderText, race.timeOutRankText) = (end.Header, end.Rank);
        race.timeOutHeaderShowAnimation = Pop(end.Header.GameObject);
        race.timeOutRankBadges.AddRange(end.Medals);
        ScreenLook.Text(root, "Only players who reach the target share the rewards.", RankTextY + 90, new Vector2(860, 120), Theme.BodySize - 4,
            Theme.TextLight.WithAlpha(0.8f)).SetBestFit(Theme.MinTextSize, Theme.BodySize - 4);

        (race.timeOutOkButton, race.timeOutOkButtonShowAnimation, race.timeOutOkButtonClickAnimation) =
            EndButton(root, "OK", ButtonStyle.Primary, IconKind.Check, "OkButton", race.OnClickTimeOutOK);
        return page;
    }

    // ------------------------------------------------------------------------------------------------ pieces

    /// <summary>An end page's button at its foot; the screen plays its pop-in and its press itself.</summary>
    private static (Transform Button, ScaleAnimation Show, ScaleAnimation Click) EndButton(RectTransform root, string label, ButtonStyle style,
        IconKind icon, string name, Action onClick)
    {
        var button = WidgetBuilder.ActionButton(root, label, style, new Vector2(620, 180), icon, name).At(ClaimY);
        button.playAnimationOnClick = false;
        button.onClickActionButton.AddListener(onClick);
        return (button.Transform, Pop(button.GameObject), Press(button.GameObject));
    }

    /// <summary>What both end pages show: the header, the medal of each place (one is shown) and the place's text.</summary>
    private static (Label Header, RectTransform Badges, List<GameObject> Medals, Label Rank) EndPage(RectTransform root, string header, Color headerColor)
    {
        var title = ScreenLook.Text(root, header, 230, new Vector2(900, 110), Theme.TitleSize * 0.7f, headerColor, FontStyle.Black, "Header");
        title.SetBestFit(Theme.MinTextSize, Theme.TitleSize * 0.7f);
        var badges = Centered(root, "Badges", new Vector2(360, 360), new Vector2(0, MedalY));
        var medals = Medals(badges, 360);
        var rank = ScreenLook.Value(root, "", RankTextY - 50, new Vector2(900, 100), Theme.TitleSize * 0.6f, Theme.TextLight, FontStyle.Black, "Rank");
        rank.SetBestFit(Theme.MinTextSize, Theme.TitleSize * 0.6f);
        return (title, badges, medals, rank);
    }

    /// <summary>A rect whose centre sits at (x from the middle, y from the top) of the parent.</summary>
    private static RectTransform Centered(Transform parent, string name, Vector2 size, Vector2 centre)
    {
        var rt = Placed(parent, name, size, ScreenLook.Top, centre);
        rt.Pivot = Center;
        return rt;
    }

    /// <summary>An empty rect that position animations move to.</summary>
    private static RectTransform Marker(Transform parent, string name, Vector2 centre) => Centered(parent, name, new Vector2(10, 10), centre);

    /// <summary>The race clock: a dial with a hand the clock turns, and the time left in a pill under it.</summary>
    private static void Clock(RectTransform root, RaceForPerfection race, string name, Vector2 centre, float diameter)
    {
        var dial = Centered(root, name, new Vector2(diameter, diameter), centre - new Vector2(0, diameter * 0.12f));
        Shadow(dial, "Shadow", new Vector2(diameter, diameter), diameter / 2, Center);
        var rim = Image(Stretched(dial, "Rim"), Theme.Card, Theme.PillRadius);
        rim.OutlineWidth = diameter * 0.05f;
        rim.OutlineColor = Theme.Primary;
        for (int i = 0; i < 12; i++)
        {
            var tick = Placed(dial, "Tick" + i, new Vector2(diameter * 0.025f, diameter * (i % 3 == 0 ? 0.1f : 0.06f)), Center);
            tick.Pivot = new Vector2(0.5f, (diameter * 0.4f) / tick.SizeDelta.Y);
            tick.LocalRotation = i * 30;
            Image(tick, Theme.TextMuted, Theme.PillRadius);
        }
        var hand = Placed(dial, "Hand", new Vector2(diameter * 0.06f, diameter * 0.38f), Center);
        hand.Pivot = new Vector2(0.5f, 1f);
        Image(hand, Theme.Error, Theme.PillRadius);
        race.clockPins.Add(hand);
        Image(Placed(dial, "Hub", new Vector2(diameter * 0.12f, diameter * 0.12f), Center), Theme.TextDark, Theme.PillRadius);

        var pill = Centered(root, name + "Time", new Vector2(300, 84), centre + new Vector2(0, diameter * 0.5f + 20));
        Image(pill, Color.Black.WithAlpha(0.3f), Theme.PillRadius);
        race.timerTexts.Add(Label(Stretched(pill, "Text", 16, 0, 16, 0), "00:00", Theme.BodySize, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black));
    }

    /// <summary>A card pill with an icon and a number; the number's label and the pill.</summary>
    private static (Label Text, RectTransform Pill) RewardPill(Transform parent, string name, IconKind icon, Vector2 centre, Vector2 size)
    {
        var pill = Centered(parent, name, size, centre);
        Shadow(pill, "Shadow", size, Theme.PillRadius, Center);
        var face = Image(Stretched(pill, "Face"), Color.White, Theme.PillRadius);
        face.OutlineWidth = 5;
        face.OutlineColor = Icon.DefaultColor(icon);
        float s = size.Y * 0.7f;
        Icon.Create(pill, icon, s).RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(s, s), new Vector2(size.Y * 0.2f, 0), new Vector2(0, 0.5f));
        var text = Label(Stretched(pill, "Amount", size.Y * 0.2f + s + 8, 0, 24, 0), "0", size.Y * 0.42f, Theme.TextDark, TextAnchor.MiddleCenter,
            FontStyle.Black);
        return (text, pill);
    }

    /// <summary>Five medals (one per place), stacked; the page shows one.</summary>
    private static List<GameObject> Medals(RectTransform holder, float size)
    {
        var list = new List<GameObject>();
        for (int i = 0; i < PlaceColors.Length; i++)
        {
            var medal = Stretched(holder, "Medal" + (i + 1));
            var ribbonL = Placed(medal, "RibbonLeft", new Vector2(size * 0.22f, size * 0.5f), new Vector2(0.5f, 1f), new Vector2(-size * 0.16f, size * 0.18f));
            ribbonL.LocalRotation = 18;
            Image(ribbonL, Theme.Primary, 8);
            var ribbonR = Placed(medal, "RibbonRight", new Vector2(size * 0.22f, size * 0.5f), new Vector2(0.5f, 1f), new Vector2(size * 0.16f, size * 0.18f));
            ribbonR.LocalRotation = -18;
            Image(ribbonR, Theme.Hint, 8);
            var disc = Image(Stretched(medal, "Disc"), PlaceColors[i], Theme.PillRadius);
            disc.OutlineWidth = size * 0.05f;
            disc.OutlineColor = Color.Lerp(PlaceColors[i], Color.Black, 0.22f);
            var inner = Image(Stretched(medal, "Inner", size * 0.14f, size * 0.14f, size * 0.14f, size * 0.14f), Color.Lerp(PlaceColors[i], Color.White, 0.25f), Theme.PillRadius);
            inner.RaycastTarget = false;
            Label(Stretched(medal, "Number"), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), size * 0.42f, Theme.TextLight,
                TextAnchor.MiddleCenter, FontStyle.Black);
            medal.GameObject.SetActive(false);
            list.Add(medal.GameObject);
        }
        return list;
    }

    /// <summary>One race card: place badge, avatar in its frame, name, score bar, score and the place's reward.</summary>
    public static RaceForPerfectionPlayer Card(Transform parent, string name)
    {
        var rt = Placed(parent, name, CardSize, ScreenLook.Top, Vector2.Zero);
        rt.Pivot = ScreenLook.Top;
        var card = rt.GameObject.AddComponent<RaceForPerfectionPlayer>();
        Shadow(rt, "Shadow", CardSize, Theme.CardRadius, Center);

        var others = Stretched(rt, "UserBG");
        Image(others, Theme.Card.WithAlpha(0.92f), Theme.CardRadius);
        card.userBG = others.GameObject;
        var mine = Stretched(rt, "CurrentPlayerBG");
        var mineFace = Image(mine, Theme.Card, Theme.CardRadius);
        mineFace.OutlineWidth = 8;
        mineFace.OutlineColor = Theme.Primary;
        card.currentPlayerBG = mine.GameObject;
        mine.GameObject.SetActive(false);

        for (int i = 0; i < PlaceColors.Length; i++)
        {
            var badge = Placed(rt, "RankBadge" + (i + 1), new Vector2(76, 76), new Vector2(0, 0.5f), new Vector2(BadgeX, 0));
            badge.Pivot = Center;
            Image(badge, PlaceColors[i], Theme.PillRadius).OutlineWidth = 5;
            badge.GetComponent<Image>()!.OutlineColor = Color.Lerp(PlaceColors[i], Color.Black, 0.22f);
            badge.GameObject.SetActive(false);
            card.rankBadges.Add(badge.GameObject);
        }
        var rank = Placed(rt, "Rank", new Vector2(76, 76), new Vector2(0, 0.5f), new Vector2(BadgeX, 0));
        rank.Pivot = Center;
        card.rankText = Label(rank, "", Theme.BodySize, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);

        var frame = Placed(rt, "DefaultFrame", new Vector2(136, 136), new Vector2(0, 0.5f), new Vector2(AvatarX, 0));
        frame.Pivot = Center;
        var ring = Image(frame, Color.White, Theme.PillRadius);
        ring.OutlineWidth = 6;
        ring.OutlineColor = Theme.CardShade;
        card.defaultFrame = frame.GameObject;
        var gold = Placed(rt, "ContestFrame", new Vector2(136, 136), new Vector2(0, 0.5f), new Vector2(AvatarX, 0));
        gold.Pivot = Center;
        var goldRing = Image(gold, Color.White, Theme.PillRadius);
        goldRing.OutlineWidth = 10;
        goldRing.OutlineColor = Theme.Coin;
        card.deviDadovFrame = gold.GameObject;
        gold.GameObject.SetActive(false);
        card.avatar = OnlineLook.Avatar(rt, "Avatar", 116, new Vector2(0, 0.5f), new Vector2(AvatarX, 0));
        card.avatar.RectTransform!.Pivot = Center;

        var nameRect = LevelUi.Placed(rt, "Name", new Vector2(400, 64), Vector2.Zero, new Vector2(TextX, 28), Vector2.Zero);
        card.nameText = Label(nameRect, "", Theme.BodySize, Theme.TextDark, TextAnchor.MiddleLeft, FontStyle.Black);

        const float trackWidth = 400, trackHeight = 40, inset = 6;
        var track = LevelUi.Placed(rt, "Slider", new Vector2(trackWidth, trackHeight), Vector2.Zero, new Vector2(TextX, 112), Vector2.Zero);
        Image(track, Theme.CardShade, Theme.PillRadius);
        var fill = LevelUi.Placed(track, "Fill", new Vector2(trackHeight - 2 * inset, trackHeight - 2 * inset), new Vector2(0, 0.5f), new Vector2(inset, 0),
            new Vector2(0, 0.5f));
        Image(fill, Theme.Success, Theme.PillRadius);
        var slider = track.GameObject.AddComponent<ValueSlider>();
        slider.fill = fill;
        slider.minWidth = trackHeight - 2 * inset;
        slider.maxWidth = trackWidth - 2 * inset;
        slider.value = 0;
        card.slider = slider;

        var count = LevelUi.Placed(rt, "PerfectCount", new Vector2(96, 64), Vector2.Zero, new Vector2(TextX + trackWidth + 14, 100), Vector2.Zero);
        Image(count, Theme.Success, Theme.PillRadius);
        card.perfectCountText = Label(Stretched(count, "Text"), "0", Theme.BodySize - 4, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        card.perfectCountParent = count.GameObject;
        count.GameObject.SetActive(false);

        var reward = Placed(rt, "Reward", new Vector2(128, 156), new Vector2(1, 0.5f), new Vector2(-16, 0));
        Image(reward, Theme.BackgroundTop, 24);
        var coin = Icon.Create(reward, IconKind.Coin, 44);
        coin.RectTransform!.Place(new Vector2(0, 0), new Vector2(44, 44), new Vector2(10, 18), Vector2.Zero);
        card.coinRewardText = Label(LevelUi.Placed(reward, "Coins", new Vector2(70, 56), Vector2.Zero, new Vector2(56, 12), Vector2.Zero), "0",
            Theme.MinTextSize, Theme.TextLight, TextAnchor.MiddleLeft, FontStyle.Black);
        var star = Icon.Create(reward, IconKind.Star, 44);
        star.RectTransform!.Place(new Vector2(0, 0), new Vector2(44, 44), new Vector2(10, 90), Vector2.Zero);
        card.popularityRewardText = Label(LevelUi.Placed(reward, "Points", new Vector2(70, 56), Vector2.Zero, new Vector2(56, 84), Vector2.Zero), "0",
            Theme.MinTextSize, Theme.TextLight, TextAnchor.MiddleLeft, FontStyle.Black);
        card.showRewardsAnimation = Pop(reward.GameObject);
        reward.LocalScale = Vector3.Zero;
        return card;
    }

    // ------------------------------------------------------------------------------------------------ motion

    /// <summary>Grows in from nothing with a little overshoot.</summary>
    private static ScaleAnimation Pop(GameObject go) => MotionBuilder.Scale(go, 0, 1, Theme.UiSlow);

    /// <summary>A press: in a little and back.</summary>
    private static ScaleAnimation Press(GameObject go)
    {
        var press = go.AddComponent<ScaleAnimation>();
        press.setFirstStepOnStart = false;
        press.steps.Add(new ScaleAnimation.UIAnimationStep { scale = Vector3.One * 0.9f, time = 0.08f, ease = Ease.OutSine });
        press.steps.Add(new ScaleAnimation.UIAnimationStep { scale = Vector3.One, time = 0.14f, ease = Ease.OutBack });
        return press;
    }

    /// <summary>A short settle after the medal has risen.</summary>
    private static ScaleAnimation Settle(GameObject go)
    {
        var settle = go.AddComponent<ScaleAnimation>();
        settle.setFirstStepOnStart = false;
        settle.steps.Add(new ScaleAnimation.UIAnimationStep { scale = Vector3.One * 1.08f, time = 0.12f, ease = Ease.OutSine });
        settle.steps.Add(new ScaleAnimation.UIAnimationStep { scale = Vector3.One * 0.9f, time = 0.2f, ease = Ease.InOutSine });
        return settle;
    }

    private static AnchoredPositionAnimation MoveTo(GameObject go, RectTransform target, float time)
    {
        var move = go.AddComponent<AnchoredPositionAnimation>();
        move.setFirstStepOnStart = false;
        move.steps.Add(new AnchoredPositionAnimation.UIAnimationStep { reference = target, time = time, ease = Ease.OutCubic });
        return move;
    }

    // ------------------------------------------------------------------------------------------------ entry button

    /// <summary>The entry button: a pill with the star, the state text ("Join", the time left, "Completed") and the
    /// place in a badge; a grey look without the game server; the level note under it.</summary>
    public static RaceForPerfectionButton EntryButton(Transform parent, string name, Vector2 anchor, Vector2 offset)
    {
        var rt = Placed(parent, name, EntrySize, anchor, offset);
        rt.Pivot = Center;
        rt.GameObject.SetActive(false);
        var hit = Image(rt, Color.Clear, Theme.PillRadius, raycast: true);
        hit.RaycastTarget = true;
        var entry = rt.GameObject.AddComponent<RaceForPerfectionButton>();
        var button = rt.GameObject.AddComponent<ActionButton>();
        button.playAnimationOnClick = false;
        button.onClickActionButton.AddListener(entry.OnClick);

        var body = Stretched(rt, "Body");
        Shadow(body, "Shadow", EntrySize, Theme.PillRadius, Center);
        var active = Stretched(body, "Active");
        Image(active, Theme.Hint, Theme.PillRadius).OutlineWidth = 6;
        active.GetComponent<Image>()!.OutlineColor = Color.White;
        entry.isActiveObjects.Add(active.GameObject);
        var passive = Stretched(body, "Passive");
        Image(passive, Theme.Locked, Theme.PillRadius).OutlineWidth = 6;
        passive.GetComponent<Image>()!.OutlineColor = Color.White.WithAlpha(0.5f);
        entry.isPassiveObjects.Add(passive.GameObject);
        passive.GameObject.SetActive(false);

        var star = Icon.Create(body, IconKind.Star, 80, Theme.Coin);
        star.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(80, 80), new Vector2(20, 0), new Vector2(0, 0.5f));
        var caption = LevelUi.Placed(body, "Caption", new Vector2(190, 40), Vector2.Zero, new Vector2(108, 10), Vector2.Zero);
        LocalizedLabel(caption, "Race", Theme.MinTextSize, Color.White.WithAlpha(0.85f), TextAnchor.MiddleLeft).SetBestFit(Theme.MinTextSize, Theme.MinTextSize);
        var state = LevelUi.Placed(body, "State", new Vector2(190, 56), Vector2.Zero, new Vector2(108, 46), Vector2.Zero);
        entry.timerText = Label(state, "", Theme.BodySize - 4, Theme.TextLight, TextAnchor.MiddleLeft, FontStyle.Black);
        entry.timerText.WordWrap = false;
        entry.timerText.SetBestFit(Theme.MinTextSize, Theme.BodySize - 4);

        var rank = Placed(body, "Rank", new Vector2(76, 76), new Vector2(1, 0.5f), new Vector2(-52, 0));
        Image(rank, Theme.Coin, Theme.PillRadius).OutlineWidth = 5;
        rank.GetComponent<Image>()!.OutlineColor = Color.White;
        entry.rankText = Label(Stretched(rank, "Text"), "", Theme.BodySize - 4, Theme.TextDark, TextAnchor.MiddleCenter, FontStyle.Black);
        entry.rankParent = rank.GameObject;
        rank.GameObject.SetActive(false);

        var note = Placed(rt, "LevelRequirement", new Vector2(440, 84), ScreenLook.Top, new Vector2(0, EntrySize.Y + 16));
        note.Pivot = ScreenLook.Top;
        Image(note, Theme.Card, Theme.PillRadius);
        entry.levelRequirementText = Label(Stretched(note, "Text", 20, 0, 20, 0), "", Theme.MinTextSize + 2, Theme.TextDark);
        entry.levelRequirementText.SetBestFit(Theme.MinTextSize, Theme.MinTextSize + 2);
        var noteAnimation = note.GameObject.AddComponent<ScaleAnimation>();
        noteAnimation.steps.Add(new ScaleAnimation.UIAnimationStep { scale = Vector3.Zero });
        noteAnimation.steps.Add(new ScaleAnimation.UIAnimationStep { scale = Vector3.One, time = Theme.UiNormal, ease = Ease.OutBack });
        noteAnimation.steps.Add(new ScaleAnimation.UIAnimationStep { scale = Vector3.Zero, time = Theme.UiFast, startDelay = 1.6f, ease = Ease.InSine });
        entry.levelRequirementAnimation = noteAnimation;
        note.GameObject.SetActive(false);

        entry.showAnimation = MotionBuilder.Scale(rt.GameObject, 0, 1, Theme.UiSlow);
        entry.onClickAnimation = Press(body.GameObject);
        entry.readyAnimation = Pulse(body.GameObject, 1.06f, 0.7f);
        entry.completedAnimation = Pulse(star.GameObject, 1.2f, 0.45f);
        var loop = body.GameObject.AddComponent<AnimationGroup>();
        loop.playOnEnable = false;
        loop.playLoop = true;
        loop.loopDelay = 1800;
        loop.groups.Add(new AnimationGroup.Group { animations = { Wiggle(star.GameObject) } });
        entry.loopAnimations = loop;
        return entry;
    }

    /// <summary>The level end's "+1" beside its entry button: a green disc that pops in, stays a moment and goes.</summary>
    public static (Label Text, ScaleAnimation Pop) ScorePop(Transform parent, Vector2 anchor, Vector2 centre)
    {
        var disc = Placed(parent, "RaceScore", new Vector2(96, 96), anchor, centre);
        disc.Pivot = Center;
        Image(disc, Theme.Success, Theme.PillRadius).OutlineWidth = 5;
        disc.GetComponent<Image>()!.OutlineColor = Color.White;
        var text = Label(Stretched(disc, "Text"), "+1", Theme.BodySize, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        var pop = disc.GameObject.AddComponent<ScaleAnimation>();
        pop.steps.Add(new ScaleAnimation.UIAnimationStep { scale = Vector3.Zero });
        pop.steps.Add(new ScaleAnimation.UIAnimationStep { scale = Vector3.One * 1.15f, time = Theme.UiNormal, ease = Ease.OutBack });
        pop.steps.Add(new ScaleAnimation.UIAnimationStep { scale = Vector3.One, time = 0.12f });
        pop.steps.Add(new ScaleAnimation.UIAnimationStep { scale = Vector3.Zero, time = Theme.UiFast, startDelay = 0.9f, ease = Ease.InSine });
        disc.LocalScale = Vector3.Zero;
        return (text, pop);
    }

    /// <summary>A looping breath between the normal size and a little bigger.</summary>
    private static ScaleAnimation Pulse(GameObject go, float to, float time)
    {
        var pulse = go.AddComponent<ScaleAnimation>();
        pulse.playLoop = true;
        pulse.setFirstStepOnStop = true;
        pulse.steps.Add(new ScaleAnimation.UIAnimationStep { scale = Vector3.One });
        pulse.steps.Add(new ScaleAnimation.UIAnimationStep { scale = Vector3.One * to, time = time, ease = Ease.InOutSine });
        pulse.steps.Add(new ScaleAnimation.UIAnimationStep { scale = Vector3.One, time = time, ease = Ease.InOutSine });
        return pulse;
    }

    private static RotateAnimation Wiggle(GameObject go)
    {
        var wiggle = go.AddComponent<RotateAnimation>();
        wiggle.setFirstStepOnStart = false;
        foreach (float z in new[] { -14f, 14f, 0f })
            wiggle.steps.Add(new RotateAnimation.UIAnimationStep { rotateVector = new Vector3(0, 0, z), time = 0.14f, isLocal = true, ease = Ease.InOutSine });
        return wiggle;
    }
}
