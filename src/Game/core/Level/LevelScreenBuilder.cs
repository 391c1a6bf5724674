/*
 * Assembles the level screen's object tree in code, then hands the finished pieces to one
 * LevelCanvas component that drives them later. Build is the entry point: it makes a root with a
 * Content child, lets a helper build each part under Content, and copies the returned references
 * into the LevelCanvas fields. Children are created back to front, so the order of the calls
 * decides what covers what wherever no Canvas overrides the sorting. Positions come from
 * LevelLayout, while the private constant classes hold the look of each part. The banner,
 * confetti, reveal buttons and letter template are left inactive for other code to switch on.
 */
using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.Core.Tutorial;
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Widgets;
using static Orvel.Wordmoot.UI.Build.LevelUi;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.Core.Level;

/// <summary>
/// Builds the level screen: the level title, the question card, five answer slots with their two layouts, the
/// level-complete banner and effects, the flying hint letters and the tutorial steps; wires
/// <see cref="LevelCanvas"/>. The screen draws no background of its own (the game canvas does).
/// </summary>
public static class LevelScreenBuilder
{
    /// <summary>
    /// Sets how many slots and how many position references of each kind are built. The layout has
    /// little room to spare: with five answers the long form's last slot ends at 650 + 514 + 50 =
    /// 1214, just 18 above the word field row at 1232, so a sixth row of 116 would run into the
    /// keyboard.
    /// </summary>
    public const int SlotCount = ContentRules.PlayedAnswerCount;
    public const float QuestionBadgeSize = 84f;
    /// <summary>
    /// Distance from the card's top edge down to the badge's centre. With a badge of 84, the disc
    /// rises 42 - 10 = 32 above the card and reaches 52 down into it.
    /// </summary>
    public const float QuestionBadgeDrop = 10f;
    public static readonly Color QuestionCardFill = Color.Hex("#4A3B8F"), QuestionCardEdge = Color.Hex("#6A5BB3");

    private static class Title
    {
        public const float Width = 520f, TextSize = Theme.TitleSize * 0.85f;
    }

    /// <summary>The question card: its soft shadow, its edge, the "?" bump and the question inside.</summary>
    private static class Card
    {
        /// <summary>The shadow reaches out at the sides, starts below the top and falls past the bottom.</summary>
        public const float ShadowSpread = 4f, ShadowDrop = 12f, ShadowRadius = Theme.CardRadius + ShadowSpread, ShadowFeather = 24f;
        public const float EdgeWidth = 4f, MarkSize = 52f;
        /// <summary>
        /// The top padding is larger than the bottom one because the badge reaches 52 into the
        /// card; text starting at 56 clears it by 4. Enlarging or lowering the badge means raising
        /// TextPad too, which also narrows the text since it serves the sides as well.
        /// </summary>
        public const float TextPad = 56f, TextPadBottom = 36f, MinTextSize = Theme.BodySize;
    }

    /// <summary>An answer slot: a pill never narrower than its share of its height, the burst and the reveal button.</summary>
    private static class Slot
    {
        /// <summary>
        /// Works out at 100 * 1.6 = 160, the width the pill is built with before any text is
        /// measured.
        /// </summary>
        public const float MinWidth = LevelLayout.SlotHeight * 1.6f;
        public const float BurstBox = 10f, BurstMinSpeed = 220f, BurstMaxSpeed = 620f, BurstGravity = 900f;
        public const float BurstMinLife = 0.45f, BurstMaxLife = 0.8f, BurstMinSize = 8f, BurstMaxSize = 18f;
        public const float RevealSize = 88f, RevealInset = 8f;
    }

    /// <summary>The level-completed banner: a pill on a darker base, its glow, the star and the words.</summary>
    private static class Banner
    {
        public static readonly Vector2 Size = new(820, 180);
        /// <summary>
        /// Larger than the banner on all sides: 40 to the left and right, and 230 above and below,
        /// so the glow shows around the pill.
        /// </summary>
        public static readonly Vector2 GlowSize = new(900, 640);
        public const float GlowAlpha = 0.32f, GlowFeather = 300f;
        public const float ShadowSpread = 6f, ShadowDrop = 14f, ShadowFeather = 28f;
        /// <summary>The face stands this much above its base.</summary>
        public const float Depth = 12f;
        /// <summary>
        /// StarLift is half of Depth. The face's middle lies 6 above the banner's middle because
        /// the base shows 12 below it, so this lift centres the star on the face.
        /// </summary>
        public const float StarSize = 104f, StarX = 40f, StarLift = 6f;
        /// <summary>
        /// The star ends at 40 + 104 = 144, so the words start 6 past it; change LabelLeft along
        /// with StarX or StarSize.
        /// </summary>
        public const float LabelLeft = 150f, LabelRight = 40f, LabelSize = 64f;
    }

