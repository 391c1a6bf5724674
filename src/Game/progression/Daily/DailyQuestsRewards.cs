/*
 * Builds the reward track of the selected month by setting its won days against the reward
 * thresholds. Init remembers the month and starts Rebuild, which clears the old points, waits for
 * the end of the frame, loads the month through UpdateData, makes the points and fills the bar.
 * When a claim has landed, the point's event reaches OnTakeReward, which calls Init again for the
 * same month, so the new look comes from the database and not from changes to the live points.
 */
using System.Collections;
using System.Numerics;
using Kiln;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Widgets;
using static Orvel.Wordmoot.Progression.Daily.DailyQuestsCalendar;

namespace Orvel.Wordmoot.Progression.Daily;

using DailyReward = Orvel.Wordmoot.Rules.Progress.DailyReward;

/// <summary>
/// The month reward track under the calendar: a bar of the month's won days and its reward points, each placed along
/// the bar at its threshold. Rebuilt whenever a month is shown and after each claim.
/// </summary>
public sealed class DailyQuestsRewards : Behaviour
{
    public CalendarSelectableChapterStep? selectedStep;
    public DailyReward? dailyReward;
    public ChapterStep? chapterStep;
    public List<ChapterData> chapterDatas = new();
    public int completedLevelCount;
    public ProgressSlider? dailyRewardProgressBar;
    public List<DailyRewardSample> dailyRewardPoints = new();
    public GameObject? dailyRewardPointSample;
    public Transform? rewardsContent;

    /// <summary>
    /// Set from Init until Rebuild's last line. Init stops a running rebuild first, since two at
    /// once would both add points to the list.
    /// </summary>
    private Coroutine? _rebuild;
    private static readonly WaitForEndOfFrame EndOfFrame = new();

    public void Init(CalendarSelectableChapterStep step)
    {
        selectedStep = step;
        if (_rebuild != null) StopCoroutine(_rebuild);
        _rebuild = StartCoroutine(Rebuild());
    }

    /// <summary>
    /// Neither argument is used: the taken mark is read back from the database by the rebuild.
    /// </summary>
    public void OnTakeReward(DailyRewardData data, int coin)
    {
        if (selectedStep != null) Init(selectedStep);
    }

    /// <summary>The track is being rebuilt.</summary>
    public bool IsBuilding => _rebuild != null;

    private IEnumerator Rebuild()
    {
        DisplayItems.Destroy(dailyRewardPoints);
        dailyRewardPoints.Clear();
        yield return EndOfFrame;

        UpdateData();
        completedLevelCount = chapterDatas.Count(d => d.status == SelectableStatus.Completed);
        int days = chapterDatas.Count;
        if (dailyReward != null && dailyRewardPointSample != null && rewardsContent != null && selectedStep != null)
        {
            var bar = dailyRewardProgressBar;
            for (int k = 0; k < dailyReward.rewards.Count; k++)
            {
                // The reward's index is also the number of won days it needs: with 5 days won, the
                // reward at 3 is open until taken and the one at 7 is locked.
                var reward = dailyReward.rewards[k];
                // A negative count means no point at this index. A count of 0 still gets one,
                // which DailyRewardSample shows as completed and refuses to pay.
                if (reward.count < 0) continue;
                var data = new DailyRewardData
                {
                    chapterID = selectedStep.chapterID, chapterStepID = selectedStep.chapterStepID, levelCount = k,
                    status = StatusOf(k, reward, completedLevelCount),
                };
                var copy = Instantiate(dailyRewardPointSample, rewardsContent);
                copy.SetActive(true);
                var point = copy.GetComponent<DailyRewardSample>()!;
                // The third argument is the running number of points made, not k, because it picks
                // the icon. With points at 3 and 7 alone, they get icons 0 and 1.
                point.Init(reward, data, dailyRewardPoints.Count);
                // Places the point along x by its share of the month, in spite of the "Vertical"
                // in the names: from 0 to 300 with 30 days, the point at 10 lands on 100. The
                // check on days avoids a division by zero.
                if (bar != null && copy.Transform is RectTransform rt && days > 0)
                    rt.AnchoredPosition = new Vector2(bar.barMinimumVerticalSize + (bar.barMaximumVerticalSize - bar.barMinimumVerticalSize) * k / days, 0);
                point.onTakeReward += OnTakeReward;
                dailyRewardPoints.Add(point);
            }
        }

        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_LEVELEND_REWARDS_BAR_FILL, false);
        dailyRewardProgressBar?.PlayAnimation(days, 0, completedLevelCount, null, 0.1f, 0.2f, true);
        _rebuild = null;
    }

    /// <summary>A point is reached when the month has at least its index of won days; then claimable until taken.</summary>
    public static SelectableStatus StatusOf(int index, Reward reward, int wonDays) =>
        wonDays < index ? SelectableStatus.Locked : reward.hasTake ? SelectableStatus.Completed : SelectableStatus.Open;

    private void UpdateData()
    {
        // Emptied before the early returns, so a missing database or month leaves no data of the
        // month shown before. A month found in the reward data but not in the tree still gets
        // points, with 0 won days and no placing.
        chapterDatas.Clear();
        dailyReward = null;
        chapterStep = null;
        var db = Database.Instance;
        if (db == null || selectedStep == null) return;
        dailyReward = db.dailyQuestsRewardData.dailyRewardDatas.Find(d => d.chapterID == selectedStep.chapterID && d.chapterStepID == selectedStep.chapterStepID);
        chapterStep = db.dailyQuestChapters.chapters.Find(c => c.chapterID == selectedStep.chapterID)?
            .chapterSteps.Find(s => s.chapterStepID == selectedStep.chapterStepID);
        if (chapterStep == null) return;
        // The level id here is the position in the list, while the calendar uses the day's own id;
        // Rebuild reads just the status and the number of entries.
        for (int i = 0; i < chapterStep.levels.Count; i++)
            chapterDatas.Add(new ChapterData
            {
                chapterType = ChapterType.DailyQuest, chapterID = selectedStep.chapterID, chapterStepID = selectedStep.chapterStepID,
                chapterLevelID = i, status = chapterStep.levels[i].level,
            });
    }
}
