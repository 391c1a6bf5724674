using System.Collections;
using System.Numerics;
using Kiln;
using Kiln.Tweening;
using Kiln.UI;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.Services;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.WidgetAnimations;

namespace Orvel.Wordmoot.Progression;

/// <summary>
/// The level map: one vertical path of level bubbles from the first level at the bottom up to the first locked
/// chapter, with the chapter-step rewards on the step ends, a play button for the current level and the chapter
/// tutorial, which points at the lowest claimable step reward and locks scrolling until it is claimed. It reads the
/// story tree and the step reward ledger and stores nothing itself.
/// </summary>
public sealed class LevelsPopup : Behaviour, GameCanvasPopup
{
    public const float Pitch = 120f, StartHeight = 120f, TopExtra = 240f, ScrollTarget = 600f, AutoScrollThreshold = 720f;
    public const float SlideTime = 0.25f, RewardScrollTime = 0.5f, PathScrollTime = 1f;
    public const int LockedChapterBubbles = 6, TutorialTargetOrder = 9;

    /// <summary>Bubbles further than this off the screen are hidden.</summary>
    public const float CullMargin = 200f;

    public static LevelsPopup? Instance { get; private set; }

    public ActionButton? backButton, playButton;
    public ImageScaleAnimation? playPulse;
    public GameObject? tutorialBG;
    public RectTransform? tutorialHand;
    public ScrollRect? contentScrollRect;
    public GameObject? parent;
    public List<LevelBubble> levelBubbles = new();

    /// <summary>The look each bubble copies when it first comes into view.</summary>
    public GameObject? levelBubbleSample;

    public RectTransform? levelBubbleParent, yellowLine, grayLine, fillBG, scrollContent;
    public ImageScaleAnimation? bannerScaleAnimation;
    public GameObject? loadingScreen;

    /// <summary>Heights of the completed path and of the whole path, and the content offset chosen by the last build.</summary>
    public Vector2 yellowLineSize, grayLineSize, scrollContentPosition;

    /// <summary>The bubble the chapter tutorial points at in the last build, if any.</summary>
    public LevelBubble? tutorialTarget;

    /// <summary>True from <see cref="Show"/> until the first build has finished.</summary>
    public bool IsBuilding { get; private set; }

    /// <summary>Builds finished since the popup was made.</summary>
    public int BuildCount { get; private set; }

    private Coroutine? _build;
    private readonly Stack<LevelBubbleView> _spareViews = new();
    private Transform? _spareHolder;
    private int _visibleFrom, _visibleTo = -1;