    /// <summary>The win's confetti: a stream along a line just above the top edge.</summary>
    private static class Celebration
    {
        public const float Box = 10f, AboveTop = 20f, LineHeight = 10f;
        public const int Capacity = 220;
        /// <summary>
        /// With lives averaging 1.8, a rate of 110 keeps about 198 pieces in the air, under the
        /// Capacity of 220. Weigh a higher rate or longer lives against that number.
        /// </summary>
        public const float Rate = 110f, MinSpeed = 260f, Gravity = 260f, MinLife = 1.4f, MaxLife = 2.2f, MinSize = 14f, MaxSize = 30f;
    }

    /// <summary>A flying hint letter: a gold tile with a darker edge over a soft shadow.</summary>
    private static class Letter
    {
        public const float Size = 92f, TileRadius = 24f, EdgeWidth = 4f;
        public const float ShadowSpread = 4f, ShadowDrop = 10f, ShadowRadius = 26f, ShadowFeather = 16f;
    }

    /// <summary>
    /// Expects a canvas laid out to the LevelLayout reference size, since most positions are
    /// absolute points on it. LevelPlayBuilder reads the tutorial field and searches this object's
    /// children for the HintAnimation right after the call, so both must exist by the time this
    /// returns.
    /// </summary>
    public static LevelCanvas Build(Transform canvasRoot)
    {
        var root = Stretched(canvasRoot, "LevelScreen");
        var content = Stretched(root, "Content");

        var levelTitle = Label(Placed(content, "LevelTitle", new Vector2(Title.Width, LevelLayout.TopBarHeight), new Vector2(0.5f, 0f),
            new Vector2(0, LevelLayout.TopBarY), new Vector2(0.5f, 0f)), "", Title.TextSize, Theme.TextLight,
            style: FontStyle.Black);

        var (sentences, sentenceText, questionCanvas) = BuildSentenceCard(content);
        var answers = BuildAnswers(content, out var bubbles, out var normalRefs, out var longRefs);

        var (completedText, circles) = BuildBanner(content);
        var levelCompletedParticle = BuildCelebration(content);

        var level = root.GameObject.AddComponent<LevelCanvas>();
        // The component sits on the root while its parent field names the Content child, so
        // Content can be switched off without deactivating the component's own object.
        level.parent = content.GameObject;
        level.levelTitle = levelTitle;
        level.sentencesParent = sentences;
        level.sentenceText = sentenceText;
        level.answersParent = answers;
        level.answerBubbles = bubbles;
        level.answersBubbleReferences = normalRefs;
        level.longFormPositionReferences = longRefs;
        // The glow is a child of the banner object stored in completedText, so activating it shows
        // nothing while the banner itself is inactive.
        level.circlesParticle = circles.GameObject;
        level.completedText = completedText;
        level.levelCompletedParticle = levelCompletedParticle;

        // The sentence points mark the card's centre, while the answer points mark the group's top
        // centre, matching the pivots those groups are built with. At the end positions the card
        // covers 395 to 725 and the answers start at 780; in the long form it covers 265 to 595
        // and they start at 650. Both leave a gap of 55, so move each pair together.
        level.sentencesStartPosition = Anchor(content, "SentencesStart", LevelLayout.SentenceStart);
        level.sentencedStartPositionLongForm = Anchor(content, "SentencesStartLongForm", LevelLayout.SentenceStartLongForm);
        level.sentencesEndPosition = Anchor(content, "SentencesEnd", LevelLayout.SentenceEnd);
        level.sentencesEndPositionLongForm = Anchor(content, "SentencesEndLongForm", LevelLayout.SentenceEndLongForm);
        level.answersStartPositon = Anchor(content, "AnswersStart", LevelLayout.AnswersStart);
        level.answersEndPosition = Anchor(content, "AnswersEnd", LevelLayout.AnswersEnd);
        level.answerEndPositionLongForm = Anchor(content, "AnswersEndLongForm", LevelLayout.AnswersEndLongForm);

        // Goes under the root, not Content, so hiding Content leaves the letters' layer alone. The
        // returned component is not stored here because LevelPlayBuilder finds it by searching the
        // level's children.
        BuildFlyingLetters(root);
        level.tutorial = TutorialBuilder.Build(content, questionCanvas);
        return level;
    }

