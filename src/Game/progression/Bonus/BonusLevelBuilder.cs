/*
 * Creates the whole object tree of the bonus level in code and hands its parts to a
 * BonusLevelCanvas, which runs the level afterwards. Build makes an always-present host with the
 * component and a hidden root with the visuals, then calls one helper for each area: coin pot,
 * board, claim card and skip popup. Each helper both creates objects and fills fields of the same
 * screen object, so the host stays inactive until the last of them is done. Creation order matters
 * as well, because later siblings draw over earlier ones. Sizes and places come from the constants
 * at the top, many of which depend on each other.
 */
using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Progression.Lights;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Localisation;
using Orvel.Wordmoot.UI.Widgets;
using static Orvel.Wordmoot.UI.Build.LevelUi;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.Progression.Bonus;

/// <summary>
/// Lays out the bonus level, top to bottom: the settings button and the coin pot, the title and its hint, the
/// question card, the board of eight tiles in two columns inside a frame of marquee lights, and Skip. At the win the
/// four right tiles line up in a ranked column under the question and the claim card rises from the bottom.
/// </summary>
public static class BonusLevelBuilder
{
    /// <summary>
    /// All are measured down from the top of the canvas, but not to the same point of the element:
    /// TopBarY, TitleY and InfoY give its centre, QuestionY and BoardY its top edge. The question
    /// card therefore spans 380 to 600 and leaves 40 above the board.
    /// </summary>
    public const float TopBarY = 110f, TitleY = 230f, InfoY = 320f, QuestionY = 380f, BoardY = 640f, SkipY = 1580f;
    public static readonly Vector2 QuestionSize = new(920, 220);
    /// <summary>
    /// Has to hold the tile grid and the bulbs around it. Two columns take 2 * 430 + 32 = 892 and
    /// four rows 4 * 170 + 3 * 28 = 764, which leaves 44 at the sides and 48 above and below; the
    /// bulbs reach 22 + 17 = 39 inwards.
    /// </summary>
    public static readonly Vector2 BoardSize = new(980, 860);
    public static readonly Vector2 TileSize = new(430, 170);
    public static readonly Vector2 TileSpacing = new(32, 28);
    public static readonly Vector2 SkipSize = new(420, 130);
    /// <summary>
    /// Both counts include the two corners of their side, so the frame gets 2 * (12 + 10) = 44
    /// bulbs, about 78 apart along the width and 82 along the height.
    /// </summary>
    public const int LightsAlongX = 13, LightsAlongY = 11;
    public const float LightSize = 34f, LightInset = 22f;

    /// <summary>The win's ranked column: the question moves up to <see cref="WonQuestionY"/>, the tiles stand under it.</summary>
    public const float WonQuestionY = 150f, WonInfoY = 420f, WonFirstTileY = 545f, WonTileStep = 178f;
    /// <summary>
    /// Top edge of the card. The fourth ranked tile is centred at 545 + 3 * 178 = 1079 and, at its
    /// full height of 170, ends at 1164, so 86 stay free above the card.
    /// </summary>
    public const float ClaimCardY = 1250f;
    public static readonly Vector2 ClaimCardSize = new(940, 580);

    /// <summary>Above the menu (whose tiles have layers of their own), below the popups and the loading overlay.</summary>
    public const int ScreenOrder = 8;

    public static readonly Color BoardColor = Color.Hex("#241C4A");
    public static readonly Color BulbColor = Color.Hex("#4A3F86");
    public static readonly Color GlowColor = Color.White;

    /// <summary>The top bar: the settings button at the left, the coin pot at the right with its "+5" under it.</summary>
    private static class TopBar
    {
        public const float GearSize = 120f;
        public static readonly Vector2 PotSize = new(300, 104);
        public const float CoinSize = 84f, CoinInset = 10f, CountInset = 28f, CountSize = 52f;
        // The count starts where the coin ends, with the coin's own inset as the gap.
        public const float CountLeft = CoinInset + CoinSize + CoinInset;
        public static readonly Vector2 PlusSize = new(200, 70);
        /// <summary>The "+5" stands this far in from the pot's right edge and below the bar's middle.</summary>
        public static readonly Vector2 PlusShift = new(60, 90);
        public const float PlusTextSize = 56f;
        /// <summary>Where taken coins leave: in from the right edge and above the top.</summary>
        public static readonly Vector2 CoinExit = new(200, 120);
    }

