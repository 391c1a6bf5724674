/*
 * Tests the splash timing on two levels: the SplashPace functions against fixed numbers, and the
 * whole game in a GameWorld whose state changes and clock are read back. Where a test needs a slow
 * or dead facade, it replaces the splash panel's isReady delegate before it advances the world.
 * Preferences are likewise set between creating the world and advancing it, so that the start
 * takes a returning player's way to the menu.
 */
using Kiln;
using Kiln.UI;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Prefs;

namespace Game.Tests.Core.Flow;

/// <summary>
/// The splash's length follows what it waits for: with the ad facade ready at once (the shipped offline start) the menu
/// takes presses within a second of engine time; while the facade is still starting the bar creeps and the splash
/// stays, then finishes quickly once it is ready, and gives up at the wait's limit.
/// </summary>
public sealed class SplashTests
{
    /// <summary>
    /// The rows fit 0.85 * (1 - e^(-t / 2.5)): at 2.5 seconds that is 0.85 * 0.632 = 0.537, and at
    /// 60 seconds the remainder is lost in the three decimals compared.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2.5f, 0.5373f)]
    [InlineData(9.99f, 0.8344f)]
    [InlineData(60f, 0.85f)]
    public void While_it_waits_the_bar_nears_its_waiting_share_and_never_fills(float waited, float fill) =>
        Assert.Equal(fill, SplashPace.WaitingFill(waited), 3);

    /// <summary>
    /// The limit itself no longer waits: 9.9 seconds still does, 10 does not. Readiness ends the
    /// wait at any of these times.
    /// </summary>
    [Theory]
    [InlineData(true, 0.1f, false)]
    [InlineData(false, 0.1f, true)]
    [InlineData(false, 9.9f, true)]
    [InlineData(false, 10f, false)]
    public void The_wait_ends_when_the_facade_is_ready_or_at_ten_seconds(bool ready, float waited, bool waiting) =>
        Assert.Equal(waiting, SplashPace.StillWaiting(ready, waited));

    /// <summary>
    /// The rows fit the larger of 0.3 and 0.6 - elapsed: after 0.25 seconds 0.35 are left, and from
    /// 0.3 seconds on the finish stays at 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.35f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(4f, 0.3f)]
    public void The_bar_finishes_quickly_and_the_whole_splash_shows_its_minimum(float elapsed, float finish) =>
        Assert.Equal(finish, SplashPace.FinishDuration(elapsed), 3);

    private static GameObject StartButton() => GCInitialPanel.Instance!.startButton;

    [Fact]
    public void On_a_returning_players_offline_start_the_menu_takes_presses_within_a_second()
    {
        using var world = new GameWorld();
        PlayerPrefsHelper.IsFirstPlay = false;
        // Today's gift is taken, so no gift popup lies over the menu.
        PlayerPrefsHelper.LastDailyRewardTime = Constants.DateTimeToString(GameClock.Now);
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Initial, 12));
        // Single also fails the test if the menu state was entered more than once.
        var toMenu = world.States.Single(s => s.To == GameState.Initial);
        Assert.InRange(toMenu.At, SplashPace.MinimumShow, 1.0f);

        // Gives the menu one frame after its state was entered before the press is probed.
        world.Step();
        var hit = EventSystem.HitTest(HeadlessHost.CenterOf(StartButton()));
        Assert.True(hit != null && hit.Transform.IsChildOf(StartButton().Transform), $"the start button is under {hit?.Name}");
    }

    [Fact]
    public void While_the_facade_starts_the_splash_stays_with_a_creeping_bar_and_finishes_quickly_once_it_is_ready()
    {
        bool ready = false;
        using var world = new GameWorld();
        PlayerPrefsHelper.IsFirstPlay = false;
        var splash = GCSplashPanel.Instance!;
        // The lambda reads the local variable each time it is called, so setting ready to true
        // further down reaches the running splash.
        splash.isReady = () => ready;

        world.Seconds(3f);
        Assert.Equal(GameState.Splash, world.Manager.GameState);
        Assert.True(splash.playingAnimation);
        float width = splash.progressBarImage.RectTransform!.SizeDelta.X;
        // The bar's fill is measured as its width. Three seconds on the waiting curve give about
        // 0.59 of the full width, well inside these bounds.
        Assert.InRange(width, GCSplashPanel.BarFullSize.X * 0.4f, GCSplashPanel.BarFullSize.X * SplashPace.WaitingShare);
        world.Seconds(1f);
        Assert.True(splash.progressBarImage.RectTransform!.SizeDelta.X > width, "the bar keeps creeping");

        ready = true;
        float readyAt = (float)Time.Elapsed;
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Initial, 2));
        // About four seconds have passed by then, so the finish has its shortest length. The upper
        // bound adds the time the full bar is held and 0.15 seconds of slack for whole frames.
        Assert.InRange((float)Time.Elapsed - readyAt, SplashPace.FinishTime, SplashPace.FinishTime + SplashPace.FullBarHold + 0.15f);
    }

    [Fact]
    public void A_facade_that_never_starts_holds_the_splash_ten_seconds_only()
    {
        using var world = new GameWorld();
        PlayerPrefsHelper.IsFirstPlay = false;
        GCSplashPanel.Instance!.isReady = () => false;

        // Just short of the ten-second limit, which is the one thing that can end this wait
        // because isReady stays false.
        world.Seconds(9.5f);
        Assert.Equal(GameState.Splash, world.Manager.GameState);
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Initial, 2));
        Assert.InRange(world.States.Single(s => s.To == GameState.Initial).At,
            SplashPace.MaximumWait + SplashPace.FinishTime, SplashPace.MaximumWait + SplashPace.FinishTime + SplashPace.FullBarHold + 0.15f);
    }

    [Fact]
    public void A_returning_players_offline_start_logs_at_most_three_info_lines_and_no_warning()
    {
        // Asks for the shipped backend, since the log lines of that start are what is counted
        // here.
        using var world = new GameWorld(shippedBackend: true);
        PlayerPrefsHelper.IsFirstPlay = false;
        PlayerPrefsHelper.LastDailyRewardTime = Constants.DateTimeToString(GameClock.Now);
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Initial, 12));
        // Past the ad start's delayed device report.
        world.Seconds(12f);

        // Levels compare in order, so this takes in warnings and errors too; the level is kept in
        // the text for the failure message.
        var lines = world.Logs.Lines.Where(l => l.Level >= LogLevel.Info).Select(l => $"{l.Level}: {l.Message}").ToList();
        Assert.True(lines.Count <= 3, "the start logged:\n" + string.Join("\n", lines));
        Assert.DoesNotContain(world.Logs.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Contains(world.Logs.Lines, l => l.Message.Contains("playing offline", StringComparison.Ordinal));
        Assert.DoesNotContain(world.Logs.Lines, l => l.Message.Contains('<'));
    }
}
