using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.Services;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.WidgetAnimations;

namespace Orvel.Wordmoot.Progression;

/// <summary>
/// What the coin and hint rewards of a chapter step on the level map share: the looks of out of reach, claimable and
/// claimed, and the claim itself, which makes the map's back and play buttons wait for the payout and rebuilds the
/// map after it.
/// </summary>
public abstract class StepRewardBubble : Behaviour
{
    public GameObject? claim, locked, haveRewardParticle, lockedBG, completedObjects;
    public Label? rewardCountText;
    public ImageScaleAnimation? pulse;

    public ChapterData chapterData = new();

    /// <summary>True while the claim mark shows.</summary>
    public bool HaveReward => claim != null && claim.ActiveSelf;

    /// <summary>Hides every look; inside a locked chapter shows the locked background. False when locked.</summary>
    protected bool ResetLooks(ChapterData address, bool isLocked)
    {
        chapterData = address;
        haveRewardParticle?.SetActive(false);
        completedObjects?.SetActive(false);
        claim?.SetActive(false);
        pulse?.StopAnimation(true);
        lockedBG?.SetActive(isLocked);
        if (isLocked) locked?.SetActive(false);
        return !isLocked;
    }

    /// <summary>Out of reach until the step's last level is completed; then claimable or claimed.</summary>
    protected void ShowState(bool claimable, bool taken)
    {
        if (chapterData.status != SelectableStatus.Completed)
        {
            locked?.SetActive(true);
            return;
        }
        locked?.SetActive(false);
        haveRewardParticle?.SetActive(claimable);
        claim?.SetActive(claimable);
        completedObjects?.SetActive(taken);
        if (claimable) pulse?.PlayAnimation();
    }

    /// <summary>Runs a claim: the map's buttons wait, <paramref name="pay"/> starts the payout with the credit (or,
    /// without a payout manager, the credit runs at once) and the map is rebuilt when it ends.</summary>
    protected void Claim(Action credit, Action<CoinAnimationManager, Action> pay)
    {
        var map = LevelsPopup.Instance;
        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_CLICK_CLAIM, false);
        map?.SetButtonsActive(false);
        void End()
        {
            if (map == null) return;
            map.SetButtonsActive(true);
            map.InitLevels();
        }
        if (CoinAnimationManager.Instance is { } manager) pay(manager, End);
        else
        {
            credit();
            End();
        }
        AnalyticsManager.Instance?.OnClaimChapterCompleteReward(chapterData.chapterID);
    }
}