    private static class Heading
    {
        public static readonly Vector2 TitleBox = new(700, 120);
        public static readonly Vector2 InfoBox = new(900, 60);
        public static readonly Color InfoColor = Theme.TextLight.WithAlpha(0.9f);
    }

    /// <summary>
    /// The padding leaves the text 824 by 172 inside the card. Best fit works between the minimum
    /// and the maximum, so a short question can grow past TextSize.
    /// </summary>
    private static class Question
    {
        public const float PadX = 48f, PadY = 24f, TextSize = 52f, MaxTextSize = 56f, MinTextSize = Theme.MinTextSize + 8;
    }

    /// <summary>The board's frame, its marquee timings and the tiles in it.</summary>
    private static class Board
    {
        public const float Radius = Theme.CardRadius + 16, EdgeWidth = 6f;
        /// <summary>Gold a little sunk into the board: mixed with the board's own colour beforehand, so the edge is opaque
        /// and the board draws from corner pictures (a translucent edge over a fill of another colour needs geometry).</summary>
        public static readonly Color EdgeColor = Color.Lerp(BoardColor, Theme.Coin, 0.85f);
        public const float LightOnTime = 0.08f, LightOffDelay = 0.06f, LightOffTime = 0.22f, NextLightDelay = 0.07f;
        /// <summary>A bulb's glow reaches this share of its size past its edge, softened over half its size.</summary>
        public const float GlowSpread = 0.45f, GlowFeather = 0.5f;
        /// <summary>The line between the columns stops short of the board's edges by this much in all.</summary>
        public const float LineWidth = 4f, LineShort = 150f, LineRadius = 2f;
        public static readonly Color LineColor = Color.White.WithAlpha(0.12f);
        /// <summary>
        /// This is a whole-number division, so the tile count has to stay a multiple of Columns or
        /// the last, partly filled row is missing from the grid's height.
        /// </summary>
        public const int Columns = 2, Rows = BonusLevelCanvas.TileCount / Columns;
    }

    private static class Tiles
    {
        /// <summary>A face stands this much above its darker base.</summary>
        public const float Depth = 10f, DepthShade = 0.25f;
        /// <summary>The word's box, clear of the rate pill at the bottom.</summary>
        public const float WordPadX = 24f, WordPadTop = 14f, WordPadBottom = 44f, WordSize = 48f;
        public static readonly Vector2 RateSize = new(140, 52);
        public const float RateLift = 4f, RateTextSize = 34f;
    }

    /// <summary>The claim card: its headline, the coin pot, the doubled reward and the Claim button.</summary>
    private static class Claim
    {
        /// <summary>
        /// The card's contents are stacked by hand: the headline covers 40 to 120, the pot 126 to
        /// 246, the doubled reward 258 to 342 and the button 370 to 540 of the card's 580. Changing
        /// one height means moving what follows.
        /// </summary>
        public const float Pad = 40f;
        public const float BorderOut = 10f, BorderWidth = 8f;
        public const float LightInset = -4f;
        public const int LightsAlongX = 11, LightsAlongY = 7;
        public const float DotSize = 26f, DotGlow = 12f, DotFeather = 14f;
        public static readonly Color DotGlowColor = Theme.Coin.WithAlpha(0.7f);
        public static readonly Vector2 HeadlineBox = new(840, 80);
        public const float HeadlineSize = 56f;
        public const float PotY = 126f;
        public static readonly Vector2 PotSize = new(420, 120);
        public const float CoinX = 40f, CoinSize = 110f, AmountGap = 20f, AmountRight = 20f, AmountSize = 84f;
        public const float DoubledY = 258f;
        public static readonly Vector2 DoubledSize = new(360, 84);
        public static readonly Vector2 TimesSize = new(120, 84);
        public const float TimesX = 70f, DoubledLeft = 130f, DoubledRight = 30f, DoubledTextSize = 48f;
        public static readonly Vector2 ButtonSize = new(640, 170);
    }

