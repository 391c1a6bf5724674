/*
 * Builds the whole race interface in code and hands the finished parts to the components that run
 * it. Build adds a RaceForPerfection first, then each page method stores its labels, medals,
 * markers and animations in that object's fields and hooks its buttons to the object's handlers.
 * The pages share small helpers: Page for the frame and fades, Clock, RewardPill, EndPage and
 * EndButton for content, Pop, Press, Settle and MoveTo for motion. Card and EntryButton do the
 * same for RaceForPerfectionPlayer and RaceForPerfectionButton. Positions count downwards from the
 * top, and children made later lie over earlier ones.
 */
using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.Tweening;
using Kiln.UI;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.UI.Animation;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Panels;
using Orvel.Wordmoot.UI.Widgets;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.Online;

/// <summary>
/// Lays out the race screen: the join page (race clock, target, first place's reward, Join), the race page (clock,
/// target, five player cards, Play), the complete page (place medal, reward, Claim) and the time-out page (place
/// medal, OK); and the race's entry button for the main menu and the level end.
/// </summary>
public static class RaceScreenBuilder
{
    public const string Title = "Race for Perfection";
    public static readonly Vector2 CardSize = new(960, 188);
    /// <summary>
    /// CardsY is the top of the first card. Each next one starts 188 + 20 = 208 lower, so five
    /// cards start at 540, 748, 956, 1164 and 1372 and the last ends at 1560, short of PlayY.
    /// </summary>
    public const float CardsY = 540f, CardSpacing = 20f, PlayY = 1700f;
    public const float JoinClockY = 470f, JoinCardY = 760f, JoinButtonY = 1500f;
    /// <summary>
    /// The medal and reward values are centres: a 360 medal at 700 covers 520 to 880, and the place
    /// text, centred at 1000 in a box 100 high, covers 950 to 1050.
    /// </summary>
    public const float MedalY = 700f, RankTextY = 1000f, RewardY = 1200f, ClaimY = 1500f;
    public static readonly Vector2 EntrySize = new(380, 112);

    /// <summary>Centres of a card's place badge and avatar, and where its name and score bar start.</summary>
    public const float BadgeX = 70f, AvatarX = 190f, TextX = 282f;

    /// <summary>Place colours: gold, silver, bronze, then two plain ones.</summary>
    public static readonly Color[] PlaceColors =
        [Theme.Coin, Color.Hex("#C8CCD8"), Color.Hex("#E39A5B"), Theme.TextMuted, Theme.Locked];

    /// <summary>A place colour's edge is this much darker (medals and card badges alike).</summary>
    public const float PlaceEdgeShade = 0.22f;

    /// <summary>The pages' title, a little smaller than the other online screens' for the longer name.</summary>
    private const float TitleSize = Theme.TitleSize * 0.8f;

    private static class Join
    {
        public const float ClockSize = 320f;
        public static readonly Vector2 CardSize = new(900, 560);
        /// <summary>
        /// RewardX is the distance of each pill's centre from the card's middle. Pills 340 wide at
        /// -200 and 200 run from -370 to -30 and from 30 to 370, leaving a gap of 60 inside the 900
        /// wide card.
        /// </summary>
        public const float TargetY = 40f, NoteY = 220f, RewardY = 390f, RewardX = 200f;
        public static readonly Vector2 TargetBox = new(800, 150);
        public static readonly Vector2 NoteBox = new(800, 70);
        public const float NoteSize = Theme.BodySize - 4;
        public static readonly Vector2 RewardSize = new(340, 130);
    }

    /// <summary>The big button at the foot of the join and end pages.</summary>
    private static readonly Vector2 PageButtonSize = new(620, 180);

    private static class Race
    {
        /// <summary>
        /// These fit tightly: with a 160 dial the time pill is centred at 300 + 80 + 20 = 400 and
        /// ends at 442, and the target line starts at 446. A larger clock or pill needs TargetY
        /// moved down, and the cards after it.
        /// </summary>
        public const float ClockY = 300f, ClockSize = 160f, TargetY = 446f;
        public static readonly Vector2 TargetBox = new(900, 80);
        public const float TargetSize = Theme.BodySize - 4;
        public static readonly Color TargetColor = Theme.TextLight.WithAlpha(0.9f);
        public static readonly Vector2 PlaySize = new(620, 170);
    }

    /// <summary>The complete and time-out pages: header, medal, place text, rewards.</summary>
    private static class End
    {
        public const float HeaderY = 230f, HeaderSize = Theme.TitleSize * 0.7f;
        public static readonly Vector2 HeaderBox = new(900, 110);
        public const float MedalSize = 360f;
        /// <summary>The medal rises from this far below its place.</summary>
        public const float MedalRise = 240f;
        public static readonly Vector2 RankBox = new(900, 100);
        public const float RankSize = Theme.TitleSize * 0.6f;
        /// <summary>
        /// Two pills of this width centred 210 either side of the middle leave a gap of 40 between
        /// them and reach 400 out on each side.
        /// </summary>
        public static readonly Vector2 RewardSize = new(380, 140);
        /// <summary>Coins and points part to either side of the middle.</summary>
        public const float RewardSpread = 210f, RewardMoveTime = 0.3f;
        public const float NoteGap = 90f, NoteSize = Theme.BodySize - 4;
        public static readonly Vector2 NoteBox = new(860, 120);
        public static readonly Color NoteColor = Theme.TextLight.WithAlpha(0.8f);
        public static readonly Vector2 MarkerSize = new(10, 10);
    }

    /// <summary>The race clock, sized by its diameter: rim, ticks, hand and hub as shares of it, the time pill under it.</summary>
    private static class Dial
    {
        /// <summary>The dial stands this share of its size above the clock's centre, so the pill under it fits.</summary>
        public const float Lift = 0.12f;
        public const float Rim = 0.05f;
        public const int Ticks = 12, LongTickEvery = 3;
        /// <summary>
        /// Twelve ticks stand 30 degrees apart. Widths, lengths and TickRadius are shares of the
        /// diameter, and TickRadius reaches to a tick's outer end: 0.4 of the diameter, where the
        /// dial's edge is at 0.5.
        /// </summary>
        public const float TickStep = 360f / Ticks, TickWidth = 0.025f, LongTick = 0.1f, ShortTick = 0.06f, TickRadius = 0.4f;
        public const float HandWidth = 0.06f, HandLength = 0.38f, Hub = 0.12f;
        public static readonly Vector2 PillSize = new(300, 84);
        /// <summary>
        /// Unlike the shares above, the pill's size, gap and padding are fixed, so the pill is
        /// equally large under the join page's 320 dial and the race page's 160 one.
        /// </summary>
        public const float PillGap = 20f, PillPad = 16f;
        public static readonly Color PillColor = Color.Black.WithAlpha(0.3f);
    }

