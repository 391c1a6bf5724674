/*
 * Creates the tournament screen and its menu button entirely in code, from the sizes and positions
 * held as constants here. Build makes the TournamentCanvas component first, because every section
 * builder writes its objects into that component's fields and connects its buttons to that
 * component's methods. Each builder adds one full-size layer under the same root, and Build then
 * hides the layers that are not shown at the start. EntryButton is separate and fills a
 * TournamentButton in the same way. The class keeps no changing state, so each call gives a new,
 * independent set of objects. Positions run downwards from the top edge, and a negative y
 * therefore sticks out above its parent.
 */
using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.Core.Tutorial;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Widgets;
using static Orvel.Wordmoot.UI.Build.LevelUi;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.Online;

/// <summary>
/// Lays out the weekly tournament: title and close; the time pill; the standings card with its five rows (shared by
/// the INITIAL and CLAIM views); then per view the tickets and Play, the question card with six answer tiles, the
/// three point rows under the total, and the final headline with the winner's chest over the standings. Also the
/// menu's entry button.
/// </summary>
public static class TournamentCanvasBuilder
{
    /// <summary>
    /// Tiles has to stay a multiple of Quiz.Columns, since BuildPlay gets the number of grid rows
    /// by whole-number division.
    /// </summary>
    public const int Rows = 5, Tiles = 6;
    /// <summary>
    /// The y values of the screen's parts, measured from the top of the root. They depend on the
    /// sizes below: the standings card starts at 300 and is 716 high, so it ends at 1016, 54 above
    /// the tickets at 1070. TimeY and StageY are equal because the time pill, the stage pill and
    /// the headlines take turns in one place.
    /// </summary>
    public const float TimeY = 196f, StandingsY = 300f, RowStep = 136f, TicketsY = 1070f, PlayY = 1330f, NoTicketY = 1460f,
        PrizeY = 1560f, StageY = 196f, QuestionY = 300f, InfoY = 712f, TilesY = 800f, TotalY = 290f, PointRowY = 540f,
        PointRowStep = 215f, BottomButtonY = 1640f;
    /// <summary>The standings card holds its rows with this much room above and below.</summary>
    public const float RowsTop = 18f;
    /// <summary>
    /// Five rows of 136 make 680, and 18 above and below make the height 716. The height follows
    /// Rows by itself, but the y positions of the parts under the card do not.
    /// </summary>
    public static readonly Vector2 StandingsSize = new(984, Rows * RowStep + 2 * RowsTop);
    public static readonly Vector2 QuestionSize = new(940, 370);
    /// <summary>
    /// The size of one grid cell. BuildPlay multiplies it into the size of the grid, and Tile takes
    /// the face, the base and the chosen ring from it.
    /// </summary>
    public static readonly Vector2 TileSize = new(450, 190);
    public static readonly Vector2 PointRowSize = new(940, 150);
    /// <summary>
    /// The space between rows of tiles; the space between columns is Quiz.ColumnGap.
    /// </summary>
    public const float TileGap = 36f;
    /// <summary>
    /// All of these are measured from the top of the screen, not from the claim card, because the
    /// claim's contents lie on a full-screen stage. HintsY and WinnerY name centres, as those parts
    /// are made by Centred.
    /// </summary>
    public const float ClaimCardY = 300f, HintsY = 820f, WinnerY = 1130f, ClaimButtonY = 1420f;
    /// <summary>
    /// From ClaimCardY at 300 the card reaches down to 1560, so the hints, the winner and the claim
    /// button have to fit between those two.
    /// </summary>
    public static readonly Vector2 ClaimCardSize = new(960, 1260);
    /// <summary>
    /// The size of the whole menu entry, including the darker edge under its face. The text boxes
    /// in Entry are worked out for this width of 760.
    /// </summary>
    public static readonly Vector2 EntrySize = new(760, 160);

    /// <summary>The size of the views' bottom buttons (Continue, Next week).</summary>
    private static readonly Vector2 ViewButtonSize = new(600, 170);

    /// <summary>The time pill under the title, also the place of the other views' headlines.</summary>
    private static class TimePill
    {
        /// <summary>
        /// With TimeY at 196 the pill ends at 280, 20 above the standings card.
        /// </summary>
        public static readonly Vector2 Size = new(560, 84);
        /// <summary>
        /// The icon fills 30 to 86 from the left, so the text may start at 100; on the right it
        /// keeps the same 30 as Pad.
        /// </summary>
        public const float Pad = 30f, IconSize = 56f, TextLeft = 100f, TextSize = Theme.BodySize - 2;
        /// <summary>
        /// As high as the pill, so a headline stands on the same line, but wider to hold a longer
        /// text.
        /// </summary>
        public static readonly Vector2 HeadlineBox = new(860, 84);
        public const float HeadlineSize = Theme.BodySize + 4;
    }

    /// <summary>A standings row's additions: the prize icon, the player's tag, the searching cover.</summary>
    private static class Row
    {
        /// <summary>
        /// PrizeX is counted from the right end of the row, where StandingsRow anchors the icon.
        /// </summary>
        public const float PrizeSize = 56f, PrizeX = 250f;
        public static readonly Vector2 TagSize = new(110, 44);
        public static readonly Vector2 TagAt = new(200, 4);
        /// <summary>The cover leaves the rank column free.</summary>
        public const float SearchLeft = 184f, SearchPad = 30f, SearchTextSize = Theme.BodySize - 6;
        /// <summary>
        /// The searching text fades between full strength and this alpha, taking this many seconds
        /// for the fade.
        /// </summary>
        public const float SearchFadeLow = 0.45f, SearchFadeTime = 0.8f;
    }

    /// <summary>The INITIAL view: the ticket pill, Play with its cost, the first place's prize chips.</summary>
    private static class Tickets
    {
        /// <summary>
        /// The parts inside are placed by hand across these 760 units: icon 34 to 110, count 124 to
        /// 274, track 284 to 524, timer 536 to 726. Widening one means moving its neighbours.
        /// </summary>
        public static readonly Vector2 PillSize = new(760, 120);
        public const float Pad = 34f, IconSize = 76f;
        public static readonly Vector2 CountBox = new(150, 90);
        public const float CountX = 124f, CountSize = Theme.BodySize + 4;
        public static readonly Vector2 TrackSize = new(240, 30);
        public const float TrackX = 284f;
        public static readonly Color TrackColor = Color.White.WithAlpha(0.2f);
        public static readonly Vector2 TimerBox = new(190, 90);
        public const float TimerSize = Theme.BodySize - 2;
    }

    /// <summary>
    /// Measures of the Play button and of the small badge on it that shows what a round costs.
    /// </summary>
    private static class PlayButton
    {
        public static readonly Vector2 Size = new(640, 190);
        /// <summary>The ticket cost badge sits on the button's top right corner, sticking out a little.</summary>
        public static readonly Vector2 CostSize = new(132, 72);
        /// <summary>
        /// Counted from the button's top right corner: 10 out to the right and 18 up.
        /// </summary>
        public static readonly Vector2 CostAt = new(10, -18);
        /// <summary>
        /// Within the badge's 132 units the icon takes 16 to 60 and the text 62 to 118.
        /// </summary>
        public const float CostIconSize = 44f, CostIconX = 16f, CostTextLeft = 62f, CostTextRight = 14f, CostTextSize = Theme.BodySize - 6;
    }

