/*
 * Runs a table of reward claims through a simulated kill and restart. For each Claim the theory
 * prepares the player, records balance and file bytes, takes the claim, and checks that one save
 * carried both payment and mark. It then restarts from the file as it was before and after that
 * save, retakes the claim if it is still offered, and expects the same balance and mark both
 * times. Balances, the clock and the store are static state shared by these steps, so their order
 * matters.
 */
using Game.Tests.Rules;
using Kiln;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.Progression.Bonus;
using Orvel.Wordmoot.Progression.Daily;
using Orvel.Wordmoot.Progression.DailyReward;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Level;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Game.Tests.Rules.Progress;

/// <summary>
/// Every claim of the offline game, killed at each of its saves: the store file is kept as it was before each save
/// and after the last, the game starts again from each of those files, and the claim is taken again where it is
/// still offered. Whichever moment the kill fell on, the reward is paid exactly once (never zero, never twice) and
/// its mark stands. A claim that wrote in two saves would leave a file between them to start from.
/// </summary>
public sealed class ClaimCrashTests
{
    /// <summary>
    /// Mid-month and fixed, so the daily claims have a current month and the month reward can be
    /// found by the same date.
    /// </summary>
    private static readonly DateTime Now = new(2024, 4, 15, 10, 0, 0);