    /// <summary>A reward pill's icon and number as shares of its height.</summary>
    private static class RewardShares
    {
        /// <summary>
        /// Only the names ending in Share scale with the pill's height; Edge, TextGap and TextRight
        /// are fixed lengths.
        /// </summary>
        public const float Edge = 5f, IconShare = 0.7f, InsetShare = 0.2f, TextGap = 8f, TextRight = 24f, TextShare = 0.42f;
    }

    /// <summary>A medal's parts as shares of its size.</summary>
    private static class Medal
    {
        public const float RibbonWidth = 0.22f, RibbonLength = 0.5f, RibbonX = 0.16f, RibbonDrop = 0.18f, RibbonTilt = 18f, RibbonRadius = 8f;
        public const float Rim = 0.05f, Inner = 0.14f, InnerLighten = 0.25f, Number = 0.42f;
    }

    private static class PlayerCard
    {
        public static readonly Color OthersColor = Theme.Card.WithAlpha(0.92f);
        public const float OwnEdge = 8f;
        public const float BadgeSize = 76f, BadgeEdge = 5f;
        /// <summary>
        /// The 116 avatar sits in the middle of the 136 frame, so a band of 10 stays visible around
        /// it. The contest frame's edge is that wide, the default edge only 6.
        /// </summary>
        public const float FrameSize = 136f, FrameEdge = 6f, ContestFrameEdge = 10f, AvatarSize = 116f;
        public static readonly Vector2 NameBox = new(400, 64);
        public const float NameY = 28f;
        /// <summary>
        /// TrackInset is the margin between track and fill on every side, so the fill is 40 - 12 =
        /// 28 high and at most 400 - 12 = 388 wide.
        /// </summary>
        public const float TrackWidth = 400, TrackHeight = 40, TrackInset = 6, TrackY = 112f;
        public static readonly Vector2 CountSize = new(96, 64);
        public const float CountGap = 14f, CountY = 100f, CountTextSize = Theme.BodySize - 4;
        public static readonly Vector2 RewardSize = new(128, 156);
        public const float RewardInset = 16f, RewardRadius = 24f, RewardIconSize = 44f, RewardIconX = 10f, RewardTextX = 56f;
        public static readonly Vector2 RewardTextBox = new(70, 56);
        /// <summary>The coins' and the points' lines: icon and text tops.</summary>
        public const float CoinIconY = 18f, CoinTextY = 12f, PointIconY = 90f, PointTextY = 84f;
    }

    /// <summary>The menu's entry pill: star, caption over state, place badge, the level note under it.</summary>
    private static class Entry
    {
        public const float Edge = 6f;
        public static readonly Color PassiveEdgeColor = Color.White.WithAlpha(0.5f);
        public static readonly Color CaptionColor = Color.White.WithAlpha(0.85f);
        /// <summary>
        /// TextX follows from the star: 20 + 80 puts its right edge at 100, and the texts begin 8
        /// after that.
        /// </summary>
        public const float StarSize = 80f, StarX = 20f, TextX = 108f;
        public static readonly Vector2 CaptionBox = new(190, 40);
        public static readonly Vector2 StateBox = new(190, 56);
        public const float CaptionY = 10f, StateY = 46f, StateSize = Theme.BodySize - 4;
        public const float RankSize = 76f, RankX = 52f, RankEdge = 5f;
        public static readonly Vector2 NoteSize = new(440, 84);
        /// <summary>
        /// NoteStays is used as the start delay of the note's closing step, so it sets how long the
        /// note can be read.
        /// </summary>
        public const float NoteGap = 16f, NotePad = 20f, NoteTextSize = Theme.MinTextSize + 2, NoteStays = 1.6f;
        public const float ReadyPulse = 1.06f, ReadyPulseTime = 0.7f, DonePulse = 1.2f, DonePulseTime = 0.45f;
        /// <summary>Milliseconds between the star's wiggles.</summary>
        public const int WiggleEvery = 1800;
    }

    private static class PopDisc
    {
        public const float Size = 96f, Edge = 5f, Overshoot = 1.15f, SettleTime = 0.12f, Stays = 0.9f;
    }

    private static class Motion
    {
        public const float PressScale = 0.9f, PressIn = 0.08f, PressOut = 0.14f;
        /// <summary>
        /// SettleShrink is the scale the medal is left at, not a passing dip: nothing in the settle
        /// leads back to 1.
        /// </summary>
        public const float SettleGrow = 1.08f, SettleGrowTime = 0.12f, SettleShrink = 0.9f, SettleShrinkTime = 0.2f;
        public const float WiggleAngle = 14f, WiggleTime = 0.14f;
    }

