using BenchmarkDotNet.Attributes;
using Kiln;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Bench;

/// <summary>
/// Matching one typed word against every answer of a shipped English level, variants included, as the level screen
/// does for each submission: a word that matches through a variant, one with a wrong letter, and one that matches
/// nothing (every answer and every variant is tried).
/// </summary>
[MemoryDiagnoser]
public class CoreRulesBenchmarks
{
    private string _folder = "";
    private List<string> _answers = new();

    [Params("DIAPERS", "BLANKIT", "ZZZZZZZ")]
    public string Typed { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "wordmoot-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        new HeadlessHost(1f / 60f).Load(() => { });
        PlayerPrefs.SetStorePath(Path.Combine(_folder, PlayerPrefs.FileName));
        PlayerPrefsHelper.SelectedLanguage = Language.English;

        var db = new GameObject("Database").AddComponent<Database>();
        var level = db.GetResource(Language.English)!.chapterLevels.First(l => l.answers.Contains("NAPPIES"));
        _answers = level.answers;
        if (db.GetVariants("NAPPIES") == null) throw new InvalidOperationException("the shipped content lost its variants");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        PlayerPrefs.SetStorePath(Path.Combine(_folder, "closed.json"));
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>The typed word against each answer of the level and its variants; the fewest wrong letters wins.</summary>
    [Benchmark]
    public int MatchAgainstLevel()
    {
        int best = -1, bestWrong = int.MaxValue;
        for (int i = 0; i < _answers.Count; i++)
        {
            var result = Constants.CheckMatch(Typed, _answers[i]);
            if (result.answerResult != AnswerResult.Failed && result.wrongCount < bestWrong)
            {
                best = i;
                bestWrong = result.wrongCount;
            }
        }
        return best;
    }
}
