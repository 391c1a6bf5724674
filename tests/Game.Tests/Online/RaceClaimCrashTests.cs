using System.Diagnostics;
using System.Reflection;
using Game.Tests.Online.Support;
using Kiln;
using Kiln.Preferences;
using Orvel.Wordmoot.Online;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Xunit.Abstractions;

namespace Game.Tests.Online;

/// <summary>
/// The race claim stopped for good at each of its saves: a child test process takes the player data of a won race,
/// claims against this process's loopback server and is stopped with <c>KILN_PREFS_STOP_AT</c>, then killed. The
/// game then starts again from what the child left and claims again: the coins, the points and each board's points
/// are paid exactly once, never zero, and the room hears the result.
/// </summary>
public sealed class RaceClaimCrashTests(ITestOutputHelper output)
{
    private const string FolderVariable = "WORDMOOT_ROOMS_CRASH_FOLDER", PortVariable = "WORDMOOT_ROOMS_CRASH_PORT";
    private const int PaddedSaves = 60;
    private static readonly string[] Boards = ["English", "English_monthly", "English_weekly"];
    private static readonly System.TimeSpan ChildLimit = System.TimeSpan.FromSeconds(60), Silence = System.TimeSpan.FromSeconds(2);

    /// <summary>A fact that runs only in the crash test's child process.</summary>
    public sealed class ChildFactAttribute : FactAttribute
    {
        public ChildFactAttribute()
        {
            if (Environment.GetEnvironmentVariable(FolderVariable) == null) Skip = "runs only as the race-claim crash test's child";
        }
    }

    private static RaceWorld Finished()
    {
        var w = new RaceWorld();
        w.Online.Config.rfpMaxScore = 1;
        w.Racing();
        w.Online.Await(w.WinLevel());
        w.Until(() => !w.Race.isBusy && w.ServerScore == 1, "the finishing level");
        return w;
    }

    private static void OpenAndClaim(RaceWorld w, Func<bool>? alive = null, Action? beforeClaim = null)
    {
        alive ??= static () => true;
        var opening = w.Race.Show();
        w.Until(() => alive() && opening.IsCompleted, "the opening");
        w.Until(() => alive() && w.Race.completePage.IsActive && w.Events.onBackButtonPressActions.Contains(w.Race.OnClickClaim), "the complete page");
        beforeClaim?.Invoke();
        w.Race.OnClickClaim();
        w.Until(() => alive() && w.Race.Running!.IsCompleted && !w.Race.completePage.IsActive, "the claim");
    }

