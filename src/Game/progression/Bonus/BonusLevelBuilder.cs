using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using static Orvel.Wordmoot.LevelUi;
using static Orvel.Wordmoot.UiFactory;

namespace Orvel.Wordmoot;

/// <summary>
/// Lays out the bonus level, top to bottom: the settings button and the coin pot, the title and its hint, the
/// question card, the board of eight tiles in two columns inside a frame of marquee lights, and Skip. At the win the
/// four right tiles line up in a ranked column under the question and the claim card rises from the bottom.
/// </summary>
public static class BonusLevelBuilder
{
    public const float TopBarY = 110f, TitleY = 230f, InfoY = 320f, QuestionY = 380f, BoardY = 640f, SkipY = 1580f;
    public static readonly Vector2 QuestionSize = new(920, 220);
    public static readonly Vector2 BoardSize = new(980, 860);
    public static readonly Vector2 TileSize = new(430, 170);
    public static readonly Vector2 TileSpacing = new(32, 28);
    public const int LightsAlongX = 13, LightsAlongY = 11;
    public const float LightSize = 34f, LightInset = 22f;

    /// <summary>The win's ranked column: the question moves up to <see cref="WonQuestionY"/>, the tiles stand under it.</summary>
    public const float WonQuestionY = 150f, WonInfoY = 420f, WonFirstTileY = 545f, WonTileStep = 178f;
    public const float ClaimCardY = 1250f;
    public static readonly Vector2 ClaimCardSize = new(940, 580);

    /// <summary>Above the menu (whose tiles have layers of their own), below the popups and the loading overlay.</summary>
    public const int ScreenOrder = 8;

    public static readonly Color BoardColor = Color.Hex("#241C4A");
    public static readonly Color BulbColor = Color.Hex("#4A3F86");
    public static readonly Color GlowColor = Color.White;

    public static BonusLevelCanvas Build(Transform parent, InGameSettingsPopup? settings)
    {
        var host = Stretched(parent, nameof(BonusLevelCanvas));
        var root = Stretched(host, "BonusRoot");
        Layer(root, ScreenOrder);
        root.GameObject.SetActive(false);
        // Built inactive so it awakes once the references below are in place.
        host.GameObject.SetActive(false);
        var screen = host.GameObject.AddComponent<BonusLevelCanvas>();
        screen.parent = root.GameObject;
        screen.settingsPopup = settings;

        ScreenLook.Backdrop(root);
        Image(Stretched(root, "InputBlocker"), Color.Clear, raycast: true);

        var gear = WidgetBuilder.IconButton(root, IconKind.Gear, 120, ButtonStyle.Secondary, "BonusSettingsButton");
        gear.RectTransform!.Place(Vector2.Zero, new Vector2(120, 120), new Vector2(Theme.SafeMargin + 60, TopBarY), new Vector2(0.5f, 0.5f));
        gear.onClickActionButton.AddListener(screen.OnClickSettings);
        screen.settingsMenuButton = gear.GameObject;

        BuildPot(screen, root);

        var title = ScreenLook.Text(root, "Bonus Level", TitleY - 60, new Vector2(700, 120), Theme.TitleSize, Theme.Coin, FontStyle.Black, "BonusTitle");
        title.SetBestFit(Theme.MinTextSize, Theme.TitleSize);
        title.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        title.RectTransform.AnchoredPosition = new Vector2(0, TitleY);
        screen.headerText = title.GameObject;

        var info = ScreenLook.Text(root, "Find the four most popular answers!", InfoY - 30, new Vector2(900, 60), Theme.BodySize,
            Theme.TextLight.WithAlpha(0.9f), FontStyle.Bold, "BonusInfo");
        info.SetBestFit(Theme.MinTextSize, Theme.BodySize);
        CenterAt(info.RectTransform!, InfoY);
        screen.infoText = info.GameObject;

        var done = ScreenLook.Text(root, "The most popular answers", InfoY - 30, new Vector2(900, 60), Theme.BodySize, Theme.Coin,
            FontStyle.Black, "BonusCompletedInfo");
        done.SetBestFit(Theme.MinTextSize, Theme.BodySize);
        CenterAt(done.RectTransform!, WonInfoY);
        done.GameObject.SetActive(false);
        screen.completedInfoText = done.GameObject;

        var question = ScreenLook.Card(root, "QuestionParent", QuestionSize, ScreenLook.Top, new Vector2(0, QuestionY));
        question.Pivot = ScreenLook.Top;
        var questionText = Label(Stretched(question, "QuestionText", 48, 24, 48, 24), "", 52, Theme.TextDark, TextAnchor.MiddleCenter, FontStyle.Black);
        questionText.WordWrap = true;
        questionText.SetBestFit(Theme.MinTextSize + 8, 56);
        screen.questionParent = question;
        screen.questionShadow = root.Find("QuestionParentShadow") as RectTransform;
        screen.questionText = questionText;
        screen.questionCompleteAnimationPoint = Anchor(root, "QuestionCompletePoint", new Vector2(Theme.ReferenceWidth / 2, WonQuestionY));

        BuildBoard(screen, root);

        var skip = WidgetBuilder.ActionButton(root, "Skip", ButtonStyle.Secondary, new Vector2(420, 130), name: "SkipButton").At(SkipY);
        skip.onClickActionButton.AddListener(screen.OnClickSkip);
        screen.skipButton = skip.GameObject;

        var confetti = LevelScreenBuilder.BuildCelebration(root, "BonusConfetti");
        screen.completedParticle = confetti;

        BuildClaimCard(screen, root);
        BuildSkipPopup(screen, root);

        host.GameObject.SetActive(true);
        return screen;
    }

