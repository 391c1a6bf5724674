using System.Collections;
using Kiln;
using Kiln.Text;
using Orvel.UI;

namespace Orvel.Wordmoot;

/// <summary>
/// The coin reward of a chapter step on the level map: out of reach until the step's last level is completed, then
/// claimable (a pulse and the claim mark), then claimed. A claim stores the coins and the mark in one save and pays
/// them from the bubble to the map's coin counter; it also ends the chapter tutorial for good.
/// </summary>
public sealed class LevelBubbleReward : Behaviour
{
    public GameObject? claim, locked, haveRewardParticle, lockedBG, completedObjects;
    public Label? rewardCountText;
    public ImageScaleAnimation? pulse;

    public ChapterData chapterData = new();
    public ChapterRewardData? chapterRewardData;

    /// <summary>True while the claim mark shows.</summary>
    public bool HaveReward => claim != null && claim.ActiveSelf;

    public void Init(ChapterData address, ChapterRewardData? record, bool isLocked)
    {
        chapterData = address;
        chapterRewardData = record;
        haveRewardParticle?.SetActive(false);
        completedObjects?.SetActive(false);
        claim?.SetActive(false);
        pulse?.StopAnimation(true);
        if (isLocked)
        {
            lockedBG?.SetActive(true);
            locked?.SetActive(false);
            return;
        }
        lockedBG?.SetActive(false);
        bool taken = record?.reward?.hasTake ?? false;
        if (address.status == SelectableStatus.Completed)
        {
            locked?.SetActive(false);
            haveRewardParticle?.SetActive(!taken);
            claim?.SetActive(!taken);
            completedObjects?.SetActive(taken);
            if (!taken) pulse?.PlayAnimation();
        }
        else
        {
            locked?.SetActive(true);
        }
        if (rewardCountText != null) rewardCountText.Text = LevelBubble.NumberText(record?.reward?.count ?? 0);
    }

    public void TakeReward()
    {
        if (chapterData.status != SelectableStatus.Completed || chapterRewardData?.reward == null || chapterRewardData.reward.hasTake) return;
        if (CoinAnimationManager.AnyPlaying) return;
        var map = LevelsPopup.Instance;
        PlayerPrefsHelper.ChapterTutorialCompleted = true;
        map?.DisableTutorial();
        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_CLICK_CLAIM, false);
        map?.SetButtonsActive(false);

        var db = Database.Instance;
        var address = chapterData;
        void Credit() => db?.ClaimChapterReward(address.chapterID, address.chapterStepID, address.chapterLevelID);
        void End()
        {
            if (map == null) return;
            map.SetButtonsActive(true);
            map.InitLevels();
        }
        int amount = chapterRewardData.reward.count;
        if (CoinAnimationManager.Instance is { } manager) manager.PayCoins(amount, Transform, Credit, End);
        else
        {
            Credit();
            End();
        }
        AnalyticsManager.Instance?.OnClaimChapterCompleteReward(address.chapterID);
    }

    /// <summary>Points the map's tutorial hand at this bubble once the layout has settled.</summary>
    public void ActiveHand()
    {
        if (IsActiveAndEnabled) StartCoroutine(MoveHand());
    }

    private IEnumerator MoveHand()
    {
        for (int i = 0; i < 3; i++) yield return new WaitForEndOfFrame();
        LevelsPopup.Instance?.PointHandAt(Transform);
    }
}
