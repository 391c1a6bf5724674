/*
 * Checks the row of monthly reward points under the daily calendar: where they stand, when they
 * open and what a claim pays. A DailyWorld fixed in mid-April 2024 supplies the date, Win records
 * won days, and OpenCalendar then shows the track, so wins and settings have to be in place before
 * it is opened. Points and Point read the track back, while the balance and the saved ledger are
 * read separately to show that a claim is stored and not just displayed.
 */
using Kiln;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.Progression.Daily;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.UI.Widgets;
using static Orvel.Wordmoot.Rules.Progress.SelectableStatus;

namespace Game.Tests.Progression;

/// <summary>The month reward track under the calendar: points placed at their thresholds, reached by won days of the
/// month, claimed once with the coins credited at once, and other months with their own ledger.</summary>
public sealed class MonthTrackTests
{
    /// <summary>
    /// April has 30 days, which puts the last point at 29. The middle of the month leaves past days
    /// to win and earlier months to go back to.
    /// </summary>
    private static readonly DateTime MidApril = new(2024, 4, 15, 10, 0, 0);

    /// <summary>
    /// Reduces the track to pairs of threshold and status in their order on screen, so one
    /// comparison covers the number of points, their order and their state.
    /// </summary>
    private static List<(int Day, SelectableStatus Status)> Points(DailyWorld daily) =>
        daily.Track.dailyRewardPoints.Select(p => (p.dailyRewardData.levelCount, p.dailyRewardData.status)).ToList();

    /// <summary>
    /// Single throws if no point or more than one has this threshold, so a misplaced point fails
    /// here and not in a later check.
    /// </summary>
    private static DailyRewardSample Point(DailyWorld daily, int day) => daily.Track.dailyRewardPoints.Single(p => p.dailyRewardData.levelCount == day);

    [Fact]
    public void A_month_without_won_days_shows_every_point_locked_at_its_place_and_an_empty_bar()
    {
        using var daily = new DailyWorld(MidApril);
        daily.OpenCalendar();
        // The last threshold is one less than the days of the month: 29 for April, 30 for March
        // and 28 for the leap February of 2024 in the tests below.
        Assert.Equal(new[] { (1, Locked), (10, Locked), (20, Locked), (29, Locked) }, Points(daily));
        Assert.Equal(0, daily.Track.completedLevelCount);
        var bar = daily.Track.dailyRewardProgressBar!;
        Assert.Equal("0", bar.text!.Text);
        for (int i = 0; i < 4; i++)
        {
            var point = daily.Track.dailyRewardPoints[i];
            int k = point.dailyRewardData.levelCount;
            // The place is a straight share of the bar's length: the point of 10 stands a third of
            // the way from minimum to maximum, and the point of 20 two thirds.
            float x = bar.barMinimumVerticalSize + (bar.barMaximumVerticalSize - bar.barMinimumVerticalSize) * k / 30f;
            Assert.Equal(x, point.RectTransform!.AnchoredPosition.X, 2);
            Assert.True(point.rewardIcons[i].ActiveSelf);
            Assert.True(point.onLockedObjects!.ActiveSelf);
        }
        Assert.Equal(new[] { "50", "100", "250", "500" }, daily.Track.dailyRewardPoints.Select(p => p.coinCountText!.Text));
    }

    [Fact]
    public void Ten_won_days_anywhere_in_the_month_reach_the_points_of_one_and_ten()
    {
        using var daily = new DailyWorld(MidApril);
        // Ten days with gaps between them: the track counts won days and does not ask for an
        // unbroken run.
        daily.Win(2024, 4, 1, 3, 4, 6, 7, 8, 11, 12, 13, 15);
        daily.OpenCalendar();
        Assert.Equal(new[] { (1, Open), (10, Open), (20, Locked), (29, Locked) }, Points(daily));
        Assert.True(Point(daily, 10).claimParent!.ActiveSelf);
        // The claim pill leaves the amount under it readable.
        var claim = ((RectTransform)Point(daily, 10).claimParent!.Transform).WorldRect;
        var amount = ((RectTransform)Point(daily, 10).coinCountText!.Transform).WorldRect;
        Assert.False(claim.Overlaps(amount), $"the claim pill {claim} covers the amount {amount}");
        // The bar's number may take a moment to arrive at 10, so it is waited for and not read at
        // once.
        Assert.True(daily.World.Until(() => daily.Track.dailyRewardProgressBar!.text!.Text == "10", 2));
    }

