/*
 * Shows one point of the month's reward track and pays it when tapped. Init takes the reward, its
 * address and status from the track, resets the visuals, shows the group that fits the status and
 * wires the button. OnClickTake checks that the point can pay, then hands RewardPayout two
 * callbacks: Claim, which credits the coins together with the taken mark, and the onTakeReward
 * event, which makes the track rebuild.
 */
using System.Globalization;
using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.Services;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.WidgetAnimations;

namespace Orvel.Wordmoot.Progression.Daily;

/// <summary>One reward point of the month track: locked until enough days of the month are won, then claimable
/// once.</summary>
public sealed class DailyRewardSample : Behaviour
{
    public DailyRewardData dailyRewardData = new();
    public int coinCount;
    public Label? dayIndexText, coinCountText;
    public GameObject? onOpenObjects, onCompletedObjects, onLockedObjects, claimParent, completedIcon;
    public List<GameObject> rewardIcons = new();
    public ActionButton? actionButton;
    public ImageScaleAnimation? pulse;
    public event Action<DailyRewardData, int>? onTakeReward;

    public void Init(Reward reward, DailyRewardData data, int rewardIndex)
    {
        dailyRewardData = data;
        coinCount = reward.count;
        if (dayIndexText != null) dayIndexText.Text = data.levelCount.ToString(CultureInfo.InvariantCulture);
        if (coinCountText != null) coinCountText.Text = coinCount.ToString(CultureInfo.InvariantCulture);

        // Everything is switched off first, so the switch below has only to turn on what its
        // status needs.
        foreach (var go in new[] { onOpenObjects, onCompletedObjects, onLockedObjects, completedIcon, claimParent }) go?.SetActive(false);
        foreach (var icon in rewardIcons) icon.SetActive(false);
        // Points beyond the last icon share it: with 4 icons, a rewardIndex of 5 shows icon 3.
        if (rewardIcons.Count > 0) rewardIcons[Math.Clamp(rewardIndex, 0, rewardIcons.Count - 1)].SetActive(true);

        switch (data.status)
        {
            case SelectableStatus.Open:
                onOpenObjects?.SetActive(true);
                claimParent?.SetActive(true);
                break;
            case SelectableStatus.Completed:
                onCompletedObjects?.SetActive(true);
                completedIcon?.SetActive(true);
                if (coinCountText != null) coinCountText.Text = "";
                break;
            default:
                onLockedObjects?.SetActive(true);
                break;
        }
        // Adds the completed look on top of the status's own group, as a point without coins has
        // nothing to claim.
        if (coinCount == 0) onCompletedObjects?.SetActive(true);

        if (actionButton != null)
        {
            // Replaces the event and its listeners, so a repeated Init does not make one tap call
            // OnClickTake twice.
            actionButton.onClickActionButton = new UIEvent();
            actionButton.onClickActionButton.AddListener(OnClickTake);
        }
    }

    /// <summary>A month point's coins and its taken mark in one write.</summary>
    public static void Claim(DailyRewardData data, int amount) =>
        CurrencyLedger.Credit(new Purse(Coins: Math.Max(0, amount)), "month reward",
            () => Database.Instance?.TakeDailyReward(data.chapterID, data.chapterStepID, data.levelCount));

    /// <summary>Marks the reward taken and credits its coins in the same moment, then flies them; the track rebuilds
    /// when they have landed.</summary>
    public void OnClickTake()
    {
        // One payout at a time, open points alone, and at least one coin; a tap that fails a test
        // changes nothing.
        if (RewardPayout.Running || dailyRewardData.status != SelectableStatus.Open || coinCount < 1) return;
        // Both callbacks hold this local, so they keep the claimed point's address even if Init
        // gives the field another one before they run.
        var data = dailyRewardData;
        AnalyticsManager.Instance?.OnClaimDailyChallangeReward(data.levelCount, data.chapterStepID, data.chapterID);
        int amount = RewardPayout.Payable(coinCount);
        data.status = SelectableStatus.Completed;
        // Claim credits the amount returned by Payable, while the event reports the point's full
        // coinCount.
        RewardPayout.PayCoins(amount, Transform, () => Claim(data, amount), () => onTakeReward?.Invoke(data, coinCount));
        pulse?.StopAnimation(true);
    }
}
