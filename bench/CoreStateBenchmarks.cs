using BenchmarkDotNet.Attributes;
using Kiln;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Bench;

/// <summary>
/// The player-state store with a 1,000-level story tree stored: a coin change (protected write and the store's
/// save) and loading the tree back from its protected entry.
/// </summary>
[MemoryDiagnoser]
public class CoreStateBenchmarks
{
    private string _folder = "";
    private int _coin;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "wordmoot-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        new HeadlessHost(1f / 60f);
        PlayerPrefs.SetStorePath(Path.Combine(_folder, PlayerPrefs.FileName));
        PlayerPrefs.Store.DurabilityDelay = TimeSpan.FromHours(1);

        PlayerPrefsHelper.Levels = ProgressJson.Serialize(StoryTree(1000));
        PlayerPrefsHelper.DailyQuests = ProgressJson.Serialize(StoryTree(365));
        foreach (var name in new[] { "Hint_1", "Hint_2", "Hint_3", "Point", "Ticket", "PlayTime" }) 10.SetToPlayerPrefs(name);
        PlayerPrefsHelper.Coin = 100;
        PlayerPrefs.Save();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        PlayerPrefs.SetStorePath(Path.Combine(_folder, "closed.json"));
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Protected write of the balance, the store's save, the change event.</summary>
    [Benchmark]
    public void CoinChange() => PlayerPrefsHelper.Coin = ++_coin;

    /// <summary>Reading the protected entry (key recomputed, deciphered, inflated) and parsing the tree.</summary>
    [Benchmark]
    public int LoadStoryTree()
    {
        var tree = ProgressJson.TryDeserialize<Chapters>(PlayerPrefsHelper.Levels!, "Levels")!;
        return tree.chapters.Count;
    }

    /// <summary>The protected read alone (key recomputed, value deciphered and inflated), without parsing.</summary>
    [Benchmark]
    public int ReadStoryTreeText() => PlayerPrefsHelper.Levels!.Length;

    internal static Chapters StoryTree(int levels)
    {
        var tree = new Chapters();
        int index = 0;
        for (int c = 0; index < levels; c++)
        {
            var chapter = new Chapter { chapterID = c };
            for (int s = 0; s < 4 && index < levels; s++)
            {
                var step = new ChapterStep { chapterStepID = s };
                for (int l = 0; l < 10 && index < levels; l++, index++)
                    step.levels.Add(new ChapterLevel
                    {
                        chapterLevelID = l,
                        level = index < levels / 2 ? SelectableStatus.Completed : index == levels / 2 ? SelectableStatus.Open : SelectableStatus.Locked,
                    });
                chapter.chapterSteps.Add(step);
            }
            tree.chapters.Add(chapter);
        }
        return tree;
    }
}
