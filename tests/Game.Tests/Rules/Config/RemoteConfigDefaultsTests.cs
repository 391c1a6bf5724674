/*
 * Pins the built-in configuration values and the rules computed from them, with no remote service
 * involved. NewStore gives most tests a store with its defaults table built by hand; a test then
 * changes public fields, the saved preferences or the game clock and reads the derived property or
 * method. The clock source is static, so Dispose resets it before the preferences and the host are
 * released.
 */
using Game.Tests.Core.Support;
using Kiln;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;

namespace Game.Tests.Rules.Config;

public sealed class RemoteConfigDefaultsTests : IDisposable
{
    private readonly HeadlessHost _host = Scenes.Host(0.1f);
    private readonly TempPrefs _prefs = new();

    public void Dispose()
    {
        GameClock.Reset();
        _prefs.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Calls BuildDefaults directly, so no frame has to be stepped for Start to do it. The service
    /// is null, so nothing served can alter the values under test.
    /// </summary>
    private static RemoteConfigManager NewStore()
    {
        var store = new GameObject("config").AddComponent<RemoteConfigManager>();
        store.Service = null;
        store.BuildDefaults();
        return store;
    }

    /// <summary>
    /// The table count and the count of distinct key names must agree, so a key registered twice
    /// fails here. Adding or removing a key means changing both numbers.
    /// </summary>
    [Fact]
    public void Defaults_table_holds_every_registered_key_once()
    {
        var store = NewStore();
        Assert.Equal(85, store.defaults!.Count);
        Assert.Equal(85, RemoteConfigKeys.All.Select(k => k.Key).Distinct().Count());
        // This key is read on demand and has no entry in the defaults table.
        Assert.DoesNotContain(RemoteConfigKeys.IsUserPropertySet, store.defaults.Keys);
        Assert.Equal(false, store.defaults["ios_isUseNefta"]);
        Assert.Equal(120, store.defaults["PlayGap_IntersitialTimeThreshold"]);
        // Kept as text in the table and read day first, which gives 9 May 2023, the date that the
        // next test expects.
        Assert.Equal("9/5/2023", store.defaults["weeklyContestStartTime"]);
    }

    /// <summary>
    /// The fields must be right before Start has run, because other code may read the store in the
    /// frame in which it is created. Neither a step nor BuildDefaults is called here.
    /// </summary>
    [Fact]
    public void Every_value_holds_its_default_from_the_moment_the_store_exists()
    {
        var store = new GameObject("config").AddComponent<RemoteConfigManager>(); // not started
        Assert.Equal((2, 5, 10), (store.HintLetter1Level, store.HintLetter3Level, store.HintWordLevel));
        Assert.Equal((5, 14, 25), (store.RateShow1Level, store.RateShow2Level, store.RateShow3Level));
        Assert.Equal((10, 19, 0), (store.LeaderboardStartLevel, store.DailyQuestStartLevel, store.TutorialType));
        Assert.Equal((25, 500, 200, 50), (store.ChapterStepCompleteRewardCount, store.ChapterCompleteRewardCount, store.InitialCoin, store.PerLevelCompleteReward));
        Assert.Equal((50, 75, 100), (store.DailyReward1, store.DailyReward2, store.DailyReward3));
        Assert.Equal((50, 100, 250, 500), (store.DailyChallangeReward1, store.DailyChallangeReward2, store.DailyChallangeReward3, store.DailyChallangeReward4));
        Assert.Equal((2, 4, 4, 1), (store.FirstBonusLevel, store.BonusPerLevelAfterStart, store.SecondBonusLevel, store.BonusLevelActive));
        Assert.Equal((20, 10, 2), (store.BonusLevelIncreaseValue, store.BonusLevelDecreaseValue, store.BonusLevelRewardMultiplier));
        Assert.Equal((5, 1800, 86400, 13), (store.maxTicketCount, store.ticketRefillTime, store.TournamentTime, store.quizModeLevel));
        Assert.Equal(new DateTime(2023, 5, 9), store.weeklyContestStartTime.Date);
        Assert.Equal(new DateTime(2024, 6, 11), store.weeklyContestEndTime.Date);
        Assert.Equal((0, 5, 2), (store.deviDadovActive1033, store.tournamentRewardHintCount, store.tournamentRewardRewardedHintCount));
        Assert.Equal((1, 13, 3600, 30, 3600, 3), (store.rfpActive, store.rfpLevel, store.rfpDuration, store.rfpMaxScore, store.rfpCooldown, store.rfpLevelPeriod));
        Assert.Equal("200/250|100/150|50/50|0/0|0/0", store.rfpRewards);
        Assert.Equal((new DateTime(2024, 1, 1), new DateTime(2100, 1, 1)), (store.rfpStartTime, store.rfpEndTime));
        Assert.Equal(1, store.IntersitialTimeThreshold);
        Assert.Equal("Play2Pay,Tapjoy,Organic,Adjoe,AdjoeTR", store.adjustEventNetworks);
        Assert.True(store.resumeAdEnabled);
        Assert.False(store.isUseNefta);
        Assert.Equal(("{}", "{}"), (store.GetAdBlockDeviceListJson(), store.GetAdBlockRamListJson()));
        Assert.Equal((1, 5, 0), (store.canPlayOffline, store.InterstitialStartLevel, store.BannerStartLevel));
        Assert.Equal((1, 100, 2, 10, 25), (store.InGameRewardedPerLevel, store.InGameRewardedCoinCount, store.InGameRewardedStartLevel,
            store.InGameRewardedShowThreshould, store.InGameRewardedShowTime));
        Assert.Equal((3, 15, 30, 1), (store.ShowRewardedAnswerStartLevel, store.ShowRewardedAnswerStartDelayLevel,
            store.ShowRewardedAnswerShowTime, store.ShowRewardedAnswerPerLevel));
        Assert.Equal(RemoteConfigManager.InterstitialShowType.BEFORE_BUTTON, store.interstitialShowType);
        Assert.Equal((1, 0, 60, 1, 5, 5), (store.AdmobInterstitialActive, store.rewardedCapActive, store.resumeAdShowCap, store.amazonActive,
            store.odeeoPerLevel, store.odeeoStartLevel));
    }

    /// <summary>
    /// Reading Instance with no store in the scene creates one, and the second read must return
    /// that same object rather than another.
    /// </summary>
    [Fact]
    public void Instance_is_there_before_any_store_wakes()
    {
        var store = RemoteConfigManager.Instance;
        Assert.Same(store, RemoteConfigManager.Instance);
        Assert.Equal(200, store.InitialCoin);
    }

    /// <summary>
    /// Halves are cut to whole numbers: the default 75 gives 37, 150 gives 75 and 200 gives 100. A
    /// hint type outside the enum costs 0.
    /// </summary>
    [Fact]
    public void Hint_prices_are_half_the_configured_price()
    {
        var store = NewStore();
        Assert.Equal((37, 75, 100, 0), (store.GetHintPrice(HintType.Letter_1), store.GetHintPrice(HintType.Letter_3),
            store.GetHintPrice(HintType.Word_1), store.GetHintPrice((HintType)9)));
        // The smallest price shows the effect of the cut: 1 / 2 is 0, so the hint becomes free.
        store.HintLetter1Price = 1;
        Assert.Equal(0, store.GetHintPrice(HintType.Letter_1));
    }

    /// <summary>
    /// The argument is one below the configured level: 4 matches RateShow1Level of 5 and 13 matches
    /// RateShow2Level of 14, while 5 itself matches none. A last rating of 3 or more ends the
    /// offers.
    /// </summary>
    [Fact]
    public void Rating_is_offered_after_the_configured_levels_while_the_last_rating_is_below_three()
    {
        var store = NewStore();
        PlayerPrefsHelper.LastStarCount = 2;
        Assert.True(store.CanShowRate(4));
        Assert.True(store.CanShowRate(13));
        Assert.False(store.CanShowRate(5));
        PlayerPrefsHelper.LastStarCount = 3;
        Assert.False(store.CanShowRate(4));
    }

    /// <summary>
    /// The limit is 3600 seconds. 3599 is still replaced by a day of 86400, while exactly 3600 is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData(1800, 86400)]
    [InlineData(3599, 86400)]
    [InlineData(3600, 3600)]
    public void Tournament_time_under_an_hour_becomes_a_day(int served, int expected)
    {
        var store = NewStore();
        store.TournamentTime = served;
        Assert.Equal(expected, store.TournamentTime);
        // Read a second time on purpose, because the replacement must hold steady over repeated
        // reads.
        Assert.Equal(expected, store.TournamentTime);
    }

    /// <summary>
    /// The property returns the configured rfpActive number inside the window and 0 outside it.
    /// Both the start and the end instant count as inside.
    /// </summary>
    [Fact]
    public void Race_window_includes_both_ends()
    {
        var store = NewStore();
        // The built-in window lets a race run today; served dates still decide.
        GameClock.Source = static () => new DateTime(2025, 1, 1, 0, 0, 1);
        Assert.Equal(1, store.RfpActive);
        store.rfpStartTime = new DateTime(2025, 1, 1);
        store.rfpEndTime = new DateTime(2025, 2, 1);
        // 7 differs from the default 1, which shows that the configured number is passed through
        // and not reduced to an on or off value.
        store.rfpActive = 7;
        Assert.Equal(7, store.RfpActive);
        GameClock.Source = static () => new DateTime(2025, 1, 1);
        Assert.Equal(7, store.RfpActive);
        GameClock.Source = static () => new DateTime(2025, 2, 1);
        Assert.Equal(7, store.RfpActive);
        // One tick is the smallest step a DateTime can take, so this is the first moment after the
        // window.
        GameClock.Source = static () => new DateTime(2025, 2, 1).AddTicks(1);
        Assert.Equal(0, store.RfpActive);
    }

    /// <summary>
    /// Both conditions are needed: the switch must be 1 and the selected language must be English.
    /// Each is turned off once while the other holds.
    /// </summary>
    [Fact]
    public void Tournament_is_for_english_players_when_switched_on()
    {
        var store = NewStore();
        store.deviDadovActive1033 = 1;
        PlayerPrefsHelper.SelectedLanguage = Language.Spanish;
        Assert.False(store.TournamentActive);
        PlayerPrefsHelper.SelectedLanguage = Language.English;
        Assert.True(store.TournamentActive);
        store.deviDadovActive1033 = 0;
        Assert.False(store.TournamentActive);
    }

    /// <summary>
    /// 99 is no defined language, so the English order is returned for it.
    /// </summary>
    [Fact]
    public void Level_orders_by_language_with_english_for_any_other()
    {
        var store = NewStore();
        store.englishLevels = "0-1-2";
        store.turkishLevels = "2-1-0";
        Assert.Equal("2-1-0", store.GetLevelData(Language.Turkish));
        Assert.Equal("0-1-2", store.GetLevelData((Language)99));
    }

    /// <summary>
    /// An order is a list of zero-based level indexes joined by dashes, so with 3 levels the valid
    /// ones are 0 to 2 and "0-3" goes too far. Repeats are allowed, and an empty order passes only
    /// when there are no levels. A leading dash is a separator and not a minus sign, so "-1-0" has
    /// an empty entry 0.
    /// </summary>
    [Theory]
    [InlineData("2-0-1", 3, null)]
    [InlineData("0-0-0-1", 3, null)]
    [InlineData("", 0, null)]
    [InlineData("0--2", 3, "entry 1 is empty")]
    [InlineData("0-x", 3, "not a level index")]
    [InlineData("0-3", 3, "past the 3 story levels")]
    [InlineData("-1-0", 3, "entry 0 is empty")]
    [InlineData("", 3, "empty")]
    public void Served_level_orders_are_checked(string order, int levels, string? refusal)
    {
        // A null result means the order is accepted; otherwise it is the reason for the refusal.
        var reason = RemoteConfigKeys.CheckLevelOrder(order, levels);
        if (refusal == null) Assert.Null(reason);
        else Assert.Contains(refusal, reason);
    }

    [Fact]
    public void Rewarded_answer_rule_and_cap_switch()
    {
        var store = NewStore();
        // The default start level is 3 and the argument is again one below it, so 1 is too early
        // and 2 is the first that qualifies.
        Assert.False(store.CanShowRewardedAnswer(1));
        Assert.True(store.CanShowRewardedAnswer(2));
        Assert.False(store.RewardedCapActive);
        GameClock.Source = static () => new DateTime(2023, 5, 10);
        Assert.Equal(TimeSpan.FromDays(1), store.WeeklyContestRemainingTime);
    }
}