    /// <summary>
    /// Measures of the first place's prize in the INITIAL view: a title with a row of chips under
    /// it.
    /// </summary>
    private static class Prize
    {
        public static readonly Vector2 TitleBox = new(900, 60);
        public const float TitleSize = Theme.BodySize - 4;
        public static readonly Color TitleColor = Theme.TextLight.WithAlpha(0.85f);
        /// <summary>
        /// At 230 wide and 260 apart the chips leave 30 between them, so ChipStep has to grow with
        /// this width.
        /// </summary>
        public static readonly Vector2 ChipSize = new(230, 96);
        /// <summary>The chips' row stands this far under the title's top, the chips this far apart.</summary>
        public const float ChipsBelow = 76f, ChipStep = 260f;
        /// <summary>
        /// The icon takes 22 to 82 of the chip, and the count has the space from 92 to 208.
        /// </summary>
        public const float Pad = 22f, IconSize = 60f, CountLeft = 92f;
    }

    /// <summary>The PLAY view: the stage pill, the question card and the grid of answer tiles.</summary>
    private static class Quiz
    {
        public static readonly Vector2 StageSize = new(360, 84);
        /// <summary>
        /// The question's text keeps this far from the card's edges, which leaves it 840 by 290.
        /// Longer questions shrink to fit this room.
        /// </summary>
        public const float QuestionPadX = 50f, QuestionPadY = 40f, QuestionTextSize = Theme.TitleSize * 0.7f;
        /// <summary>
        /// Used for the grid's fixed column count as well as for its size, so both follow a change
        /// here.
        /// </summary>
        public const int Columns = 2;
        public const float ColumnGap = 30f;
        /// <summary>A tile's face stands this much above its darker base; the chosen ring stands this far out.</summary>
        public const float Depth = 8f, BaseShade = 0.2f, RingOut = 8f, RingWidth = 8f;
        /// <summary>
        /// The padding leaves a word 402 of the tile's 450 units; a longer word is made smaller.
        /// </summary>
        public const float WordPad = 24f, WordSize = Theme.BodySize + 4;
    }

    /// <summary>The COMPLETE view: the total pill and the point rows.</summary>
    private static class Points
    {
        /// <summary>
        /// From TotalY at 290 the pill ends at 440. The first point row starts at 540, but its "x2"
        /// badge already begins at 500.
        /// </summary>
        public static readonly Vector2 TotalSize = new(380, 150);
        /// <summary>
        /// The star fills 30 to 120, and the number starts right where it ends.
        /// </summary>
        public const float Pad = 30f, StarSize = 90f, TotalLeft = 120f;
        /// <summary>
        /// In the middle of a 940 wide row the word fills 190 to 750; after sliding left by
        /// WordSlide it fills 40 to 600 and leaves the right side to the share.
        /// </summary>
        public static readonly Vector2 WordBox = new(560, 110);
        public const float WordSize = Theme.BodySize + 4;
        /// <summary>The word slides left this far when the share shows.</summary>
        public const float WordSlide = 150f;
        public static readonly Vector2 RateSize = new(220, 110);
        public static readonly Vector2 RateTextBox = new(200, 100);
        public const float RateX = 130f, RateTextSize = Theme.BodySize + 8;
        /// <summary>The badges stick out over the row's top edge: "Most popular!" at the left, "x2" at the right.</summary>
        public static readonly Vector2 PopularSize = new(300, 56);
        /// <summary>
        /// Half of the badge's height of 56 stands above the row's edge.
        /// </summary>
        public static readonly Vector2 PopularAt = new(24, -28);
        public const float PopularPad = 12f;
        public static readonly Vector2 DoubleSize = new(110, 110);
        /// <summary>
        /// Counted from the row's top right corner: 24 out to the right and 40 up.
        /// </summary>
        public static readonly Vector2 DoubleAt = new(24, -40);
        public const float DoubleEdge = 6f, DoubleFrom = 0.6f, DoubleTime = 0.3f;
    }

    /// <summary>The CLAIM view: the card with its headline, the chest and its burst, the prize hints and the winner.</summary>
    private static class Claim
    {
        public const float Edge = 8f;
        /// <summary>
        /// Both are counted from the card's top, so BuildClaim adds ClaimCardY: the headline goes
        /// to 360 and the prize line to 475.
        /// </summary>
        public const float HeadlineBelow = 60f, PrizeLineBelow = 175f;
        public static readonly Vector2 HeadlineBox = new(900, 100);
        public static readonly Vector2 PrizeLineBox = new(900, 70);
        /// <summary>The chest comes up from here to the hints' line.</summary>
        public const float ChestStartY = 1500f;
        /// <summary>
        /// The chest's square. The box stands on its lower edge and fills 20 to 90, while the lid
        /// hangs from the top edge and fills 8 to 42, so the lid covers the box's upper 22 units.
        /// </summary>
        public static readonly Vector2 ChestSize = new(90, 90);
        public static readonly Vector2 BoxSize = new(90, 70);
        public static readonly Vector2 LidSize = new(100, 34);
        public static readonly Vector2 LockSize = new(20, 24);
        public const float BoxRadius = 12f, LidRadius = 10f, LidLift = 8f, LockRadius = 6f, LockDrop = 6f;
        public static readonly Vector2 BurstSize = new(460, 460);
        /// <summary>
        /// Keep this even: BuildClaim halves it as a whole number to get the angle between stars.
        /// </summary>
        public const int BurstStars = 8;
        /// <summary>
        /// The stars' centres lie 190 from the middle. With half a star's 70 added they reach 225,
        /// inside the burst's half size of 230.
        /// </summary>
        public const float BurstStarSize = 70f, BurstRadius = 190f, BurstFrom = 0.4f, BurstTo = 1.1f, BurstTime = 0.5f;
        /// <summary>
        /// The outer prizes stand this far left and right of the middle. With 210 wide prizes that
        /// leaves 80 between them, and the outer edges at 395 stay inside the card's half width of
        /// 480.
        /// </summary>
        public const float HintSpread = 290f;
        public static readonly Vector2 HintSize = new(210, 250);
        /// <summary>
        /// HintIconDrop centres the icon in the disc: (190 - 110) / 2 = 40. The count's strip fills
        /// the lowest 70 of the prize's 250 units and so overlaps the disc by 10.
        /// </summary>
        public const float DiscSize = 190f, DiscEdge = 8f, HintIconSize = 110f, HintIconDrop = 40f, CountHeight = 70f, CountSize = Theme.BodySize + 8;
        public static readonly Vector2 WinnerSize = new(300, 300);
        /// <summary>
        /// Each layer is larger than the one it surrounds: the frame passes the avatar by 20 on
        /// each side, and the glow passes the frame by 40.
        /// </summary>
        public const float AvatarSize = 240f, FrameSize = 280f, FrameEdge = 18f, GlowSize = 360f, GlowFeather = 60f;
        public static readonly Color GlowColor = Theme.Coin.WithAlpha(0.35f);
        public static readonly Vector2 ButtonSize = new(560, 170);
    }

    /// <summary>
    /// Measures that the four tutorial cards share. The y values are counted from the top of the
    /// card.
    /// </summary>
    private static class TutorialCard
    {
        /// <summary>
        /// The text box ends at 360 in this height of 560, and the rest is left for the button. The
        /// texts shrink to their boxes, so a longer text does not push the button down.
        /// </summary>
        public static readonly Vector2 Size = new(900, 560);
        public const float TitleY = 50f, TextY = 160f, ButtonY = 460f;
        public static readonly Vector2 TitleBox = new(800, 90);
        public static readonly Vector2 TextBox = new(800, 200);
        public const float TitleSize = Theme.BodySize + 12, TextSize = Theme.BodySize - 2;
        public static readonly Vector2 ButtonSize = new(420, 140);
    }