    [Fact]
    public void A_claim_credits_its_coins_and_marks_the_point_at_once_and_a_second_tap_pays_nothing()
    {
        using var daily = new DailyWorld(MidApril);
        daily.Win(2024, 4, Enumerable.Range(1, 10).ToArray());
        // The balance is set after the wins, so the 100 coins of the claimed point are the only
        // change to expect: 300 becomes 400.
        PlayerPrefsHelper.Coin = 300;
        daily.OpenCalendar();

        // The calendar shows the balance, and the coins fly to it.
        var counter = daily.Popup.coinText!;
        Assert.True(counter.GameObject.ActiveInHierarchy);
        Assert.Equal(300, counter.Shown);
        Assert.Same(counter.coinIcon, CoinAnimationManager.Instance!.lastCoinModule);

        daily.Press(Point(daily, 10).GameObject, 0.3f);
        Assert.Equal(400, PlayerPrefsHelper.Coin);
        // The ledger files a month under its year as chapterID and its number as chapterStepID,
        // and the rewards inside are looked up by threshold, here 10.
        var april = daily.World.Db().dailyQuestsRewardData.dailyRewardDatas.Single(d => d.chapterID == 2024 && d.chapterStepID == 4);
        Assert.True(april.rewards[10].hasTake);
        Assert.True(RewardPayout.Running, "the coins are flying");
        // Taps while coins fly are ignored: another point, the arrows, the close key.
        daily.Press(Point(daily, 1).GameObject, 0.3f);
        // The arrow and close handlers are called directly, so they must refuse by themselves
        // while coins fly. The month then still reads April and the popup is still open.
        daily.Calendar.NextMonth();
        daily.Popup.OnClickClose();
        Assert.Equal(400, PlayerPrefsHelper.Coin);
        Assert.Equal("April", daily.Calendar.monthText!.Text);
        Assert.True(daily.Popup.parent!.ActiveSelf);

        Assert.True(daily.World.Until(() => !RewardPayout.Running, 5));
        Assert.Equal(400, counter.Shown);
        daily.WaitForMonth();
        Assert.Equal(new[] { (1, Open), (10, Completed), (20, Locked), (29, Locked) }, Points(daily));
        Assert.Equal("", Point(daily, 10).coinCountText!.Text);
        // Calling the handler directly goes past whatever the screen does with a tap, so the
        // refusal to pay twice has to lie in the handler itself.
        Point(daily, 10).OnClickTake();
        Assert.Equal(400, PlayerPrefsHelper.Coin);
    }

    [Fact]
    public void A_configured_amount_that_is_not_a_multiple_of_five_pays_the_whole_fives()
    {
        using var daily = new DailyWorld(MidApril);
        RemoteConfigManager.Instance.DailyChallangeReward1 = 52;
        // The month's rewards are refreshed after the configured amount changes, so that they
        // carry the new 52. The payout keeps ten whole fives, 50 coins, and drops the remaining 2.
        daily.World.Db().UpdateDailyQuestChapterDatas();
        daily.Win(2024, 4, 2);
        PlayerPrefsHelper.Coin = 0;
        daily.OpenCalendar();
        daily.Press(Point(daily, 1).GameObject, 0.3f);
        Assert.Equal(50, PlayerPrefsHelper.Coin);
    }

    [Fact]
    public void An_earlier_month_shows_its_own_ledger_and_its_reached_points_can_be_claimed()
    {
        using var daily = new DailyWorld(MidApril);
        daily.Win(2024, 2, 1, 2, 3);
        // March has no won day, so this call must leave its first point locked, and it must not
        // touch the ledger of February.
        daily.World.Db().TakeDailyReward(2024, 3, 1);
        PlayerPrefsHelper.Coin = 0;
        daily.OpenCalendar();
        daily.Press(daily.Calendar.previousButton!.GameObject);
        daily.WaitForMonth();
        Assert.Equal(new[] { (1, Locked), (10, Locked), (20, Locked), (30, Locked) }, Points(daily));

        daily.Press(daily.Calendar.previousButton.GameObject);
        daily.WaitForMonth();
        Assert.Equal("February", daily.Calendar.monthText!.Text);
        // Three won days in February pass the threshold of 1 and fall short of 10, so only the
        // first point can be claimed, although the month is already over.
        Assert.Equal(new[] { (1, Open), (10, Locked), (20, Locked), (28, Locked) }, Points(daily));
        daily.Press(Point(daily, 1).GameObject, 0.3f);
        Assert.Equal(50, PlayerPrefsHelper.Coin);
    }

    /// <summary>
    /// The threshold is 10: nine won days leave the point locked, ten open it and 25 keep it open.
    /// Once the reward is taken, the same ten days give Completed.
    /// </summary>
    [Theory]
    [InlineData(0, false, Locked)]
    [InlineData(9, false, Locked)]
    [InlineData(10, false, Open)]
    [InlineData(25, false, Open)]
    [InlineData(10, true, Completed)]
    public void A_point_is_reached_by_its_index_of_won_days_and_done_once_taken(int won, bool taken, SelectableStatus status) =>
        Assert.Equal(status, DailyQuestsRewards.StatusOf(10, new Reward { count = 100, hasTake = taken }, won));
}
