/*
 * Checks the ledger of chapter step rewards, and at the end the avatar list, for how they are
 * built, stored and merged after a change. A CoreWorld gets its level tree from a delegate, and
 * the ledger derives one record per step from that tree and the configured reward per level. On a
 * restart, taken flags come from the store while amounts and the set of steps follow the current
 * config and tree. Taking a reward stores its flag and raises onChapterRewardDataChanged; a reward
 * that does not exist does neither.
 */
using Game.Tests.Core.Support;
using Game.Tests.Rules;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Game.Tests.Rules.Progress;

public sealed class LedgerTests
{
    /// <summary>
    /// The outer array is chapters and the inner one the level count of each step. The per-level
    /// amount is set before any ledger is read, because the step rewards are computed from it.
    /// </summary>
    private static CoreWorld World(int[][] shape, int perLevel = 50)
    {
        var world = new CoreWorld(() => Trees.Shaped(shape));
        world.Config.PerLevelCompleteReward = perLevel;
        return world;
    }

    [Fact]
    public void One_step_reward_per_step_at_its_last_level_with_hint_types_in_turn()
    {
        using var world = World([[10, 10, 15], [4]], perLevel: 50);
        _ = world.Db.LevelChapters;

        var records = world.Db.chapterRewardDatas.chapterRewardDatas;
        // Each entry is chapter/step/last level and coins. The last level is zero-based, so a step
        // of 15 levels ends at 14 and pays 15 x 50 = 750.
        Assert.Equal(["0/0/9 500", "0/1/9 500", "0/2/14 750", "1/0/3 200"],
            records.Select(r => $"{r.chapterID}/{r.chapterStepID}/{r.chapterLevelID} {r.reward.count}"));
        // The three hint types go round across chapter borders: the fourth step is the first of
        // chapter 1 and gets Letter_1 again.
        Assert.Equal([HintType.Letter_1, HintType.Letter_3, HintType.Word_1, HintType.Letter_1], records.Select(r => r.hintReward!.hintType));
        Assert.All(records, r => Assert.Equal((1, false, false), (r.hintReward!.count, r.hintReward.hasTake, r.reward.hasTake)));
    }

    [Fact]
    public void The_stored_ledger_has_the_records_shape()
    {
        using var world = World([[2]], perLevel: 5);
        _ = world.Db.LevelChapters;
        // Compares the stored text exactly, so renaming or reordering a field fails here. Two
        // levels at 5 coins give 10, and Letter_1 is stored as 0.
        Assert.Equal("""{"chapterRewardDatas":[{"chapterID":0,"chapterStepID":0,"chapterLevelID":1,"reward":{"count":10,"hasTake":false},"hintReward":{"hintType":0,"count":1,"hasTake":false}}]}""",
            PlayerPrefsHelper.ChapterRewardData);
    }

    [Fact]
    public void Taking_a_step_reward_stores_it_and_raises_the_event_once()
    {
        using var world = World([[3, 3]]);
        int raised = 0;
        world.Db.onChapterRewardDataChanged += () => raised++;

        world.Db.TakeChapterReward(0, 1, 2);

        Assert.True(world.Db.GetChapterReward(0, 1, 2)!.reward.hasTake);
        // The neighbouring step has the same level ID, so this shows that the lookup uses the step
        // as well.
        Assert.False(world.Db.GetChapterReward(0, 0, 2)!.reward.hasTake);
        Assert.Equal(1, raised);
        Assert.Contains("\"chapterStepID\":1,\"chapterLevelID\":2,\"reward\":{\"count\":150,\"hasTake\":true}", PlayerPrefsHelper.ChapterRewardData);
    }