    /// <summary>The menu's entry: trophy disc at the left, the looks' two lines, the ticket pill at the right.</summary>
    private static class Entry
    {
        /// <summary>
        /// The disc fills 22 to 134 from the left, which is why the looks' text starts at LookLeft,
        /// 150.
        /// </summary>
        public const float TrophyDisc = 112f, TrophyX = 22f, TrophySize = 70f;
        public static readonly Vector2 TicketsSize = new(170, 84);
        /// <summary>
        /// TicketsX is the pill's distance from the entry's right end; the others count inside the
        /// pill, where the icon fills 16 to 64 and the count 68 to 156.
        /// </summary>
        public const float TicketsX = 24f, TicketSize = 48f, TicketX = 16f, TicketCountLeft = 68f, TicketCountRight = 14f;
        public const float TicketCountSize = Theme.BodySize - 4;
        public static readonly Color TicketsColor = Color.Black.WithAlpha(0.22f);
        public const float LockSize = 60f;
        /// <summary>
        /// The small lift of 5 moves the lock from the middle of the full entry towards the middle
        /// of its face, which is shorter and starts at the top.
        /// </summary>
        public static readonly Vector2 LockAt = new(48, -5);
        public static readonly Color LockColor = Color.White.WithAlpha(0.8f);
        /// <summary>The locked look's lines start right of the lock and keep clear of the right end.</summary>
        public const float LockedTextX = 130f, LockedTextShort = 160f, LockedTitleY = 18f, LockedLineY = 80f;
        public const float LockedTitleHeight = 64f, LockedLineHeight = 56f, LockedLineSize = Theme.BodySize - 8;
        public static readonly Color LockedTitleColor = Color.White.WithAlpha(0.85f);
        public static readonly Color LockedLineColor = Color.White.WithAlpha(0.75f);
        /// <summary>
        /// The notice is placed above the entry, hence the negative y.
        /// </summary>
        public const float NoteY = -110f, NoteWidth = 640f;
        public static readonly Vector2 HandSize = new(110, 130);
        public const float HandY = -120f;
        /// <summary>An active look's text stands between the trophy and the tickets.</summary>
        public const float LookLeft = 150f, LookRight = 210f, TitleY = 14f, LineY = 78f;
        /// <summary>
        /// As wide as the room between LookLeft and LookRight: 760 - 150 - 210 = 400. The box ends
        /// at 14 + 64 = 78, just where the second line begins.
        /// </summary>
        public static readonly Vector2 TitleBox = new(400, 64);
        public static readonly Vector2 LineBox = new(400, 56);
        public const float TitleSize = Theme.BodySize + 2, LineSize = Theme.BodySize - 8, ValueSize = Theme.BodySize - 6;
        public static readonly Color LineColor = Theme.TextLight.WithAlpha(0.9f);
    }

    /// <summary>
    /// Creates the whole screen under the parent and returns its component with the fields of the
    /// sections filled and the buttons connected. The order matters: the component comes first,
    /// then the views that fill it, then the hiding of views, and the tutorials last so that they
    /// lie over everything else.
    /// </summary>
    public static TournamentCanvas Build(Transform parent)
    {
        // The close action needs the canvas before it exists. The lambda captures the variable and
        // reads it only when it runs, so it finds the component assigned just after the screen is
        // made.
        TournamentCanvas canvas = null!;
        // The screen's routines run on the holder, which stays active while the screen itself is hidden.
        var (holder, root, _) = OnlineLook.Screen(parent, "TournamentCanvas", "Weekly Quiz", () => canvas.Hide());
        canvas = holder.GameObject.AddComponent<TournamentCanvas>();
        // The canvas gets the inner root as the object to show and hide, not the holder it sits on
        // itself.
        canvas.parent = root.GameObject;

        // The pill hangs on the root and not on a view, so hiding a view does not hide it. It
        // shares its place with the stage pill and the headlines, and the canvas gets it as
        // timeBox to switch it separately.
        var time = Pill(root, "TimeBox", TimePill.Size, TimeY, Theme.DarkPill);
        Icon.Create(time, IconKind.Calendar, TimePill.IconSize, Theme.Coin).RectTransform!.Place(new Vector2(0, 0.5f),
            new Vector2(TimePill.IconSize, TimePill.IconSize), new Vector2(TimePill.Pad, 0), new Vector2(0, 0.5f));
        canvas.timeText = Label(Stretched(time, "TimeText", TimePill.TextLeft, 0, TimePill.Pad, 0), "", TimePill.TextSize, Theme.TextLight,
            TextAnchor.MiddleCenter, FontStyle.Black);
        canvas.timeBox = time.GameObject;

        BuildStandings(root, canvas);
        BuildInitial(root, canvas);
        BuildPlay(root, canvas);
        BuildComplete(root, canvas);
        BuildClaim(root, canvas);
        // Needs the builders above to have set these three fields. The INITIAL view and the
        // standings stay active, which makes them the state the screen starts from.
        foreach (var view in new[] { canvas.playParent, canvas.completeParent, canvas.claimParent }) view.SetActive(false);

        // The first two tutorials pass no action, so their button just hides them. The last two
        // pass a method of the canvas, which then runs in place of the hiding.
        canvas.tutorial1 = Tutorial(root, "Tutorial1", "Welcome to the Weekly Quiz!",
            "Each ticket plays three questions. Pick the answer you think most people gave.", null);
        canvas.tutorial2 = Tutorial(root, "Tutorial2", "Popular answers score more",
            "An answer earns its share of people. The most popular answer scores double!", null);
        canvas.tutorial3 = Tutorial(root, "Tutorial3", "Climb the standings",
            "Your points add up all week. The player in first place when time runs out wins the prize.", canvas.OnCloseTutorial3);
        canvas.tutorial4 = Tutorial(root, "Tutorial4", "Your tickets",
            "Tickets refill over time, also while the game is closed. Here is a full stock to start with!", canvas.OnCloseTutorial4);
        return canvas;
    }

    /// <summary>
    /// A rounded bar hung from the top centre of its parent. With the pivot also at the top, y
    /// names the bar's upper edge and a change of height grows downwards.
    /// </summary>
    private static RectTransform Pill(RectTransform parent, string name, Vector2 size, float y, Color color)
    {
        var rt = Placed(parent, name, size, ScreenLook.Top, new Vector2(0, y));
        rt.Pivot = ScreenLook.Top;
        Image(rt, color, Theme.PillRadius);
        return rt;
    }

    // ---------------------------------------------------------------- standings

    private static void BuildStandings(RectTransform root, TournamentCanvas canvas)
    {
        // The card gets a layer of its own beside the views, since both the INITIAL and the CLAIM
        // view show it; inside one of them it would vanish with that view.
        var holder = Stretched(root, "Standings");
        var card = ScreenLook.Card(holder, "StandingsCard", StandingsSize, ScreenLook.Top, new Vector2(0, StandingsY));
        card.Pivot = ScreenLook.Top;
        for (int i = 0; i < Rows; i++)
        {
            // Counted from the card's top: 18, 154, 290, 426 and 562. The last row's step ends at
            // 698, which leaves the same 18 below.
            var position = new Vector2(0, RowsTop + i * RowStep);
            // rankPositions and samples are filled in step, so the same index gives a row and the
            // place where it starts.
            canvas.rankPositions.Add(position);
            var row = StandingsRow(card, "Row" + (i + 1));
            row.RectTransform!.AnchoredPosition = position;
            // Called once the row is complete and in place, so each row enters the list in its
            // reset state.
            row.Reset();
            canvas.samples.Add(row);
        }
        canvas.standingsParent = holder.GameObject;
    }

