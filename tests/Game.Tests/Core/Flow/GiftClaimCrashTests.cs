using System.Text.RegularExpressions;
using Game.Tests.UI.Support;
using Kiln;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Progression.DailyReward;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Prefs;
using Wordmoot.TestSupport;
using Xunit.Abstractions;

namespace Game.Tests.Core.Flow;

/// <summary>
/// The real game in a child process (the scripted first session under Xvfb) is killed at saves around its claim of
/// the day's gift, each time with the save's temp file written but not yet renamed. Opened again as the next start
/// would, the gift is either still on offer with its coins unpaid, or taken with its coins, never one without the
/// other; where it is still on offer, claiming it again pays it once.
/// </summary>
public sealed partial class GiftClaimCrashTests(ITestOutputHelper output)
{
    [WindowFact]
    public async Task A_kill_at_the_saves_around_the_gift_claim_leaves_it_on_offer_unpaid_or_taken_and_paid()
    {
        using var display = XDisplay.Start(211);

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

        // Saves made on the wall clock shift the numbering from run to run (and the gift's amount is drawn anew), so
        // each killed run tells from its own output where it stopped: before the tour emptied the purse for its hint
        // pictures (no use here), after that but before the claim, or after the claim's ledger line.
        var seen = new List<Killed>();
        var pending = new[] { -4, -2, 0, 2 }.Select(d => claim + d).ToList();
        for (int round = 0; round < 3 && pending.Count > 0; round++)
        {
            seen.AddRange(await KillAt(display.Name, pending));
            pending.Clear();
            int low = seen.Min(k => k.Save), high = seen.Max(k => k.Save);
            if (!seen.Any(k => k.Emptied && k.Due)) pending.AddRange([low - 3, low - 6]);
            if (!seen.Any(k => !k.Due)) pending.AddRange([high + 3, high + 6]);
        }
        foreach (var k in seen)
            output.WriteLine($"{k.Save}:written: {k.Coins} coins, gift {(k.Due ? "on offer" : "taken")}{(k.Emptied ? "" : " (purse not yet emptied)")}" +
                             $"{(k.Claimed ? ", claim logged" : "")}, {k.After} after claiming again");
        Assert.Contains(seen, k => k.Emptied && k.Due);
        Assert.Contains(seen, k => !k.Due);
        int smallest = 2 * Convert.ToInt32(RemoteConfigKeys.Get("DailyReward1").Default);
        foreach (var k in seen)
        {
            // A claim logged was written before the stop; on offer means none of the gift was paid, taken that it was.
            if (k.Claimed) Assert.False(k.Due, $"save {k.Save}: the claim was written, yet the gift is on offer");
            if (k.Emptied && k.Due) Assert.Equal(GameTour.OutOfCoins, k.Coins);
            if (!k.Due) Assert.True(k.Coins >= GameTour.OutOfCoins + smallest, $"save {k.Save}: the gift is taken with {k.Coins} coins");
            Assert.Equal(k.Due ? k.Coins + ClaimedAgain : k.Coins, k.After);
        }
    }

    private sealed record Killed(int Save, bool Emptied, bool Claimed, int Coins, bool Due, int After);

    /// <summary>Kills a run of the tour at each of <paramref name="saves"/> (side by side) and opens each folder.</summary>
    private async Task<List<Killed>> KillAt(string display, IReadOnlyList<int> saves)
    {
        var folders = saves.Select(_ => new LevelEndCrashTests.TempFolder()).ToList();
        try
        {
            var runs = saves.Select((save, i) => Task.Run(() => LevelEndCrashTests.RunUntil(display, folders[i].Path, $"{save}:written",
                seen => seen.Any(l => l.StartsWith("Preferences: stopped at save", StringComparison.Ordinal))))).ToArray();
            var outputs = await Task.WhenAll(runs);
            var killed = new List<Killed>();
            for (int i = 0; i < saves.Count; i++)
            {
                var (coins, due, after) = AfterRestart(folders[i].Path);
                bool emptied = outputs[i].Any(l => l.Contains("hint-unaffordable.png", StringComparison.Ordinal));
                killed.Add(new Killed(saves[i], emptied, ClaimLine(outputs[i]) != null, coins, due, after));
            }
            return killed;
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
