using Kiln;
using Kiln.Text;
using Orvel.UI;

namespace Orvel.Wordmoot;

/// <summary>
/// The hint reward of a chapter step on the level map, claimable like the coin reward; a claim stores one hint of its
/// type with the mark in one save and flies one hint picture. A step whose record has no hint entry shows a zero
/// one-letter reward that cannot be claimed.
/// </summary>
public sealed class LevelBubbleHintReward : Behaviour
{
    public GameObject? claim, locked, haveRewardParticle, lockedBG, completedObjects;
    public GameObject? hint1Icon, hint2Icon, hint3Icon;
    public Label? rewardCountText;
    public ImageScaleAnimation? pulse;

    public ChapterData chapterData = new();

    /// <summary>The ledger record when it has a hint entry, else none.</summary>
    public ChapterRewardData? chapterRewardData;

    private HintReward _shown = new();

    public bool HaveReward => claim != null && claim.ActiveSelf;

    public void Init(ChapterData address, ChapterRewardData? record, bool isLocked)
    {
        chapterData = address;
        chapterRewardData = record?.hintReward != null ? record : null;
        _shown = chapterRewardData?.hintReward ?? new HintReward { hintType = HintType.Letter_1, count = 0, hasTake = false };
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
        hint1Icon?.SetActive(_shown.hintType == HintType.Letter_1);
        hint2Icon?.SetActive(_shown.hintType == HintType.Letter_3);
        hint3Icon?.SetActive(_shown.hintType == HintType.Word_1);
        if (rewardCountText != null) rewardCountText.Text = LevelBubble.NumberText(_shown.count);
        // A display record (no hint entry) is never claimable: the store could not mark it taken.
        bool claimable = chapterRewardData != null && !_shown.hasTake;
        if (address.status == SelectableStatus.Completed)
        {
            locked?.SetActive(false);
            haveRewardParticle?.SetActive(claimable);
            claim?.SetActive(claimable);
            completedObjects?.SetActive(_shown.hasTake);
            if (claimable) pulse?.PlayAnimation();
        }
        else
        {
            locked?.SetActive(true);
        }
    }

    public void TakeReward()
    {
        if (chapterData.status != SelectableStatus.Completed || chapterRewardData?.hintReward == null || chapterRewardData.hintReward.hasTake) return;
        if (CoinAnimationManager.AnyPlaying) return;
        var map = LevelsPopup.Instance;
        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_CLICK_CLAIM, false);
        map?.SetButtonsActive(false);

        var db = Database.Instance;
        var address = chapterData;
        var type = chapterRewardData.hintReward.hintType;
        void Credit() => db?.ClaimChapterHintReward(address.chapterID, address.chapterStepID, address.chapterLevelID);
        void End()
        {
            if (map == null) return;
            map.SetButtonsActive(true);
            map.InitLevels();
        }
        if (CoinAnimationManager.Instance is { } manager) manager.PayHint(type, Transform, Credit, End);
        else
        {
            Credit();
            End();
        }
        AnalyticsManager.Instance?.OnClaimChapterCompleteReward(address.chapterID);
    }
}