    [Fact]
    public void Taken_flags_survive_a_new_per_level_reward_and_a_restart()
    {
        using var world = World([[3, 3]], perLevel: 50);
        // One step has its coins taken and the other its hint, so the two flags of a record can be
        // seen to be kept apart.
        world.Db.TakeChapterReward(0, 0, 2);
        world.Db.TakeChapterHintReward(0, 1, 2);

        world.Config.PerLevelCompleteReward = 80;
        var db = world.Restart();

        var first = db.GetChapterReward(0, 0, 2)!;
        var second = db.GetChapterReward(0, 1, 2)!;
        // Amounts are recomputed as 3 x 80 = 240 even where the reward was already taken; only the
        // flags and hint type carry over.
        Assert.Equal((240, true, false), (first.reward.count, first.reward.hasTake, first.hintReward!.hasTake));
        Assert.Equal((240, false, true, HintType.Letter_3), (second.reward.count, second.reward.hasTake, second.hintReward!.hasTake, second.hintReward.hintType));
    }

    [Fact]
    public void Steps_new_to_a_stored_ledger_get_coins_but_no_hint_and_old_records_without_hint_get_one()
    {
        var shape = new[] { new[] { 2, 2 } };
        // the tree is read through the local, so the restart below sees the grown tree
        using var world = new CoreWorld(() => Trees.Shaped(shape));
        _ = world.Db.LevelChapters;
        // a ledger written by an older build: the first record carries no hint reward
        PlayerPrefsHelper.ChapterRewardData = """{"chapterRewardDatas":[{"chapterID":0,"chapterStepID":0,"chapterLevelID":1,"reward":{"count":1,"hasTake":true},"hintReward":null},{"chapterID":9,"chapterStepID":9,"chapterLevelID":9,"reward":{"count":1,"hasTake":true}}]}""";

        // The new tree has steps 0/0, 0/1 and 1/0. The stored ledger knows just the first of them,
        // plus a 9/9 that is in no tree and must be dropped.
        shape = [[2, 2], [2]];
        var db = world.Restart();
        _ = db.LevelChapters;

        var records = db.chapterRewardDatas.chapterRewardDatas;
        Assert.Equal(3, records.Count);
        // The old record keeps its taken flag, so its coins are not offered again, and gains the
        // hint that belongs to its position.
        Assert.Equal((true, HintType.Letter_1), (records[0].reward.hasTake, records[0].hintReward!.hintType));
        Assert.Null(records[1].hintReward);
        Assert.Null(records[2].hintReward);
        Assert.DoesNotContain("\"chapterID\":9", PlayerPrefsHelper.ChapterRewardData);
        // A record without a hint leaves the field out of the stored text instead of writing null.
        Assert.DoesNotContain("null", PlayerPrefsHelper.ChapterRewardData);
    }

    [Fact]
    public void A_hint_reward_cannot_be_taken_where_there_is_none()
    {
        using var world = World([[2]]);
        using var log = new LogCapture();
        int raised = 0;
        world.Db.onChapterRewardDataChanged += () => raised++;
        world.Db.TakeChapterHintReward(5, 5, 5);
        world.Db.TakeChapterReward(5, 5, 5);
        // Neither call finds a record, so listeners are not told of a change that did not happen.
        Assert.Equal(0, raised);
        Assert.Null(world.Db.GetChapterReward(5, 5, 5));
        Assert.True(log.Contains("no hint reward"));
    }

    [Fact]
    public void The_default_avatar_list_is_stored_on_first_run_and_a_stored_list_wins_over_a_changed_default()
    {
        using var world = new CoreWorld();
        // Creating the world is enough to store the defaults; no avatar call comes before this
        // line.
        Assert.Equal("""[{"avatarIndex":0,"isLocked":false,"isHidden":false},{"avatarIndex":1,"isLocked":true,"isHidden":false}]""", PlayerPrefsHelper.AvatarData);

        world.Db.UpdateAvatarData(1, isLocked: false, isHidden: true);
        var db = world.Restart();

        var avatar = db.GetAvatarData(1)!;
        // Both flags are the reverse of avatar 1's default, so falling back to the default list
        // after the restart would fail here.
        Assert.Equal((false, true), (avatar.isLocked, avatar.isHidden));
        Assert.Null(db.GetAvatarData(7));
    }
}
