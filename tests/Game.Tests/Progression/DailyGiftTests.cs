/*
 * Checks the daily gift from its due rule up to the credited coins. The rule is tested directly on
 * stored date strings, while the popup tests build a DailyWorld, whose Now feeds the game clock,
 * and return to the main menu to have the offer decided again. Stored state goes through
 * PlayerPrefsHelper, so a test writes its values before the MainMenu call that has to see them,
 * then steps 0.8 seconds before it looks at the popup. The last test needs no popup and asks the
 * configuration checks directly.
 */
using Kiln;
using Orvel.Wordmoot.Progression.DailyReward;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Buttons;

namespace Game.Tests.Progression;

/// <summary>The daily gift headless in the whole game across days: offered once a calendar day on the menu, three
/// boxes with the doubled amounts, the chosen one opened, its claim credited at once with the day, and the cases that
/// keep it away.</summary>
public sealed class DailyGiftTests
{
    /// <summary>
    /// Stored text is day/month/year/hour/minute without padding. Only the calendar day counts: one
    /// minute over midnight is enough (31 March 23:59 to 1 April 0:00), while almost 24 hours
    /// within 15 April are not. Unreadable text counts as due, and a claim dated ahead of the clock
    /// (20 April against 15 April) does not.
    /// </summary>
    [Theory]
    [InlineData("31/3/2024/23/59", 2024, 4, 1, 0, 0, true)]
    [InlineData("15/4/2024/0/1", 2024, 4, 15, 23, 59, false)]
    [InlineData("not a date", 2024, 4, 15, 12, 0, true)]
    [InlineData("20/4/2024/9/0", 2024, 4, 15, 12, 0, false)]
    [InlineData("14/4/2024/8/0", 2024, 4, 15, 12, 0, true)]
    public void The_gift_is_due_on_a_later_calendar_day_than_the_last_claim(string stored, int y, int m, int d, int h, int min, bool due) =>
        Assert.Equal(due, DailyRewardButton.IsDue(stored, new DateTime(y, m, d, h, min, 0)));

    [Fact]
    public void A_new_day_offers_three_boxes_the_chosen_one_opens_and_its_claim_pays_once_until_the_next_day()
    {
        // The constructor already visits the menu once. The stored day and the coins are set
        // afterwards, so the offer under test is the one made by the second visit below.
        using var daily = new DailyWorld(new DateTime(2024, 4, 1, 0, 0, 0), currentLevel: 5, giftTaken: false);
        PlayerPrefsHelper.LastDailyRewardTime = "31/3/2024/23/59";
        PlayerPrefsHelper.Coin = 1000;
        daily.World.Manager.MainMenu();
        daily.World.Seconds(0.8f);

        var popup = DailyRewardPopup.Instance!;
        Assert.True(popup.parent!.ActiveSelf);
        // The amounts may stand in any order, so they are compared sorted; the next check then
        // ties each label to the amount at the same index.
        Assert.Equal(new[] { 100, 150, 200 }, popup.rewards.OrderBy(r => r));
        Assert.Equal(popup.rewards.Select(r => r.ToString()), popup.dailyGiftButtons.Select(b => b.rewardCountText!.Text));
        Assert.Contains(popup.OnClickClose, EventManager.Instance!.onBackButtonPressActions);

        int chosen = popup.rewards.IndexOf(150);
        daily.Press(popup.dailyGiftButtons[chosen].GameObject, 0.3f);
        // A second box is pressed while the first is still opening. Whether the press lands is
        // left open; the checks below show that the choice of 150 stands.
        daily.World.Host.Click(popup.dailyGiftButtons[(chosen + 1) % 3].GameObject);
        daily.World.Seconds(0.5f);
        // At 0.8 seconds after the press the result must still be hidden, and it then has 1.5
        // seconds more to appear.
        Assert.False(popup.rewardedGiftPopup!.ActiveSelf);
        Assert.True(daily.World.Until(() => popup.rewardedGiftPopup.ActiveSelf, 1.5f), "the result shows after the shake");
        Assert.True(popup.dailyGiftButtons[chosen].onClosedObjects!.ActiveSelf == false, "the chosen box is open");
        Assert.Equal(0f, popup.dailyGiftButtons[(chosen + 1) % 3].Transform.LocalScale.X, 3);
        Assert.Equal(150, popup.giftCoinCount);
        // The base amount is half of what is paid: 75 doubled gives the 150 shown as the full
        // amount and on the claim button.
        Assert.Equal("75", popup.rewardCountText!.Text);
        Assert.Equal("150", popup.fullAmountText!.Text);
        Assert.Equal("Claim 150", popup.claimButtonText!.Text);
        daily.World.Seconds(0.5f);
        Assert.False(popup.parent.ActiveSelf, "the boxes are gone");

        daily.Press(popup.claimButton!.GameObject, 0.3f);
        // 1000 + 150, credited and dated 0.3 seconds after the press, before the coins have
        // landed. The same check after the popup closes shows that the animation adds nothing
        // more.
        Assert.Equal(1150, PlayerPrefsHelper.Coin);
        Assert.Equal("1/4/2024/0/0", PlayerPrefsHelper.LastDailyRewardTime);
        Assert.True(daily.World.Until(() => !popup.rewardedGiftPopup.ActiveSelf, 5), "the result closes once the coins have landed");
        Assert.Equal(1150, PlayerPrefsHelper.Coin);

        // The same day: no gift. The next day: a new one.
        daily.Now = new DateTime(2024, 4, 1, 23, 59, 0);
        // The clock reads Now through a delegate, so the new time holds without rebuilding the
        // world.
        daily.World.Manager.MainMenu();
        daily.World.Seconds(0.8f);
        Assert.False(popup.parent.ActiveSelf);
        daily.Now = new DateTime(2024, 4, 2, 0, 0, 0);
        daily.World.Manager.MainMenu();
        daily.World.Seconds(0.8f);
        Assert.True(popup.parent.ActiveSelf);
    }

