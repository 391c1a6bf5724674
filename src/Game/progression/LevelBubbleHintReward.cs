using Kiln;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Progress;

namespace Orvel.Wordmoot.Progression;

/// <summary>
/// The hint reward of a chapter step on the level map; a claim stores one hint of its type with the mark in one save
/// and flies one hint picture. A step whose record has no hint entry shows a zero one-letter reward that cannot be
/// claimed (the store could not mark it taken).
/// </summary>
public sealed class LevelBubbleHintReward : StepRewardBubble
{
    public GameObject? hint1Icon, hint2Icon, hint3Icon;

    /// <summary>The ledger record when it has a hint entry, else none.</summary>
    public ChapterRewardData? chapterRewardData;

    public void Init(ChapterData address, ChapterRewardData? record, bool isLocked)
    {
        chapterRewardData = record?.hintReward != null ? record : null;
        var shown = chapterRewardData?.hintReward ?? new HintReward { hintType = HintType.Letter_1, count = 0, hasTake = false };
        if (!ResetLooks(address, isLocked)) return;
        hint1Icon?.SetActive(shown.hintType == HintType.Letter_1);
        hint2Icon?.SetActive(shown.hintType == HintType.Letter_3);
        hint3Icon?.SetActive(shown.hintType == HintType.Word_1);
        if (rewardCountText != null) rewardCountText.Text = LevelBubble.NumberText(shown.count);
        ShowState(chapterRewardData != null && !shown.hasTake, shown.hasTake);
    }

    public void TakeReward()
    {
        if (chapterData.status != SelectableStatus.Completed || chapterRewardData?.hintReward == null || chapterRewardData.hintReward.hasTake) return;
        if (CoinAnimationManager.AnyPlaying) return;
        var db = Database.Instance;
        var address = chapterData;
        var type = chapterRewardData.hintReward.hintType;
        void Credit() => db?.ClaimChapterHintReward(address.chapterID, address.chapterStepID, address.chapterLevelID);
        Claim(Credit, (manager, end) => manager.PayHint(type, Transform, Credit, end));
    }
}