    /// <summary>One claim: what the player had before, whether it is on offer, the claim itself, and what it is worth.</summary>
    public sealed record Claim(string Name, Action<Database> Setup, Func<Database, bool> Offered, Action<Database> Take,
        Func<Database, Purse> Worth, Func<Database, string> Mark)
    {
        /// <summary>
        /// Gives the theory case and the assertion messages a readable name in place of the
        /// record's printout of its delegates.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The pattern skips records whose reward is null or worth nothing, so the claim always has
    /// coins to pay.
    /// </summary>
    private static ChapterRewardData CoinRecord(Database db) => db.chapterRewardDatas.chapterRewardDatas.First(r => r.reward is { count: > 0 });
    private static ChapterRewardData HintRecord(Database db) => db.chapterRewardDatas.chapterRewardDatas.First(r => r.hintReward != null);
    /// <summary>
    /// Index 10 is the slot paid from DailyChallangeReward2, which the test sets to 100 before the
    /// refresh.
    /// </summary>
    private static Reward MonthReward(Database db) =>
        db.dailyQuestsRewardData.dailyRewardDatas.Single(d => d.chapterID == Now.Year && d.chapterStepID == Now.Month).rewards[10];

    /// <summary>
    /// Builds a new object at each use, so a change made to it during one claim cannot leak into
    /// the retry.
    /// </summary>
    private static ChapterData LastOfFirstStep => new() { chapterID = 0, chapterStepID = 0, chapterLevelID = 2, status = SelectableStatus.Completed };

    /// <summary>
    /// Setup runs before the starting balance is taken, and Worth is read before Take. Offered has
    /// to turn false once the claim is taken, and Mark turns the stored evidence into a string that
    /// can be compared after restarts. Worth need not equal what was recorded earlier: the bonus
    /// pot of 35 is claimed doubled, so 70 is due, while the bonus win only fills the pot and is
    /// worth an empty Purse.
    /// </summary>
    public static readonly Claim[] Claims =
    [
        new("level that fills its step",
            db =>
            {
                // Levels 0 and 1 are finished first, which opens level 2; completing that one then
                // fills the step and earns the step's coins as well as the level's points.
                for (int i = 0; i < 2; i++)
                    db.ChangeLevelState(new ChapterData { chapterID = 0, chapterStepID = 0, chapterLevelID = i, status = SelectableStatus.Completed });
            },
            db => db.GetChapterStep(0, 0)!.levels[2].level == SelectableStatus.Open,
            db => LevelCompletion.Commit(db, LastOfFirstStep, []),
            _ => new Purse(Coins: Constants.ChapterStepCompleteReward, Points: Constants.GetLevelMaxPoint(0)),
            db => db.GetChapterStep(0, 0)!.levels[2].level.ToString()),
        new("step coin reward",
            _ => { },
            db => !CoinRecord(db).reward.hasTake,
            db => db.ClaimChapterReward(CoinRecord(db).chapterID, CoinRecord(db).chapterStepID, CoinRecord(db).chapterLevelID),
            db => new Purse(Coins: CoinRecord(db).reward.count),
            db => CoinRecord(db).reward.hasTake.ToString()),
        new("step hint reward",
            _ => { },
            db => !HintRecord(db).hintReward!.hasTake,
            db => db.ClaimChapterHintReward(HintRecord(db).chapterID, HintRecord(db).chapterStepID, HintRecord(db).chapterLevelID),
            db => Purse.OneHint(HintRecord(db).hintReward!.hintType),
            db => HintRecord(db).hintReward!.hasTake.ToString()),
        new("bonus pot",
            _ => BonusLevelCanvas.RecordWin(35),
            _ => PlayerPrefsHelper.BonusLevelPendingPot > 0,
            _ => BonusLevelCanvas.Claim(RewardPayout.Payable(PlayerPrefsHelper.BonusLevelPendingPot * 2)),
            _ => new Purse(Coins: 70),
            _ => $"{PlayerPrefsHelper.BonusLevelPendingPot}/{PlayerPrefsHelper.BonusLevel}"),
        new("bonus win",
            _ => { },
            _ => !PlayerPrefsHelper.BonusLevelCompleted,
            _ => BonusLevelCanvas.RecordWin(35),
            _ => new Purse(),
            _ => $"{PlayerPrefsHelper.BonusLevelPendingPot}/{PlayerPrefsHelper.BonusLevel}/{PlayerPrefsHelper.BonusLevelCompleted}"),
        new("daily gift",
            _ => { },
            _ => DailyRewardButton.IsDue(PlayerPrefsHelper.LastDailyRewardTime, GameClock.Now),
            _ => DailyRewardPopup.Claim(150),
            _ => new Purse(Coins: 150),
            _ => DailyRewardButton.IsDue(PlayerPrefsHelper.LastDailyRewardTime, GameClock.Now).ToString()),
        new("month reward",
            _ => { },
            db => !MonthReward(db).hasTake,
            db => DailyRewardSample.Claim(new DailyRewardData { chapterID = Now.Year, chapterStepID = Now.Month, levelCount = 10 }, MonthReward(db).count),
            db => new Purse(Coins: MonthReward(db).count),
            db => MonthReward(db).hasTake.ToString()),
        new("put-off coins",
            _ =>
            {
                // ClaimBatch(2) pays the first two, 50 + 30 = 80, and leaves the 20 waiting.
                // Offered therefore tests for a count of 3 and not for an empty list.
                CoinPopup.AddReward(50);
                CoinPopup.AddReward(30);
                CoinPopup.AddReward(20);
            },
            _ => CoinPopup.Rewards.Count == 3,
            _ => CoinPopup.ClaimBatch(2),
            _ => new Purse(Coins: 80),
            _ => CoinPopup.Format(CoinPopup.Rewards)),
        new("first visit of a social page",
            _ => { },
            _ => !SettingsPopup.HasVisited(SocialNetwork.Instagram),
            _ => SettingsPopup.CreditFirstVisit(SocialNetwork.Instagram),
            _ => new Purse(Coins: SettingsPopup.SocialReward),
            _ => SettingsPopup.HasVisited(SocialNetwork.Instagram).ToString()),
    ];

    public static TheoryData<Claim> AllClaims => new(Claims);

    /// <summary>
    /// Reads the live balances in the order of Purse's parameters: coins, the three hints, then
    /// points.
    /// </summary>
    private static Purse Balance() =>
        new(PlayerPrefsHelper.Coin, PlayerPrefsHelper.Hint_1, PlayerPrefsHelper.Hint_2, PlayerPrefsHelper.Hint_3, PlayerPrefsHelper.Point);

    /// <summary>
    /// Subtracts field by field, so a claim that paid the wrong kind of currency is caught as well
    /// as a wrong amount.
    /// </summary>
    private static Purse Minus(Purse a, Purse b) =>
        new(a.Coins - b.Coins, a.Hint1 - b.Hint1, a.Hint2 - b.Hint2, a.Hint3 - b.Hint3, a.Points - b.Points);

    [Theory]
    [MemberData(nameof(AllClaims))]
    public void A_claim_killed_at_any_of_its_saves_pays_exactly_once_after_the_restart(Claim claim)
    {
        using var world = new CoreWorld(now: Now);
        world.Config.DailyChallangeReward2 = 100;
        world.Config.PerLevelCompleteReward = 10;
        world.Db.UpdateDailyQuestChapterDatas();
        // Read for its side effect: it fills the chapter reward records that the step claims look
        // up.
        _ = world.Db.LevelChapters;
        claim.Setup(world.Db);
        // A non-zero balance tells adding from overwriting. It is set after Setup and saved, so
        // the file read below is a complete starting state.
        PlayerPrefsHelper.Coin = 500;
        PlayerPrefs.Save();
        Assert.True(claim.Offered(world.Db), $"{claim}: on offer before the claim");
        var start = Balance();
        // Has to be evaluated before Take, while the state it is computed from is still that of an
        // unclaimed reward.
        var worth = claim.Worth(world.Db);
        byte[] before = File.ReadAllBytes(world.Prefs.FilePath);

        claim.Take(world.Db);
        Assert.False(claim.Offered(world.Db), $"{claim}: no longer on offer once taken");
        Assert.Equal(worth, Minus(Balance(), start));
        string mark = claim.Mark(world.Db);
        byte[] after = File.ReadAllBytes(world.Prefs.FilePath);
        // One save: the version it replaced is the file from before the claim, so there is no state between the two.
        Assert.True(before.AsSpan().SequenceEqual(File.ReadAllBytes(world.Prefs.FilePath + ".prev")), $"{claim}: written in one save");
        // Rules out a save that put back identical bytes, which would satisfy the check above
        // without having recorded anything.
        Assert.False(before.AsSpan().SequenceEqual(after), $"{claim}: written at all");

        foreach (var (killedAt, image) in new[] { ("before its save", before), ("after its save", after) })
        {
            var db = RestartFrom(world, image);
            // From the earlier image the claim is offered again and paid now; from the later one
            // it is skipped because its mark stands. Either way a month reward of 100 takes the
            // coins from 500 to 600, once.
            if (claim.Offered(db)) claim.Take(db);
            Assert.Equal(worth, Minus(Balance(), start));
            Assert.Equal(mark, claim.Mark(db));
            Assert.False(claim.Offered(db), $"{claim}, killed {killedAt}: not on offer a second time");
            // A second restart, from the file as it now stands, shows that payment and mark are on
            // disk and not just in memory.
            db = RestartFrom(world, File.ReadAllBytes(world.Prefs.FilePath));
            Assert.Equal(worth, Minus(Balance(), start));
            Assert.Equal(mark, claim.Mark(db));
        }
    }

    /// <summary>The next start after a kill: the store file holds <paramref name="image"/> and nothing else of the
    /// killed run survives.</summary>
    private static Database RestartFrom(CoreWorld world, byte[] image)
    {
        // The store is pointed at another file before the image is written, which keeps the killed
        // run's in-memory values apart from the file being replaced.
        PlayerPrefs.SetStorePath(Path.Combine(world.Prefs.Folder, "elsewhere.json"));
        File.WriteAllBytes(world.Prefs.FilePath, image);
        // Leaves the image as the only version to load, with no previous file beside it.
        File.Delete(world.Prefs.FilePath + ".prev");
        var db = world.Restart();
        // What the game loads at start.
        db.UpdateDailyQuestChapterDatas();
        _ = db.LevelChapters;
        return db;
    }
}
