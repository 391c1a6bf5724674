using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using static Orvel.Wordmoot.LevelUi;
using static Orvel.Wordmoot.UiFactory;

namespace Orvel.Wordmoot;

/// <summary>
/// Lays out the weekly tournament: title and close; the time pill; the standings card with its five rows (shared by
/// the INITIAL and CLAIM views); then per view the tickets and Play, the question card with six answer tiles, the
/// three point rows under the total, and the final headline with the winner's chest over the standings. Also the
/// menu's entry button.
/// </summary>
public static class TournamentCanvasBuilder
{
    public const int Rows = 5, Tiles = 6;
    public const float TimeY = 196f, StandingsY = 300f, RowStep = 136f, TicketsY = 1070f, PlayY = 1330f, NoTicketY = 1460f,
        PrizeY = 1560f, StageY = 196f, QuestionY = 300f, InfoY = 712f, TilesY = 800f, TotalY = 290f, PointRowY = 540f,
        PointRowStep = 215f, BottomButtonY = 1640f;
    public static readonly Vector2 StandingsSize = new(984, Rows * RowStep + 36);
    public static readonly Vector2 QuestionSize = new(940, 370);
    public static readonly Vector2 TileSize = new(450, 190);
    public static readonly Vector2 PointRowSize = new(940, 150);
    public const float TileGap = 36f;
    public const float ClaimCardY = 300f, HintsY = 820f, WinnerY = 1130f, ClaimButtonY = 1420f;
    public static readonly Vector2 ClaimCardSize = new(960, 1260);
    public static readonly Vector2 EntrySize = new(760, 160);

    public static TournamentCanvas Build(Transform parent)
    {
        TournamentCanvas canvas = null!;
        // The screen's routines run on the holder, which stays active while the screen itself is hidden.
        var (holder, root, _) = OnlineLook.Screen(parent, "TournamentCanvas", "Weekly Quiz", () => canvas.Hide());
        canvas = holder.GameObject.AddComponent<TournamentCanvas>();
        canvas.parent = root.GameObject;

        var time = Pill(root, "TimeBox", new Vector2(560, 84), TimeY, Color.Black.WithAlpha(0.28f));
        Icon.Create(time, IconKind.Calendar, 56, Theme.Coin).RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(30, 0), new Vector2(0, 0.5f));
        canvas.timeText = Label(Stretched(time, "TimeText", 100, 0, 30, 0), "", Theme.BodySize - 2, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        canvas.timeBox = time.GameObject;

        BuildStandings(root, canvas);
        BuildInitial(root, canvas);
        BuildPlay(root, canvas);
        BuildComplete(root, canvas);
        BuildClaim(root, canvas);
        foreach (var view in new[] { canvas.playParent, canvas.completeParent, canvas.claimParent }) view.SetActive(false);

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
        var holder = Stretched(root, "Standings");
        var card = ScreenLook.Card(holder, "StandingsCard", StandingsSize, ScreenLook.Top, new Vector2(0, StandingsY));
        card.Pivot = ScreenLook.Top;
        for (int i = 0; i < Rows; i++)
        {
            var position = new Vector2(0, 18 + i * RowStep);
            canvas.rankPositions.Add(position);
            var row = StandingsRow(card, "Row" + (i + 1));
            row.RectTransform!.AnchoredPosition = position;
            row.Reset();
            canvas.samples.Add(row);
        }
        canvas.standingsParent = holder.GameObject;
    }