    private static class SkipPopup
    {
        public static readonly Vector2 Size = new(900, 560);
        public static readonly Vector2 QuestionBox = new(760, 240);
        public const float QuestionY = 72f, QuestionSize = 56f;
        public static readonly Vector2 ButtonSize = new(340, 150);
        /// <summary>The two buttons stand this far either side of the middle and up from the card's bottom.</summary>
        public const float ButtonX = 200f, ButtonLift = 64f;
    }

    /// <summary>
    /// Returns the screen with its host active and its visuals still hidden. The settings popup may
    /// be null and is passed on as it is.
    /// </summary>
    public static BonusLevelCanvas Build(Transform parent, InGameSettingsPopup? settings)
    {
        var host = Stretched(parent, nameof(BonusLevelCanvas));
        var root = Stretched(host, "BonusRoot");
        Layer(root, ScreenOrder);
        // The root has its own switch, separate from the host's: when the host is activated at the
        // end, the component comes alive but the level stays hidden until the root is shown.
        root.GameObject.SetActive(false);
        // Built inactive so it awakes once the references below are in place.
        host.GameObject.SetActive(false);
        var screen = host.GameObject.AddComponent<BonusLevelCanvas>();
        screen.parent = root.GameObject;
        screen.settingsPopup = settings;

        ScreenLook.Backdrop(root);
        // Invisible but hit by taps, it catches those that miss the controls. It has to be created
        // before them, or it would lie on top and take their taps too.
        Image(Stretched(root, "InputBlocker"), Color.Clear, raycast: true);

        var gear = WidgetBuilder.IconButton(root, IconKind.Gear, TopBar.GearSize, ButtonStyle.Secondary, "BonusSettingsButton");
        // Adding half the button's size to the margin puts its left edge exactly on the margin,
        // since the pivot is in the middle.
        gear.RectTransform!.Place(Vector2.Zero, new Vector2(TopBar.GearSize, TopBar.GearSize), new Vector2(Theme.SafeMargin + TopBar.GearSize / 2, TopBarY),
            new Vector2(0.5f, 0.5f));
        gear.onClickActionButton.AddListener(screen.OnClickSettings);
        screen.settingsMenuButton = gear.GameObject;

        BuildPot(screen, root);

        var title = ScreenLook.Text(root, "Bonus Level", TitleY - Heading.TitleBox.Y / 2, Heading.TitleBox, Theme.TitleSize, Theme.Coin, FontStyle.Black,
            "BonusTitle");
        // Best fit shrinks a longer translated title instead of letting it run out of its box.
        title.SetBestFit(Theme.MinTextSize, Theme.TitleSize);
        // The text was placed by its top edge at 230 - 60 = 170. Moving the pivot to the middle
        // would shift it, so the position is written again as the centre, 230.
        title.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        title.RectTransform.AnchoredPosition = new Vector2(0, TitleY);
        screen.headerText = title.GameObject;

        var info = ScreenLook.Text(root, "Find the four most popular answers!", InfoY - Heading.InfoBox.Y / 2, Heading.InfoBox, Theme.BodySize,
            Heading.InfoColor, FontStyle.Bold, "BonusInfo");
        info.SetBestFit(Theme.MinTextSize, Theme.BodySize);
        CenterAt(info.RectTransform!, InfoY);
        screen.infoText = info.GameObject;

        var done = ScreenLook.Text(root, "The most popular answers", InfoY - Heading.InfoBox.Y / 2, Heading.InfoBox, Theme.BodySize, Theme.Coin,
            FontStyle.Black, "BonusCompletedInfo");
        done.SetBestFit(Theme.MinTextSize, Theme.BodySize);
        // Overrides the place given on creation: this line belongs to the win, where it is centred
        // at 420, between the raised question and the first ranked tile.
        CenterAt(done.RectTransform!, WonInfoY);
        done.GameObject.SetActive(false);
        screen.completedInfoText = done.GameObject;

        var question = ScreenLook.Card(root, "QuestionParent", QuestionSize, ScreenLook.Top, new Vector2(0, QuestionY));
        question.Pivot = ScreenLook.Top;
        var questionText = Label(Stretched(question, "QuestionText", Question.PadX, Question.PadY, Question.PadX, Question.PadY), "",
            Question.TextSize, Theme.TextDark, TextAnchor.MiddleCenter, FontStyle.Black);
        questionText.WordWrap = true;
        questionText.SetBestFit(Question.MinTextSize, Question.MaxTextSize);
        screen.questionParent = question;
        // The shadow is a sibling found by name, so renaming the card here without this string
        // leaves the field null, as does a card whose shadow is named otherwise.
        screen.questionShadow = root.Find("QuestionParentShadow") as RectTransform;
        screen.questionText = questionText;
        // This point is measured from the canvas's top-left corner while the card is measured from
        // ScreenLook.Top, so their anchored positions can't be compared or copied directly.
        screen.questionCompleteAnimationPoint = Anchor(root, "QuestionCompletePoint", new Vector2(Theme.ReferenceWidth / 2, WonQuestionY));

        BuildBoard(screen, root);

        var skip = WidgetBuilder.ActionButton(root, "Skip", ButtonStyle.Secondary, SkipSize, name: "SkipButton").At(SkipY);
        skip.onClickActionButton.AddListener(screen.OnClickSkip);
        screen.skipButton = skip.GameObject;

        var confetti = LevelScreenBuilder.BuildCelebration(root, "BonusConfetti");
        screen.completedParticle = confetti;

        // The claim card and then the skip popup come last so that they cover the board, the Skip
        // button and the confetti.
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

    /// <summary>
    /// Makes y the centre of the box whatever its height: a box 60 high at 320 covers 290 to 350.
    /// It expects an element anchored to the top middle, since x is set to 0.
    /// </summary>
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
        // Anchored and pivoted at the top-right corner, so the X offset is negative. The top lies
        // at 110 - 52 = 58, which puts the pot's middle level with the gear's.
        var pill = Placed(root, "CoinParent", TopBar.PotSize, new Vector2(1, 0), new Vector2(-Theme.SafeMargin, TopBarY - TopBar.PotSize.Y / 2),
            new Vector2(1, 0));
        Image(pill, Theme.DarkPill, Theme.PillRadius);
        var coin = Icon.Create(pill, IconKind.Coin, TopBar.CoinSize, null, "CoinIcon");
        coin.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(TopBar.CoinSize, TopBar.CoinSize), new Vector2(TopBar.CoinInset, 0), new Vector2(0, 0.5f));
        // The insets leave 300 - 104 - 28 = 168 for the number, which is aligned right and so
        // grows towards the coin.
        var text = Label(Stretched(pill, "Count", TopBar.CountLeft, 0, TopBar.CountInset, 0), "0", TopBar.CountSize, Theme.TextLight, TextAnchor.MiddleRight,
            FontStyle.Black);
        screen.coinParent = pill.GameObject;
        screen.coinText = text;
        screen.coinIcon = coin.RectTransform;
        screen.rewardLayoutUpdater = pill.GameObject.AddComponent<ForceUpdateLayoutGroup>();

