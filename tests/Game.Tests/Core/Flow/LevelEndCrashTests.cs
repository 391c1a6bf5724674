using System.Diagnostics;
using System.Text.RegularExpressions;
using Game.Tests.UI.Support;
using Kiln;
using Kiln.Preferences;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Level;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Wordmoot.TestSupport;
using Xunit.Abstractions;

namespace Game.Tests.Core.Flow;

/// <summary>
/// The real game in a child process (the scripted first session under Xvfb) is killed at chosen saves around the
/// end of its first level: after the last answer's record, while the completion's temp file is written but not yet
/// renamed, just after it, and at the saves that follow. Each time the folder is opened again as the next start
/// would: the level is either still in progress with all its answers, or done with its points, never lost.
/// </summary>
public sealed partial class LevelEndCrashTests(ITestOutputHelper output)
{
    internal const string PassPhrase = "Kz4WnRqTbv8XsLm!!gty";
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);

    [WindowFact]
    public async Task A_kill_at_any_save_of_the_level_end_leaves_the_level_in_progress_or_done_with_its_points()
    {
        using var display = XDisplay.Start(191);

        // A run that only numbers its saves finds the completion's save: the first one after the completion log line.
        int commit;
        using (var traced = new TempFolder())
        {
            var lines = RunUntil(display.Name, traced.Path, "trace",
                (seen) => seen.Count(l => l.StartsWith("Preferences: save ", StringComparison.Ordinal)) > 0
                          && seen.Any(l => l.Contains("LevelCompletion --> Commit()", StringComparison.Ordinal))
                          && SavesAfterCommit(seen) >= 2);
            commit = CommitSave(lines);
            output.WriteLine($"the completion is save {commit}");
        }

        var stops = new[] { (commit - 1, "renamed"), (commit, "written"), (commit, "renamed"), (commit + 1, "written") };
        // The killed runs are independent, so they run side by side; the folders are checked one by one after.
        var folders = stops.Select(_ => new TempFolder()).ToList();
        try
        {
            var runs = stops.Select((stop, i) => Task.Run(() => RunUntil(display.Name, folders[i].Path, $"{stop.Item1}:{stop.Item2}",
                seen => seen.Any(l => l.StartsWith("Preferences: stopped at save", StringComparison.Ordinal))))).ToArray();
            var results = await Task.WhenAll(runs);
            var seenStates = new HashSet<string>();
            for (int i = 0; i < stops.Length; i++)
            {
                var (save, stage) = stops[i];
                Assert.Contains(results[i], l => l == $"Preferences: stopped at save {save} ({stage})");
                seenStates.Add(CheckAfterRestart(folders[i].Path, $"{save}:{stage}"));
            }
            // The kills fell on both sides of the completion.
            Assert.Equal(["done", "in progress"], seenStates.Order());
        }
        finally
        {
            foreach (var folder in folders) folder.Dispose();
        }
    }

    /// <summary>Opens the killed game's folder as its next start would and checks the first level's state.</summary>
    private string CheckAfterRestart(string dataFolder, string at)
    {
        var previousKey = Crypto.KEY;
        string state;
        try
        {
            Crypto.KEY = PassPhrase;
            PlayerPrefs.SetStorePath(Path.Combine(dataFolder, PlayerPrefs.FileName));
            var tree = ProgressJson.TryDeserialize<Chapters>(PlayerPrefsHelper.Levels ?? "-", "Levels");
            Assert.NotNull(tree);
            var first = tree.chapters[0].chapterSteps[0].levels[0].level;
            string record = PlayerPrefsHelper.LastChapterLevelData ?? "-";
            int points = PlayerPrefsHelper.Point;
            output.WriteLine($"{at}: level 1 {first}, {points} points, record {(record == "-" ? "cleared" : "kept")}");
            if (first == SelectableStatus.Completed)
            {
                Assert.True(points > 0, $"{at}: a done level has its points");
                Assert.Equal("-", record);
                state = "done";
            }
            else
            {
                Assert.Equal(SelectableStatus.Open, first);
                Assert.Equal(0, points);
                var answers = ProgressJson.TryDeserialize<List<UserAnswer>>(PlayerPrefsHelper.LastChapterAnswerData ?? "-", "answers");
                Assert.NotNull(answers);
                // Every answer up to the one that finished the level: that last one is written with the completion.
                Assert.Equal(4, answers.Count(a => a.answerResultData.answerResult != AnswerResult.Failed));
                state = "in progress";
            }
        }
        finally
        {
            PlayerPrefs.SetStorePath(Path.Combine(Path.GetTempPath(), "wordmoot-crash-closed-" + Environment.ProcessId + ".json"));
            Crypto.KEY = previousKey;
        }
        return state;
    }

    private static int SavesAfterCommit(IReadOnlyList<string> lines)
    {
        int at = lines.ToList().FindIndex(l => l.Contains("LevelCompletion --> Commit()", StringComparison.Ordinal));
        return at < 0 ? 0 : lines.Skip(at).Count(l => l.StartsWith("Preferences: save ", StringComparison.Ordinal));
    }

    /// <summary>The batch ends before the completion's log line, so its save is the last one numbered before it.</summary>
    private static int CommitSave(IReadOnlyList<string> lines)
    {
        int at = lines.ToList().FindIndex(l => l.Contains("LevelCompletion --> Commit()", StringComparison.Ordinal));
        var save = lines.Take(at).Last(l => l.StartsWith("Preferences: save ", StringComparison.Ordinal));
        return int.Parse(SaveNumber().Match(save).Groups[1].Value);
    }

    [GeneratedRegex(@"^Preferences: save (\d+)$")]
    internal static partial Regex SaveNumber();

    /// <summary>Runs the tour in a child process until its error stream satisfies <paramref name="enough"/>, then
    /// kills it (SIGKILL, no exit handlers) and returns the lines.</summary>
    internal static List<string> RunUntil(string display, string dataFolder, string stopAt, Func<IReadOnlyList<string>, bool> enough)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Wordmoot.dll"));
        psi.ArgumentList.Add("--tour");
        psi.ArgumentList.Add(Path.Combine(dataFolder, "pictures"));
        // The smallest window: these runs are about the saves, not the pictures, and drawing is most of their time.
        psi.ArgumentList.Add("--size");
        psi.ArgumentList.Add("100x178");
        psi.Environment["DISPLAY"] = display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment["KILN_DATA_DIR"] = dataFolder;
        psi.Environment[PreferenceStore.StopAtVariable] = stopAt;
        psi.Environment["WORDMOOT_REMOTE_CONFIG_URL"] = "";
        foreach (var name in GameWorld.BackendVariables) psi.Environment[name] = GameWorld.ClosedPort;

        var lines = new List<string>();
        using var done = new ManualResetEventSlim();
        using var process = new Process { StartInfo = psi };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (lines)
            {
                lines.Add(e.Data);
                if (enough(lines)) done.Set();
            }
        };
        process.OutputDataReceived += (_, _) => { };
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        bool reached = done.Wait(RunLimit);
        bool exited = process.HasExited;
        if (!exited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        lock (lines)
        {
            Assert.True(reached, $"the game reached the stop {stopAt} (exited first: {exited}):\n" + string.Join("\n", lines.TakeLast(30)));
            return [.. lines];
        }
    }

    internal sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("wordmoot-crash-").FullName;

        public void Dispose()
        {
            try { Directory.Delete(Path, recursive: true); }
            catch (IOException) { }
        }
    }
}
