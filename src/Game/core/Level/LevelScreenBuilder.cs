using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using static Orvel.Wordmoot.LevelUi;
using static Orvel.Wordmoot.UiFactory;

namespace Orvel.Wordmoot;

/// <summary>
/// Builds the level screen: the level title, the question card, five answer slots with their two layouts, the
/// level-complete banner and effects, the flying hint letters and the tutorial steps; wires
/// <see cref="LevelCanvas"/>. The screen draws no background of its own (the game canvas does).
/// </summary>
public static class LevelScreenBuilder
{
    public const int SlotCount = ContentRules.PlayedAnswerCount;
    public const float QuestionBadgeSize = 84f;
    public const float QuestionBadgeDrop = 10f;
    public static readonly Color QuestionCardFill = Color.Hex("#4A3B8F"), QuestionCardEdge = Color.Hex("#6A5BB3");

    public static LevelCanvas Build(Transform canvasRoot)
    {
        var root = Stretched(canvasRoot, "LevelScreen");
        var content = Stretched(root, "Content");

        var levelTitle = Label(Placed(content, "LevelTitle", new Vector2(520, LevelLayout.TopBarHeight), new Vector2(0.5f, 0f),
            new Vector2(0, LevelLayout.TopBarY), new Vector2(0.5f, 0f)), "", Theme.TitleSize * 0.85f, Theme.TextLight,
            style: FontStyle.Black);

        var (sentences, sentenceText, questionCanvas) = BuildSentenceCard(content);
        var answers = BuildAnswers(content, out var bubbles, out var normalRefs, out var longRefs);

        var (completedText, circles) = BuildBanner(content);
        var levelCompletedParticle = BuildCelebration(content);

        var level = root.GameObject.AddComponent<LevelCanvas>();
        level.parent = content.GameObject;
        level.levelTitle = levelTitle;
        level.sentencesParent = sentences;
        level.sentenceText = sentenceText;
        level.answersParent = answers;
        level.answerBubbles = bubbles;
        level.answersBubbleReferences = normalRefs;
        level.longFormPositionReferences = longRefs;
        level.circlesParticle = circles.GameObject;
        level.completedText = completedText;
        level.levelCompletedParticle = levelCompletedParticle;

        level.sentencesStartPosition = Anchor(content, "SentencesStart", LevelLayout.SentenceStart);
        level.sentencedStartPositionLongForm = Anchor(content, "SentencesStartLongForm", LevelLayout.SentenceStartLongForm);
        level.sentencesEndPosition = Anchor(content, "SentencesEnd", LevelLayout.SentenceEnd);
        level.sentencesEndPositionLongForm = Anchor(content, "SentencesEndLongForm", LevelLayout.SentenceEndLongForm);
        level.answersStartPositon = Anchor(content, "AnswersStart", LevelLayout.AnswersStart);
        level.answersEndPosition = Anchor(content, "AnswersEnd", LevelLayout.AnswersEnd);
        level.answerEndPositionLongForm = Anchor(content, "AnswersEndLongForm", LevelLayout.AnswersEndLongForm);

        BuildFlyingLetters(root);
        level.tutorial = TutorialBuilder.Build(content, questionCanvas);
        return level;
    }

    /// <summary>An invisible point of the layout (its world position is what counts).</summary>
    private static RectTransform Anchor(Transform parent, string name, Vector2 point) =>
        Placed(parent, name, Vector2.Zero, Vector2.Zero, point, UiFactory.Center);