        var plus = Placed(root, "PlusText", TopBar.PlusSize, new Vector2(1, 0),
            new Vector2(-Theme.SafeMargin - TopBar.PlusShift.X, TopBarY + TopBar.PlusShift.Y));
        var plusLabel = Label(plus, "+5", TopBar.PlusTextSize, Theme.Success, TextAnchor.MiddleCenter, FontStyle.Black);
        // The label is active but scaled to nothing, so it shows only once something scales it up.
        plus.LocalScale = Vector3.Zero;
        screen.plusText = plusLabel;
        // Taken coins fly off the top edge of the screen.
        screen.coinDestroyPoint = Anchor(root, "CoinDestroyPoint", new Vector2(Theme.ReferenceWidth - TopBar.CoinExit.X, -TopBar.CoinExit.Y));
    }

    private static void BuildBoard(BonusLevelCanvas screen, RectTransform root)
    {
        // The shadow is a sibling created before the board so that it lies underneath. It doesn't
        // follow the board by itself: size, radius and place are given twice and have to stay
        // equal.
        var boardShadow = Shadow(root, "BoardShadow", BoardSize, Board.Radius, ScreenLook.Top, new Vector2(0, BoardY));
        boardShadow.RectTransform!.Pivot = ScreenLook.Top;
        screen.boardShadow = boardShadow;
        var board = Placed(root, "AnswersBG", BoardSize, ScreenLook.Top, new Vector2(0, BoardY));
        board.Pivot = ScreenLook.Top;
        var boardImage = Image(board, BoardColor, Board.Radius);
        boardImage.OutlineWidth = Board.EdgeWidth;
        boardImage.OutlineColor = Board.EdgeColor;
        screen.answersBG = boardImage;

        // The marquee: bulbs along the frame, clockwise from the top-left corner.
        var lights = Stretched(board, "MarqueeLights");
        var manager = lights.GameObject.AddComponent<CanvasLightManager>();
        manager.lightPattern = LightPattern.PING_PONG;
        manager.turnOnTime = Board.LightOnTime;
        manager.turnOffDelay = Board.LightOffDelay;
        manager.turnOffTime = Board.LightOffTime;
        manager.nextLightDelayTime = Board.NextLightDelay;
        foreach (var at in FramePoints(BoardSize, LightInset, LightsAlongX, LightsAlongY)) Light(lights, at);
        screen.lightManager = manager;
        // Gives the screen one handle on all the bulbs together, apart from the board and its
        // tiles.
        screen.marqueeGroup = lights.GameObject.AddComponent<CanvasGroup>();

        var lines = Stretched(board, "Lines");
        // The line is 860 - 150 = 710 long and centred, so it ends 75 short of each edge. It is 4
        // wide in a column gap of 32, which leaves 14 on either side.
        Image(Placed(lines, "ColumnLine", new Vector2(Board.LineWidth, BoardSize.Y - Board.LineShort), Center), Board.LineColor, Board.LineRadius);
        screen.lines = lines.GameObject;

        // One gap fewer than there are columns or rows, as the outer edges have none. CellCentre
        // uses this size to find where the centred grid begins.
        var gridSize = new Vector2(Board.Columns * TileSize.X + (Board.Columns - 1) * TileSpacing.X,
            Board.Rows * TileSize.Y + (Board.Rows - 1) * TileSpacing.Y);
        var tiles = Placed(board, "AnswersParent", gridSize, Center);
        // The layout group places the tiles, and CellCentre repeats its arithmetic for the
        // position points. A change to cell size, spacing, column count or alignment has to be
        // made in both.
        var grid = tiles.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = TileSize;
        grid.Spacing = TileSpacing;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Board.Columns;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        screen.answersParent = tiles;

        // The index runs through the tile's name, its place in the screen's list and its grid
        // cell, row by row from the top left.
        for (int i = 0; i < BonusLevelCanvas.TileCount; i++) screen.answers.Add(Tile(tiles, i, screen));

        // Set-up places: the grid's cells; the first four are also the win's ranked column.
        for (int i = 0; i < BonusLevelCanvas.TileCount; i++)
        {
            // The first points aren't grid cells: 0 to 3 stand at 545, 723, 901 and 1079 down the
            // middle of the canvas. From index 4 on a point is the centre of the cell with the
            // same index.
            var at = i < BonusLevelCanvas.RightCount
                ? new Vector2(Theme.ReferenceWidth / 2, WonFirstTileY + i * WonTileStep)
                : CellCentre(i, gridSize);
            screen.answerPositions.Add(Anchor(root, "AnswerPosition" + i, at));
        }
    }

    /// <summary>Canvas centre of grid cell <paramref name="i"/> (two columns, rows from the top).</summary>
    private static Vector2 CellCentre(int i, Vector2 gridSize)
    {
        // The grid is centred on the board and the board on the canvas, so the grid starts at half
        // the leftover space: for four rows, top is 640 + (860 - 764) / 2 = 688.
        float left = (Theme.ReferenceWidth - gridSize.X) / 2, top = BoardY + (BoardSize.Y - gridSize.Y) / 2;
        int column = i % Board.Columns, row = i / Board.Columns;
        // Tile 5 is in column 1, row 2. Its centre is at y = 688 + 2 * 198 + 85 = 1169 and x =
        // left + 462 + 215, which is 231 right of the canvas's middle.
        return new Vector2(left + column * (TileSize.X + TileSpacing.X) + TileSize.X / 2, top + row * (TileSize.Y + TileSpacing.Y) + TileSize.Y / 2);
    }

    /// <summary>Points along a rectangle's edge, inset, with the given counts on the long sides (corners shared).</summary>
    public static List<Vector2> FramePoints(Vector2 size, float inset, int alongX, int alongY)
    {
        var points = new List<Vector2>();
        float x0 = inset, x1 = size.X - inset, y0 = inset, y1 = size.Y - inset;
        // Each side leaves out its last corner, which the next side supplies as its first point,
        // so no corner appears twice. For the board the top side runs from 22 in steps of 936 / 12
        // = 78 up to 880, and the right side begins at 958. A count of 1 skips its loop, so
        // nothing is divided by zero.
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
        // Negative insets make the glow larger than its bulb: at size 34 it reaches 15.3 past each
        // edge and is 64.6 across.
        float spread = -size * Board.GlowSpread;
        var glow = Stretched(bulb, "Glow", spread, spread, spread, spread);
        var glowImage = Image(glow, GlowColor, Theme.PillRadius);
        glowImage.Feather = size * Board.GlowFeather;
        Image(bulb, BulbColor, Theme.PillRadius);
        // The component is added last, when the glow it is to work with is already the first
        // child.
        return bulb.GameObject.AddComponent<CanvasLight>();
    }

    private static BonusLevelAnswer Tile(RectTransform grid, int index, BonusLevelCanvas screen)
    {
        var rt = Placed(grid, "Answer" + index, TileSize);
        // A transparent image over the full tile takes the taps, so the hit area stays the same
        // whichever face is showing.
        Image(rt, Color.Clear, Theme.CardRadius, raycast: true);
        var button = rt.GameObject.AddComponent<ActionButton>();
        var tile = rt.GameObject.AddComponent<BonusLevelAnswer>();
        tile.button = button;
        // A tap only raises the tile's event, and only while the tile is closed. The screen
        // answers it by opening the tile, which is why the button's own click animation is
        // switched off below.
        button.onClickActionButton.AddListener(tile.OnSelect);
        button.playAnimationOnClick = false;

        // All three faces fill the same space and start active. Init has to run before the tile is
        // seen: it leaves only this one on, and IsClosed reads that same flag.
        tile.onOpen = Face(rt, "OnOpen", Theme.Card, Theme.CardShade);
        tile.onCorrect = Face(rt, "OnCorrect", Theme.Success, Color.Lerp(Theme.Success, Color.Black, Tiles.DepthShade));
        tile.onWrong = Face(rt, "OnWrong", Theme.Error, Color.Lerp(Theme.Error, Color.Black, Tiles.DepthShade));
        // Created after the faces so the word stays visible over whichever one is on. Its box is
        // 382 by 112.
        var word = Label(Stretched(rt, "Word", Tiles.WordPadX, Tiles.WordPadTop, Tiles.WordPadX, Tiles.WordPadBottom), "", Tiles.WordSize, Theme.TextDark,
            TextAnchor.MiddleCenter, FontStyle.Black);
        // Without wrapping, a long word stays on one line and best fit makes it smaller.
        word.WordWrap = false;
        word.SetBestFit(Theme.MinTextSize, Tiles.WordSize);
        tile.wordText = word;

        var rate = Placed(rt, "RateParent", Tiles.RateSize, new Vector2(0.5f, 1f), new Vector2(0, -Tiles.RateLift), new Vector2(0.5f, 1f));
        Image(rate, Theme.Coin, Theme.PillRadius);
        tile.rateText = Label(Stretched(rate, "Rate"), "", Tiles.RateTextSize, Theme.TextDark, TextAnchor.MiddleCenter, FontStyle.Black);
        tile.rateParent = rate.GameObject;
        return tile;
    }

    /// <summary>A tile face: a coloured rounded card over its darker base.</summary>
    private static GameObject Face(RectTransform tile, string name, Color face, Color depth)
    {
        var look = Stretched(tile, name);
        // Base and face are both 160 high, the base shifted down by 10 and the face up by 10, so a
        // strip of 10 in the darker colour shows at the bottom. The face must be created second to
        // lie on top.
        Image(Stretched(look, "Base", 0, Tiles.Depth, 0, 0), depth, Theme.CardRadius);
        Image(Stretched(look, "Face", 0, 0, 0, Tiles.Depth), face, Theme.CardRadius);
        return look.GameObject;
    }

    private static void BuildClaimCard(BonusLevelCanvas screen, RectTransform root)
    {
        var card = Placed(root, "SuccessParent", ClaimCardSize, ScreenLook.Top, new Vector2(0, ClaimCardY));
        card.Pivot = ScreenLook.Top;
        // Takes taps itself, so they don't reach what lies under the card. The filled type lets
        // the screen uncover the card gradually through its fill amount.
        var fill = Image(card, Theme.Card, Theme.CardRadius, raycast: true);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = 0;
        screen.successParent = fill;

        // The frame is 10 larger on each side, 960 by 600, and its corner radius grows by the same
        // 10 so that both curves stay parallel.
        var border = Stretched(card, "SuccessBorder", -Claim.BorderOut, -Claim.BorderOut, -Claim.BorderOut, -Claim.BorderOut);
        var ring = Image(border, Color.Clear, Theme.CardRadius + Claim.BorderOut);
        ring.OutlineWidth = Claim.BorderWidth;
        ring.OutlineColor = Theme.Coin;
        screen.successBorderParent = border.GameObject;

        var lights = Stretched(card, "SuccessLights");
        // Lit for good: plain glowing dots, no marquee of their own.
        foreach (var at in FramePoints(ClaimCardSize, Claim.LightInset, Claim.LightsAlongX, Claim.LightsAlongY))
        {
            var dot = Placed(lights, "Dot", new Vector2(Claim.DotSize, Claim.DotSize), Vector2.Zero, at);
            dot.Pivot = new Vector2(0.5f, 0.5f);
            Image(Stretched(dot, "Glow", -Claim.DotGlow, -Claim.DotGlow, -Claim.DotGlow, -Claim.DotGlow), Claim.DotGlowColor, Theme.PillRadius).Feather =
                Claim.DotFeather;
            Image(dot, Color.White, Theme.PillRadius);
        }
        screen.successLightsParent = lights.GameObject;

        var completed = ScreenLook.Text(card, "Bonus level completed!", Claim.Pad, Claim.HeadlineBox, Claim.HeadlineSize, Theme.TextDark, FontStyle.Black,
            "SuccessCompletedText");
        completed.SetBestFit(Theme.MinTextSize, Claim.HeadlineSize);
        screen.successCompletedText = completed.GameObject;

        var pot = Placed(card, "SuccessGold", Claim.PotSize, ScreenLook.Top, new Vector2(0, Claim.PotY));
        pot.Pivot = ScreenLook.Top;
        Icon.Create(pot, IconKind.Coin, Claim.CoinSize).RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(Claim.CoinSize, Claim.CoinSize),
            new Vector2(Claim.CoinX, 0), new Vector2(0, 0.5f));
        // The text starts after the coin and its gap, at 40 + 110 + 20 = 170, and has 230 of the
        // pot's 420 for the amount.
        screen.successCoinText = Label(Stretched(pot, "SuccessCoinText", Claim.CoinX + Claim.CoinSize + Claim.AmountGap, 0, Claim.AmountRight, 0), "0",
            Claim.AmountSize, Theme.TextDark, TextAnchor.MiddleLeft, FontStyle.Black);
        screen.successGoldIcon = pot.GameObject;

        var doubled = Placed(card, "DoubledReward", Claim.DoubledSize, ScreenLook.Top, new Vector2(0, Claim.DoubledY));
        doubled.Pivot = ScreenLook.Top;
        Image(doubled, Theme.Success, Theme.PillRadius);
        var times = Label(Placed(doubled, "Times", Claim.TimesSize, new Vector2(0, 0.5f), new Vector2(Claim.TimesX, 0)), "×2", Claim.DoubledTextSize,
            Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        times.WordWrap = false;
        screen.doubledRewardText = Label(Stretched(doubled, "DoubledRewardText", Claim.DoubledLeft, 0, Claim.DoubledRight, 0), "0", Claim.DoubledTextSize,
            Theme.TextLight, TextAnchor.MiddleCenter,
            FontStyle.Black);
        screen.doubledRewardParent = doubled.GameObject;

        // The holder carries the place and is what the screen shows or hides, while the button
        // inside it carries the click and its active state.
        var holder = Placed(card, "SuccessClaimButton", Claim.ButtonSize, new Vector2(0.5f, 1f), new Vector2(0, -Claim.Pad), new Vector2(0.5f, 1f));
        var claim = WidgetBuilder.ActionButton(holder, "Claim", ButtonStyle.Primary, Claim.ButtonSize, IconKind.Coin, "ClaimButton");
        // The screen receives this label as claimText, and a localizer left on it could write the
        // plain caption back. Inactive objects must be included because the host is still switched
        // off here, and the immediate form removes the localizers before it is switched on.
        foreach (var localizer in claim.GetComponentsInChildren<TextLocalizer>(includeInactive: true)) EngineObject.DestroyImmediate(localizer);
        claim.onClickActionButton.AddListener(screen.OnClickClaim);
        // Starts disabled, so the screen has to enable it before a claim can be made.
        claim.IsActive = false;
        screen.claimButton = claim;
        screen.claimText = claim.GetComponentInChildren<Label>(includeInactive: true);
        // Takes the first icon found under the button, and stays null when there is none.
        screen.claimGoldIcon = claim.GetComponentInChildren<Icon>(includeInactive: true)?.RectTransform;
        screen.successClaimButton = holder.GameObject;

        card.GameObject.SetActive(false);
    }

    private static void BuildSkipPopup(BonusLevelCanvas screen, RectTransform root)
    {
        var frame = PopupBuilder.Frame(root, "SkipPopup", SkipPopup.Size);
        var question = Placed(frame.Card, "Question", SkipPopup.QuestionBox, new Vector2(0.5f, 0f), new Vector2(0, SkipPopup.QuestionY));
        var label = LocalizedLabel(question, "Skip the bonus level? Its coins will be lost.", SkipPopup.QuestionSize, Theme.TextDark, TextAnchor.MiddleCenter,
            FontStyle.Black);
        label.WordWrap = true;
        label.SetBestFit(Theme.MinTextSize, SkipPopup.QuestionSize);
        var size = SkipPopup.ButtonSize;
        var no = WidgetBuilder.ActionButton(frame.Card, PopupBuilder.NoText, ButtonStyle.Secondary, size, name: "SkipNoButton");
        // With 340 wide buttons centred 200 either side of the middle, 60 stay free between them
        // and 80 to each edge of the card. The lift is negated because Y grows downwards and the
        // anchor is at the bottom.
        no.RectTransform!.Place(new Vector2(0.5f, 1f), size, new Vector2(-SkipPopup.ButtonX, -SkipPopup.ButtonLift));
        no.onClickActionButton.AddListener(screen.OnClickSkipNo);
        var yes = WidgetBuilder.ActionButton(frame.Card, PopupBuilder.YesText, ButtonStyle.Primary, size, name: "SkipYesButton");
        yes.RectTransform!.Place(new Vector2(0.5f, 1f), size, new Vector2(SkipPopup.ButtonX, -SkipPopup.ButtonLift));
        yes.onClickActionButton.AddListener(screen.OnClickSkipYes);
        screen.skipPopupParent = frame.Root;
    }
}