    /// <summary>An invisible point of the layout (its world position is what counts).</summary>
    private static RectTransform Anchor(Transform parent, string name, Vector2 point) =>
        Placed(parent, name, Vector2.Zero, Vector2.Zero, point, UiFactory.Center);

    /// <summary>
    /// Returns the card's own Canvas along with the group and the text, because the tutorial
    /// builder needs that layer. Its sort order equals the tutorial's QuestionOrderNormal through
    /// LevelLayout, so both sides agree on the card's usual place.
    /// </summary>
    private static (RectTransform Group, Label Text, Canvas Layer) BuildSentenceCard(RectTransform content)
    {
        var group = Placed(content, "Sentences", new Vector2(LevelLayout.ContentWidth, LevelLayout.SentenceHeight), Vector2.Zero,
            LevelLayout.SentenceStart, UiFactory.Center);
        var layer = group.GameObject.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortOrder = LevelLayout.QuestionOrder;

        // Insets run left, top, right, bottom, and a negative one reaches outside the parent. The
        // shadow therefore sticks out 4 at each side, starts 4 below the top and ends 12 below the
        // bottom.
        var shadow = Image(Stretched(group, "Shadow", -Card.ShadowSpread, Card.ShadowSpread, -Card.ShadowSpread, -Card.ShadowDrop), Theme.Shadow,
            Card.ShadowRadius);
        shadow.Feather = Card.ShadowFeather;
        var card = Image(Stretched(group, "Card"), QuestionCardFill, Theme.CardRadius);
        card.OutlineWidth = Card.EdgeWidth;
        card.OutlineColor = QuestionCardEdge;

        // The mark sits on the card's top edge, low enough to stay clear of the level title above the card. It is a bump
        // of the card itself (its fill, its edge, a muted mark) and nothing you could press: it does nothing.
        var badge = Placed(group, "QuestionBadge", new Vector2(QuestionBadgeSize, QuestionBadgeSize), new Vector2(0.5f, 0f),
            new Vector2(0, QuestionBadgeDrop), UiFactory.Center);
        var badgeDisc = Image(badge, QuestionCardFill, Theme.PillRadius);
        badgeDisc.OutlineWidth = Card.EdgeWidth;
        badgeDisc.OutlineColor = QuestionCardEdge;
        Label(Stretched(badge, "Mark"), "?", Card.MarkSize, QuestionCardEdge, style: FontStyle.Black);

        var text = Label(Stretched(group, "SentenceText", Card.TextPad, Card.TextPad, Card.TextPad, Card.TextPadBottom), "",
            LevelLayout.SentenceTextSize, Theme.TextLight);
        // Long questions shrink from the normal size down to the body size to fit the area left
        // inside the paddings, which is 330 - 56 - 36 = 238 high.
        text.SetBestFit(Card.MinTextSize, LevelLayout.SentenceTextSize);
        text.FontSize = LevelLayout.SentenceTextSize;
        return (group, text, layer);
    }

    /// <summary>
    /// The three lists are parallel: entry i of each belongs to slot i, so they must keep the same
    /// length and order.
    /// </summary>
    private static RectTransform BuildAnswers(RectTransform content, out List<AnswerBubble> bubbles,
        out List<RectTransform> normalRefs, out List<RectTransform> longRefs)
    {
        // Five rows of 116 give 580, which holds the long form's five rows plus one trailing gap.
        // The group hangs from its top centre, so its height does not shift the slots.
        float height = SlotCount * (LevelLayout.SlotHeight + LevelLayout.SlotGap);
        var group = Placed(content, "Answers", new Vector2(LevelLayout.ContentWidth, height), Vector2.Zero, LevelLayout.AnswersStart,
            new Vector2(0.5f, 0f));

        normalRefs = new List<RectTransform>();
        longRefs = new List<RectTransform>();
        bubbles = new List<AnswerBubble>();
        for (int i = 0; i < SlotCount; i++)
        {
            // Uses the SlotPosition overload without a count, so the places are those of a full
            // set: slot 0 alone at y 50, slots 1 and 2 left and right at 166, slots 3 and 4 at
            // 282. Centring a last slot that has no neighbour is the job of the overload with a
            // count.
            normalRefs.Add(Placed(group, "SlotPlace" + i, Vector2.Zero, new Vector2(0.5f, 0f), LevelLayout.SlotPosition(i), UiFactory.Center));
            longRefs.Add(Placed(group, "SlotPlaceLongForm" + i, Vector2.Zero, new Vector2(0.5f, 0f), LevelLayout.SlotPositionLongForm(i), UiFactory.Center));
        }
        for (int i = 0; i < SlotCount; i++) bubbles.Add(BuildSlot(group, i));
        return group;
    }