    private static (RectTransform Group, Label Text, Canvas Layer) BuildSentenceCard(RectTransform content)
    {
        var group = Placed(content, "Sentences", new Vector2(LevelLayout.ContentWidth, LevelLayout.SentenceHeight), Vector2.Zero,
            LevelLayout.SentenceStart, UiFactory.Center);
        var layer = group.GameObject.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortOrder = LevelLayout.QuestionOrder;

        var shadow = Image(Stretched(group, "Shadow", -4, 4, -4, -12), Theme.Shadow, Theme.CardRadius + 4);
        shadow.Feather = 24f;
        var card = Image(Stretched(group, "Card"), QuestionCardFill, Theme.CardRadius);
        card.OutlineWidth = 4f;
        card.OutlineColor = QuestionCardEdge;

        // The mark sits on the card's top edge, low enough to stay clear of the level title above the card. It is a bump
        // of the card itself (its fill, its edge, a muted mark) and nothing you could press: it does nothing.
        var badge = Placed(group, "QuestionBadge", new Vector2(QuestionBadgeSize, QuestionBadgeSize), new Vector2(0.5f, 0f),
            new Vector2(0, QuestionBadgeDrop), UiFactory.Center);
        var badgeDisc = Image(badge, QuestionCardFill, Theme.PillRadius);
        badgeDisc.OutlineWidth = 4f;
        badgeDisc.OutlineColor = QuestionCardEdge;
        Label(Stretched(badge, "Mark"), "?", 52, QuestionCardEdge, style: FontStyle.Black);

        var text = Label(Stretched(group, "SentenceText", 56, 56, 56, 36), "", LevelLayout.SentenceTextSize, Theme.TextLight);
        text.SetBestFit(40f, LevelLayout.SentenceTextSize);
        text.FontSize = LevelLayout.SentenceTextSize;
        return (group, text, layer);
    }

    private static RectTransform BuildAnswers(RectTransform content, out List<AnswerBubble> bubbles,
        out List<RectTransform> normalRefs, out List<RectTransform> longRefs)
    {
        float height = SlotCount * (LevelLayout.SlotHeight + LevelLayout.SlotGap);
        var group = Placed(content, "Answers", new Vector2(LevelLayout.ContentWidth, height), Vector2.Zero, LevelLayout.AnswersStart,
            new Vector2(0.5f, 0f));

        normalRefs = new List<RectTransform>();
        longRefs = new List<RectTransform>();
        bubbles = new List<AnswerBubble>();
        for (int i = 0; i < SlotCount; i++)
        {
            normalRefs.Add(Placed(group, "SlotPlace" + i, Vector2.Zero, new Vector2(0.5f, 0f), LevelLayout.SlotPosition(i), UiFactory.Center));
            longRefs.Add(Placed(group, "SlotPlaceLongForm" + i, Vector2.Zero, new Vector2(0.5f, 0f), LevelLayout.SlotPositionLongForm(i), UiFactory.Center));
        }
        for (int i = 0; i < SlotCount; i++) bubbles.Add(BuildSlot(group, i));
        return group;
    }

