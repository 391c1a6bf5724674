using Game.Tests.Core.Flow;
using Kiln;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Progression.Bonus;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Prefs;

namespace Game.Tests.Progression;

/// <summary>The whole game at the main menu of a returning player whose current level has a bonus level due, with
/// the steps a player takes on the bonus board.</summary>
internal static class BonusWorld
{
    public static GameWorld AtMenuWithBonusDue(int increase = 20, int decrease = 10)
    {
        var world = new GameWorld();
        PlayerPrefsHelper.IsFirstPlay = false;
        // Today's gift already taken, so its popup stays away from the menu.
        PlayerPrefsHelper.LastDailyRewardTime = Constants.DateTimeToString(GameClock.Now);
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Initial, 12));
        world.Seconds(0.6f);
        MakeDue(increase, decrease);
        world.Manager.MainMenu();
        world.Seconds(0.8f);
        return world;
    }

    /// <summary>The configuration settles during start-up; these values are set after it.</summary>
    public static void MakeDue(int increase = 20, int decrease = 10)
    {
        var config = RemoteConfigManager.Instance;
        config.BonusLevelActive = 1;
        config.FirstBonusLevel = Constants.CurrentLevel;
        config.BonusLevelIncreaseValue = increase;
        config.BonusLevelDecreaseValue = decrease;
    }

    public static BonusLevelCanvas Screen => BonusLevelCanvas.Instance!;

    /// <summary>Presses the menu's bonus button and waits for the board.</summary>
    public static BonusLevelCanvas Open(GameWorld world)
    {
        var menu = GCInitialPanel.Instance!;
        Assert.True(menu.bonusLevelButton.ActiveInHierarchy, "the menu offers the bonus level");
        Press(world, menu.bonusLevelButton);
        Assert.True(world.Until(() => Screen.ParentActive && Screen.answers.All(a => a.word.Length > 0), 3), "the bonus board did not set up");
        world.Seconds(0.3f);
        return Screen;
    }

    public static void Press(GameWorld world, GameObject target, float after = 0.3f)
    {
        Assert.True(world.Host.Click(target), $"'{target.Name}' could not be pressed; hit: {world.Host.HitTest(Kiln.HeadlessHost.CenterOf(target))?.Name}");
        world.Seconds(after);
    }

    /// <summary>Opens a tile and waits until the board takes taps again.</summary>
    public static void Tap(GameWorld world, BonusLevelAnswer tile)
    {
        Press(world, tile.GameObject, 0.05f);
        Assert.True(world.Until(() => Screen.answers.All(a => a.button!.IsActive), 2), "the board stayed locked");
    }

    public static List<BonusLevelAnswer> Right => Screen.answers.FindAll(a => a.isCorrect);

    public static List<BonusLevelAnswer> Wrong => Screen.answers.FindAll(a => !a.isCorrect);

    /// <summary>Waits for the win sequence to offer the claim.</summary>
    public static void UntilClaim(GameWorld world) =>
        Assert.True(world.Until(() => Screen.successClaimButton!.ActiveInHierarchy, 8), "the claim was not offered");
}