    /// <summary>A leaderboard row with the tournament's additions: the prize icon of rank 1, the player's tag and the
    /// searching look of a free place.</summary>
    public static WeeklyLaeaderboardUserSample StandingsRow(Transform parent, string name)
    {
        // The usual leaderboard row is built first and its parts are taken over, so the
        // tournament's rows keep the look of the other leaderboard. A part added to that row has
        // to be copied below too, or this row will not know it.
        var plain = LeaderboardPopupBuilder.Row(parent, name, own: false);
        var go = plain.GameObject;
        var row = go.AddComponent<WeeklyLaeaderboardUserSample>();
        row.rankText = plain.rankText;
        row.usernameText = plain.usernameText;
        row.pointText = plain.pointText;
        row.rankbadges = plain.rankbadges;
        row.avatar = plain.avatar;
        row.vipIcon = plain.vipIcon;
        row.deviDadovFrame = plain.deviDadovFrame;
        row.isPlayer = plain.isPlayer;
        // Only after all references are copied may the first component go. The game object and its
        // children remain, and from here on the new component alone holds them.
        EngineObject.DestroyImmediate(plain);

        var rt = (RectTransform)go.Transform;
        var prize = Icon.Create(rt, IconKind.Gift, Row.PrizeSize, Theme.Primary, "PrizeIcon");
        prize.RectTransform!.Place(new Vector2(1, 0.5f), new Vector2(Row.PrizeSize, Row.PrizeSize), new Vector2(-Row.PrizeX, 0));
        // The icon is built for every row but starts hidden, as only the holder of the first rank
        // shows it.
        prize.GameObject.SetActive(false);
        row.rewardIcon = prize.GameObject;

        var tag = Placed(rt, "YouTag", Row.TagSize, new Vector2(0, 0), Row.TagAt, new Vector2(0, 0));
        Image(tag, Theme.Primary, Theme.PillRadius);
        LocalizedLabel(Stretched(tag, "Text"), "You", Theme.MinTextSize, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        tag.GameObject.SetActive(false);
        // Goes into a list of objects that belong to the player's own row; anything else meant
        // just for that row can be added to the same list.
        row.isPlayerObjets.Add(tag.GameObject);

        // Covers the avatar, name and points of a free place; the rank stays.
        var search = Stretched(rt, "Searching", Row.SearchLeft, 0, 0, 0);
        Image(search, Theme.CardShade, Theme.CardRadius);
        var dots = LocalizedLabel(Stretched(search, "Text", Row.SearchPad, 0, Row.SearchPad, 0), "Searching for a player…", Row.SearchTextSize,
            Theme.TextMuted);
        dots.SetBestFit(Theme.MinTextSize, Row.SearchTextSize);
        // The fade is on the text alone and starts by itself; the cover behind it keeps its
        // strength.
        MotionBuilder.Fade(dots.GameObject, 1f, Row.SearchFadeLow, Row.SearchFadeTime, Kiln.Tweening.Ease.InOutSine, autoPlay: true);
        search.GameObject.SetActive(false);
        row.search = search.GameObject;
        return row;
    }

    // ---------------------------------------------------------------- INITIAL

    private static void BuildInitial(RectTransform root, TournamentCanvas canvas)
    {
        // Everything of this view hangs below one object, so the canvas can switch the tickets,
        // Play and the prize together. The standings above them are not part of it.
        var view = Stretched(root, "InitialView");
        canvas.initialParent = view.GameObject;

        var tickets = Pill(view, "Tickets", Tickets.PillSize, TicketsY, Theme.DarkPill);
        // The module sits on the pill itself and gets the count, the bar and the timer below, so
        // the canvas needs no reference to these texts.
        var module = tickets.GameObject.AddComponent<TicketModule>();
        Icon.Create(tickets, IconKind.Ticket, Tickets.IconSize, Theme.Primary).RectTransform!.Place(new Vector2(0, 0.5f),
            new Vector2(Tickets.IconSize, Tickets.IconSize), new Vector2(Tickets.Pad, 0), new Vector2(0, 0.5f));
        module.countText = Label(Placed(tickets, "Count", Tickets.CountBox, new Vector2(0, 0.5f), new Vector2(Tickets.CountX, 0), new Vector2(0, 0.5f)),
            "", Tickets.CountSize, Theme.TextLight, TextAnchor.MiddleLeft, FontStyle.Black);
        var track = Placed(tickets, "Track", Tickets.TrackSize, new Vector2(0, 0.5f), new Vector2(Tickets.TrackX, 0), new Vector2(0, 0.5f));
        Image(track, Tickets.TrackColor, Theme.PillRadius);
        var bar = Image(Stretched(track, "Bar"), Theme.Coin, Theme.PillRadius);
        // As a filled image the bar is cut off at its fill amount from one side, and the rounded
        // shape is not squeezed as it would be by a change of width.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        module.timeSlider = bar;
        module.timerText = Label(Placed(tickets, "Timer", Tickets.TimerBox, new Vector2(1, 0.5f), new Vector2(-Tickets.Pad, 0), new Vector2(1, 0.5f)),
            "", Tickets.TimerSize, Theme.TextLight, TextAnchor.MiddleRight, FontStyle.Black);
        module.timerText.SetBestFit(Theme.MinTextSize, Tickets.TimerSize);

        var play = WidgetBuilder.ActionButton(view, "Play", ButtonStyle.Primary, PlayButton.Size, IconKind.Play, "PlayButton").At(PlayY);
        play.onClickActionButton.AddListener(canvas.OnClickPlay);
        canvas.playButton = play;
        // The badge is a child of the button, so it moves and hides with it. The canvas also gets
        // it as playButtonFreeContent, to switch it without the button.
        var cost = Placed(play.RectTransform!, "TicketCost", PlayButton.CostSize, new Vector2(1, 0), PlayButton.CostAt, new Vector2(1, 0));
        Image(cost, Theme.Card, Theme.PillRadius);
        Icon.Create(cost, IconKind.Ticket, PlayButton.CostIconSize, Theme.Primary).RectTransform!.Place(new Vector2(0, 0.5f),
            new Vector2(PlayButton.CostIconSize, PlayButton.CostIconSize), new Vector2(PlayButton.CostIconX, 0), new Vector2(0, 0.5f));
        // The cost is a fixed text and is not read from the game's rules, so a change of price has
        // to be made here as well.
        Label(Stretched(cost, "Text", PlayButton.CostTextLeft, 0, PlayButton.CostTextRight, 0), "1", PlayButton.CostTextSize, Theme.TextDark,
            TextAnchor.MiddleCenter, FontStyle.Black);
        canvas.playButtonFreeContent = cost.GameObject;
        // Play starts hidden, and the canvas decides when it may be seen.
        play.GameObject.SetActive(false);

        canvas.noTicketNote = OnlineLook.Status(view, "NoTicket", "No tickets left. A new one is on its way.", Theme.Coin, NoTicketY);

        var prize = Stretched(view, "Prize");
        ScreenLook.Text(prize, "Prize for first place", PrizeY, Prize.TitleBox, Prize.TitleSize, Prize.TitleColor)
            .SetBestFit(Theme.MinTextSize, Prize.TitleSize);
        var helper = prize.GameObject.AddComponent<TournamentRewardUIHelper>();
        // The order sets the meaning of countTexts: index 0 is the letter, 1 the hint bulb, 2 the
        // word. BuildClaim lists the same kinds in the same order, and the two have to stay alike
        // for the counts to match their icons.
        var kinds = new[] { IconKind.Letter, IconKind.HintBulb, IconKind.Word };
        for (int i = 0; i < kinds.Length; i++)
        {
            // The middle chip stands under the title's middle.
            var chip = Placed(prize, "PrizeHint" + (i + 1), Prize.ChipSize, ScreenLook.Top, new Vector2((i - 1) * Prize.ChipStep, PrizeY + Prize.ChipsBelow));
            chip.Pivot = ScreenLook.Top;
            Image(chip, Theme.Hint, Theme.PillRadius);
            Icon.Create(chip, kinds[i], Prize.IconSize, Color.White).RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(Prize.IconSize, Prize.IconSize),
                new Vector2(Prize.Pad, 0), new Vector2(0, 0.5f));
            helper.countTexts.Add(Label(Stretched(chip, "Count", Prize.CountLeft, 0, Prize.Pad, 0), "", Theme.BodySize, Theme.TextLight,
                TextAnchor.MiddleCenter, FontStyle.Black));
        }
    }

