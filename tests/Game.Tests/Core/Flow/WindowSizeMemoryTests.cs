using Game.Tests.Core.Support;
using Kiln;
using Orvel.Wordmoot.Core.Flow;

namespace Game.Tests.Core.Flow;

/// <summary>A window size the player set is kept for the next start; an unchanged window or a nonsense entry is not.</summary>
public sealed class WindowSizeMemoryTests
{
    [Fact]
    public void A_size_the_player_set_is_there_after_a_restart()
    {
        using var prefs = new TempPrefs();
        Assert.Null(WindowSizeMemory.Saved);
        WindowSizeMemory.Remember((414, 736), (520, 900));
        prefs.Restart();
        Assert.Equal((520, 900), WindowSizeMemory.Saved);

        // A later session that leaves the window alone keeps the earlier choice.
        WindowSizeMemory.Remember((520, 900), (520, 900));
        WindowSizeMemory.Remember((520, 900), null);
        prefs.Restart();
        Assert.Equal((520, 900), WindowSizeMemory.Saved);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("450x")]
    [InlineData("99999x800")]
    [InlineData("-450x800")]
    public void A_nonsense_entry_is_ignored(string stored)
    {
        using var prefs = new TempPrefs();
        PlayerPrefs.SetString(WindowSizeMemory.Key, stored);
        Assert.Null(WindowSizeMemory.Saved);
    }

    [Fact]
    public void A_minimised_or_squashed_window_is_not_a_choice()
    {
        using var prefs = new TempPrefs();
        WindowSizeMemory.Remember((414, 736), (0, 0));
        Assert.Null(WindowSizeMemory.Saved);
    }
}
