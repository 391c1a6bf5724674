using Game.Tests.Online.Support;
using Kiln;
using Orvel.Wordmoot.Online;
using Orvel.Wordmoot.Rules.Online;

namespace Game.Tests.Online;

/// <summary>Getting back online after a failed start: the timed retries from the menu and the tap on an online tile.</summary>
public sealed class ReconnectTests
{
    /// <summary>Runs frames of 0.1 s (a few real milliseconds each) until <paramref name="seconds"/> of engine time
    /// have passed or the condition holds.</summary>
    private static bool RunFor(OnlineWorld w, double seconds, Func<bool> until)
    {
        double end = Time.UnscaledElapsed + seconds;
        w.Host.RunUntil(() => until() || Time.UnscaledElapsed >= end, OnlineWorld.Bound);
        return until();
    }

    [Theory]
    [InlineData(10)]
    [InlineData(45)]
    [InlineData(120)]
    public void A_server_back_after_a_failed_start_is_noticed_from_the_menu_within_a_minute_by_a_few_timed_logins(int downSeconds)
    {
        using var w = new OnlineWorld();
        w.Host.FrameTime = 0.1f;
        w.Server.GoDown();
        Assert.False(w.Await(w.Client.Initialize()));
        int changes = w.StatusChanges;
        Assert.False(RunFor(w, downSeconds, () => w.Client.ClientActive));
        // Each try raises the status once: a growing wait, not a poll per frame.
        int tries = w.StatusChanges - changes;
        Assert.InRange(tries, 1, 2 + downSeconds / (int)NakamaManager.MaxRetrySeconds + 2);
        Assert.Single(w.Logs.Lines, l => l.Message.StartsWith("[NakamaManager] UpdateSession failed", StringComparison.Ordinal));

        w.Server.ComeBack();
        double back = Time.UnscaledElapsed;
        Assert.True(RunFor(w, 60, () => w.Client.ClientActive), "not back within a minute");
        Assert.InRange(Time.UnscaledElapsed - back, 0, 60);
        Assert.Equal(1, w.Server.Logins);
    }

    [Fact]
    public void In_a_level_the_timed_retries_wait_and_the_weekly_tile_says_offline_then_a_tap_logs_in_at_once()
    {
        var allowed = NakamaManager.RetryAllowed;
        NakamaManager.RetryAllowed = static () => false;
        try
        {
            using var w = new TournamentWorld();
            w.Server.GoDown();
            Assert.False(w.Online.Await(w.Online.Client.Initialize()));
            var root = Kiln.UI.Canvas.CreateRoot("Menu");
            var tile = TournamentCanvasBuilder.EntryButton((Kiln.RectTransform)root.Transform, 1400);
            tile.GameObject.SetActive(false);
            tile.GameObject.SetActive(true);
            w.Host.Step();
            Assert.Equal(TournamentStatus.CONNECTION_PROBLEM, w.Manager.TournamentStatus);
            Assert.False(tile.button.IsActive);
            Assert.Equal("No Connection", tile.reachLevelText.Text);

            w.Server.ComeBack();
            Assert.False(RunFor(w.Online, 90, () => w.Online.Client.ClientActive));
            Assert.Equal(0, w.Server.Logins);

            w.Host.Click(tile.button.GameObject);
            w.Until(() => w.Online.Client.ClientActive, "the login after the tap");
            Assert.Equal(1, w.Server.Logins);
            w.Host.Step();
            Assert.True(tile.button.IsActive);
            Assert.True(tile.readyParent.ActiveSelf);

            // Below the contest's level the dimmed tile keeps its unlock level, online or not.
            w.Online.Config.quizModeLevel = 5;
            w.Online.Client.OnNetworkReachChanged(NetworkReachability.NotReachable);
            w.Host.Step();
            Assert.Equal("Unlocks at level 5", tile.reachLevelText.Text);
        }
        finally
        {
            NakamaManager.RetryAllowed = allowed;
        }
    }
}