    /// <summary>One slot: a pill sized to its text, the burst of a found word and the (never offered) reveal button.</summary>
    public static AnswerBubble BuildSlot(RectTransform group, int index)
    {
        var slot = Placed(group, "Slot" + index, new Vector2(LevelLayout.ContentWidth, LevelLayout.SlotHeight), new Vector2(0.5f, 0f),
            LevelLayout.SlotPosition(index), UiFactory.Center);
        var bubble = slot.GameObject.AddComponent<AnswerBubble>();
        var slotContent = Stretched(slot, "Content");

        float minWidth = LevelLayout.SlotHeight * 1.6f;
        var bgRect = Placed(slotContent, "Bg", new Vector2(minWidth, LevelLayout.SlotHeight), UiFactory.Center);
        var bg = Image(bgRect, SlotLook.Open.Fill, Theme.PillRadius);

        var textRect = Placed(bgRect, "Text", new Vector2(0, LevelLayout.SlotHeight), UiFactory.Center);
        var text = Label(textRect, "", LevelLayout.SlotTextSize, Theme.TextLight, style: FontStyle.Bold);
        text.WordWrap = false;
        textRect.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;

        var fitter = slotContent.GameObject.AddComponent<SizeFitterForTextMeshPro>();
        fitter.paddingLeftRight = (int)LevelLayout.SlotPadding;
        fitter.textMeshRect = textRect;
        fitter.rectTransform = bgRect;

        var burstRect = Placed(slotContent, "Burst", new Vector2(10, 10), UiFactory.Center);
        var burst = burstRect.GameObject.AddComponent<ConfettiParticles>();
        burst.Capacity = AnswerBubble.BurstCount;
        burst.MinSpeed = 220f;
        burst.MaxSpeed = 620f;
        burst.Gravity = 900f;
        burst.MinLife = 0.45f;
        burst.MaxLife = 0.8f;
        burst.MinSize = 8f;
        burst.MaxSize = 18f;

        var reveal = WidgetBuilder.IconButton(slotContent, IconKind.Play, 88f, ButtonStyle.Hint, "RevealOffer");
        reveal.RectTransform!.Place(new Vector2(1f, 0.5f), new Vector2(88, 88), new Vector2(-8, 0), new Vector2(1f, 0.5f));
        reveal.onClickActionButton.AddListener(bubble.OnClick);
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
        var banner = Placed(content, "CompletedBanner", new Vector2(820, 180), Vector2.Zero, LevelLayout.BannerCentre, UiFactory.Center);
        var circles = Placed(banner, "Circles", new Vector2(900, 640), UiFactory.Center);
        var glow = Image(circles, Theme.Coin.WithAlpha(0.32f), Theme.PillRadius);
        glow.Feather = 300f;
        var shadow = Image(Stretched(banner, "Shadow", -6, 6, -6, -14), Theme.Shadow, Theme.PillRadius);
        shadow.Feather = 28f;
        Image(Stretched(banner, "Base", 0, 12, 0, 0), Theme.PrimaryPressed, Theme.PillRadius);
        Image(Stretched(banner, "Face", 0, 0, 0, 12), Theme.Primary, Theme.PillRadius);
        var star = Icon.Create(banner, IconKind.Star, 104);
        star.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(104, 104), new Vector2(40, -6), new Vector2(0f, 0.5f));
        LocalizedLabel(Stretched(banner, "Label", 150, 0, 40, 12), "Level Completed!", 64, Theme.TextLight, style: FontStyle.Black);
        banner.GameObject.SetActive(false);
        return (banner.GameObject, circles);
    }

    /// <summary>Confetti raining from the top edge while its object is active (the level's win, the bonus level's).</summary>
    public static GameObject BuildCelebration(RectTransform content, string name = "LevelCompletedConfetti")
    {
        var rect = Placed(content, name, new Vector2(10, 10), new Vector2(0.5f, 0f), new Vector2(0, -20), UiFactory.Center);
        var stream = rect.GameObject.AddComponent<ConfettiParticles>();
        stream.Capacity = 220;
        stream.ShapeScale = new Vector2(Theme.ReferenceWidth, 10);
        stream.StreamRate = 110f;
        stream.MinSpeed = 260f;
        stream.Gravity = 260f;
        stream.MinLife = 1.4f;
        stream.MaxLife = 2.2f;
        stream.MinSize = 14f;
        stream.MaxSize = 30f;
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }

    /// <summary>The layer the hint letters fly on (above the HUD), with the letter template.</summary>
    private static HintAnimation BuildFlyingLetters(RectTransform root)
    {
        var layerRect = Stretched(root, "HintLetters");
        var layer = layerRect.GameObject.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortOrder = LevelLayout.FlyingLetterOrder;
        var flight = layerRect.GameObject.AddComponent<HintAnimation>();

        var sample = Placed(layerRect, "HintLetter", new Vector2(92, 92), Vector2.Zero, Vector2.Zero, UiFactory.Center);
        var shadow = Image(Stretched(sample, "Shadow", -4, 4, -4, -10), Theme.Shadow, 26);
        shadow.Feather = 16f;
        var tile = Image(Stretched(sample, "Tile"), Theme.Coin, 24);
        tile.OutlineWidth = 4f;
        tile.OutlineColor = Theme.CoinDark;
        Label(Stretched(sample, "Letter"), "", LevelLayout.SlotTextSize, Theme.TextDark, style: FontStyle.Black);
        sample.GameObject.AddComponent<HintParticle>();
        sample.GameObject.SetActive(false);
        flight.hintObjectSample = sample.GameObject;
        return flight;
    }
}