    /// <summary>One slot: a pill sized to its text, the burst of a found word and the (never offered) reveal button.</summary>
    public static AnswerBubble BuildSlot(RectTransform group, int index)
    {
        // The slot spans the full content width whatever its row; only the Bg pill inside it
        // follows the text. It starts at the short-answer place.
        var slot = Placed(group, "Slot" + index, new Vector2(LevelLayout.ContentWidth, LevelLayout.SlotHeight), new Vector2(0.5f, 0f),
            LevelLayout.SlotPosition(index), UiFactory.Center);
        var bubble = slot.GameObject.AddComponent<AnswerBubble>();
        var slotContent = Stretched(slot, "Content");

        var bgRect = Placed(slotContent, "Bg", new Vector2(Slot.MinWidth, LevelLayout.SlotHeight), UiFactory.Center);
        var bg = Image(bgRect, SlotLook.Open.Fill, Theme.PillRadius);

        // The text begins with zero width and takes its preferred width from the ContentSizeFitter
        // below. Word wrap has to be off, or the text would be broken to fit the narrow rect
        // instead of widening it.
        var textRect = Placed(bgRect, "Text", new Vector2(0, LevelLayout.SlotHeight), UiFactory.Center);
        var text = Label(textRect, "", LevelLayout.SlotTextSize, Theme.TextLight, style: FontStyle.Bold);
        text.WordWrap = false;
        textRect.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;

        // Second half of the sizing chain: this fitter is given the measured text rect, the pill
        // and a padding of 30, so the pill's width depends on the text rect having been sized
        // first. The text is centred in the pill and stays so as the pill changes width.
        var fitter = slotContent.GameObject.AddComponent<SizeFitterForTextMeshPro>();
        fitter.paddingLeftRight = (int)LevelLayout.SlotPadding;
        fitter.textMeshRect = textRect;
        fitter.rectTransform = bgRect;

        var burstRect = Placed(slotContent, "Burst", new Vector2(Slot.BurstBox, Slot.BurstBox), UiFactory.Center);
        var burst = burstRect.GameObject.AddComponent<ConfettiParticles>();
        // Taken from the bubble's own BurstCount so that the room for pieces follows the size of
        // the burst.
        burst.Capacity = AnswerBubble.BurstCount;
        burst.MinSpeed = Slot.BurstMinSpeed;
        burst.MaxSpeed = Slot.BurstMaxSpeed;
        burst.Gravity = Slot.BurstGravity;
        burst.MinLife = Slot.BurstMinLife;
        burst.MaxLife = Slot.BurstMaxLife;
        burst.MinSize = Slot.BurstMinSize;
        burst.MaxSize = Slot.BurstMaxSize;

        var reveal = WidgetBuilder.IconButton(slotContent, IconKind.Play, Slot.RevealSize, ButtonStyle.Hint, "RevealOffer");
        reveal.RectTransform!.Place(new Vector2(1f, 0.5f), new Vector2(Slot.RevealSize, Slot.RevealSize), new Vector2(-Slot.RevealInset, 0),
            new Vector2(1f, 0.5f));
        reveal.onClickActionButton.AddListener(bubble.OnClick);
        // The click is already wired to the bubble, so activating this object is enough to make
        // the button work.
        reveal.GameObject.SetActive(false);

        bubble.text = text;
        bubble.parent = slotContent.GameObject;
        bubble.sizeFitter = fitter;
        bubble.bg = bg;
        bubble.explodeParticle = burst;
        bubble.button = reveal;
        return bubble;
    }