    private static int Saves() =>
        (int)typeof(PreferenceStore).GetField("_saveCount", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(PlayerPrefs.Store)!;

    [ChildFact]
    public void Child_claims_the_race_of_the_handed_player_data()
    {
        string folder = Environment.GetEnvironmentVariable(FolderVariable)!;
        int port = int.Parse(Environment.GetEnvironmentVariable(PortVariable)!, System.Globalization.CultureInfo.InvariantCulture);
        using var w = new RaceWorld();
        w.Online.Config.rfpMaxScore = 1;
        PlayerPrefs.SetStorePath(Path.Combine(folder, PlayerPrefs.FileName));
        // The stop counts the saves of each store: the world's first store saved a few times already, so this one's
        // claim saves are numbered past those.
        for (int pad = 0; Saves() < PaddedSaves; pad++)
        {
            PlayerPrefs.SetInt("CrashChildPad", pad);
            PlayerPrefs.Save();
        }
        w.Build();
        w.Online.Client.Configure(w.Server.Settings() with { Port = port });
        string beat = Path.Combine(folder, "beat");
        File.WriteAllText(beat, "");
        w.Start_();
        OpenAndClaim(w, () =>
        {
            File.WriteAllText(beat, "");
            return true;
        }, () => File.WriteAllText(Path.Combine(folder, "claim-starts-after"), Saves().ToString(System.Globalization.CultureInfo.InvariantCulture)));
        File.WriteAllText(Path.Combine(folder, "done"), Saves().ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Runs the child on a copy of the player data until it is done or stopped, then kills it.</summary>
    private (bool Done, string Folder) RunChild(RaceWorld w, string? stopAt)
    {
        PlayerPrefs.Save();
        string folder = Directory.CreateTempSubdirectory("wordmoot-race-crash-").FullName;
        File.Copy(w.Online.Prefs.FilePath, Path.Combine(folder, PlayerPrefs.FileName));
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add("vstest");
        psi.ArgumentList.Add(typeof(RaceClaimCrashTests).Assembly.Location);
        psi.ArgumentList.Add($"--TestCaseFilter:FullyQualifiedName={typeof(RaceClaimCrashTests).FullName}.{nameof(Child_claims_the_race_of_the_handed_player_data)}");
        psi.Environment[FolderVariable] = folder;
        psi.Environment[PortVariable] = w.Server.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        psi.Environment["KILN_DATA_DIR"] = folder;
        // What a killed child leaves in its temp folder goes with the folder.
        psi.Environment["TMPDIR"] = folder;
        if (stopAt != null) psi.Environment[PreferenceStore.StopAtVariable] = stopAt;
        else psi.Environment.Remove(PreferenceStore.StopAtVariable);
        using var child = new Process { StartInfo = psi };
        child.OutputDataReceived += (_, _) => { };
        child.ErrorDataReceived += (_, _) => { };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        string done = Path.Combine(folder, "done"), beat = Path.Combine(folder, "beat");
        var started = Stopwatch.StartNew();
        // Stopped: its frames no longer beat. Any moment it is killed at is a fair crash, so a slow beat is no fault.
        while (started.Elapsed < ChildLimit && !File.Exists(done) && !child.HasExited
               && !(File.Exists(beat) && DateTime.UtcNow - File.GetLastWriteTimeUtc(beat) > Silence))
            Thread.Sleep(50);
        bool finished = File.Exists(done);
        if (!child.HasExited) child.Kill(entireProcessTree: true);
        child.WaitForExit();
        Assert.True(finished || File.Exists(beat), $"the child ran the claim ({stopAt ?? "no stop"}, exit {(child.HasExited ? child.ExitCode : -1)})");
        return (finished, folder);
    }

    /// <summary>Starts the game again on what the child left, as the next start would.</summary>
    private static void RestartFrom(RaceWorld w, string folder)
    {
        string file = w.Online.Prefs.FilePath;
        PlayerPrefs.SetStorePath(Path.Combine(folder, "parked.json"));
        File.Copy(Path.Combine(folder, PlayerPrefs.FileName), file, overwrite: true);
        string prev = Path.Combine(folder, PlayerPrefs.FileName + PreferenceStore.PreviousSuffix);
        if (File.Exists(prev)) File.Copy(prev, file + PreferenceStore.PreviousSuffix, overwrite: true);
        PlayerPrefs.SetStorePath(file);
        w.Build();
    }

    [Fact]
    public void A_race_claim_stopped_at_each_of_its_saves_and_claimed_again_pays_exactly_once()
    {
        // A run without a stop numbers the claim's saves.
        int first, last;
        using (var w = Finished())
        {
            var (done, folder) = RunChild(w, null);
            Assert.True(done, "the child finished its claim");
            first = int.Parse(File.ReadAllText(Path.Combine(folder, "claim-starts-after")), System.Globalization.CultureInfo.InvariantCulture);
            last = int.Parse(File.ReadAllText(Path.Combine(folder, "done")), System.Globalization.CultureInfo.InvariantCulture);
            Directory.Delete(folder, recursive: true);
        }
        output.WriteLine($"the claim is saves {first + 1} to {last}");
        Assert.InRange(last - first, 3, 30);

        var states = new HashSet<string>();
        for (int save = first + 1; save <= last; save++)
        {
            {
                const string stage = "renamed";
                using var w = Finished();
                int coins = PlayerPrefsHelper.Coin, points = PlayerPrefsHelper.Point;
                var (done, folder) = RunChild(w, $"{save}:{stage}");
                try
                {
                    RestartFrom(w, folder);
                    int paidBefore = PlayerPrefsHelper.Coin - coins;
                    states.Add(paidBefore == 0 ? "unpaid" : "paid");
                    Assert.True(paidBefore is 0 or 200, $"{save}:{stage}: {paidBefore} coins at the restart");
                    w.Start_();
                    if (RaceForPerfection.StatusOf(w.Race.roomData) == RoomStatus.WAIT_CLAIM) OpenAndClaim(w);
                    output.WriteLine($"{save}:{stage}: {(done ? "not reached" : "stopped")}, {paidBefore} coins paid before the restart");
                    Assert.Equal(coins + 200, PlayerPrefsHelper.Coin);
                    Assert.Equal(points + 250, PlayerPrefsHelper.Point);
                    Assert.Equal([250L, 250L, 250L], Boards.Select(b => w.BoardScore(b)));
                    Assert.Equal(1, w.ServerRoom.Find(w.Me)!.hasShowResult);
                    Assert.Equal(PlayerPrefsHelper.NoValue, PlayerPrefsHelper.PendingRaceReward);
                }
                finally
                {
                    Directory.Delete(folder, recursive: true);
                }
            }
        }
        // The stops fell on both sides of the payment.
        Assert.Equal(["paid", "unpaid"], states.Order());
    }
}
