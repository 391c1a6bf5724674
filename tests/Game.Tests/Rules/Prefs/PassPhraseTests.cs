using Game.Tests.Core.Flow;
using Game.Tests.Core.Support;
using Kiln;
using Orvel.Wordmoot.Rules.Prefs;

namespace Game.Tests.Rules.Prefs;

/// <summary>A build whose pass phrase is not the one the player data was written with (changed, or missing because
/// the settings file could not be read) says so in one line, plays as a new player and writes nothing: the stored
/// data is still all there for a start with the right phrase.</summary>
public sealed class PassPhraseTests
{
    [Theory]
    [InlineData("Another-Pass#Phrase1", "is not the one they were written with")]
    [InlineData("", "no pass phrase is set")]
    public void Entries_written_with_another_phrase_are_named_and_never_written_over(string phrase, string cause)
    {
        using var world = new GameWorld();
        world.Seconds(2);
        PlayerPrefsHelper.Coin = 1234;
        PlayerPrefsHelper.Levels = "{\"story\":[3,3,2]}";
        PlayerPrefsHelper.Sound = false;
        Assert.True(PlayerPrefs.Flush());
        string file = world.Prefs.FilePath, previous = file + Kiln.Preferences.PreferenceStore.PreviousSuffix;

        string right = Crypto.KEY;
        Crypto.KEY = phrase;
        try
        {
            world.Restart();
            byte[] stored = File.ReadAllBytes(file), storedPrevious = File.ReadAllBytes(previous);

            // A whole new player's start: coins, the tutorial level, settings, every save along the way.
            world.Seconds(12);
            Assert.Equal(200, PlayerPrefsHelper.Coin);
            PlayerPrefsHelper.Sound = true;
            PlayerPrefs.Flush();

            Assert.Equal(stored, File.ReadAllBytes(file));
            Assert.Equal(storedPrevious, File.ReadAllBytes(previous));
            List<(LogLevel Level, string Message)> lines;
            lock (world.Logs.Lines) lines = world.Logs.Lines.ToList();
            var line = Assert.Single(lines, l => l.Message.StartsWith("Preferences: none of the", StringComparison.Ordinal));
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains(cause, line.Message);
            Assert.Contains("saves nothing", line.Message);
        }
        finally
        {
            Crypto.KEY = right;
        }

        // The right phrase again: the player is back as they were.
        world.Host.Dispose();
        PlayerPrefs.SetStorePath(world.Prefs.FilePath);
        Assert.False(PassPhraseCheck.Run());
        Assert.Equal(1234, PlayerPrefsHelper.Coin);
        Assert.Equal("{\"story\":[3,3,2]}", PlayerPrefsHelper.Levels);
        Assert.False(PlayerPrefsHelper.Sound);
        Assert.False(PlayerPrefs.Store.SavesHeld);
    }

    [Fact]
    public void A_new_player_and_a_player_of_this_phrase_pass_the_check()
    {
        using var prefs = new TempPrefs();
        Assert.False(PassPhraseCheck.Run());
        PlayerPrefsHelper.Coin = 5;
        PlayerPrefsHelper.Levels = "{}";
        PlayerPrefs.SetString("LeaderboardButtonShowXXXXXXXXXXX", "plain, but looks like Base64");
        prefs.Restart();
        Assert.False(PassPhraseCheck.Run());
        Assert.False(PlayerPrefs.Store.SavesHeld);
    }
}