    /// <summary>A leaderboard row with the tournament's additions: the prize icon of rank 1, the player's tag and the
    /// searching look of a free place.</summary>
    public static WeeklyLaeaderboardUserSample StandingsRow(Transform parent, string name)
    {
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
        EngineObject.DestroyImmediate(plain);

        var rt = (RectTransform)go.Transform;
        var prize = Icon.Create(rt, IconKind.Gift, 56, Theme.Primary, "PrizeIcon");
        prize.RectTransform!.Place(new Vector2(1, 0.5f), new Vector2(56, 56), new Vector2(-250, 0));
        prize.GameObject.SetActive(false);
        row.rewardIcon = prize.GameObject;

        var tag = Placed(rt, "YouTag", new Vector2(110, 44), new Vector2(0, 0), new Vector2(200, 4), new Vector2(0, 0));
        Image(tag, Theme.Primary, Theme.PillRadius);
        LocalizedLabel(Stretched(tag, "Text"), "You", Theme.MinTextSize, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        tag.GameObject.SetActive(false);
        row.isPlayerObjets.Add(tag.GameObject);

        // Covers the avatar, name and points of a free place; the rank stays.
        var search = Stretched(rt, "Searching", 184, 0, 0, 0);
        Image(search, Theme.CardShade, Theme.CardRadius);
        var dots = LocalizedLabel(Stretched(search, "Text", 30, 0, 30, 0), "Searching for a player…", Theme.BodySize - 6, Theme.TextMuted);
        dots.SetBestFit(Theme.MinTextSize, Theme.BodySize - 6);
        MotionBuilder.Fade(dots.GameObject, 1f, 0.45f, 0.8f, Kiln.Tweening.Ease.InOutSine, autoPlay: true);
        search.GameObject.SetActive(false);
        row.search = search.GameObject;
        return row;
    }

    // ---------------------------------------------------------------- INITIAL

    private static void BuildInitial(RectTransform root, TournamentCanvas canvas)
    {
        var view = Stretched(root, "InitialView");
        canvas.initialParent = view.GameObject;

        var tickets = Pill(view, "Tickets", new Vector2(760, 120), TicketsY, Color.Black.WithAlpha(0.28f));
        var module = tickets.GameObject.AddComponent<TicketModule>();
        Icon.Create(tickets, IconKind.Ticket, 76, Theme.Primary).RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(76, 76), new Vector2(34, 0), new Vector2(0, 0.5f));
        module.countText = Label(Placed(tickets, "Count", new Vector2(150, 90), new Vector2(0, 0.5f), new Vector2(124, 0), new Vector2(0, 0.5f)),
            "", Theme.BodySize + 4, Theme.TextLight, TextAnchor.MiddleLeft, FontStyle.Black);
        var track = Placed(tickets, "Track", new Vector2(240, 30), new Vector2(0, 0.5f), new Vector2(284, 0), new Vector2(0, 0.5f));
        Image(track, Color.White.WithAlpha(0.2f), Theme.PillRadius);
        var bar = Image(Stretched(track, "Bar"), Theme.Coin, Theme.PillRadius);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        module.timeSlider = bar;
        module.timerText = Label(Placed(tickets, "Timer", new Vector2(190, 90), new Vector2(1, 0.5f), new Vector2(-34, 0), new Vector2(1, 0.5f)),
            "", Theme.BodySize - 2, Theme.TextLight, TextAnchor.MiddleRight, FontStyle.Black);
        module.timerText.SetBestFit(Theme.MinTextSize, Theme.BodySize - 2);

        var play = WidgetBuilder.ActionButton(view, "Play", ButtonStyle.Primary, new Vector2(640, 190), IconKind.Play, "PlayButton").At(PlayY);
        play.onClickActionButton.AddListener(canvas.OnClickPlay);
        canvas.playButton = play;
        var cost = Placed(play.RectTransform!, "TicketCost", new Vector2(132, 72), new Vector2(1, 0), new Vector2(10, -18), new Vector2(1, 0));
        Image(cost, Theme.Card, Theme.PillRadius);
        Icon.Create(cost, IconKind.Ticket, 44, Theme.Primary).RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(16, 0), new Vector2(0, 0.5f));
        Label(Stretched(cost, "Text", 62, 0, 14, 0), "1", Theme.BodySize - 6, Theme.TextDark, TextAnchor.MiddleCenter, FontStyle.Black);
        canvas.playButtonFreeContent = cost.GameObject;
        play.GameObject.SetActive(false);

        canvas.noTicketNote = OnlineLook.Status(view, "NoTicket", "No tickets left. A new one is on its way.", Theme.Coin, NoTicketY);

