using System.Text.RegularExpressions;
using Game.Tests.UI.Support;
using Kiln;
using Orvel.Wordmoot;
using OrvelStudio.OrvelLibs.Utilities;
using Wordmoot.TestSupport;
using Xunit.Abstractions;

namespace Game.Tests.Flow;

/// <summary>
/// The real game in a child process (the scripted first session under Xvfb) is killed at saves around its claim of
/// the day's gift, each time with the save's temp file written but not yet renamed. Opened again as the next start
/// would, the gift is either still on offer with its coins unpaid, or taken with its coins, never one without the
/// other; where it is still on offer, claiming it again pays it once.
/// </summary>
public sealed partial class GiftClaimCrashTests(ITestOutputHelper output)
{
    [Fact]
    public async Task A_kill_at_the_saves_around_the_gift_claim_leaves_it_on_offer_unpaid_or_taken_and_paid()
    {
        if (TestWindow.Missing(output, "the crash test")) return;
        using var display = XDisplay.Start(171);

        // A run that only numbers its saves finds the claim's save: the last one before the ledger's line.
        int claim;
        using (var traced = new LevelEndCrashTests.TempFolder())
        {
            var lines = LevelEndCrashTests.RunUntil(display.Name, traced.Path, "trace",
                seen => ClaimLine(seen) is int at && seen.Skip(at).Any(l => l.StartsWith("Preferences: save ", StringComparison.Ordinal)));
            int at = ClaimLine(lines)!.Value;
            var save = lines.Take(at).Last(l => l.StartsWith("Preferences: save ", StringComparison.Ordinal));
            claim = int.Parse(LevelEndCrashTests.SaveNumber().Match(save).Groups[1].Value);
            output.WriteLine($"the gift claim is save {claim}");
        }

        // Saves made on the wall clock shift the numbering a little from run to run (and the gift's amount is drawn
        // anew), so the kills spread over several saves on each side of the claim and must fall on both sides.
        var stops = new[] { -10, -6, -3, -1, 1, 3 }.Select(d => claim + d).ToArray();
        var folders = stops.Select(_ => new LevelEndCrashTests.TempFolder()).ToList();
        try
        {
            var runs = stops.Select((stop, i) => Task.Run(() => LevelEndCrashTests.RunUntil(display.Name, folders[i].Path, $"{stop}:written",
                seen => seen.Any(l => l.StartsWith("Preferences: stopped at save", StringComparison.Ordinal))))).ToArray();
            await Task.WhenAll(runs);
            var seen = new List<(int Coins, bool Due, int After)>();
            for (int i = 0; i < stops.Length; i++)
            {
                var state = AfterRestart(folders[i].Path);
                output.WriteLine($"{stops[i]}:written: {state.Coins} coins, gift {(state.Due ? "on offer" : "taken")}, {state.After} after claiming again");
                seen.Add(state);
            }
            Assert.Contains(seen, s => s.Due);
            Assert.Contains(seen, s => !s.Due);
            // On offer: the coins of before the gift, every time; taken: more than that.
            int unpaid = seen.First(s => s.Due).Coins;
            Assert.All(seen, s => Assert.True(s.Due ? s.Coins == unpaid : s.Coins > unpaid, $"{s.Coins} coins with the gift {(s.Due ? "on offer" : "taken")}"));
            Assert.All(seen, s => Assert.Equal(s.Due ? unpaid + ClaimedAgain : s.Coins, s.After));
        }
        finally
        {
            foreach (var folder in folders) folder.Dispose();
        }
    }

    private const int ClaimedAgain = 100;

    private static int? ClaimLine(IReadOnlyList<string> lines)
    {
        for (int i = 0; i < lines.Count; i++)
            if (GiftLine().IsMatch(lines[i])) return i;
        return null;
    }

    [GeneratedRegex(@"CurrencyLedger --> \+\d+ coins \(daily gift\)")]
    private static partial Regex GiftLine();

    /// <summary>Opens the killed game's folder as its next start would: the coins, whether today's gift is still on
    /// offer, and the coins after claiming it again where it is.</summary>
    private static (int Coins, bool Due, int After) AfterRestart(string dataFolder)
    {
        var previousKey = Crypto.KEY;
        try
        {
            Crypto.KEY = LevelEndCrashTests.PassPhrase;
            PlayerPrefs.SetStorePath(Path.Combine(dataFolder, PlayerPrefs.FileName));
            int coins = PlayerPrefsHelper.Coin;
            bool due = DailyRewardButton.IsDue(PlayerPrefsHelper.LastDailyRewardTime, GameClock.Now);
            if (due) DailyRewardPopup.Claim(ClaimedAgain);
            Assert.False(DailyRewardButton.IsDue(PlayerPrefsHelper.LastDailyRewardTime, GameClock.Now));
            PlayerPrefs.SetStorePath(Path.Combine(dataFolder, PlayerPrefs.FileName));
            return (coins, due, PlayerPrefsHelper.Coin);
        }
        finally
        {
            PlayerPrefs.SetStorePath(Path.Combine(Path.GetTempPath(), "wordmoot-crash-closed-" + Environment.ProcessId + ".json"));
            Crypto.KEY = previousKey;
        }
    }
}