    /// <summary>The level-completed banner with the glow behind it (shown together, shrunk together).</summary>
    private static (GameObject Banner, RectTransform Circles) BuildBanner(RectTransform content)
    {
        var banner = Placed(content, "CompletedBanner", Banner.Size, Vector2.Zero, LevelLayout.BannerCentre, UiFactory.Center);
        // Created first so that the shadow, base, face, star and words all draw over the glow.
        var circles = Placed(banner, "Circles", Banner.GlowSize, UiFactory.Center);
        var glow = Image(circles, Theme.Coin.WithAlpha(Banner.GlowAlpha), Theme.PillRadius);
        glow.Feather = Banner.GlowFeather;
        var shadow = Image(Stretched(banner, "Shadow", -Banner.ShadowSpread, Banner.ShadowSpread, -Banner.ShadowSpread, -Banner.ShadowDrop),
            Theme.Shadow, Theme.PillRadius);
        shadow.Feather = Banner.ShadowFeather;
        // Base and face are both 168 high and offset by 12: the base is inset at the top and the
        // face at the bottom, which leaves a 12 strip of the darker colour under the face. The
        // label below uses the same bottom inset to centre on the face.
        Image(Stretched(banner, "Base", 0, Banner.Depth, 0, 0), Theme.PrimaryPressed, Theme.PillRadius);
        Image(Stretched(banner, "Face", 0, 0, 0, Banner.Depth), Theme.Primary, Theme.PillRadius);
        var star = Icon.Create(banner, IconKind.Star, Banner.StarSize);
        star.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(Banner.StarSize, Banner.StarSize), new Vector2(Banner.StarX, -Banner.StarLift),
            new Vector2(0f, 0.5f));
        LocalizedLabel(Stretched(banner, "Label", Banner.LabelLeft, 0, Banner.LabelRight, Banner.Depth), "Level Completed!", Banner.LabelSize,
            Theme.TextLight, style: FontStyle.Black);
        banner.GameObject.SetActive(false);
        return (banner.GameObject, circles);
    }

    /// <summary>Confetti raining from the top edge while its object is active (the level's win, the bonus level's).</summary>
    public static GameObject BuildCelebration(RectTransform content, string name = "LevelCompletedConfetti")
    {
        var rect = Placed(content, name, new Vector2(Celebration.Box, Celebration.Box), new Vector2(0.5f, 0f), new Vector2(0, -Celebration.AboveTop),
            UiFactory.Center);
        var stream = rect.GameObject.AddComponent<ConfettiParticles>();
        stream.Capacity = Celebration.Capacity;
        // The object's own box is only 10 wide; this shape is what spreads the stream across the
        // whole reference width.
        stream.ShapeScale = new Vector2(Theme.ReferenceWidth, Celebration.LineHeight);
        stream.StreamRate = Celebration.Rate;
        stream.MinSpeed = Celebration.MinSpeed;
        stream.Gravity = Celebration.Gravity;
        stream.MinLife = Celebration.MinLife;
        stream.MaxLife = Celebration.MaxLife;
        stream.MinSize = Celebration.MinSize;
        stream.MaxSize = Celebration.MaxSize;
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }

    /// <summary>The layer the hint letters fly on (above the HUD), with the letter template.</summary>
    private static HintAnimation BuildFlyingLetters(RectTransform root)
    {
        var layerRect = Stretched(root, "HintLetters");
        var layer = layerRect.GameObject.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        // Order 4 puts the letters over the HUD at 3 and the keyboard at 2, but under the tutorial
        // at 5 and the popups at 10.
        layer.SortOrder = LevelLayout.FlyingLetterOrder;
        var flight = layerRect.GameObject.AddComponent<HintAnimation>();

        var sample = Placed(layerRect, "HintLetter", new Vector2(Letter.Size, Letter.Size), Vector2.Zero, Vector2.Zero, UiFactory.Center);
        var shadow = Image(Stretched(sample, "Shadow", -Letter.ShadowSpread, Letter.ShadowSpread, -Letter.ShadowSpread, -Letter.ShadowDrop),
            Theme.Shadow, Letter.ShadowRadius);
        shadow.Feather = Letter.ShadowFeather;
        var tile = Image(Stretched(sample, "Tile"), Theme.Coin, Letter.TileRadius);
        tile.OutlineWidth = Letter.EdgeWidth;
        tile.OutlineColor = Theme.CoinDark;
        // Same text size as an answer slot, so a flying letter matches the letters of the answers.
        Label(Stretched(sample, "Letter"), "", LevelLayout.SlotTextSize, Theme.TextDark, style: FontStyle.Black);
        sample.GameObject.AddComponent<HintParticle>();
        // The sample is a template held by the HintAnimation and stays inactive, so the blank tile
        // is not seen at the layer's corner.
        sample.GameObject.SetActive(false);
        flight.hintObjectSample = sample.GameObject;
        return flight;
    }
}