    /// <summary>Gives the object a layer of its own at <paramref name="order"/>, drawn and hit above lower layers.</summary>
    public static Canvas Layer(RectTransform rt, int order)
    {
        var canvas = InputCanvas(rt.GameObject);
        canvas.OverrideSorting = true;
        canvas.SortOrder = order;
        return canvas;
    }

    private static void CenterAt(RectTransform rt, float y)
    {
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = new Vector2(0, y);
    }

    /// <summary>An empty point at a canvas position (x from the left, y from the top).</summary>
    private static RectTransform Anchor(RectTransform root, string name, Vector2 at)
    {
        var rt = Placed(root, name, Vector2.Zero, Vector2.Zero, at);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        return rt;
    }

    private static void BuildPot(BonusLevelCanvas screen, RectTransform root)
    {
        var pill = Placed(root, "CoinParent", new Vector2(300, 104), new Vector2(1, 0), new Vector2(-Theme.SafeMargin, TopBarY - 52), new Vector2(1, 0));
        Image(pill, Color.Black.WithAlpha(0.28f), Theme.PillRadius);
        var coin = Icon.Create(pill, IconKind.Coin, 84, null, "CoinIcon");
        coin.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(84, 84), new Vector2(10, 0), new Vector2(0, 0.5f));
        var text = Label(Stretched(pill, "Count", 104, 0, 28, 0), "0", 52, Theme.TextLight, TextAnchor.MiddleRight, FontStyle.Black);
        screen.coinParent = pill.GameObject;
        screen.coinText = text;
        screen.coinIcon = coin.RectTransform;
        screen.rewardLayoutUpdater = pill.GameObject.AddComponent<ForceUpdateLayoutGroup>();

