using Kiln;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Game.Tests.Core.Flow;

/// <summary>A build whose content folder holds no playable level: the first level says so on screen and in the
/// log, pays nothing and never completes; closing the message leads to the main menu.</summary>
public sealed class NoContentTests : IDisposable
{
    private readonly string _previousRoot = ContentLoader.DefaultRoot;
    private readonly string _empty = Directory.CreateTempSubdirectory("wordmoot-nocontent-").FullName;

    public NoContentTests() => ContentLoader.DefaultRoot = _empty;

    public void Dispose()
    {
        ContentLoader.DefaultRoot = _previousRoot;
        // A translation table first read from the empty folder would leave every later test without texts.
        LocalizationManager.ResetShippedTable();
        Directory.Delete(_empty, recursive: true);
    }

    [Fact]
    public void Without_content_the_first_level_shows_a_clear_message_pays_nothing_and_leads_to_the_menu()
    {
        using var world = new GameWorld();
        int coins = PlayerPrefsHelper.Coin;
        var info = InfoPopup.Instance!;

        Assert.True(world.Until(() => info.parent.ActiveInHierarchy, 20), "the message shows");
        Assert.Equal(LevelCanvas.NoContentText, info.infoText.Text);
        Assert.True(world.Logs.Contains("has no content to play", LogLevel.Error));
        world.Seconds(5);

        Assert.Equal(GameState.Playing, world.Manager.GameState);
        Assert.False(world.Level.hasCompleted);
        Assert.Equal((0, coins), (PlayerPrefsHelper.Point, PlayerPrefsHelper.Coin));
        Assert.Equal(SelectableStatus.Open, world.Db().GetChapterStep(0, 0)!.levels[0].level);

        info.OnClickClose();
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Initial, 5));
        Assert.Equal(0, PlayerPrefsHelper.Point);
    }
}
