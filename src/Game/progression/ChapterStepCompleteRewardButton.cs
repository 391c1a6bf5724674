using System.Globalization;
using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.Tweening;

namespace Orvel.Wordmoot;

/// <summary>
/// The chapter-step reward of the level end: shows the look of its status and, opened, grows and shakes for 1.5 s
/// and pays the step-complete reward through the coin payout. The coins are stored with the level that fills the step
/// (or, without that, the moment it opens), so leaving during the show loses nothing; the flight only counts them up.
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

    /// <summary>Coins of the reward already stored (with the level that filled the step) and held back from the
    /// counters; the next open claim flies them instead of storing the reward again.</summary>
    public int prepaidAmount;

    /// <summary>True from the start of a claim until its last coin has landed.</summary>
    public bool onRewardAnimation;

    public SelectableStatus Status { get; private set; } = SelectableStatus.Locked;

    private int _pending;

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

        // Stored with the level when it filled the step (the counters already hold it back), else stored now.
        bool prepaid = prepaidAmount > 0;
        int reward = prepaid ? prepaidAmount : Constants.ChapterStepCompleteReward;
        prepaidAmount = 0;
        var manager = CoinAnimationManager.Instance;
        if (manager == null)
        {
            if (!prepaid) PlayerPrefsHelper.Coin += reward;
            Init(SelectableStatus.Completed);
            onRewardAnimation = false;
            return;
        }
        _pending = reward;
        if (!prepaid)
        {
            manager.HoldBack(reward);
            PlayerPrefsHelper.Coin += reward;
        }

        Transform.TweenScale(GrowScale, GrowTime).OnComplete(() => Transform.TweenScale(1f, SettleTime));
        Transform.TweenShakePosition(ShakeTime, 20f, 30, 60f, snapping: true, fadeOut: true).OnComplete(Pay);
    }

    private void Pay()
    {
        var manager = CoinAnimationManager.Instance;
        int amount = _pending;
        _pending = 0;
        if (manager == null || !IsActiveAndEnabled)
        {
            manager?.HoldBack(-amount);
            Init(SelectableStatus.Completed);
            onRewardAnimation = false;
            return;
        }
        // The coins were stored when it opened: the flight takes over what the counters hold back.
        manager.PayCoins(amount, coinStartPosition ?? Transform, () => manager.HoldBack(-amount), () => onRewardAnimation = false,
            OnTakeReward);
    }

    /// <summary>The first landing shows the completed look; the coins themselves were stored when it opened.</summary>
    public void OnTakeReward() => Init(SelectableStatus.Completed);

    protected override void OnDisable()
    {
        // Left mid-show: the coins are already stored, the counter stops holding them back.
        if (_pending > 0) CoinAnimationManager.Instance?.HoldBack(-_pending);
        _pending = 0;
        if (onRewardAnimation && Status == SelectableStatus.Open) Init(SelectableStatus.Completed);
        onRewardAnimation = false;
        Transform.LocalScale = Vector3.One;
    }
}