        var plus = Placed(root, "PlusText", new Vector2(200, 70), new Vector2(1, 0), new Vector2(-Theme.SafeMargin - 60, TopBarY + 90));
        var plusLabel = Label(plus, "+5", 56, Theme.Success, TextAnchor.MiddleCenter, FontStyle.Black);
        plus.LocalScale = Vector3.Zero;
        screen.plusText = plusLabel;
        // Taken coins fly off the top edge of the screen.
        screen.coinDestroyPoint = Anchor(root, "CoinDestroyPoint", new Vector2(Theme.ReferenceWidth - 200, -120));
    }

    private static void BuildBoard(BonusLevelCanvas screen, RectTransform root)
    {
        var boardShadow = Shadow(root, "BoardShadow", BoardSize, Theme.CardRadius + 16, ScreenLook.Top, new Vector2(0, BoardY));
        boardShadow.RectTransform!.Pivot = ScreenLook.Top;
        screen.boardShadow = boardShadow;
        var board = Placed(root, "AnswersBG", BoardSize, ScreenLook.Top, new Vector2(0, BoardY));
        board.Pivot = ScreenLook.Top;
        var boardImage = Image(board, BoardColor, Theme.CardRadius + 16);
        boardImage.OutlineWidth = 6f;
        boardImage.OutlineColor = Theme.Coin.WithAlpha(0.85f);
        screen.answersBG = boardImage;

        // The marquee: bulbs along the frame, clockwise from the top-left corner.
        var lights = Stretched(board, "MarqueeLights");
        var manager = lights.GameObject.AddComponent<CanvasLightManager>();
        manager.lightPattern = LightPattern.PING_PONG;
        manager.turnOnTime = 0.08f;
        manager.turnOffDelay = 0.06f;
        manager.turnOffTime = 0.22f;
        manager.nextLightDelayTime = 0.07f;
        foreach (var at in FramePoints(BoardSize, LightInset, LightsAlongX, LightsAlongY)) Light(lights, at);
        screen.lightManager = manager;
        screen.marqueeGroup = lights.GameObject.AddComponent<CanvasGroup>();

        var lines = Stretched(board, "Lines");
        Image(Placed(lines, "ColumnLine", new Vector2(4, BoardSize.Y - 150), Center), Color.White.WithAlpha(0.12f), 2);
        screen.lines = lines.GameObject;

        var gridSize = new Vector2(2 * TileSize.X + TileSpacing.X, 4 * TileSize.Y + 3 * TileSpacing.Y);
        var tiles = Placed(board, "AnswersParent", gridSize, Center);
        var grid = tiles.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = TileSize;
        grid.Spacing = TileSpacing;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        screen.answersParent = tiles;

        for (int i = 0; i < BonusLevelCanvas.TileCount; i++) screen.answers.Add(Tile(tiles, i, screen));

        // Set-up places: the grid's cells; the first four are also the win's ranked column.
        for (int i = 0; i < BonusLevelCanvas.TileCount; i++)
        {
            var at = i < BonusLevelCanvas.RightCount
                ? new Vector2(Theme.ReferenceWidth / 2, WonFirstTileY + i * WonTileStep)
                : CellCentre(i, gridSize);
            screen.answerPositions.Add(Anchor(root, "AnswerPosition" + i, at));
        }
    }

    /// <summary>Canvas centre of grid cell <paramref name="i"/> (two columns, rows from the top).</summary>
    private static Vector2 CellCentre(int i, Vector2 gridSize)
    {
        float left = (Theme.ReferenceWidth - gridSize.X) / 2, top = BoardY + (BoardSize.Y - gridSize.Y) / 2;
        int column = i % 2, row = i / 2;
        return new Vector2(left + column * (TileSize.X + TileSpacing.X) + TileSize.X / 2, top + row * (TileSize.Y + TileSpacing.Y) + TileSize.Y / 2);
    }

    /// <summary>Points along a rectangle's edge, inset, with the given counts on the long sides (corners shared).</summary>
    public static List<Vector2> FramePoints(Vector2 size, float inset, int alongX, int alongY)
    {
        var points = new List<Vector2>();
        float x0 = inset, x1 = size.X - inset, y0 = inset, y1 = size.Y - inset;
        for (int i = 0; i < alongX - 1; i++) points.Add(new Vector2(x0 + (x1 - x0) * i / (alongX - 1), y0));
        for (int i = 0; i < alongY - 1; i++) points.Add(new Vector2(x1, y0 + (y1 - y0) * i / (alongY - 1)));
        for (int i = 0; i < alongX - 1; i++) points.Add(new Vector2(x1 - (x1 - x0) * i / (alongX - 1), y1));
        for (int i = 0; i < alongY - 1; i++) points.Add(new Vector2(x0, y1 - (y1 - y0) * i / (alongY - 1)));
        return points;
    }

    /// <summary>One bulb: a dim disc with its glow (the first child) above it.</summary>
    public static CanvasLight Light(Transform parent, Vector2 at, float size = LightSize)
    {
        var bulb = Placed(parent, "Light", new Vector2(size, size), Vector2.Zero, at);
        bulb.Pivot = new Vector2(0.5f, 0.5f);
        var glow = Stretched(bulb, "Glow", -size * 0.45f, -size * 0.45f, -size * 0.45f, -size * 0.45f);
        var glowImage = Image(glow, GlowColor, Theme.PillRadius);
        glowImage.Feather = size * 0.5f;
        Image(bulb, BulbColor, Theme.PillRadius);
        return bulb.GameObject.AddComponent<CanvasLight>();
    }

    private static BonusLevelAnswer Tile(RectTransform grid, int index, BonusLevelCanvas screen)
    {
        var rt = Placed(grid, "Answer" + index, TileSize);
        Image(rt, Color.Clear, Theme.CardRadius, raycast: true);
        var button = rt.GameObject.AddComponent<ActionButton>();
        var tile = rt.GameObject.AddComponent<BonusLevelAnswer>();
        tile.button = button;
        button.onClickActionButton.AddListener(tile.OnSelect);
        button.playAnimationOnClick = false;

        tile.onOpen = Face(rt, "OnOpen", Theme.Card, Theme.CardShade);
        tile.onCorrect = Face(rt, "OnCorrect", Theme.Success, Color.Lerp(Theme.Success, Color.Black, 0.25f));
        tile.onWrong = Face(rt, "OnWrong", Theme.Error, Color.Lerp(Theme.Error, Color.Black, 0.25f));
        var word = Label(Stretched(rt, "Word", 24, 14, 24, 44), "", 48, Theme.TextDark, TextAnchor.MiddleCenter, FontStyle.Black);
        word.WordWrap = false;
        word.SetBestFit(Theme.MinTextSize, 48);
        tile.wordText = word;

        var rate = Placed(rt, "RateParent", new Vector2(140, 52), new Vector2(0.5f, 1f), new Vector2(0, -4), new Vector2(0.5f, 1f));
        Image(rate, Theme.Coin, Theme.PillRadius);
        tile.rateText = Label(Stretched(rate, "Rate"), "", 34, Theme.TextDark, TextAnchor.MiddleCenter, FontStyle.Black);
        tile.rateParent = rate.GameObject;
        return tile;
    }

    /// <summary>A tile face: a coloured rounded card over its darker base.</summary>
    private static GameObject Face(RectTransform tile, string name, Color face, Color depth)
    {
        var look = Stretched(tile, name);
        Image(Stretched(look, "Base", 0, 10, 0, 0), depth, Theme.CardRadius);
        Image(Stretched(look, "Face", 0, 0, 0, 10), face, Theme.CardRadius);
        return look.GameObject;
    }

    private static void BuildClaimCard(BonusLevelCanvas screen, RectTransform root)
    {
        var card = Placed(root, "SuccessParent", ClaimCardSize, ScreenLook.Top, new Vector2(0, ClaimCardY));
        card.Pivot = ScreenLook.Top;
        var fill = Image(card, Theme.Card, Theme.CardRadius, raycast: true);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = 0;
        screen.successParent = fill;

        var border = Stretched(card, "SuccessBorder", -10, -10, -10, -10);
        var ring = Image(border, Color.Clear, Theme.CardRadius + 10);
        ring.OutlineWidth = 8f;
        ring.OutlineColor = Theme.Coin;
        screen.successBorderParent = border.GameObject;

        var lights = Stretched(card, "SuccessLights");
        // Lit for good: plain glowing dots, no marquee of their own.
        foreach (var at in FramePoints(ClaimCardSize, -4, 11, 7))
        {
            var dot = Placed(lights, "Dot", new Vector2(26, 26), Vector2.Zero, at);
            dot.Pivot = new Vector2(0.5f, 0.5f);
            Image(Stretched(dot, "Glow", -12, -12, -12, -12), Theme.Coin.WithAlpha(0.7f), Theme.PillRadius).Feather = 14f;
            Image(dot, Color.White, Theme.PillRadius);
        }
        screen.successLightsParent = lights.GameObject;

        var completed = ScreenLook.Text(card, "Bonus level completed!", 40, new Vector2(840, 80), 56, Theme.TextDark, FontStyle.Black, "SuccessCompletedText");
        completed.SetBestFit(Theme.MinTextSize, 56);
        screen.successCompletedText = completed.GameObject;

        var pot = Placed(card, "SuccessGold", new Vector2(420, 120), ScreenLook.Top, new Vector2(0, 126));
        pot.Pivot = ScreenLook.Top;
        Icon.Create(pot, IconKind.Coin, 110).RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(110, 110), new Vector2(40, 0), new Vector2(0, 0.5f));
        screen.successCoinText = Label(Stretched(pot, "SuccessCoinText", 170, 0, 20, 0), "0", 84, Theme.TextDark, TextAnchor.MiddleLeft, FontStyle.Black);
        screen.successGoldIcon = pot.GameObject;

        var doubled = Placed(card, "DoubledReward", new Vector2(360, 84), ScreenLook.Top, new Vector2(0, 258));
        doubled.Pivot = ScreenLook.Top;
        Image(doubled, Theme.Success, Theme.PillRadius);
        var times = Label(Placed(doubled, "Times", new Vector2(120, 84), new Vector2(0, 0.5f), new Vector2(70, 0)), "×2", 48, Theme.TextLight,
            TextAnchor.MiddleCenter, FontStyle.Black);
        times.WordWrap = false;
        screen.doubledRewardText = Label(Stretched(doubled, "DoubledRewardText", 130, 0, 30, 0), "0", 48, Theme.TextLight, TextAnchor.MiddleCenter,
            FontStyle.Black);
        screen.doubledRewardParent = doubled.GameObject;

        var holder = Placed(card, "SuccessClaimButton", new Vector2(640, 170), new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(0.5f, 1f));
        var claim = WidgetBuilder.ActionButton(holder, "Claim", ButtonStyle.Primary, new Vector2(640, 170), IconKind.Coin, "ClaimButton");
        foreach (var localizer in claim.GetComponentsInChildren<TextLocalizer>(includeInactive: true)) EngineObject.DestroyImmediate(localizer);
        claim.onClickActionButton.AddListener(screen.OnClickClaim);
        claim.IsActive = false;
        screen.claimButton = claim;
        screen.claimText = claim.GetComponentInChildren<Label>(includeInactive: true);
        screen.claimGoldIcon = claim.GetComponentInChildren<Icon>(includeInactive: true)?.RectTransform;
        screen.successClaimButton = holder.GameObject;

        card.GameObject.SetActive(false);
    }

    private static void BuildSkipPopup(BonusLevelCanvas screen, RectTransform root)
    {
        var frame = PopupBuilder.Frame(root, "SkipPopup", new Vector2(900, 560));
        var question = Placed(frame.Card, "Question", new Vector2(760, 240), new Vector2(0.5f, 0f), new Vector2(0, 72));
        var label = LocalizedLabel(question, "Skip the bonus level? Its coins will be lost.", 56, Theme.TextDark, TextAnchor.MiddleCenter, FontStyle.Black);
        label.WordWrap = true;
        label.SetBestFit(Theme.MinTextSize, 56);
        var size = new Vector2(340, 150);
        var no = WidgetBuilder.ActionButton(frame.Card, PopupBuilder.NoText, ButtonStyle.Secondary, size, name: "SkipNoButton");
        no.RectTransform!.Place(new Vector2(0.5f, 1f), size, new Vector2(-200, -64));
        no.onClickActionButton.AddListener(screen.OnClickSkipNo);
        var yes = WidgetBuilder.ActionButton(frame.Card, PopupBuilder.YesText, ButtonStyle.Primary, size, name: "SkipYesButton");
        yes.RectTransform!.Place(new Vector2(0.5f, 1f), size, new Vector2(200, -64));
        yes.onClickActionButton.AddListener(screen.OnClickSkipYes);
        screen.skipPopupParent = frame.Root;
    }
}
