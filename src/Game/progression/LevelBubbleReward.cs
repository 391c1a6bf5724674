using System.Collections;
using Kiln;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Orvel.Wordmoot.Progression;

/// <summary>
/// The coin reward of a chapter step on the level map. A claim stores the coins and the mark in one save and pays
/// them from the bubble to the map's coin counter; it also ends the chapter tutorial for good.
/// </summary>
public sealed class LevelBubbleReward : StepRewardBubble
{
    public ChapterRewardData? chapterRewardData;

    public void Init(ChapterData address, ChapterRewardData? record, bool isLocked)
    {
        chapterRewardData = record;
        if (!ResetLooks(address, isLocked)) return;
        bool taken = record?.reward?.hasTake ?? false;
        ShowState(!taken, taken);
        if (rewardCountText != null) rewardCountText.Text = LevelBubble.NumberText(record?.reward?.count ?? 0);
    }

    public void TakeReward()
    {
        if (chapterData.status != SelectableStatus.Completed || chapterRewardData?.reward == null || chapterRewardData.reward.hasTake) return;
        if (CoinAnimationManager.AnyPlaying) return;
        PlayerPrefsHelper.ChapterTutorialCompleted = true;
        LevelsPopup.Instance?.DisableTutorial();
        var db = Database.Instance;
        var address = chapterData;
        int amount = chapterRewardData.reward.count;
        void Credit() => db?.ClaimChapterReward(address.chapterID, address.chapterStepID, address.chapterLevelID);
        Claim(Credit, (manager, end) => manager.PayCoins(amount, Transform, Credit, end));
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