        var prize = Stretched(view, "Prize");
        ScreenLook.Text(prize, "Prize for first place", PrizeY, new Vector2(900, 60), Theme.BodySize - 4, Theme.TextLight.WithAlpha(0.85f))
            .SetBestFit(Theme.MinTextSize, Theme.BodySize - 4);
        var helper = prize.GameObject.AddComponent<TournamentRewardUIHelper>();
        var kinds = new[] { IconKind.Letter, IconKind.HintBulb, IconKind.Word };
        for (int i = 0; i < kinds.Length; i++)
        {
            var chip = Placed(prize, "PrizeHint" + (i + 1), new Vector2(230, 96), ScreenLook.Top, new Vector2((i - 1) * 260, PrizeY + 76));
            chip.Pivot = ScreenLook.Top;
            Image(chip, Theme.Hint, Theme.PillRadius);
            Icon.Create(chip, kinds[i], 60, Color.White).RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(60, 60), new Vector2(22, 0), new Vector2(0, 0.5f));
            helper.countTexts.Add(Label(Stretched(chip, "Count", 92, 0, 22, 0), "", Theme.BodySize, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black));
        }
    }

    // ---------------------------------------------------------------- PLAY

    private static void BuildPlay(RectTransform root, TournamentCanvas canvas)
    {
        var view = Stretched(root, "PlayView");
        canvas.playParent = view.GameObject;
        var stage = Pill(view, "Stage", new Vector2(360, 84), StageY, Color.Black.WithAlpha(0.28f));
        canvas.stageText = Label(Stretched(stage, "Text"), "", Theme.BodySize, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);

        canvas.questionPoint = new Vector2(0, QuestionY);
        canvas.questionSpawnPoint = new Vector2(Theme.ReferenceWidth, QuestionY);
        canvas.questionEndPoint = new Vector2(-Theme.ReferenceWidth, QuestionY);
        var card = Placed(view, "QuestionCard", QuestionSize, ScreenLook.Top, canvas.questionPoint);
        card.Pivot = ScreenLook.Top;
        Shadow(card, "Shadow", QuestionSize, Theme.CardRadius, Center, Vector2.Zero);
        Image(Stretched(card, "Face"), Theme.Card, Theme.CardRadius);
        canvas.questionText = Label(Stretched(card, "Question", 50, 40, 50, 40), "", Theme.TitleSize * 0.7f, Theme.TextDark, TextAnchor.MiddleCenter, FontStyle.Black);
        canvas.questionText.WordWrap = true;
        canvas.questionText.SetBestFit(Theme.MinTextSize, Theme.TitleSize * 0.7f);
        canvas.questionParent = card;

        canvas.infoText = OnlineLook.Status(view, "Info", "Pick the answer you think most people gave", Theme.TextLight, InfoY, 940);

        var grid = Placed(view, "Tiles", new Vector2(TileSize.X * 2 + 30, TileSize.Y * 3 + 2 * TileGap), ScreenLook.Top, new Vector2(0, TilesY));
        grid.Pivot = ScreenLook.Top;
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = TileSize;
        layout.Spacing = new Vector2(30, TileGap);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 2;
        for (int i = 0; i < Tiles; i++) canvas.answers.Add(Tile(grid, "Tile" + (i + 1)));
    }

    private static QuizAnswer Tile(RectTransform grid, string name)
    {
        var tile = Placed(grid, name, TileSize);
        Image(tile, Color.Clear, Theme.CardRadius, raycast: true);
        var answer = tile.GameObject.AddComponent<QuizAnswer>();
        var body = Stretched(tile, "Body");
        body.Pivot = Center;
        Image(Placed(body, "Base", TileSize - new Vector2(0, 8), new Vector2(0.5f, 1f)), Color.Lerp(Theme.Card, Color.Black, 0.2f), Theme.CardRadius);
        Image(Placed(body, "Face", TileSize - new Vector2(0, 8), new Vector2(0.5f, 0f)), Theme.Card, Theme.CardRadius);
        var chosen = Placed(body, "Chosen", TileSize + new Vector2(16, 16), Center);
        var ring = Image(chosen, Color.Clear, Theme.CardRadius + 8);
        ring.OutlineWidth = 8;
        ring.OutlineColor = Theme.Success;
        chosen.GameObject.SetActive(false);
        answer.particle = chosen.GameObject;
        answer.wordText = Label(Stretched(body, "Word", 24, 0, 24, 8), "", Theme.BodySize + 4, Theme.TextDark, TextAnchor.MiddleCenter, FontStyle.Black);
        answer.wordText.SetBestFit(Theme.MinTextSize, Theme.BodySize + 4);
        answer.parent = body;
        var button = tile.GameObject.AddComponent<ActionButton>();
        button.onClickActionButton.AddListener(answer.OnSelect);
        answer.button = button;
        return answer;
    }

    // ---------------------------------------------------------------- COMPLETE

    private static void BuildComplete(RectTransform root, TournamentCanvas canvas)
    {
        var view = HeadedView(root, "CompleteView", "Your points", Theme.TextLight);
        canvas.completeParent = view.GameObject;
        var total = Pill(view, "Total", new Vector2(380, 150), TotalY, Theme.Coin);
        Icon.Create(total, IconKind.Star, 90, Color.White).RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(90, 90), new Vector2(30, 0), new Vector2(0, 0.5f));
        canvas.totalPointText = Label(Stretched(total, "Points", 120, 0, 30, 0), "0", Theme.TitleSize, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);

        for (int i = 0; i < TournamentCanvas.QuestionsPerPlay; i++) canvas.completePoints.Add(PointRow(view, i));

        var next = WidgetBuilder.ActionButton(view, "Continue", ButtonStyle.Primary, new Vector2(600, 170), IconKind.Play, "ContinueButton").At(PlayY);
        next.onClickActionButton.AddListener(canvas.OnClickContinue);
        canvas.continueButton = next.GameObject;
        next.GameObject.SetActive(false);
    }

    private static QuizAnswerPoint PointRow(RectTransform view, int index)
    {
        var slot = Placed(view, "PointRow" + (index + 1), PointRowSize, ScreenLook.Top, new Vector2(0, PointRowY + index * PointRowStep));
        slot.Pivot = ScreenLook.Top;
        var row = slot.GameObject.AddComponent<QuizAnswerPoint>();
        var body = Stretched(slot, "Body");
        body.Pivot = Center;
        Image(body, Theme.Card, Theme.CardRadius);
        row.orangeBG = Image(Stretched(body, "OrangeBG"), Theme.Primary, Theme.CardRadius);
        row.goldBG = Image(Stretched(body, "GoldBG"), Theme.Coin, Theme.CardRadius);

        var word = Placed(body, "Word", new Vector2(560, 110), Center);
        row.wordText = Label(word, "", Theme.BodySize + 4, Theme.TextDark, TextAnchor.MiddleCenter, FontStyle.Black);
        row.wordText.SetBestFit(Theme.MinTextSize, Theme.BodySize + 4);
        row.textStartPosition = Vector2.Zero;
        row.textEndPosition = new Vector2(-150, 0);

        var rate = Placed(body, "Rate", new Vector2(220, 110), new Vector2(1, 0.5f), new Vector2(-130, 0));
        row.rateOrangeBG = Image(Stretched(rate, "OrangeBG"), Theme.PrimaryPressed, Theme.PillRadius);
        row.rateGoldBG = Image(Stretched(rate, "GoldBG"), Theme.CoinDark, Theme.PillRadius);
        var rateText = Placed(rate, "RateText", new Vector2(200, 100), Center);
        row.rateText = Label(rateText, "", Theme.BodySize + 8, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);

        var badge = Placed(body, "MostPopular", new Vector2(300, 56), new Vector2(0, 0), new Vector2(24, -28), new Vector2(0, 0));
        Image(badge, Theme.Success, Theme.PillRadius);
        LocalizedLabel(Stretched(badge, "Text", 12, 0, 12, 0), "Most popular!", Theme.MinTextSize, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black)
            .SetBestFit(Theme.MinTextSize, Theme.MinTextSize);
        row.highestObject = badge.GameObject;

        var twice = Placed(body, "Double", new Vector2(110, 110), new Vector2(1, 0), new Vector2(24, -40), new Vector2(1, 0));
        Image(twice, Theme.Error, Theme.PillRadius).OutlineWidth = 6;
        twice.GetComponent<Image>()!.OutlineColor = Color.White;
        Label(Stretched(twice, "Text"), "x2", Theme.BodySize, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        MotionBuilder.Scale(twice.GameObject, 0.6f, 1f, 0.3f, Kiln.Tweening.Ease.OutBack, autoPlay: true);
        row.doublePointParticle = twice.GameObject;
        row.parent = body;
        return row;
    }

    // ---------------------------------------------------------------- CLAIM

    private static void BuildClaim(RectTransform root, TournamentCanvas canvas)
    {
        var view = HeadedView(root, "ClaimView", "Challenge Completed!", Theme.Coin);
        canvas.claimParent = view.GameObject;

        var next = WidgetBuilder.ActionButton(view, "Next week", ButtonStyle.Primary, new Vector2(600, 170), IconKind.Play, "NextWeekButton").At(PlayY);
        next.onClickActionButton.AddListener(canvas.OnClickNextWeek);
        canvas.nextWeekButton = next.GameObject;
        next.GameObject.SetActive(false);

        var group = Stretched(view, "ClaimGroup");
        ScreenLook.Scrim(group);
        var panel = ScreenLook.Card(group, "ClaimCard", ClaimCardSize, ScreenLook.Top, new Vector2(0, ClaimCardY), Theme.BackgroundTop);
        panel.Pivot = ScreenLook.Top;
        var edge = panel.GetComponent<Image>()!;
        edge.OutlineWidth = 8;
        edge.OutlineColor = Theme.Coin;
        var stage = Stretched(group, "Stage");
        var claim = group.GameObject.AddComponent<WeeklyContestClaim>();
        canvas.claimAnimation = claim;
        canvas.claimGroup = group.GameObject;

        var info = Stretched(stage, "Info");
        ScreenLook.Text(info, "You won the week!", ClaimCardY + 60, new Vector2(900, 100), Theme.TitleSize, Theme.Coin, FontStyle.Black)
            .SetBestFit(Theme.MinTextSize, Theme.TitleSize);
        ScreenLook.Text(info, "Your prize:", ClaimCardY + 175, new Vector2(900, 70), Theme.BodySize, Theme.TextLight)
            .SetBestFit(Theme.MinTextSize, Theme.BodySize);
        claim.infoText = info.GameObject;

        claim.chestPositionReference = new Vector2(0, 1500);
        claim.chestEndPositionReference = new Vector2(0, HintsY);
        var chest = Centred(stage, "Chest", new Vector2(90, 90));
        Image(Placed(chest, "Box", new Vector2(90, 70), new Vector2(0.5f, 1f), new Vector2(0, 0), new Vector2(0.5f, 1f)), Theme.CoinDark, 12);
        Image(Placed(chest, "Lid", new Vector2(100, 34), new Vector2(0.5f, 0f), new Vector2(0, 8), new Vector2(0.5f, 0f)), Theme.Coin, 10);
        Image(Placed(chest, "Lock", new Vector2(20, 24), Center, new Vector2(0, 6)), Theme.Card, 6);
        claim.chest = chest;

        var burst = Centred(stage, "Burst", new Vector2(460, 460));
        burst.AnchoredPosition = claim.chestEndPositionReference;
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4;
            var star = Icon.Create(burst, IconKind.Star, 70, Theme.Coin, "BurstStar" + i);
            star.RectTransform!.Place(Center, new Vector2(70, 70), new Vector2(MathF.Cos(angle) * 190, MathF.Sin(angle) * 190));
        }
        MotionBuilder.Scale(burst.GameObject, 0.4f, 1.1f, 0.5f, Kiln.Tweening.Ease.OutBack, autoPlay: true);
        claim.explodeParticle = burst.GameObject;

        var kinds = new[] { IconKind.Letter, IconKind.HintBulb, IconKind.Word };
        claim.hint1PositionReference = new Vector2(-290, HintsY);
        claim.hint2PositionReference = new Vector2(0, HintsY);
        claim.hint3PositionReference = new Vector2(290, HintsY);
        var anchors = new[] { claim.hint1PositionReference, claim.hint2PositionReference, claim.hint3PositionReference };
        var hints = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            var hint = Centred(stage, "Hint" + (i + 1), new Vector2(210, 250));
            hint.AnchoredPosition = anchors[i];
            Image(Placed(hint, "Disc", new Vector2(190, 190), ScreenLook.Top, Vector2.Zero, ScreenLook.Top), Theme.Hint, Theme.PillRadius).OutlineWidth = 8;
            hint.Find("Disc")!.GetComponent<Image>()!.OutlineColor = Color.White;
            Icon.Create(hint, kinds[i], 110, Color.White).RectTransform!.Place(ScreenLook.Top, new Vector2(110, 110), new Vector2(0, 40), ScreenLook.Top);
            var count = Placed(hint, "Count", new Vector2(210, 70), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0.5f, 1f));
            claim.countTexts.Add(Label(count, "", Theme.BodySize + 8, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black));
            hints[i] = hint;
        }
        (claim.hint1, claim.hint2, claim.hint3) = (hints[0], hints[1], hints[2]);

        var avatarGroup = Centred(stage, "Winner", new Vector2(300, 300));
        avatarGroup.AnchoredPosition = new Vector2(0, WinnerY);
        claim.avatar = OnlineLook.Avatar(avatarGroup, "Avatar", 240);
        var frame = Placed(avatarGroup, "Frame", new Vector2(280, 280), Center);
        var ring = Image(frame, Color.Clear, Theme.PillRadius);
        ring.OutlineWidth = 18;
        ring.OutlineColor = Theme.Coin;
        claim.deviDadovFrame = frame;
        var sparkle = Placed(avatarGroup, "FramePlaced", new Vector2(360, 360), Center);
        var glow = Image(sparkle, Theme.Coin.WithAlpha(0.35f), Theme.PillRadius);
        glow.Feather = 60;
        sparkle.SetAsFirstSibling();
        claim.framePlaceParticle = sparkle.GameObject;
        claim.avatarParent = avatarGroup.GameObject;

        var button = WidgetBuilder.ActionButton(stage, "Claim", ButtonStyle.Success, new Vector2(560, 170), IconKind.Gift, "ClaimButton").At(ClaimButtonY);
        button.onClickActionButton.AddListener(canvas.ClickClaim);
        claim.claimButton = button;
        group.GameObject.SetActive(false);
    }

    /// <summary>A full-screen view with its headline where the time pill stands in the standings.</summary>
    private static RectTransform HeadedView(RectTransform root, string name, string headline, Color color)
    {
        var view = Stretched(root, name);
        ScreenLook.Text(view, headline, TimeY, new Vector2(860, 84), Theme.BodySize + 4, color, FontStyle.Black)
            .SetBestFit(Theme.MinTextSize, Theme.BodySize + 4);
        return view;
    }

    /// <summary>A rect anchored at the stage's top centre with its pivot in its middle, so positions name its centre.</summary>
    private static RectTransform Centred(RectTransform parent, string name, Vector2 size)
    {
        var rt = Placed(parent, name, size, ScreenLook.Top);
        rt.Pivot = Center;
        return rt;
    }

    /// <summary>A tutorial card over a dimmed screen; its button hides it and runs the step's own close action.</summary>
    private static GameObject Tutorial(RectTransform root, string name, string title, string text, Action? onClose)
    {
        var layer = Stretched(root, name);
        ScreenLook.Scrim(layer);
        var card = ScreenLook.Card(layer, "Card", new Vector2(900, 560), Center, Vector2.Zero);
        ScreenLook.Text(card, title, 50, new Vector2(800, 90), Theme.BodySize + 12, Theme.TextDark, FontStyle.Black)
            .SetBestFit(Theme.MinTextSize, Theme.BodySize + 12);
        ScreenLook.Text(card, text, 160, new Vector2(800, 200), Theme.BodySize - 2, Theme.TextMuted).SetBestFit(Theme.MinTextSize, Theme.BodySize - 2);
        var ok = WidgetBuilder.ActionButton(card, "Got it", ButtonStyle.Primary, new Vector2(420, 140), null, "GotIt").At(460);
        var go = layer.GameObject;
        ok.onClickActionButton.AddListener(() =>
        {
            if (onClose != null) onClose();
            else go.SetActive(false);
        });
        go.SetActive(false);
        return go;
    }

    // ---------------------------------------------------------------- the menu's entry

    /// <summary>The menu's tournament button: the three active looks with the ticket pill, the dimmed look with the
    /// unlock level, the notice bubble and the tutorial hand.</summary>
    public static TournamentButton EntryButton(RectTransform menu, float y)
    {
        var holder = Placed(menu, "TournamentEntry", EntrySize, ScreenLook.Top, new Vector2(0, y - EntrySize.Y / 2));
        holder.Pivot = ScreenLook.Top;
        var layer = holder.GameObject.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortOrder = TournamentButton.NormalOrder;
        var root = Stretched(holder, "WeeklyButton");
        Image(root, Color.Clear, Theme.PillRadius, raycast: true);
        var action = root.GameObject.AddComponent<ActionButton>();
        var entry = holder.GameObject.AddComponent<TournamentButton>();
        entry.button = action;
        entry.layer = layer;
        action.onClickActionButton.AddListener(entry.OnClick);
        action.onClickHasDisable.AddListener(entry.OnClickIsDisable);

        var style = ButtonStyle.Hint;
        float face = EntrySize.Y - WidgetBuilder.ButtonDepth;
        var active = Stretched(root, "Active");
        Image(Placed(active, "Base", new Vector2(EntrySize.X, face), new Vector2(0.5f, 1f)), style.Base, Theme.PillRadius);
        var faceRt = Placed(active, "Face", new Vector2(EntrySize.X, face), new Vector2(0.5f, 0f));
        Image(faceRt, style.Face, Theme.PillRadius);
        var trophy = Placed(faceRt, "TrophyDisc", new Vector2(112, 112), new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(0, 0.5f));
        Image(trophy, Theme.Coin, Theme.PillRadius);
        Icon.Create(trophy, IconKind.Trophy, 70, Color.White);

        var tickets = Placed(faceRt, "Tickets", new Vector2(170, 84), new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(1, 0.5f));
        Image(tickets, Color.Black.WithAlpha(0.22f), Theme.PillRadius);
        Icon.Create(tickets, IconKind.Ticket, 48, Theme.Card).RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(48, 48), new Vector2(16, 0), new Vector2(0, 0.5f));
        entry.ticketCountText = Label(Stretched(tickets, "Count", 68, 0, 14, 0), "", Theme.BodySize - 4, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);

        entry.readyParent = Look(faceRt, "Ready", "Weekly Quiz", "Join the week's quiz").GameObject;
        var playing = Look(faceRt, "Playing", "Weekly Quiz", "");
        entry.timeText = playing.Find("Line")!.GetComponent<Label>()!;
        entry.playParent = playing.GameObject;
        entry.waitClaimParent = Look(faceRt, "WaitClaim", "Challenge Completed!", "See the result").GameObject;

        var disabled = Stretched(root, "Disabled");
        Image(Placed(disabled, "Face", new Vector2(EntrySize.X, face), new Vector2(0.5f, 0f)), Theme.Locked, Theme.PillRadius);
        Icon.Create(disabled, IconKind.Lock, 60, Color.White.WithAlpha(0.8f)).RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(60, 60), new Vector2(48, -5), new Vector2(0, 0.5f));
        var lockedTitle = Placed(disabled, "Title", new Vector2(EntrySize.X - 160, 64), new Vector2(0, 0), new Vector2(130, 18), new Vector2(0, 0));
        LocalizedLabel(lockedTitle, "Weekly Quiz", Theme.BodySize, Color.White.WithAlpha(0.85f), TextAnchor.MiddleLeft, FontStyle.Black);
        var unlock = Placed(disabled, "Unlock", new Vector2(EntrySize.X - 160, 56), new Vector2(0, 0), new Vector2(130, 80), new Vector2(0, 0));
        entry.reachLevelText = Label(unlock, "", Theme.BodySize - 8, Color.White.WithAlpha(0.75f), TextAnchor.MiddleLeft);
        entry.reachLevelText.SetBestFit(Theme.MinTextSize, Theme.BodySize - 8);
        action.ifThisActiveObjects.Add(active.GameObject);
        action.ifThisDisabledObjects.Add(disabled.GameObject);

        var note = UnlockNote.Build(holder, "Notice", 0, -110, 640);
        entry.note = note;
        entry.requirementObjects = note.bubble;
        entry.requirementText = note.text;

        var hand = Placed(holder, "TutorialHand", new Vector2(110, 130), new Vector2(0.5f, 0), new Vector2(0, -120));
        hand.GameObject.AddComponent<TutorialPointer>();
        hand.GameObject.SetActive(false);
        entry.tutorial = hand.GameObject;
        return entry;
    }

    /// <summary>One look of the active entry: a title and a line under it, between the trophy and the tickets.</summary>
    private static RectTransform Look(RectTransform face, string name, string title, string line)
    {
        var look = Stretched(face, name, 150, 0, 210, 0);
        var top = Placed(look, "Title", new Vector2(400, 64), new Vector2(0, 0), new Vector2(0, 14), new Vector2(0, 0));
        LocalizedLabel(top, title, Theme.BodySize + 2, Theme.TextLight, TextAnchor.MiddleLeft, FontStyle.Black).SetBestFit(Theme.MinTextSize, Theme.BodySize + 2);
        var under = Placed(look, "Line", new Vector2(400, 56), new Vector2(0, 0), new Vector2(0, 78), new Vector2(0, 0));
        var label = line.Length > 0
            ? LocalizedLabel(under, line, Theme.BodySize - 8, Theme.TextLight.WithAlpha(0.9f), TextAnchor.MiddleLeft)
            : Label(under, "", Theme.BodySize - 6, Theme.TextLight, TextAnchor.MiddleLeft, FontStyle.Black);
        label.SetBestFit(Theme.MinTextSize, Theme.BodySize - 6);
        look.GameObject.SetActive(false);
        return look;
    }
}