    public GameObject Parent => parent ?? GameObject;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (tutorialBG != null) EventManager.Instance?.RemoveTutorialOverlay(tutorialBG);
    }

    public void Show()
    {
        if (parent == null) return;
        parent.SetActive(true);
        GCInitialPanel.Instance?.HideHUD();
        loadingScreen?.SetActive(true);
        if (tutorialBG != null) EventManager.Instance?.AddTutorialOverlay(tutorialBG);
        Slide(parent, -Canvas.ReferenceResolution.X, 0f, null);
        IsBuilding = true;
        InitLevels();
        AnalyticsManager.Instance?.OnShowChapters("MainMenu");
        EventManager.Instance?.AddEventToBackButton(OnClickClose);
        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_APPEAR_GENERIC, false);
    }

    public void Hide() => StartCoroutine(IEHide());

    public void OnClickClose() => Hide();

    /// <summary>Rebuilds the path in place (after a claimed reward's payout).</summary>
    public void InitLevels()
    {
        if (_build != null) StopCoroutine(_build);
        _build = StartCoroutine(IEInitLevels());
    }

    public void DisableTutorial()
    {
        tutorialBG?.SetActive(false);
        tutorialHand?.GameObject.SetActive(false);
        if (contentScrollRect != null) contentScrollRect.Enabled = true;
    }

    /// <summary>Back and play buttons stay inactive while a step reward is paid out.</summary>
    public void SetButtonsActive(bool active)
    {
        if (backButton != null) backButton.IsActive = active;
        if (playButton != null) playButton.IsActive = active;
    }

    public void PlayLastLevel()
    {
        StartCoroutine(IEHide());
        var address = Constants.LevelToChapterData(Constants.GetChaptersLastLevel(Database.Instance?.LevelChapters.chapters));
        if (address != null) GameManager.Instance?.LoadLevel(address);
        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_CLICK_LEVEL, false);
    }

    public void OnSelectLevel(int chapterID, int chapterStepID, int levelID)
    {
        StartCoroutine(IEHide());
        GameManager.Instance?.LoadLevel(new ChapterData(chapterID, chapterStepID, levelID));
    }

    /// <summary>Moves the tutorial hand onto a bubble's coin reward.</summary>
    public void PointHandAt(Transform target)
    {
        if (tutorialHand == null || !target.IsAlive()) return;
        var at = target is RectTransform rt ? rt.WorldRect.Center : new Vector2(target.Position.X, target.Position.Y);
        tutorialHand.Position = new Vector3(at, 0);
    }

    private IEnumerator IEInitLevels()
    {
        yield return new WaitForEndOfFrame();
        var chapters = Database.Instance?.LevelChapters ?? new Chapters();
        playPulse?.StopAnimation(true);
        yield return IEClearContent();

        yellowLineSize = new Vector2(0, StartHeight);
        grayLineSize = new Vector2(0, StartHeight);
        scrollContentPosition = Vector2.Zero;
        tutorialTarget = null;
        int counter = 0;
        bool tutorialDue = Constants.CanShowChapterTutorial;
        bool anyOpen = false;

        foreach (var chapter in chapters.chapters)
        {
            if (Constants.GetChapterStatus(chapters, chapter.chapterID) == SelectableStatus.Locked)
            {
                // A locked chapter: five invisible spacers, then its locked bubble showing the chapter's first level.
                for (int i = 0; i < LockedChapterBubbles; i++)
                {
                    bool last = i == LockedChapterBubbles - 1;
                    var bubble = NewBubble();
                    bubble.Init(new ChapterData(chapter.chapterID, 0, 0), counter + 1, false, last, !last, last);
                    grayLineSize.Y += Pitch;
                }
                break;
            }
            for (int s = 0; s < chapter.chapterSteps.Count; s++)
            {
                var step = chapter.chapterSteps[s];
                for (int l = 0; l < step.levels.Count; l++)
                {
                    var leaf = step.levels[l];
                    var address = new ChapterData(chapter.chapterID, step.chapterStepID, leaf.chapterLevelID, leaf.level);
                    bool stepEnd = l == step.levels.Count - 1;
                    var bubble = NewBubble();
                    bubble.Init(address, counter + l + 1, stepEnd, stepEnd && s == chapter.chapterSteps.Count - 1, false, false);
                    if (leaf.level == SelectableStatus.Open) anyOpen = true;
                    if (stepEnd && tutorialDue && tutorialTarget == null && bubble.CoinRewardClaimable)
                    {
                        tutorialTarget = bubble;
                        scrollContentPosition = yellowLineSize + new Vector2(0, Pitch);
                    }
                    if (leaf.level == SelectableStatus.Completed) yellowLineSize.Y += Pitch;
                    grayLineSize.Y += Pitch;
                }
                counter += step.levels.Count;
            }
        }

        yield return new WaitForEndOfFrame();
        yield return new WaitForEndOfFrame();

        grayLineSize.Y += TopExtra;
        SetHeight(yellowLine, yellowLineSize.Y);
        SetHeight(fillBG, yellowLineSize.Y);
        SetHeight(grayLine, grayLineSize.Y);
        SetHeight(scrollContent, grayLineSize.Y);
        LayoutSystem.FlushPending();

        int rewardIndex = levelBubbles.FindIndex(b => b.CoinRewardClaimable || b.HintRewardClaimable);
        if (rewardIndex >= 0)
        {
            scrollContentPosition = new Vector2(0, ScrollTarget - HeightOf(rewardIndex));
            MoveContent(scrollContentPosition.Y, RewardScrollTime);
        }
        else if (yellowLineSize.Y > AutoScrollThreshold)
        {
            if (scrollContentPosition == Vector2.Zero)
            {
                scrollContentPosition = new Vector2(0, ScrollTarget - yellowLineSize.Y);
                MoveContent(scrollContentPosition.Y, PathScrollTime);
            }
            else
            {
                scrollContentPosition = new Vector2(0, ScrollTarget - scrollContentPosition.Y);
                MoveContent(scrollContentPosition.Y, 0f);
            }
        }
        Cull(force: true);

        // The tutorial shows only with something to claim; it ends for good with the first claimed coin reward.
        bool tutorial = tutorialDue && tutorialTarget != null;
        if (tutorialTarget != null && tutorial)
        {
            tutorialTarget.SetDrawOrder(TutorialTargetOrder);
            tutorialTarget.Show(_spareViews, levelBubbleSample);
            if (tutorialTarget.view?.bubbleReward is { } coins) coins.ActiveHand();
        }
        if (anyOpen) playPulse?.PlayAnimation();
        loadingScreen?.SetActive(false);
        tutorialBG?.SetActive(tutorial);
        tutorialHand?.GameObject.SetActive(tutorial);
        if (contentScrollRect != null) contentScrollRect.Enabled = !tutorial;
        IsBuilding = false;
        BuildCount++;
        _build = null;
    }

    /// <summary>Content height of the bubble at a list index (the n-th bubble sits at 120 × n).</summary>
    public static float HeightOf(int index) => Pitch * (index + 1);

    private LevelBubble NewBubble()
    {
        var go = new GameObject(nameof(LevelBubble), levelBubbleParent, rect: true);
        var rt = (RectTransform)go.Transform;
        rt.Place(new Vector2(0.5f, 1f), new Vector2(Pitch, Pitch), new Vector2(0, -HeightOf(levelBubbles.Count)), new Vector2(0.5f, 0.5f));
        go.SetActive(false);
        var bubble = go.AddComponent<LevelBubble>();
        levelBubbles.Add(bubble);
        return bubble;
    }

    private static void SetHeight(RectTransform? rt, float height)
    {
        if (rt != null) rt.SizeDelta = rt.SizeDelta with { Y = height };
    }

    /// <summary>Brings the content to the offset of the bottom-anchored path: a bubble at height h shows
    /// 600 px above the view's bottom when the offset is 600 − h. Clamped to the path's ends.</summary>
    private void MoveContent(float offset, float duration)
    {
        if (scrollContent == null) return;
        float viewHeight = contentScrollRect?.ViewRect?.Rect.Height ?? 0f;
        float y = Math.Clamp(-offset, 0f, MathF.Max(0f, grayLineSize.Y - viewHeight));
        Tween.Kill(scrollContent);
        if (duration <= 0f) scrollContent.AnchoredPosition = scrollContent.AnchoredPosition with { Y = y };
        else scrollContent.TweenAnchorPosY(y, duration);
    }

    /// <summary>The content's scroll: how far the path's bottom sits below the view's bottom.</summary>
    public float ContentScroll => scrollContent?.AnchoredPosition.Y ?? 0f;

    /// <summary>Where looks wait, hidden, for the next bubble that comes into view.</summary>
    private Transform SpareHolder
    {
        get
        {
            if (_spareHolder.IsAlive()) return _spareHolder!;
            var holder = new GameObject("SpareBubbleLooks", Transform, rect: true);
            holder.SetActive(false);
            return _spareHolder = holder.Transform;
        }
    }

    private IEnumerator IEClearContent()
    {
        foreach (var bubble in levelBubbles)
        {
            if (!bubble.IsAlive()) continue;
            // Looks outlive their bubbles: the next build takes them back.
            bubble.Hide(_spareViews, SpareHolder);
            bubble.GameObject.SetActive(false);
            bubble.Transform.SetParent(null);
            Destroy(bubble.GameObject);
        }
        levelBubbles.Clear();
        _visibleFrom = 0;
        _visibleTo = -1;
        yield return new WaitForEndOfFrame();
    }

    private IEnumerator IEHide()
    {
        yield return IEClearContent();
        if (parent != null && parent.ActiveSelf)
        {
            Slide(parent, 0f, -Canvas.ReferenceResolution.X, () =>
            {
                GCInitialPanel.Instance?.ShowHUD();
                parent.SetActive(false);
                bannerScaleAnimation?.PlayAnimation();
            });
        }
        else
        {
            GCInitialPanel.Instance?.ShowHUD();
        }
        EventManager.Instance?.RemoveEventToBackButton(OnClickClose);
        GCInitialPanel.Instance?.UpdateButtons();
        // The map may have moved the tutorials on, which decide whether the daily challenge tile is open.
        GCInitialPanel.Instance?.dailyChallangeButton?.Refresh();
    }

    private static void Slide(GameObject root, float fromX, float toX, Action? done)
    {
        var rt = (RectTransform)root.Transform;
        Tween.Kill(rt);
        rt.AnchoredPosition = rt.AnchoredPosition with { X = fromX };
        var tween = rt.TweenAnchorPosX(toX, SlideTime);
        if (done != null) tween.OnComplete(done);
    }

    protected override void LateUpdate()
    {
        if (levelBubbles.Count > 0) Cull(force: false);
    }

    /// <summary>Shows the bubbles within the view and its margins and hides the rest; only the edges move per frame.</summary>
    private void Cull(bool force)
    {
        var view = contentScrollRect?.ViewRect;
        if (view == null || scrollContent == null) return;
        var viewRect = view.WorldRect;
        float contentBottom = scrollContent.WorldRect.YMax;
        // Heights above the path's bottom that lie within the view and its margins.
        float low = contentBottom - viewRect.YMax - CullMargin, high = contentBottom - viewRect.YMin + CullMargin;
        int from = Math.Max(0, (int)MathF.Floor(low / Pitch) - 1);
        int to = Math.Min(levelBubbles.Count - 1, (int)MathF.Ceiling(high / Pitch) - 1);
        if (!force && from == _visibleFrom && to == _visibleTo) return;
        for (int i = _visibleFrom; i <= _visibleTo && i < levelBubbles.Count; i++)
            if ((i < from || i > to) && levelBubbles[i] != tutorialTarget) levelBubbles[i].Hide(_spareViews, SpareHolder);
        for (int i = from; i <= to; i++) levelBubbles[i].Show(_spareViews, levelBubbleSample);
        _visibleFrom = from;
        _visibleTo = to;
    }
}
