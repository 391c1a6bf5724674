using System.Globalization;
using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.Tweening;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.UI.Audio;

namespace Orvel.Wordmoot.Progression;

/// <summary>
/// The chapter-step reward of the level end: shows the look of its status and, opened, grows and shakes for 1.5 s
/// and flies the step-complete reward to the coin counter. It credits nothing: the coins are stored with the level
/// that fills the step, and the level end hands this button their prepared payout (<see cref="payout"/>), so leaving
/// at any moment neither loses them nor pays them again; the flight only counts them up.
/// </summary>
public sealed class ChapterStepCompleteRewardButton : Behaviour
{
    public const float GrowScale = 1.5f, GrowTime = 1.5f, SettleTime = 0.3f, ShakeTime = 1.5f;

    public GameObject? openGroup, completedGroup, lockedGroup;

    /// <summary>The amount label ("+25").</summary>
    public Label? rewardCount;

    /// <summary>Where the coins start; the button itself when unset.</summary>
    public Transform? coinStartPosition;

    /// <summary>A coin shown from the start of the payout.</summary>
    public GameObject? coinObject;

    /// <summary>The prepared payout of the stored reward; an open claim flies it. Without one (it was let go with the
    /// screen, or there is no payout) the claim only shows the completed look.</summary>
    public CoinAnimation? payout;

    /// <summary>True from the start of a claim until its last coin has landed.</summary>
    public bool onRewardAnimation;

    public SelectableStatus Status { get; private set; } = SelectableStatus.Locked;

    public void Init(SelectableStatus selectableStatus)
    {
        Status = selectableStatus;
        openGroup?.SetActive(selectableStatus == SelectableStatus.Open);
        completedGroup?.SetActive(selectableStatus == SelectableStatus.Completed);
        lockedGroup?.SetActive(selectableStatus == SelectableStatus.Locked);
        if (rewardCount != null) rewardCount.Text = "+" + Constants.ChapterStepCompleteReward.ToString(CultureInfo.InvariantCulture);
        if (selectableStatus == SelectableStatus.Open) OnClickTakeButton();
    }

    /// <summary>Claims an open reward; for any other status only the claim sound plays.</summary>
    public void OnClickTakeButton()
    {
        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_CLICK_CLAIM, false);
        if (Status != SelectableStatus.Open || onRewardAnimation) return;
        onRewardAnimation = true;
        coinObject?.SetActive(true);

        if (CoinAnimationManager.Instance == null || payout == null || !payout.Waiting)
        {
            Done();
            return;
        }
        Transform.TweenScale(GrowScale, GrowTime).OnComplete(() => Transform.TweenScale(1f, SettleTime));
        Transform.TweenShakePosition(ShakeTime, 20f, 30, 60f, snapping: true, fadeOut: true).OnComplete(Pay);
    }

    private void Pay()
    {
        var run = payout;
        payout = null;
        if (!IsActiveAndEnabled || run == null || !run.Launch(() => onRewardAnimation = false, OnTakeReward)) Done();
    }

    private void Done()
    {
        Init(SelectableStatus.Completed);
        onRewardAnimation = false;
    }

    /// <summary>The first landing shows the completed look; the coins themselves were stored with the level.</summary>
    public void OnTakeReward() => Init(SelectableStatus.Completed);

    protected override void OnDisable()
    {
        // Left mid-show: the coins are already stored; a payout not yet flying shows them at once.
        payout?.Cancel();
        payout = null;
        if (onRewardAnimation && Status == SelectableStatus.Open) Init(SelectableStatus.Completed);
        onRewardAnimation = false;
        Transform.LocalScale = Vector3.One;
    }
}