    [Fact]
    public void Closing_the_boxes_stores_nothing_and_the_gift_is_offered_at_the_next_menu()
    {
        using var daily = new DailyWorld(new DateTime(2024, 4, 15, 9, 0, 0), currentLevel: 5, giftTaken: false);
        var popup = DailyRewardPopup.Instance!;
        string before = PlayerPrefsHelper.LastDailyRewardTime;
        Assert.True(popup.parent!.ActiveSelf);
        daily.Press(popup.closeButton!.GameObject);
        Assert.False(popup.parent.ActiveSelf);
        Assert.Equal(before, PlayerPrefsHelper.LastDailyRewardTime);
        daily.World.Manager.MainMenu();
        daily.World.Seconds(0.8f);
        Assert.True(popup.parent.ActiveSelf);
    }

    [Fact]
    public void A_due_bonus_level_or_a_due_tutorial_keeps_the_gift_away_and_stores_nothing()
    {
        // The gift counts as taken here, so the constructor's menu visit leaves the popup closed;
        // the older claim date stored below then makes it due. The bonus settings must follow
        // construction, because SetLevel switches the bonus level off.
        using var daily = new DailyWorld(new DateTime(2024, 4, 15, 9, 0, 0), currentLevel: 5, giftTaken: true);
        var popup = DailyRewardPopup.Instance!;
        RemoteConfigManager.Instance.BonusLevelActive = 1;
        RemoteConfigManager.Instance.FirstBonusLevel = 5;
        PlayerPrefsHelper.LastDailyRewardTime = "1/4/2024/9/0";
        daily.World.Manager.MainMenu();
        daily.World.Seconds(0.8f);
        Assert.False(popup.parent!.ActiveSelf);

        // With the bonus level off again, the unfinished chapter tutorial is the only thing left
        // to hold the gift back.
        RemoteConfigManager.Instance.BonusLevelActive = 0;
        PlayerPrefsHelper.ChapterTutorialCompleted = false;
        daily.World.Manager.MainMenu();
        daily.World.Seconds(0.8f);
        Assert.False(popup.parent.ActiveSelf);
        Assert.Equal("1/4/2024/9/0", PlayerPrefsHelper.LastDailyRewardTime);
    }

    [Fact]
    public void Served_amounts_of_zero_or_less_are_refused_and_the_defaults_stand()
    {
        using var world = new Game.Tests.Rules.CoreWorld();
        foreach (var key in new[] { "DailyReward1", "DailyChallangeReward4" })
        {
            var entry = RemoteConfigKeys.Get(key);
            // A check returns null for an accepted value and something else for a refused one: 0
            // and -1 are refused, 40 passes.
            Assert.NotNull(entry.Check);
            Assert.NotNull(entry.Check!(world.Config, 0));
            Assert.NotNull(entry.Check(world.Config, -1));
            Assert.Null(entry.Check(world.Config, 40));
        }
    }
}
