/*
 * Checks how Database and PlayerPrefsHelper treat stored entries that parse but hold impossible
 * values. Each test plants a bad value in a CoreWorld, starts a LogCapture, and then reads through
 * the normal getters, because reading is what triggers the check. It then looks at three places:
 * the value handed back, the error line, and the copy in PlayerPrefs.Store under a key starting
 * with Aside, the entry's key and a dot. The world must exist before the value is planted, and the
 * capture must be running before the read.
 */
using Game.Tests.Core.Support;
using Game.Tests.Rules;
using Kiln;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using static Orvel.Wordmoot.Rules.Progress.SelectableStatus;

namespace Game.Tests.Rules.Progress;

/// <summary>Stored values that read but break their entry's rules are kept aside with a log line naming the key,
/// and the default stands.</summary>
public sealed class StoredShapeTests
{
    /// <summary>
    /// Columns are the PlayerPrefsHelper property name, the JSON stored in it, and the words the
    /// log uses for the problem. The rows parse as JSON, so what they exercise is the rule check
    /// after parsing: for example status 77 is a valid number but no known level status.
    /// </summary>
    public static TheoryData<string, string, string> WrongShapes => new()
    {
        { "Levels", """{"chapters":[]}""", "no chapters" },
        { "Levels", """{"chapters":[{"chapterID":0,"chapterSteps":[{"chapterStepID":0,"levels":[{"chapterLevelID":0,"level":77}]}]}]}""", "level status 77" },
        { "Levels", """{"chapters":[null]}""", "a chapter without steps" },
        { "Levels", """{"chapters":[{"chapterID":0,"chapterSteps":[{"chapterStepID":0,"levels":null}]}]}""", "a step of chapter 0 without levels" },
        { "ChapterRewardData", """{"chapterRewardDatas":[{"chapterID":0,"chapterStepID":0,"chapterLevelID":2,"reward":{"count":-500,"hasTake":false}}]}""", "a step reward of -500 coins" },
        { "DailyQuests", """{"chapters":[{"chapterID":2024,"chapterSteps":[{"chapterStepID":4,"levels":[{"chapterLevelID":1,"level":-3}]}]}]}""", "level status -3" },
    };

    /// <summary>
    /// The key column varies, yet the story tree is expected fresh in every row, since a bad reward
    /// or daily quest entry must not disturb it either.
    /// </summary>
    [Theory]
    [MemberData(nameof(WrongShapes))]
    public void A_wrong_shape_entry_is_kept_aside_logged_and_not_used(string key, string stored, string problem)
    {
        using var world = new CoreWorld(() => Trees.Shaped([3]));
        // The property is found by name so one test body can serve several entries; a renamed
        // property would make GetProperty return null and fail here.
        typeof(PlayerPrefsHelper).GetProperty(key)!.SetValue(null, stored);
        using var log = new LogCapture();

        var db = world.Restart();
        // Both trees are read because the rows target different entries, and the getters are what
        // bring those entries into use.
        _ = db.LevelChapters;
        _ = db.DailyQuestChapters;

        Assert.Equal([Open, Locked, Locked], db.LevelChapters.AllLevels().Select(l => l.level).ToArray());
        Assert.True(log.Contains($"Database --> {key} --> the stored value has {problem}", LogLevel.Error));
        Assert.True(log.Contains($"kept aside as Aside.{key}.", LogLevel.Error));
        var aside = Assert.Single(PlayerPrefs.Store.Keys(), k => k.StartsWith("Aside." + key + ".", StringComparison.Ordinal));
        // The aside copy holds the serialized form of the string, so it is deserialized once
        // before it is compared with the planted JSON.
        Assert.Equal(stored, SerializationHelper.Deserialize<string>(PlayerPrefs.GetString(aside)));

        // Kept once, however often it is read again, and it survives the next start.
        world.Restart();
        Assert.Single(PlayerPrefs.Store.Keys(), k => k.StartsWith("Aside." + key + ".", StringComparison.Ordinal));
    }

    /// <summary>
    /// The last column is what a read must give: 100 for Coin, taken from InitialCoin set below,
    /// and 0 for the others. IsFroudedVersion with 2 shows that a flag has an upper limit too.
    /// </summary>
    [Theory]
    [InlineData("Coin", int.MinValue, 100)]
    [InlineData("Coin", -1, 100)]
    [InlineData("Hint_2", -7, 0)]
    [InlineData("Point", int.MinValue, 0)]
    [InlineData("IsFroudedVersion", 2, 0)]
    public void A_protected_counter_out_of_its_range_is_kept_aside_and_the_default_stands(string key, int stored, int fallback)
    {
        using var world = new CoreWorld();
        world.Config.InitialCoin = 100;
        stored.SetToPlayerPrefs(key);
        // The protected text is taken before the first read, because that read moves it aside and
        // it could not be compared afterwards.
        string text = PlayerPrefs.GetString(PlayerPrefsExtensions.ProtectedKey(key));
        using var log = new LogCapture();

        Assert.Equal(fallback, (int)typeof(PlayerPrefsHelper).GetProperty(key)!.GetValue(null)!);
        // The second read must give the same default without a second log line, which the
        // Assert.Single on the log then proves.
        Assert.Equal(fallback, (int)typeof(PlayerPrefsHelper).GetProperty(key)!.GetValue(null)!);

        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains($"{key} --> the stored value {stored} is outside"));
        var aside = Assert.Single(PlayerPrefs.Store.Keys(), k => k.StartsWith("Aside." + key + ".", StringComparison.Ordinal));
        Assert.Equal(text, PlayerPrefs.GetString(aside));
        // Getting the fallback and not -99 shows that the default was written back under the key;
        // -99 would come back if the entry were simply missing.
        Assert.Equal(fallback, key.GetFromPlayerPrefs(-99));
        Assert.False(PlayerPrefs.Store.HasUnsavedChanges);
    }

    [Fact]
    public void An_empty_coin_entry_is_logged_and_reads_as_the_starting_balance()
    {
        using var world = new CoreWorld();
        world.Config.InitialCoin = 100;
        // An empty text is planted under the protected key, so the entry exists but has nothing to
        // decode; it must not pass for a balance of 0.
        PlayerPrefs.SetString(PlayerPrefsExtensions.ProtectedKey("Coin"), "");
        using var log = new LogCapture();

        Assert.Equal(100, PlayerPrefsHelper.Coin);
        Assert.True(log.Contains("Coin --> the stored value is empty; kept aside as Aside.Coin.", LogLevel.Error));
    }
}