    /// <summary>
    /// The component has to exist before the pages, since each page method writes into its fields
    /// and binds buttons to its methods. All four pages leave here inactive.
    /// </summary>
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
        // The order of these children matters: backdrop, then blocker, then title and close
        // button, then whatever the caller adds.
        InputCanvas(root.GameObject);
        ScreenLook.Backdrop(root);
        // An invisible image over the whole page that takes the presses which miss a button, so
        // they don't reach what lies under the page. It has to come before the buttons, or it
        // would cover them too.
        Image(Stretched(root, "Blocker"), Color.Clear, raycast: true);
        if (title)
            ScreenLook.Text(root, Title, OnlineLook.TitleY, OnlineLook.TitleBox, TitleSize, Theme.TextLight, FontStyle.Black, "Title")
                .SetBestFit(Theme.MinTextSize, TitleSize);
        // Without a close handler no close button is made; the two end pages pass null, so their
        // own button is the way on.
        if (onClose != null) OnlineLook.CloseButton(root, onClose);
        var page = root.GameObject.AddComponent<UIElement>();
        page.showAnimations!.Add(MotionBuilder.Fade(root.GameObject, 0, 1, Theme.UiNormal));
        page.hideAnimations!.Add(MotionBuilder.Fade(root.GameObject, 1, 0, Theme.UiFast, Ease.InSine));
        // The page is switched off before its caller adds the content; opening it is left to the
        // race screen.
        root.GameObject.SetActive(false);
        return (page, root);
    }

    private static UIElement JoinPage(RectTransform holder, RaceForPerfection race)
    {
        var (page, root) = Page(holder, "JoinPage", race.OnClickBack);
        Clock(root, race, "JoinClock", new Vector2(0, JoinClockY), Join.ClockSize);

        var card = ScreenLook.Card(root, "JoinCard", Join.CardSize, ScreenLook.Top, new Vector2(0, JoinCardY));
        // With the pivot at the top, JoinCardY is the card's upper edge, and the card grows
        // downwards if its size changes.
        card.Pivot = ScreenLook.Top;
        // Starts empty because the target is known only at run time. Wrapping and best fit let a
        // longer translation shrink towards MinTextSize instead of leaving its box.
        race.joinMaxScoreText = ScreenLook.Value(card, "", Join.TargetY, Join.TargetBox, Theme.BodySize, Theme.TextDark, FontStyle.Black, "Target");
        race.joinMaxScoreText.WordWrap = true;
        race.joinMaxScoreText.SetBestFit(Theme.MinTextSize, Theme.BodySize);
        ScreenLook.Text(card, "First place wins", Join.NoteY, Join.NoteBox, Join.NoteSize, Theme.TextMuted).SetBestFit(Theme.MinTextSize, Join.NoteSize);
        var (coins, _) = RewardPill(card, "CoinReward", IconKind.Coin, new Vector2(-Join.RewardX, Join.RewardY), Join.RewardSize);
        var (points, _) = RewardPill(card, "PointReward", IconKind.Star, new Vector2(Join.RewardX, Join.RewardY), Join.RewardSize);
        // The label goes into a list that the race screen holds, so adding another reward display
        // only means adding its label here as well.
        race.coinRewardTexts.Add(coins);
        race.popularityRewardTexts.Add(points);

        var join = WidgetBuilder.ActionButton(root, RaceForPerfectionButton.JoinText, ButtonStyle.Primary, PageButtonSize, IconKind.Play, "JoinButton")
            .At(JoinButtonY);
        // The button's own press animation is off because the race screen gets a press of its own
        // in joinButtonClickAnimation; with both, two animations would work on one scale.
        join.playAnimationOnClick = false;
        join.onClickActionButton.AddListener(race.OnClickJoin);
        race.joinButtonClickAnimation = Press(join.GameObject);
        return page;
    }

    private static UIElement RacePage(RectTransform holder, RaceForPerfection race)
    {
        var (page, root) = Page(holder, "RacePage", race.OnClickBack);
        Clock(root, race, "RaceClock", new Vector2(0, Race.ClockY), Race.ClockSize);
        race.raceMaxScoreText = ScreenLook.Value(root, "", Race.TargetY, Race.TargetBox, Race.TargetSize, Race.TargetColor, FontStyle.Bold, "Target");
        race.raceMaxScoreText.WordWrap = true;
        race.raceMaxScoreText.SetBestFit(Theme.MinTextSize, Race.TargetSize);
        // One card per seat, placed in the order of race.players. Badges and medals are made from
        // PlaceColors instead, so a larger room also needs more colours there, and more height
        // above PlayY.
        for (int i = 0; i < NakamaManager.RaceRoomSize; i++)
        {
            var card = Card(root, "Player" + (i + 1));
            card.RectTransform!.AnchoredPosition = new Vector2(0, CardsY + i * (CardSize.Y + CardSpacing));
            race.players.Add(card);
        }
        var play = WidgetBuilder.ActionButton(root, "Play", ButtonStyle.Primary, Race.PlaySize, IconKind.Play, "PlayButton").At(PlayY);
        play.onClickActionButton.AddListener(race.OnClickPlay);
        return page;
    }

    private static UIElement CompletePage(RectTransform holder, RaceForPerfection race)
    {
        // The shared title is left out because the coin counter takes the top of this page.
        var (page, root) = Page(holder, "CompletePage", null, title: false);
        var end = EndPage(root, "You reached the target!", Theme.Coin);
        (race.completeHeaderText, race.completeRankText) = (end.Header, end.Rank);
        race.completeHeaderShowAnimation = Pop(end.Header.GameObject);
        race.completeRankShowAnimation = Pop(end.Rank.GameObject);

        // The medal's path: it starts at 700 + 240 = 940 and rises to the BadgePlace marker at
        // 700. The end position, level with the rewards at 1200, is handed to the race screen
        // separately.
        race.completeBadgeStartPosition = Marker(root, "BadgeStart", new Vector2(0, MedalY + End.MedalRise));
        race.completeBadgeEndPosition = Marker(root, "RewardStart", new Vector2(0, RewardY));
        var medalPlace = Marker(root, "BadgePlace", new Vector2(0, MedalY));

        var badges = end.Badges;
        race.completeBadgesParent = badges;
        // The medals are in place order, so index 0 is first place, the same counting as a
        // player's rank.
        race.completeBadges.AddRange(end.Medals);
        // The three animations belong to the holder rather than to single medals, so they work for
        // whichever medal is shown.
        race.completeBadgesShowAnimation = Pop(badges.GameObject);
        race.completeBadgesPositionAnimation = MoveTo(badges.GameObject, medalPlace, Theme.UiSlow);
        race.completeBadgesHideAnimation = Settle(badges.GameObject);

        // Both pills start on the same spot in the middle. Their position animations then part
        // them to -210 and 210.
        var (coins, coinPill) = RewardPill(root, "CoinReward", IconKind.Coin, new Vector2(0, RewardY), End.RewardSize);
        var (points, pointPill) = RewardPill(root, "PointReward", IconKind.Star, new Vector2(0, RewardY), End.RewardSize);
        race.completeCoinRewardText = coins;
        race.completePopularityRewardText = points;
        race.completeCoinParent = coinPill;
        race.completePopularityParent = pointPill;
        // The coin pill doubles as the place where the claim's coin particles appear, so they
        // start from wherever the pill has moved to.
        race.coinParticleSpawnPosition = coinPill;
        // The claim's coins fly to a counter of the page's own: the menu's is under the page.
        MainMenuBuilder.CoinPill(root, new Vector2(-Theme.SafeMargin, Theme.SafeMargin));
        race.completeCoinShowAnimation = Pop(coinPill.GameObject);
        race.completePopularityShowAnimation = Pop(pointPill.GameObject);
        // The marker shares the pill's parent, anchor and pivot, so one anchored position means
        // the same spot for both. A marker under another parent would send the pill elsewhere.
        race.completeCoinPositionAnimation = MoveTo(coinPill.GameObject, Marker(root, "CoinPlace", new Vector2(-End.RewardSpread, RewardY)),
            End.RewardMoveTime);
        race.completePopularityPositionAnimation = MoveTo(pointPill.GameObject, Marker(root, "PointPlace", new Vector2(End.RewardSpread, RewardY)),
            End.RewardMoveTime);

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
        // Unlike on the complete page, only the medals themselves are handed over, with no holder
        // and no animations: the medal here just stands in its place.
        race.timeOutRankBadges.AddRange(end.Medals);
        // The note starts 90 below the centre of the place text, at 1090, and its box ends at
        // 1210, well above the button.
        ScreenLook.Text(root, "Only players who reach the target share the rewards.", RankTextY + End.NoteGap, End.NoteBox, End.NoteSize, End.NoteColor)
            .SetBestFit(Theme.MinTextSize, End.NoteSize);

        (race.timeOutOkButton, race.timeOutOkButtonShowAnimation, race.timeOutOkButtonClickAnimation) =
            EndButton(root, "OK", ButtonStyle.Primary, IconKind.Check, "OkButton", race.OnClickTimeOutOK);
        return page;
    }

    // ------------------------------------------------------------------------------------------------ pieces

    /// <summary>An end page's button at its foot; the screen plays its pop-in and its press itself.</summary>
    private static (Transform Button, ScaleAnimation Show, ScaleAnimation Click) EndButton(RectTransform root, string label, ButtonStyle style,
        IconKind icon, string name, Action onClick)
    {
        var button = WidgetBuilder.ActionButton(root, label, style, PageButtonSize, icon, name).At(ClaimY);
        button.playAnimationOnClick = false;
        button.onClickActionButton.AddListener(onClick);
        // Both animations sit on the button itself and change its scale, so the press should
        // follow only once the pop-in has ended.
        return (button.Transform, Pop(button.GameObject), Press(button.GameObject));
    }

    /// <summary>What both end pages show: the header, the medal of each place (one is shown) and the place's text.</summary>
    private static (Label Header, RectTransform Badges, List<GameObject> Medals, Label Rank) EndPage(RectTransform root, string header, Color headerColor)
    {
        var title = ScreenLook.Text(root, header, End.HeaderY, End.HeaderBox, End.HeaderSize, headerColor, FontStyle.Black, "Header");
        title.SetBestFit(Theme.MinTextSize, End.HeaderSize);
        // The holder is exactly one medal in size with its pivot in the middle, so scaling it
        // grows the medal from its centre.
        var badges = Centered(root, "Badges", new Vector2(End.MedalSize, End.MedalSize), new Vector2(0, MedalY));
        var medals = Medals(badges, End.MedalSize);
        // The place text is centred on its line.
        var rank = ScreenLook.Value(root, "", RankTextY - End.RankBox.Y / 2, End.RankBox, End.RankSize, Theme.TextLight, FontStyle.Black, "Rank");
        rank.SetBestFit(Theme.MinTextSize, End.RankSize);
        return (title, badges, medals, rank);
    }

    /// <summary>A rect whose centre sits at (x from the middle, y from the top) of the parent.</summary>
    private static RectTransform Centered(Transform parent, string name, Vector2 size, Vector2 centre)
    {
        var rt = Placed(parent, name, size, ScreenLook.Top, centre);
        // The pivot is moved to the middle so that the given position is the rect's centre and
        // scaling or turning leaves that centre in place.
        rt.Pivot = Center;
        return rt;
    }

    /// <summary>An empty rect that position animations move to.</summary>
    private static RectTransform Marker(Transform parent, string name, Vector2 centre) => Centered(parent, name, End.MarkerSize, centre);

    /// <summary>The race clock: a dial with a hand the clock turns, and the time left in a pill under it.</summary>
    private static void Clock(RectTransform root, RaceForPerfection race, string name, Vector2 centre, float diameter)
    {
        // The dial is raised by 0.12 of its size: for the join clock, 320 wide at 470, its centre
        // goes to 470 - 38.4 = 431.6.
        var dial = Centered(root, name, new Vector2(diameter, diameter), centre - new Vector2(0, diameter * Dial.Lift));
        // A corner radius of half the diameter makes the square shadow a circle.
        Shadow(dial, "Shadow", new Vector2(diameter, diameter), diameter / 2, Center);
        var rim = Image(Stretched(dial, "Rim"), Theme.Card, Theme.PillRadius);
        rim.OutlineWidth = diameter * Dial.Rim;
        rim.OutlineColor = Theme.Primary;
        for (int i = 0; i < Dial.Ticks; i++)
        {
            // Every third tick is long, starting with the one at the top: 0, 3, 6 and 9, the
            // quarters of the dial.
            float length = i % Dial.LongTickEvery == 0 ? Dial.LongTick : Dial.ShortTick;
            var tick = Placed(dial, "Tick" + i, new Vector2(diameter * Dial.TickWidth, diameter * length), Center);
            // The pivot lies outside the tick, on the dial's centre, so turning the tick carries
            // it round the face. It is given in tick lengths from the outer end: on a 320 dial a
            // long tick is 32 long and gets 128 / 32 = 4. Dividing by the tick's own length keeps
            // long and short outer ends on one circle.
            tick.Pivot = new Vector2(0.5f, (diameter * Dial.TickRadius) / tick.SizeDelta.Y);
            tick.LocalRotation = i * Dial.TickStep;
            Image(tick, Theme.TextMuted, Theme.PillRadius);
        }
        var hand = Placed(dial, "Hand", new Vector2(diameter * Dial.HandWidth, diameter * Dial.HandLength), Center);
        // The pivot is at the hand's lower end, which lies on the dial's centre, so the hand
        // points straight up at rotation 0 and turns about the hub.
        hand.Pivot = new Vector2(0.5f, 1f);
        Image(hand, Theme.Error, Theme.PillRadius);
        // Both the join and the race clock add their hand here and their label to timerTexts, so
        // the race screen can drive the two clocks together.
        race.clockPins.Add(hand);
        // Made after the hand so that it covers the end the hand turns on.
        Image(Placed(dial, "Hub", new Vector2(diameter * Dial.Hub, diameter * Dial.Hub), Center), Theme.TextDark, Theme.PillRadius);

        // Measured from the clock's given centre, not from the raised dial: half the diameter plus
        // 20 down, which for the join clock is 470 + 160 + 20 = 650.
        var pill = Centered(root, name + "Time", Dial.PillSize, centre + new Vector2(0, diameter * 0.5f + Dial.PillGap));
        Image(pill, Dial.PillColor, Theme.PillRadius);
        race.timerTexts.Add(Label(Stretched(pill, "Text", Dial.PillPad, 0, Dial.PillPad, 0), "00:00", Theme.BodySize, Theme.TextLight,
            TextAnchor.MiddleCenter, FontStyle.Black));
    }

    /// <summary>A card pill with an icon and a number; the number's label and the pill.</summary>
    private static (Label Text, RectTransform Pill) RewardPill(Transform parent, string name, IconKind icon, Vector2 centre, Vector2 size)
    {
        var pill = Centered(parent, name, size, centre);
        Shadow(pill, "Shadow", size, Theme.PillRadius, Center);
        var face = Image(Stretched(pill, "Face"), Color.White, Theme.PillRadius);
        face.OutlineWidth = RewardShares.Edge;
        // The edge takes the icon's own default colour, so the coin pill and the star pill differ
        // without a colour being passed in.
        face.OutlineColor = Icon.DefaultColor(icon);
        // For a pill 130 high the icon is 91 and its inset 26, so the number's area starts at 26 +
        // 91 + 8 = 125 and ends 24 before the right edge. The number is centred in that area, not
        // in the pill.
        float s = size.Y * RewardShares.IconShare, inset = size.Y * RewardShares.InsetShare;
        Icon.Create(pill, icon, s).RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(s, s), new Vector2(inset, 0), new Vector2(0, 0.5f));
        var text = Label(Stretched(pill, "Amount", inset + s + RewardShares.TextGap, 0, RewardShares.TextRight, 0), "0", size.Y * RewardShares.TextShare,
            Theme.TextDark, TextAnchor.MiddleCenter, FontStyle.Black);
        return (text, pill);
    }

    /// <summary>Five medals (one per place), stacked; the page shows one.</summary>
    private static List<GameObject> Medals(RectTransform holder, float size)
    {
        var list = new List<GameObject>();
        // The number of medals follows PlaceColors, and they all fill the same holder. More than
        // one switched on would lie over each other.
        for (int i = 0; i < PlaceColors.Length; i++)
        {
            var medal = Stretched(holder, "Medal" + (i + 1));
            var ribbon = new Vector2(size * Medal.RibbonWidth, size * Medal.RibbonLength);
            // At size 360 a ribbon is 79.2 by 180, shifted 57.6 sideways and 64.8 down from the
            // lower edge's middle. Both ribbons are made before the disc, which hides their upper
            // ends.
            var ribbonL = Placed(medal, "RibbonLeft", ribbon, new Vector2(0.5f, 1f), new Vector2(-size * Medal.RibbonX, size * Medal.RibbonDrop));
            ribbonL.LocalRotation = Medal.RibbonTilt;
            Image(ribbonL, Theme.Primary, Medal.RibbonRadius);
            var ribbonR = Placed(medal, "RibbonRight", ribbon, new Vector2(0.5f, 1f), new Vector2(size * Medal.RibbonX, size * Medal.RibbonDrop));
            // The opposite tilt mirrors the left ribbon, so the pair spreads evenly.
            ribbonR.LocalRotation = -Medal.RibbonTilt;
            Image(ribbonR, Theme.Hint, Medal.RibbonRadius);
            var disc = Image(Stretched(medal, "Disc"), PlaceColors[i], Theme.PillRadius);
            disc.OutlineWidth = size * Medal.Rim;
            // Lerp towards black by 0.22 keeps the hue of the place colour, so the edge follows
            // when an entry of PlaceColors changes.
            disc.OutlineColor = Color.Lerp(PlaceColors[i], Color.Black, PlaceEdgeShade);
            // Taken off all four sides: 50.4 at size 360, which leaves a lighter inner disc 259.2
            // across.
            float inset = size * Medal.Inner;
            var inner = Image(Stretched(medal, "Inner", inset, inset, inset, inset), Color.Lerp(PlaceColors[i], Color.White, Medal.InnerLighten),
                Theme.PillRadius);
            inner.RaycastTarget = false;
            // Made last so that the number lies over both discs; places are written from 1 while
            // the list counts from 0.
            Label(Stretched(medal, "Number"), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), size * Medal.Number, Theme.TextLight,
                TextAnchor.MiddleCenter, FontStyle.Black);
            medal.GameObject.SetActive(false);
            list.Add(medal.GameObject);
        }
        return list;
    }

    /// <summary>One race card: place badge, avatar in its frame, name, score bar, score and the place's reward.</summary>
    public static RaceForPerfectionPlayer Card(Transform parent, string name)
    {
        // Placed at zero for now: RacePage moves each card to its row afterwards.
        var rt = Placed(parent, name, CardSize, ScreenLook.Top, Vector2.Zero);
        rt.Pivot = ScreenLook.Top;
        var card = rt.GameObject.AddComponent<RaceForPerfectionPlayer>();
        Shadow(rt, "Shadow", CardSize, Theme.CardRadius, Center);

        // Two backgrounds fill the same area and Initialize shows the fitting one for the player's
        // own or another's card. They are made before all other content so that they stay behind
        // it.
        var others = Stretched(rt, "UserBG");
        Image(others, PlayerCard.OthersColor, Theme.CardRadius);
        card.userBG = others.GameObject;
        var mine = Stretched(rt, "CurrentPlayerBG");
        var mineFace = Image(mine, Theme.Card, Theme.CardRadius);
        mineFace.OutlineWidth = PlayerCard.OwnEdge;
        mineFace.OutlineColor = Theme.Primary;
        card.currentPlayerBG = mine.GameObject;
        mine.GameObject.SetActive(false);

        var badgeSize = new Vector2(PlayerCard.BadgeSize, PlayerCard.BadgeSize);
        // The badges are stacked on one spot and all start hidden; Initialize lights the one whose
        // index equals the rank. The list must keep the order of PlaceColors for that.
        for (int i = 0; i < PlaceColors.Length; i++)
        {
            var badge = Placed(rt, "RankBadge" + (i + 1), badgeSize, new Vector2(0, 0.5f), new Vector2(BadgeX, 0));
            badge.Pivot = Center;
            Image(badge, PlaceColors[i], Theme.PillRadius).OutlineWidth = PlayerCard.BadgeEdge;
            badge.GetComponent<Image>()!.OutlineColor = Color.Lerp(PlaceColors[i], Color.Black, PlaceEdgeShade);
            badge.GameObject.SetActive(false);
            card.rankBadges.Add(badge.GameObject);
        }
        // One number label serves all badges. It is a separate child made after them, so it stays
        // on top whichever badge is lit.
        var rank = Placed(rt, "Rank", badgeSize, new Vector2(0, 0.5f), new Vector2(BadgeX, 0));
        rank.Pivot = Center;
        card.rankText = Label(rank, "", Theme.BodySize, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);

        var frameSize = new Vector2(PlayerCard.FrameSize, PlayerCard.FrameSize);
        var frame = Placed(rt, "DefaultFrame", frameSize, new Vector2(0, 0.5f), new Vector2(AvatarX, 0));
        frame.Pivot = Center;
        var ring = Image(frame, Color.White, Theme.PillRadius);
        ring.OutlineWidth = PlayerCard.FrameEdge;
        ring.OutlineColor = Theme.CardShade;
        card.defaultFrame = frame.GameObject;
        // Same spot and size as the default frame. Initialize switches between the two, and this
        // one starts hidden.
        var gold = Placed(rt, "ContestFrame", frameSize, new Vector2(0, 0.5f), new Vector2(AvatarX, 0));
        gold.Pivot = Center;
        var goldRing = Image(gold, Color.White, Theme.PillRadius);
        goldRing.OutlineWidth = PlayerCard.ContestFrameEdge;
        goldRing.OutlineColor = Theme.Coin;
        card.deviDadovFrame = gold.GameObject;
        gold.GameObject.SetActive(false);
        // Made after both frames so that the picture covers their white middle and just the ring
        // shows.
        card.avatar = OnlineLook.Avatar(rt, "Avatar", PlayerCard.AvatarSize, new Vector2(0, 0.5f), new Vector2(AvatarX, 0));
        card.avatar.RectTransform!.Pivot = Center;

        var nameRect = LevelUi.Placed(rt, "Name", PlayerCard.NameBox, Vector2.Zero, new Vector2(TextX, PlayerCard.NameY), Vector2.Zero);
        card.nameText = Label(nameRect, "", Theme.BodySize, Theme.TextDark, TextAnchor.MiddleLeft, FontStyle.Black);

        const float trackWidth = PlayerCard.TrackWidth, trackHeight = PlayerCard.TrackHeight, inset = PlayerCard.TrackInset;
        var track = LevelUi.Placed(rt, "Slider", new Vector2(trackWidth, trackHeight), Vector2.Zero, new Vector2(TextX, PlayerCard.TrackY), Vector2.Zero);
        Image(track, Theme.CardShade, Theme.PillRadius);
        // The fill starts as wide as it is high, 28 by 28, so even an empty bar shows a round end
        // rather than a squeezed pill. Its pivot is on the left edge, so it grows to the right
        // only.
        var fill = LevelUi.Placed(track, "Fill", new Vector2(trackHeight - 2 * inset, trackHeight - 2 * inset), new Vector2(0, 0.5f), new Vector2(inset, 0),
            new Vector2(0, 0.5f));
        Image(fill, Theme.Success, Theme.PillRadius);
        var slider = track.GameObject.AddComponent<ValueSlider>();
        slider.fill = fill;
        // These bound the fill's width between 28 and 388. The score range that goes with them
        // comes later, from Initialize.
        slider.minWidth = trackHeight - 2 * inset;
        slider.maxWidth = trackWidth - 2 * inset;
        // PlayPointAnimation starts from the current value, so a new card's first run fills the
        // bar from the empty end.
        slider.value = 0;
        card.slider = slider;

        // The score stands just right of the track: 282 + 400 + 14 = 696. With its width of 96 it
        // ends at 792 on the 960 wide card.
        var countAt = new Vector2(TextX + trackWidth + PlayerCard.CountGap, PlayerCard.CountY);
        var count = LevelUi.Placed(rt, "PerfectCount", PlayerCard.CountSize, Vector2.Zero, countAt, Vector2.Zero);
        Image(count, Theme.Success, Theme.PillRadius);
        card.perfectCountText = Label(Stretched(count, "Text"), "0", PlayerCard.CountTextSize, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        card.perfectCountParent = count.GameObject;
        // Hidden because a score of 0 isn't shown; Initialize turns it on for scores above 0.
        count.GameObject.SetActive(false);

        var reward = Placed(rt, "Reward", PlayerCard.RewardSize, new Vector2(1, 0.5f), new Vector2(-PlayerCard.RewardInset, 0));
        Image(reward, Theme.BackgroundTop, PlayerCard.RewardRadius);
        var iconSize = new Vector2(PlayerCard.RewardIconSize, PlayerCard.RewardIconSize);
        // Icon and text tops differ so that their centres line up: 18 + 22 and 12 + 28 both give
        // 40 for the coins, 90 + 22 and 84 + 28 both give 112 for the points. Changing either size
        // means moving its top as well.
        var coin = Icon.Create(reward, IconKind.Coin, PlayerCard.RewardIconSize);
        coin.RectTransform!.Place(new Vector2(0, 0), iconSize, new Vector2(PlayerCard.RewardIconX, PlayerCard.CoinIconY), Vector2.Zero);
        card.coinRewardText = Label(LevelUi.Placed(reward, "Coins", PlayerCard.RewardTextBox, Vector2.Zero,
            new Vector2(PlayerCard.RewardTextX, PlayerCard.CoinTextY), Vector2.Zero), "0", Theme.MinTextSize, Theme.TextLight, TextAnchor.MiddleLeft,
            FontStyle.Black);
        var star = Icon.Create(reward, IconKind.Star, PlayerCard.RewardIconSize);
        star.RectTransform!.Place(new Vector2(0, 0), iconSize, new Vector2(PlayerCard.RewardIconX, PlayerCard.PointIconY), Vector2.Zero);
        card.popularityRewardText = Label(LevelUi.Placed(reward, "Points", PlayerCard.RewardTextBox, Vector2.Zero,
            new Vector2(PlayerCard.RewardTextX, PlayerCard.PointTextY), Vector2.Zero), "0",
            Theme.MinTextSize, Theme.TextLight, TextAnchor.MiddleLeft, FontStyle.Black);
        card.showRewardsAnimation = Pop(reward.GameObject);
        // The reward stays active but has no size, so it is unseen until the card's
        // PlayRewardsAnimation plays the pop stored above.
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
        // With this off the first step is an ordinary timed one, so the press shrinks from the
        // present scale to 0.9 in 0.08 and returns to 1 in 0.14.
        press.setFirstStepOnStart = false;
        press.steps.Add(new ScaleAnimation.UIAnimationStep { scale = Vector3.One * Motion.PressScale, time = Motion.PressIn, ease = Ease.OutSine });
        press.steps.Add(new ScaleAnimation.UIAnimationStep { scale = Vector3.One, time = Motion.PressOut, ease = Ease.OutBack });
        return press;
    }

    /// <summary>A short settle after the medal has risen.</summary>
    private static ScaleAnimation Settle(GameObject go)
    {
        var settle = go.AddComponent<ScaleAnimation>();
        // Starts from the scale the medal already has, so there is no jump between the rise and
        // the settle. It swells to 1.08 and then sinks to 0.9.
        settle.setFirstStepOnStart = false;
        settle.steps.Add(new ScaleAnimation.UIAnimationStep { scale = Vector3.One * Motion.SettleGrow, time = Motion.SettleGrowTime, ease = Ease.OutSine });
        settle.steps.Add(new ScaleAnimation.UIAnimationStep
        {
            scale = Vector3.One * Motion.SettleShrink, time = Motion.SettleShrinkTime, ease = Ease.InOutSine,
        });
        return settle;
    }

    private static AnchoredPositionAnimation MoveTo(GameObject go, RectTransform target, float time)
    {
        var move = go.AddComponent<AnchoredPositionAnimation>();
        move.setFirstStepOnStart = false;
        // A single step that names only its target, so the rect travels from wherever it stands
        // when played. A start position has to be set by the caller beforehand.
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
        // Stays off until the button's Show has passed its checks, so a menu built early doesn't
        // flash an entry for a race that is off.
        rt.GameObject.SetActive(false);
        // The clear image on the root takes the presses for the whole pill, whichever look is
        // showing beneath it.
        var hit = Image(rt, Color.Clear, Theme.PillRadius, raycast: true);
        hit.RaycastTarget = true;
        var entry = rt.GameObject.AddComponent<RaceForPerfectionButton>();
        var button = rt.GameObject.AddComponent<ActionButton>();
        // The entry plays its own press in Click, before it decides what the press does, so the
        // action button's animation would be a second one.
        button.playAnimationOnClick = false;
        button.onClickActionButton.AddListener(entry.OnClick);

        // The visuals hang on a child so that the motions don't fight over one scale: the entrance
        // scales the root, the press and the ready pulse scale this body, and the completed pulse
        // and the wiggle act on the star.
        var body = Stretched(rt, "Body");
        Shadow(body, "Shadow", EntrySize, Theme.PillRadius, Center);
        var active = Stretched(body, "Active");
        Image(active, Theme.Hint, Theme.PillRadius).OutlineWidth = Entry.Edge;
        active.GetComponent<Image>()!.OutlineColor = Color.White;
        // SetLook switches the active and passive lists against each other. Other parts that
        // should differ between the looks can be added to these lists.
        entry.isActiveObjects.Add(active.GameObject);
        var passive = Stretched(body, "Passive");
        Image(passive, Theme.Locked, Theme.PillRadius).OutlineWidth = Entry.Edge;
        passive.GetComponent<Image>()!.OutlineColor = Entry.PassiveEdgeColor;
        entry.isPassiveObjects.Add(passive.GameObject);
        passive.GameObject.SetActive(false);

        var star = Icon.Create(body, IconKind.Star, Entry.StarSize, Theme.Coin);
        star.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(Entry.StarSize, Entry.StarSize), new Vector2(Entry.StarX, 0), new Vector2(0, 0.5f));
        var caption = LevelUi.Placed(body, "Caption", Entry.CaptionBox, Vector2.Zero, new Vector2(Entry.TextX, Entry.CaptionY), Vector2.Zero);
        LocalizedLabel(caption, "Race", Theme.MinTextSize, Entry.CaptionColor, TextAnchor.MiddleLeft).SetBestFit(Theme.MinTextSize, Theme.MinTextSize);
        var state = LevelUi.Placed(body, "State", Entry.StateBox, Vector2.Zero, new Vector2(Entry.TextX, Entry.StateY), Vector2.Zero);
        entry.timerText = Label(state, "", Entry.StateSize, Theme.TextLight, TextAnchor.MiddleLeft, FontStyle.Black);
        // On one line, best fit shrinks a long state text within its 190 wide box instead of
        // breaking it.
        entry.timerText.WordWrap = false;
        entry.timerText.SetBestFit(Theme.MinTextSize, Entry.StateSize);

        var rank = Placed(body, "Rank", new Vector2(Entry.RankSize, Entry.RankSize), new Vector2(1, 0.5f), new Vector2(-Entry.RankX, 0));
        Image(rank, Theme.Coin, Theme.PillRadius).OutlineWidth = Entry.RankEdge;
        rank.GetComponent<Image>()!.OutlineColor = Color.White;
        entry.rankText = Label(Stretched(rank, "Text"), "", Entry.StateSize, Theme.TextDark, TextAnchor.MiddleCenter, FontStyle.Black);
        entry.rankParent = rank.GameObject;
        // The badge is off at first, and UpdateContent shows it for each status but READY.
        rank.GameObject.SetActive(false);

        // Attached to the root, not the body, so the body's pulse and press leave the note still.
        // Its top is at 112 + 16 = 128, just under the pill.
        var note = Placed(rt, "LevelRequirement", Entry.NoteSize, ScreenLook.Top, new Vector2(0, EntrySize.Y + Entry.NoteGap));
        note.Pivot = ScreenLook.Top;
        Image(note, Theme.Card, Theme.PillRadius);
        entry.levelRequirementText = Label(Stretched(note, "Text", Entry.NotePad, 0, Entry.NotePad, 0), "", Entry.NoteTextSize, Theme.TextDark);
        entry.levelRequirementText.SetBestFit(Theme.MinTextSize, Entry.NoteTextSize);
        var noteAnimation = note.GameObject.AddComponent<ScaleAnimation>();
        // The first step has no time and resets the note to nothing, so a repeated press replays
        // it from the start. It then grows, waits 1.6 and shrinks away without anyone having to
        // close it.
        noteAnimation.steps.Add(new ScaleAnimation.UIAnimationStep { scale = Vector3.Zero });
        noteAnimation.steps.Add(new ScaleAnimation.UIAnimationStep { scale = Vector3.One, time = Theme.UiNormal, ease = Ease.OutBack });
        noteAnimation.steps.Add(new ScaleAnimation.UIAnimationStep
        {
            scale = Vector3.Zero, time = Theme.UiFast, startDelay = Entry.NoteStays, ease = Ease.InSine,
        });
        entry.levelRequirementAnimation = noteAnimation;
        note.GameObject.SetActive(false);

        entry.showAnimation = MotionBuilder.Scale(rt.GameObject, 0, 1, Theme.UiSlow);
        entry.onClickAnimation = Press(body.GameObject);
        // Looping motions for the two resting states: the whole body breathes by 6 percent while
        // the race can be joined, and just the star by 20 percent while a reward waits.
        entry.readyAnimation = Pulse(body.GameObject, Entry.ReadyPulse, Entry.ReadyPulseTime);
        entry.completedAnimation = Pulse(star.GameObject, Entry.DonePulse, Entry.DonePulseTime);
        var loop = body.GameObject.AddComponent<AnimationGroup>();
        // UpdateContent starts and stops this loop, so it must not run by itself when the object
        // is enabled.
        loop.playOnEnable = false;
        loop.playLoop = true;
        // The delay is in milliseconds, unlike the step times of the wiggle it separates.
        loop.loopDelay = Entry.WiggleEvery;
        loop.groups.Add(new AnimationGroup.Group { animations = { Wiggle(star.GameObject) } });
        entry.loopAnimations = loop;
        return entry;
    }

    /// <summary>The level end's "+1" beside its entry button: a green disc that pops in, stays a moment and goes.</summary>
    public static (Label Text, ScaleAnimation Pop) ScorePop(Transform parent, Vector2 anchor, Vector2 centre)
    {
        var disc = Placed(parent, "RaceScore", new Vector2(PopDisc.Size, PopDisc.Size), anchor, centre);
        disc.Pivot = Center;
        Image(disc, Theme.Success, Theme.PillRadius).OutlineWidth = PopDisc.Edge;
        disc.GetComponent<Image>()!.OutlineColor = Color.White;
        var text = Label(Stretched(disc, "Text"), "+1", Theme.BodySize, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        var pop = disc.GameObject.AddComponent<ScaleAnimation>();
        // Starting from nothing lets the pop be replayed. The disc then grows to 1.15, settles at
        // 1, stays for 0.9 and shrinks away.
        pop.steps.Add(new ScaleAnimation.UIAnimationStep { scale = Vector3.Zero });
        pop.steps.Add(new ScaleAnimation.UIAnimationStep { scale = Vector3.One * PopDisc.Overshoot, time = Theme.UiNormal, ease = Ease.OutBack });
        pop.steps.Add(new ScaleAnimation.UIAnimationStep { scale = Vector3.One, time = PopDisc.SettleTime });
        pop.steps.Add(new ScaleAnimation.UIAnimationStep { scale = Vector3.Zero, time = Theme.UiFast, startDelay = PopDisc.Stays, ease = Ease.InSine });
        // Hides the disc until the caller plays the returned animation; the object itself stays
        // active.
        disc.LocalScale = Vector3.Zero;
        return (text, pop);
    }

    /// <summary>A looping breath between the normal size and a little bigger.</summary>
    private static ScaleAnimation Pulse(GameObject go, float to, float time)
    {
        var pulse = go.AddComponent<ScaleAnimation>();
        pulse.playLoop = true;
        // A pulse can be stopped at any point of its swing; going back to the first step, at scale
        // 1, keeps the object from staying slightly enlarged.
        pulse.setFirstStepOnStop = true;
        pulse.steps.Add(new ScaleAnimation.UIAnimationStep { scale = Vector3.One });
        // One breath takes twice the given time, out and back: 1.4 for the ready pulse, 0.9 for
        // the completed one. It ends on the scale it began with, so the loop has no jump.
        pulse.steps.Add(new ScaleAnimation.UIAnimationStep { scale = Vector3.One * to, time = time, ease = Ease.InOutSine });
        pulse.steps.Add(new ScaleAnimation.UIAnimationStep { scale = Vector3.One, time = time, ease = Ease.InOutSine });
        return pulse;
    }

    private static RotateAnimation Wiggle(GameObject go)
    {
        var wiggle = go.AddComponent<RotateAnimation>();
        wiggle.setFirstStepOnStart = false;
        // Three turns of equal time: to -14, across to 14, and back to 0. The middle one covers 28
        // degrees in the same 0.14 and so moves twice as fast, and the closing 0 leaves the star
        // upright during the pause.
        foreach (float z in new[] { -Motion.WiggleAngle, Motion.WiggleAngle, 0f })
            wiggle.steps.Add(new RotateAnimation.UIAnimationStep
            {
                rotateVector = new Vector3(0, 0, z), time = Motion.WiggleTime, isLocal = true, ease = Ease.InOutSine,
            });
        return wiggle;
    }
}