    // ---------------------------------------------------------------- PLAY

    private static void BuildPlay(RectTransform root, TournamentCanvas canvas)
    {
        var view = Stretched(root, "PlayView");
        canvas.playParent = view.GameObject;
        var stage = Pill(view, "Stage", Quiz.StageSize, StageY, Theme.DarkPill);
        canvas.stageText = Label(Stretched(stage, "Text"), "", Theme.BodySize, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);

        // The three places of the question card: in the middle, one screen width to the right
        // where it comes in, and one to the left where it leaves. They share one y, so the card
        // moves only sideways.
        canvas.questionPoint = new Vector2(0, QuestionY);
        canvas.questionSpawnPoint = new Vector2(Theme.ReferenceWidth, QuestionY);
        canvas.questionEndPoint = new Vector2(-Theme.ReferenceWidth, QuestionY);
        // Starts at its resting place. Shadow, face and text are its children, so moving the card
        // through questionParent takes them along.
        var card = Placed(view, "QuestionCard", QuestionSize, ScreenLook.Top, canvas.questionPoint);
        card.Pivot = ScreenLook.Top;
        Shadow(card, "Shadow", QuestionSize, Theme.CardRadius, Center, Vector2.Zero);
        Image(Stretched(card, "Face"), Theme.Card, Theme.CardRadius);
        canvas.questionText = Label(Stretched(card, "Question", Quiz.QuestionPadX, Quiz.QuestionPadY, Quiz.QuestionPadX, Quiz.QuestionPadY), "",
            Quiz.QuestionTextSize, Theme.TextDark, TextAnchor.MiddleCenter, FontStyle.Black);
        // A question may take several lines; the text wraps at the card's padding and then shrinks
        // until it fits the height.
        canvas.questionText.WordWrap = true;
        canvas.questionText.SetBestFit(Theme.MinTextSize, Quiz.QuestionTextSize);
        canvas.questionParent = card;

        canvas.infoText = OnlineLook.Status(view, "Info", "Pick the answer you think most people gave", Theme.TextLight, InfoY, QuestionSize.X);

        // 6 / 2 = 3 rows. The division drops a remainder: 7 tiles would still give 3 rows, and the
        // fourth row would hang out below the grid.
        const int rows = Tiles / Quiz.Columns;
        // Gaps lie only between tiles, one fewer than the tiles in that direction: 2 * 450 + 30 =
        // 930 wide and 3 * 190 + 2 * 36 = 642 high. From TilesY at 800 the grid ends at 1442.
        var gridSize = new Vector2(TileSize.X * Quiz.Columns + (Quiz.Columns - 1) * Quiz.ColumnGap, TileSize.Y * rows + (rows - 1) * TileGap);
        var grid = Placed(view, "Tiles", gridSize, ScreenLook.Top, new Vector2(0, TilesY));
        grid.Pivot = ScreenLook.Top;
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = TileSize;
        layout.Spacing = new Vector2(Quiz.ColumnGap, TileGap);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = Quiz.Columns;
        // The tiles get no position of their own, since the layout group places them. Their index
        // in answers is the order in which they are made.
        for (int i = 0; i < Tiles; i++) canvas.answers.Add(Tile(grid, "Tile" + (i + 1)));
    }

    /// <summary>
    /// Builds one answer tile in two levels: the outer rect takes the clicks and its place in the
    /// grid, while the inner body carries all that is seen. The body can thus be animated without
    /// moving the clickable area or disturbing the grid.
    /// </summary>
    private static QuizAnswer Tile(RectTransform grid, string name)
    {
        var tile = Placed(grid, name, TileSize);
        // Invisible, but it takes the pointer for the whole cell.
        Image(tile, Color.Clear, Theme.CardRadius, raycast: true);
        var answer = tile.GameObject.AddComponent<QuizAnswer>();
        var body = Stretched(tile, "Body");
        // The body is what the answer gets as its parent to animate; with the pivot in the middle
        // it grows and shrinks evenly to all sides.
        body.Pivot = Center;
        // Face and base are both 8 shorter than the tile. The face keeps to the top edge and the
        // base to the bottom edge, so 8 units of the darker base show under the face.
        var faceSize = TileSize - new Vector2(0, Quiz.Depth);
        Image(Placed(body, "Base", faceSize, new Vector2(0.5f, 1f)), Color.Lerp(Theme.Card, Color.Black, Quiz.BaseShade), Theme.CardRadius);
        Image(Placed(body, "Face", faceSize, new Vector2(0.5f, 0f)), Theme.Card, Theme.CardRadius);
        // 8 larger than the tile on each side, so 466 by 206. The fill is clear and only the
        // outline shows, which keeps the face and the word visible through it.
        var chosen = Placed(body, "Chosen", TileSize + new Vector2(2 * Quiz.RingOut, 2 * Quiz.RingOut), Center);
        var ring = Image(chosen, Color.Clear, Theme.CardRadius + Quiz.RingOut);
        ring.OutlineWidth = Quiz.RingWidth;
        ring.OutlineColor = Theme.Success;
        chosen.GameObject.SetActive(false);
        answer.particle = chosen.GameObject;
        // The word sits on the face, clear of the base under it.
        answer.wordText = Label(Stretched(body, "Word", Quiz.WordPad, 0, Quiz.WordPad, Quiz.Depth), "", Quiz.WordSize, Theme.TextDark, TextAnchor.MiddleCenter,
            FontStyle.Black);
        answer.wordText.SetBestFit(Theme.MinTextSize, Quiz.WordSize);
        answer.parent = body;
        var button = tile.GameObject.AddComponent<ActionButton>();
        // The answer itself receives the click. Its component has to be added before this line,
        // because the listener is bound to that object.
        button.onClickActionButton.AddListener(answer.OnSelect);
        answer.button = button;
        return answer;
    }

    // ---------------------------------------------------------------- COMPLETE

    private static void BuildComplete(RectTransform root, TournamentCanvas canvas)
    {
        var view = HeadedView(root, "CompleteView", "Your points", Theme.TextLight);
        // The headline, the total and the point rows all hang below this object and are switched
        // with it.
        canvas.completeParent = view.GameObject;
        var total = Pill(view, "Total", Points.TotalSize, TotalY, Theme.Coin);
        Icon.Create(total, IconKind.Star, Points.StarSize, Color.White).RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(Points.StarSize,
            Points.StarSize),
            new Vector2(Points.Pad, 0), new Vector2(0, 0.5f));
        canvas.totalPointText = Label(Stretched(total, "Points", Points.TotalLeft, 0, Points.Pad, 0), "0", Theme.TitleSize, Theme.TextLight,
            TextAnchor.MiddleCenter, FontStyle.Black);

        // One row for each question of a play, with the index in completePoints equal to the
        // question's place. The count comes from the canvas, so the rows and the play cannot
        // differ in number.
        for (int i = 0; i < TournamentCanvas.QuestionsPerPlay; i++) canvas.completePoints.Add(PointRow(view, i));

