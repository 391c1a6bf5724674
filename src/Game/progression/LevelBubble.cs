using System.Globalization;
using System.Numerics;
using Kiln;
using Kiln.UI;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.Progression;

/// <summary>
/// One level on the level map: its number, its status look and, at the last level of a chapter step, the step's coin
/// and hint rewards. The map makes one per level; its look is copied from the template only once the bubble first
/// comes into view, and the map hides bubbles that are more than 200 px off the screen, so a long story costs no
/// more per frame than the part on screen.
/// </summary>
public sealed class LevelBubble : Behaviour
{
    public const int DrawOrder = 7;

    public ChapterData chapterData = new();
    public int level;
    public bool isChapterStepEnd, isChapterEnd, isHiddenBubble, isLockedBubble;
    public ChapterRewardData? record;

    /// <summary>The look, once built.</summary>
    public LevelBubbleView? view;

    /// <summary>The number the bubble shows.</summary>
    public string LevelText => NumberText(level);

    private static readonly Dictionary<int, string> Numbers = new();

    /// <summary>Decimal texts made once each, so bubbles and their rewards coming into view make no garbage.</summary>
    public static string NumberText(int n)
    {
        if (!Numbers.TryGetValue(n, out var text)) Numbers[n] = text = n.ToString(CultureInfo.InvariantCulture);
        return text;
    }

    public void Init(ChapterData address, int level, bool isChapterStepEnd, bool isChapterEnd, bool isHiddenBubble, bool isLockedBubble)
    {
        chapterData = address;
        this.level = level;
        this.isChapterStepEnd = isChapterStepEnd;
        this.isChapterEnd = isChapterEnd;
        this.isHiddenBubble = isHiddenBubble;
        this.isLockedBubble = isLockedBubble;
        record = isChapterStepEnd || isLockedBubble
            ? Database.Instance?.GetChapterReward(address.chapterID, address.chapterStepID, address.chapterLevelID)
            : null;
        if (view != null) Apply();
    }

    /// <summary>The coin reward can be claimed now.</summary>
    public bool CoinRewardClaimable => ShowsRewards && chapterData.status == SelectableStatus.Completed && record?.reward is { hasTake: false };

    /// <summary>The hint reward can be claimed now.</summary>
    public bool HintRewardClaimable => ShowsRewards && chapterData.status == SelectableStatus.Completed && record?.hintReward is { hasTake: false };

    private bool ShowsRewards => isChapterStepEnd && !isHiddenBubble && !isLockedBubble && record != null;

    /// <summary>Shows the bubble with a look taken from <paramref name="spare"/> (or copied from the template when none
    /// is left over).</summary>
    public void Show(Stack<LevelBubbleView>? spare, GameObject? template)
    {
        if (view == null && !isHiddenBubble)
        {
            view = spare is { Count: > 0 } ? spare.Pop() : NewView(template);
            if (view != null)
            {
                view.Transform.SetParent(Transform, false);
                Apply();
            }
        }
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }

    /// <summary>Hides the bubble and hands its look back for another bubble to use.</summary>
    public void Hide(Stack<LevelBubbleView>? spare, Transform? spareHolder)
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
        if (view == null || spare == null || spareHolder == null) return;
        view.Transform.SetParent(spareHolder, false);
        spare.Push(view);
        view = null;
    }

    private static LevelBubbleView? NewView(GameObject? template)
    {
        if (template == null) return null;
        var look = Instantiate(template);
        look.SetActive(true);
        var view = look.GetComponent<LevelBubbleView>();
        if (view == null) return null;
        ((RectTransform)look.Transform).Stretch();
        Bind(view.bubbleReward?.GameObject, view.bubbleReward is { } coins ? coins.TakeReward : null);
        Bind(view.bubbleHintReward?.GameObject, view.bubbleHintReward is { } hint ? hint.TakeReward : null);
        return view;
    }

    /// <summary>A copy shares its template's click event, so each look's button gets an event of its own first;
    /// else one tap would claim the rewards of every bubble in view.</summary>
    private static void Bind(GameObject? target, Action? action)
    {
        if (target?.GetComponent<ActionButton>() is not { } button || action == null) return;
        button.onClickActionButton = new UIEvent();
        button.onClickActionButton.AddListener(action);
    }

    private void Apply()
    {
        var v = view!;
        v.levelIndexText?.GameObject.SetActive(false);
        v.completed?.SetActive(false);
        v.open?.SetActive(false);
        v.closed?.SetActive(false);
        v.reward?.SetActive(false);
        v.locked?.SetActive(false);
        v.bubbleReward?.GameObject.SetActive(false);
        v.bubbleHintReward?.GameObject.SetActive(false);
        if (v.levelIndexText != null) v.levelIndexText.Text = LevelText;

        if (isLockedBubble)
        {
            v.locked?.SetActive(true);
            v.bubbleReward?.GameObject.SetActive(true);
            v.bubbleHintReward?.GameObject.SetActive(true);
            v.bubbleReward?.Init(chapterData, record, true);
            v.bubbleHintReward?.Init(chapterData, record, true);
        }
        if (isHiddenBubble) return;
        v.levelIndexText?.GameObject.SetActive(true);
        v.bubblesPulse?.StopAnimation(true);

        switch (chapterData.status)
        {
            case SelectableStatus.Locked: v.closed?.SetActive(!isLockedBubble); break;
            case SelectableStatus.Completed: v.completed?.SetActive(true); break;
            case SelectableStatus.Open when !isLockedBubble: v.open?.SetActive(true); break;
        }
        if (!isChapterStepEnd || v.bubblesParent == null) return;

        float scale = isChapterEnd ? 1.15f : 1f;
        if (v.bubbleReward != null) v.bubbleReward.Transform.LocalScale = new Vector3(scale, scale, 1);
        if (v.bubbleHintReward != null) v.bubbleHintReward.Transform.LocalScale = new Vector3(scale, scale, 1);
        if (record == null) return;
        v.bubbleReward?.GameObject.SetActive(true);
        v.bubbleReward?.Init(chapterData, record, false);
        v.bubbleHintReward?.GameObject.SetActive(true);
        v.bubbleHintReward?.Init(chapterData, record, false);
        if (record.reward is { count: > 0 } && chapterData.status == SelectableStatus.Completed) v.reward?.SetActive(true);
    }

    /// <summary>Draws the bubble above the chapter tutorial's dimming layer, or back among the others.</summary>
    public void SetDrawOrder(int order)
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (order <= DrawOrder)
        {
            if (canvas != null) Destroy(canvas);
            return;
        }
        canvas ??= GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortOrder = order;
    }
}