        var next = WidgetBuilder.ActionButton(view, "Continue", ButtonStyle.Primary, ViewButtonSize, IconKind.Play, "ContinueButton").At(PlayY);
        next.onClickActionButton.AddListener(canvas.OnClickContinue);
        canvas.continueButton = next.GameObject;
        // Hidden at first, so the view can show the points before the player is offered the way
        // on.
        next.GameObject.SetActive(false);
    }

    /// <summary>
    /// Builds the row for one question: a fixed slot with an inner body, as in Tile, so that
    /// animation works on the body and the slot keeps its place. QuizAnswerPoint gets all the parts
    /// and decides which of them show.
    /// </summary>
    private static QuizAnswerPoint PointRow(RectTransform view, int index)
    {
        // The tops lie at 540, 755 and 970 for the indexes 0, 1 and 2. With rows 150 high that
        // leaves 65 between them, enough for the badges that stand up to 40 above a row.
        var slot = Placed(view, "PointRow" + (index + 1), PointRowSize, ScreenLook.Top, new Vector2(0, PointRowY + index * PointRowStep));
        slot.Pivot = ScreenLook.Top;
        var row = slot.GameObject.AddComponent<QuizAnswerPoint>();
        var body = Stretched(slot, "Body");
        body.Pivot = Center;
        Image(body, Theme.Card, Theme.CardRadius);
        // Two coloured backgrounds lie over the plain card, and gold lies over orange. None is
        // hidden here, so the row's component has to choose the one to show, together with the
        // matching background of the share below.
        row.orangeBG = Image(Stretched(body, "OrangeBG"), Theme.Primary, Theme.CardRadius);
        row.goldBG = Image(Stretched(body, "GoldBG"), Theme.Coin, Theme.CardRadius);

        var word = Placed(body, "Word", Points.WordBox, Center);
        row.wordText = Label(word, "", Points.WordSize, Theme.TextDark, TextAnchor.MiddleCenter, FontStyle.Black);
        row.wordText.SetBestFit(Theme.MinTextSize, Points.WordSize);
        // Counted from the middle of the row: the word starts centred and ends 150 further left,
        // which clears the right side for the share.
        row.textStartPosition = Vector2.Zero;
        row.textEndPosition = new Vector2(-Points.WordSlide, 0);

        var rate = Placed(body, "Rate", Points.RateSize, new Vector2(1, 0.5f), new Vector2(-Points.RateX, 0));
        row.rateOrangeBG = Image(Stretched(rate, "OrangeBG"), Theme.PrimaryPressed, Theme.PillRadius);
        row.rateGoldBG = Image(Stretched(rate, "GoldBG"), Theme.CoinDark, Theme.PillRadius);
        var rateText = Placed(rate, "RateText", Points.RateTextBox, Center);
        row.rateText = Label(rateText, "", Points.RateTextSize, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);

        var badge = Placed(body, "MostPopular", Points.PopularSize, new Vector2(0, 0), Points.PopularAt, new Vector2(0, 0));
        Image(badge, Theme.Success, Theme.PillRadius);
        LocalizedLabel(Stretched(badge, "Text", Points.PopularPad, 0, Points.PopularPad, 0), "Most popular!", Theme.MinTextSize, Theme.TextLight,
            TextAnchor.MiddleCenter, FontStyle.Black)
            .SetBestFit(Theme.MinTextSize, Theme.MinTextSize);
        row.highestObject = badge.GameObject;

        var twice = Placed(body, "Double", Points.DoubleSize, new Vector2(1, 0), Points.DoubleAt, new Vector2(1, 0));
        Image(twice, Theme.Error, Theme.PillRadius).OutlineWidth = Points.DoubleEdge;
        twice.GetComponent<Image>()!.OutlineColor = Color.White;
        Label(Stretched(twice, "Text"), "x2", Theme.BodySize, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        // The ease overshoots, so the badge jumps a little past full size before it settles. It
        // starts from 0.6 and not from nothing.
        MotionBuilder.Scale(twice.GameObject, Points.DoubleFrom, 1f, Points.DoubleTime, Kiln.Tweening.Ease.OutBack, autoPlay: true);
        row.doublePointParticle = twice.GameObject;
        row.parent = body;
        return row;
    }

    // ---------------------------------------------------------------- CLAIM

    private static void BuildClaim(RectTransform root, TournamentCanvas canvas)
    {
        var view = HeadedView(root, "ClaimView", "Challenge Completed!", Theme.Coin);
        // This view has just the headline, the next-week button and the claim group; the standings
        // under them come from their own shared layer.
        canvas.claimParent = view.GameObject;

        // Made before the claim group, so the group's dimming and its card lie over this button
        // while the prize is being claimed.
        var next = WidgetBuilder.ActionButton(view, "Next week", ButtonStyle.Primary, ViewButtonSize, IconKind.Play, "NextWeekButton").At(PlayY);
        next.onClickActionButton.AddListener(canvas.OnClickNextWeek);
        canvas.nextWeekButton = next.GameObject;
        next.GameObject.SetActive(false);

        // The dimming, the card and the stage form one group, which starts hidden and can be shown
        // and hidden apart from the rest of the view.
        var group = Stretched(view, "ClaimGroup");
        ScreenLook.Scrim(group);
        var panel = ScreenLook.Card(group, "ClaimCard", ClaimCardSize, ScreenLook.Top, new Vector2(0, ClaimCardY), Theme.BackgroundTop);
        panel.Pivot = ScreenLook.Top;
        var edge = panel.GetComponent<Image>()!;
        edge.OutlineWidth = Claim.Edge;
        edge.OutlineColor = Theme.Coin;
        // A full-screen layer over the card. Its children are not placed inside the card, so they
        // use screen positions and the chest and the prizes share one set of coordinates.
        var stage = Stretched(group, "Stage");
        var claim = group.GameObject.AddComponent<WeeklyContestClaim>();
        canvas.claimAnimation = claim;
        canvas.claimGroup = group.GameObject;

        var info = Stretched(stage, "Info");
        ScreenLook.Text(info, "You won the week!", ClaimCardY + Claim.HeadlineBelow, Claim.HeadlineBox, Theme.TitleSize, Theme.Coin, FontStyle.Black)
            .SetBestFit(Theme.MinTextSize, Theme.TitleSize);
        ScreenLook.Text(info, "Your prize:", ClaimCardY + Claim.PrizeLineBelow, Claim.PrizeLineBox, Theme.BodySize, Theme.TextLight)
            .SetBestFit(Theme.MinTextSize, Theme.BodySize);
        claim.infoText = info.GameObject;

        // The chest gets no position here, just the two ends of its way: from 1500, near the
        // card's lower edge, up 680 to the prizes' line at 820.
        claim.chestPositionReference = new Vector2(0, Claim.ChestStartY);
        claim.chestEndPositionReference = new Vector2(0, HintsY);
        var chest = Centred(stage, "Chest", Claim.ChestSize);
        // The order box, lid, lock is also the order of drawing: the lid closes over the box, and
        // the lock lies on both.
        Image(Placed(chest, "Box", Claim.BoxSize, new Vector2(0.5f, 1f), new Vector2(0, 0), new Vector2(0.5f, 1f)), Theme.CoinDark, Claim.BoxRadius);
        Image(Placed(chest, "Lid", Claim.LidSize, new Vector2(0.5f, 0f), new Vector2(0, Claim.LidLift), new Vector2(0.5f, 0f)), Theme.Coin, Claim.LidRadius);
        Image(Placed(chest, "Lock", Claim.LockSize, Center, new Vector2(0, Claim.LockDrop)), Theme.Card, Claim.LockRadius);
        claim.chest = chest;

        var burst = Centred(stage, "Burst", Claim.BurstSize);
        // Placed where the chest's way ends, so the stars spread from the spot the chest has
        // reached.
        burst.AnchoredPosition = claim.chestEndPositionReference;
        for (int i = 0; i < Claim.BurstStars; i++)
        {
            // A full turn is 2 * PI, so each of 8 stars gets PI / 4, or 45 degrees. Star 0 lies to
            // the right at (190, 0), star 1 at about (134, 134), and star 2 at (0, 190), below the
            // middle since y runs down. With an odd number the halving would drop the rest and the
            // angles would no longer share the circle evenly.
            float angle = i * MathF.PI / (Claim.BurstStars / 2);
            var star = Icon.Create(burst, IconKind.Star, Claim.BurstStarSize, Theme.Coin, "BurstStar" + i);
            star.RectTransform!.Place(Center, new Vector2(Claim.BurstStarSize, Claim.BurstStarSize),
                new Vector2(MathF.Cos(angle) * Claim.BurstRadius, MathF.Sin(angle) * Claim.BurstRadius));
        }
        MotionBuilder.Scale(burst.GameObject, Claim.BurstFrom, Claim.BurstTo, Claim.BurstTime, Kiln.Tweening.Ease.OutBack, autoPlay: true);
        claim.explodeParticle = burst.GameObject;

        var kinds = new[] { IconKind.Letter, IconKind.HintBulb, IconKind.Word };
        // The prizes' places are kept as references besides being used below, so the claim can
        // move a prize away and still find its resting place.
        claim.hint1PositionReference = new Vector2(-Claim.HintSpread, HintsY);
        claim.hint2PositionReference = new Vector2(0, HintsY);
        claim.hint3PositionReference = new Vector2(Claim.HintSpread, HintsY);
        // This array has to have an entry for each of the kinds, as the loop uses one index for
        // both.
        var anchors = new[] { claim.hint1PositionReference, claim.hint2PositionReference, claim.hint3PositionReference };
        var hints = new RectTransform[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            var hint = Centred(stage, "Hint" + (i + 1), Claim.HintSize);
            hint.AnchoredPosition = anchors[i];
            Image(Placed(hint, "Disc", new Vector2(Claim.DiscSize, Claim.DiscSize), ScreenLook.Top, Vector2.Zero, ScreenLook.Top), Theme.Hint, Theme.PillRadius)
                .OutlineWidth = Claim.DiscEdge;
            // The call above gives back the image, but it is used up for setting the width. The
            // disc is therefore found again by its name, and a new name has to be changed in both
            // places.
            hint.Find("Disc")!.GetComponent<Image>()!.OutlineColor = Color.White;
            Icon.Create(hint, kinds[i], Claim.HintIconSize, Color.White).RectTransform!.Place(ScreenLook.Top, new Vector2(Claim.HintIconSize,
                Claim.HintIconSize),
                new Vector2(0, Claim.HintIconDrop), ScreenLook.Top);
            var count = Placed(hint, "Count", new Vector2(Claim.HintSize.X, Claim.CountHeight), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0.5f, 1f));
            // Added in the order of kinds, so index 0 is the letters' count, as in the INITIAL
            // view's chips.
            claim.countTexts.Add(Label(count, "", Claim.CountSize, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black));
            hints[i] = hint;
        }
        (claim.hint1, claim.hint2, claim.hint3) = (hints[0], hints[1], hints[2]);

        var avatarGroup = Centred(stage, "Winner", Claim.WinnerSize);
        // The group is centred at 1130 and is 300 high, so it fills 980 to 1280, below the prizes
        // that end at 945.
        avatarGroup.AnchoredPosition = new Vector2(0, WinnerY);
        // The frame and the glow are separate siblings of the avatar, so each can be animated on
        // its own, while avatarParent switches all three together.
        claim.avatar = OnlineLook.Avatar(avatarGroup, "Avatar", Claim.AvatarSize);
        var frame = Placed(avatarGroup, "Frame", new Vector2(Claim.FrameSize, Claim.FrameSize), Center);
        var ring = Image(frame, Color.Clear, Theme.PillRadius);
        ring.OutlineWidth = Claim.FrameEdge;
        ring.OutlineColor = Theme.Coin;
        claim.deviDadovFrame = frame;
        var sparkle = Placed(avatarGroup, "FramePlaced", new Vector2(Claim.GlowSize, Claim.GlowSize), Center);
        var glow = Image(sparkle, Claim.GlowColor, Theme.PillRadius);
        glow.Feather = Claim.GlowFeather;
        // The glow is made after the avatar and the frame, and would lie over them; as the first
        // sibling it is drawn behind both.
        sparkle.SetAsFirstSibling();
        claim.framePlaceParticle = sparkle.GameObject;
        claim.avatarParent = avatarGroup.GameObject;

        var button = WidgetBuilder.ActionButton(stage, "Claim", ButtonStyle.Success, Claim.ButtonSize, IconKind.Gift, "ClaimButton").At(ClaimButtonY);
        // The click goes to the canvas and not to the claim component, which gets the button only
        // as a reference.
        button.onClickActionButton.AddListener(canvas.ClickClaim);
        claim.claimButton = button;
        // Done last, when all parts of the group are built and connected.
        group.GameObject.SetActive(false);
    }

    /// <summary>A full-screen view with its headline where the time pill stands in the standings.</summary>
    private static RectTransform HeadedView(RectTransform root, string name, string headline, Color color)
    {
        var view = Stretched(root, name);
        // The text is fixed when the view is built. It stands at TimeY, so the time pill has to be
        // hidden while a headed view is open.
        ScreenLook.Text(view, headline, TimeY, TimePill.HeadlineBox, TimePill.HeadlineSize, color, FontStyle.Black)
            .SetBestFit(Theme.MinTextSize, TimePill.HeadlineSize);
        return view;
    }

    /// <summary>A rect anchored at the stage's top centre with its pivot in its middle, so positions name its centre.</summary>
    private static RectTransform Centred(RectTransform parent, string name, Vector2 size)
    {
        var rt = Placed(parent, name, size, ScreenLook.Top);
        // Parts that scale or fly need this pivot: a scale keeps them in place, and two reference
        // points mean the same spot for parts of different sizes.
        rt.Pivot = Center;
        return rt;
    }

    /// <summary>A tutorial card over a dimmed screen; its button hides it and runs the step's own close action.</summary>
    private static GameObject Tutorial(RectTransform root, string name, string title, string text, Action? onClose)
    {
        // Covers the whole root, so the dimming lies over all views and not just behind the card.
        var layer = Stretched(root, name);
        ScreenLook.Scrim(layer);
        var card = ScreenLook.Card(layer, "Card", TutorialCard.Size, Center, Vector2.Zero);
        ScreenLook.Text(card, title, TutorialCard.TitleY, TutorialCard.TitleBox, TutorialCard.TitleSize, Theme.TextDark, FontStyle.Black)
            .SetBestFit(Theme.MinTextSize, TutorialCard.TitleSize);
        ScreenLook.Text(card, text, TutorialCard.TextY, TutorialCard.TextBox, TutorialCard.TextSize, Theme.TextMuted)
            .SetBestFit(Theme.MinTextSize, TutorialCard.TextSize);
        var ok = WidgetBuilder.ActionButton(card, "Got it", ButtonStyle.Primary, TutorialCard.ButtonSize, null, "GotIt").At(TutorialCard.ButtonY);
        var go = layer.GameObject;
        ok.onClickActionButton.AddListener(() =>
        {
            // A given action replaces the hiding: the button then runs only onClose, and the card
            // stays until that action hides it. With null the card simply hides itself.
            if (onClose != null) onClose();
            else go.SetActive(false);
        });
        // All tutorials start hidden; the canvas shows the one it needs through the field that
        // Build fills with this object.
        go.SetActive(false);
        return go;
    }

    // ---------------------------------------------------------------- the menu's entry

    /// <summary>The menu's tournament button: the three active looks with the ticket pill, the dimmed look with the
    /// unlock level, the notice bubble and the tutorial hand.</summary>
    public static TournamentButton EntryButton(RectTransform menu, float y)
    {
        // The caller's y names the middle of the entry, while the rect hangs from its top, so half
        // the height is taken off: y = 1000 puts the upper edge at 920.
        var holder = Placed(menu, "TournamentEntry", EntrySize, ScreenLook.Top, new Vector2(0, y - EntrySize.Y / 2));
        holder.Pivot = ScreenLook.Top;
        var layer = holder.GameObject.AddComponent<Canvas>();
        // The entry gets its own place in the drawing order, apart from the rest of the menu.
        // TournamentButton keeps the layer and can change the order later, for instance while the
        // tutorial hand points at the entry.
        layer.OverrideSorting = true;
        layer.SortOrder = TournamentButton.NormalOrder;
        // The clickable part is a child of the holder. The notice and the hand hang on the holder
        // itself, so they are no part of the button's two looks.
        var root = Stretched(holder, "WeeklyButton");
        Image(root, Color.Clear, Theme.PillRadius, raycast: true);
        var action = root.GameObject.AddComponent<ActionButton>();
        var entry = holder.GameObject.AddComponent<TournamentButton>();
        entry.button = action;
        entry.layer = layer;
        action.onClickActionButton.AddListener(entry.OnClick);
        // A click on a locked entry goes to a handler of its own, so the entry can answer it with
        // the notice.
        action.onClickHasDisable.AddListener(entry.OnClickIsDisable);

        var style = ButtonStyle.Hint;
        // The face is shorter than the entry by the button's depth. It keeps to the top and the
        // base to the bottom, so a strip of the base shows below, as on the answer tiles.
        float face = EntrySize.Y - WidgetBuilder.ButtonDepth;
        var active = Stretched(root, "Active");
        Image(Placed(active, "Base", new Vector2(EntrySize.X, face), new Vector2(0.5f, 1f)), style.Base, Theme.PillRadius);
        var faceRt = Placed(active, "Face", new Vector2(EntrySize.X, face), new Vector2(0.5f, 0f));
        Image(faceRt, style.Face, Theme.PillRadius);
        var trophy = Placed(faceRt, "TrophyDisc", new Vector2(Entry.TrophyDisc, Entry.TrophyDisc), new Vector2(0, 0.5f), new Vector2(Entry.TrophyX, 0),
            new Vector2(0, 0.5f));
        Image(trophy, Theme.Coin, Theme.PillRadius);
        Icon.Create(trophy, IconKind.Trophy, Entry.TrophySize, Color.White);

        // The pill and the trophy hang directly on the face and not on one of the looks, so they
        // stay the same when the look changes.
        var tickets = Placed(faceRt, "Tickets", Entry.TicketsSize, new Vector2(1, 0.5f), new Vector2(-Entry.TicketsX, 0), new Vector2(1, 0.5f));
        Image(tickets, Entry.TicketsColor, Theme.PillRadius);
        var ticketSize = new Vector2(Entry.TicketSize, Entry.TicketSize);
        Icon.Create(tickets, IconKind.Ticket, Entry.TicketSize, Theme.Card).RectTransform!.Place(new Vector2(0, 0.5f), ticketSize,
            new Vector2(Entry.TicketX, 0), new Vector2(0, 0.5f));
        entry.ticketCountText = Label(Stretched(tickets, "Count", Entry.TicketCountLeft, 0, Entry.TicketCountRight, 0), "", Entry.TicketCountSize,
            Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);

        // The three looks fill the same space and all come back hidden, so the entry has to show
        // exactly one of them at a time.
        entry.readyParent = Look(faceRt, "Ready", "Weekly Quiz", "Join the week's quiz").GameObject;
        var playing = Look(faceRt, "Playing", "Weekly Quiz", "");
        // Look names its second text "Line", and this search depends on that name. The empty line
        // passed above makes it a plain label that the entry can fill with the time left.
        entry.timeText = playing.Find("Line")!.GetComponent<Label>()!;
        entry.playParent = playing.GameObject;
        entry.waitClaimParent = Look(faceRt, "WaitClaim", "Challenge Completed!", "See the result").GameObject;

        var disabled = Stretched(root, "Disabled");
        Image(Placed(disabled, "Face", new Vector2(EntrySize.X, face), new Vector2(0.5f, 0f)), Theme.Locked, Theme.PillRadius);
        var lockSize = new Vector2(Entry.LockSize, Entry.LockSize);
        Icon.Create(disabled, IconKind.Lock, Entry.LockSize, Entry.LockColor).RectTransform!.Place(new Vector2(0, 0.5f), lockSize, Entry.LockAt,
            new Vector2(0, 0.5f));
        // 760 - 160 = 600. From 130 the text thus runs to 730 and keeps 30 free at the right end.
        float lockedWidth = EntrySize.X - Entry.LockedTextShort;
        var lockedTitle = Placed(disabled, "Title", new Vector2(lockedWidth, Entry.LockedTitleHeight), new Vector2(0, 0),
            new Vector2(Entry.LockedTextX, Entry.LockedTitleY),
            new Vector2(0, 0));
        LocalizedLabel(lockedTitle, "Weekly Quiz", Theme.BodySize, Entry.LockedTitleColor, TextAnchor.MiddleLeft, FontStyle.Black);
        var unlock = Placed(disabled, "Unlock", new Vector2(lockedWidth, Entry.LockedLineHeight), new Vector2(0, 0), new Vector2(Entry.LockedTextX,
            Entry.LockedLineY),
            new Vector2(0, 0));
        entry.reachLevelText = Label(unlock, "", Entry.LockedLineSize, Entry.LockedLineColor, TextAnchor.MiddleLeft);
        entry.reachLevelText.SetBestFit(Theme.MinTextSize, Entry.LockedLineSize);
        // The two lists tell the action button which look belongs to which state. Both looks are
        // left active here, and the button's state decides between them.
        action.ifThisActiveObjects.Add(active.GameObject);
        action.ifThisDisabledObjects.Add(disabled.GameObject);

        // The note's own parts are also handed to the entry below, so it can reach the bubble and
        // the text directly as well as through the note.
        var note = UnlockNote.Build(holder, "Notice", 0, Entry.NoteY, Entry.NoteWidth);
        entry.note = note;
        entry.requirementObjects = note.bubble;
        entry.requirementText = note.text;

        // Starts 120 above the middle of the entry's upper edge and stays hidden until the entry
        // shows it.
        var hand = Placed(holder, "TutorialHand", Entry.HandSize, new Vector2(0.5f, 0), new Vector2(0, Entry.HandY));
        hand.GameObject.AddComponent<TutorialPointer>();
        hand.GameObject.SetActive(false);
        entry.tutorial = hand.GameObject;
        return entry;
    }

    /// <summary>One look of the active entry: a title and a line under it, between the trophy and the tickets.</summary>
    private static RectTransform Look(RectTransform face, string name, string title, string line)
    {
        // The side insets keep the text clear of its neighbours: the trophy ends at 134 and the
        // ticket pill starts at 566, while the text has 150 to 550.
        var look = Stretched(face, name, Entry.LookLeft, 0, Entry.LookRight, 0);
        var top = Placed(look, "Title", Entry.TitleBox, new Vector2(0, 0), new Vector2(0, Entry.TitleY), new Vector2(0, 0));
        LocalizedLabel(top, title, Entry.TitleSize, Theme.TextLight, TextAnchor.MiddleLeft, FontStyle.Black).SetBestFit(Theme.MinTextSize, Entry.TitleSize);
        var under = Placed(look, "Line", Entry.LineBox, new Vector2(0, 0), new Vector2(0, Entry.LineY), new Vector2(0, 0));
        // A fixed line is smaller and softer than the time left.
        var label = line.Length > 0
            ? LocalizedLabel(under, line, Entry.LineSize, Entry.LineColor, TextAnchor.MiddleLeft)
            : Label(under, "", Entry.ValueSize, Theme.TextLight, TextAnchor.MiddleLeft, FontStyle.Black);
        label.SetBestFit(Theme.MinTextSize, Entry.ValueSize);
        // Hidden from the start, as the entry shows a look only when its state calls for it.
        look.GameObject.SetActive(false);
        return look;
    }
}
