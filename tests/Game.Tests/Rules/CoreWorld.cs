using Game.Tests.Core.Support;
using Kiln;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Game.Tests.Rules;

/// <summary>
/// A fresh engine, a temporary preference store and a content and progress store set up for one test: the story
/// template, the content sets and the clock are the test's. <see cref="Restart"/> opens the same stored state in
/// a new store, as the next run of the game would.
/// </summary>
internal sealed class CoreWorld : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly Func<Chapters> _template;
    private readonly Func<List<LanguageResource>> _content;

    public TempPrefs Prefs { get; } = new();
    public Database Db { get; private set; }
    public DateTime Now { get; set; }

    public CoreWorld(Func<Chapters>? template = null, Func<List<LanguageResource>>? content = null,
        DateTime? now = null, Language language = Language.English)
    {
        _host = new HeadlessHost();
        _host.Load(() => { });
        _template = template ?? (() => Trees.Story(3, 3, 3));
        _content = content ?? (() => new List<LanguageResource>());
        Now = now ?? new DateTime(2024, 4, 15, 10, 0, 0);
        GameClock.Source = () => Now;
        PlayerPrefsHelper.SelectedLanguage = language;
        Db = NewDatabase();
    }

    public static string ShippedContent => Path.Combine(TestPaths.RepositoryRoot(), "content");

    public RemoteConfigManager Config => RemoteConfigManager.Instance;

    /// <summary>Saves the store, reopens its file and starts a new content and progress store on it.</summary>
    public Database Restart()
    {
        EngineObject.DestroyImmediate(Db.GameObject);
        Prefs.Restart();
        Db = NewDatabase();
        return Db;
    }

    private Database NewDatabase()
    {
        var obj = new GameObject("Database");
        obj.SetActive(false);
        var db = obj.AddComponent<Database>();
        db.levelChapters = _template();
        db.levelDBs = _content();
        db.avatarDatas = [new AvatarData { avatarIndex = 0 }, new AvatarData { avatarIndex = 1, isLocked = true }];
        obj.SetActive(true);
        return db;
    }

    public void Dispose()
    {
        GameClock.Reset();
        GameRandom.Seed(null);
        Prefs.Dispose();
        _host.Dispose();
    }
}

/// <summary>Small trees and content for tests.</summary>
internal static class Trees
{
    /// <summary>A template: <paramref name="chapters"/> chapters of <paramref name="steps"/> steps of
    /// <paramref name="levels"/> levels, ids equal to positions, every level Locked.</summary>
    public static Chapters Story(int chapters, int steps, int levels) =>
        Shaped(Enumerable.Repeat(Enumerable.Repeat(levels, steps).ToArray(), chapters).ToArray());

    public static Chapters Shaped(params int[][] stepSizes)
    {
        var tree = new Chapters();
        for (int c = 0; c < stepSizes.Length; c++)
        {
            var chapter = new Chapter { chapterID = c };
            for (int s = 0; s < stepSizes[c].Length; s++)
            {
                var step = new ChapterStep { chapterStepID = s };
                for (int l = 0; l < stepSizes[c][s]; l++) step.levels.Add(new ChapterLevel { chapterLevelID = l, level = SelectableStatus.Locked });
                chapter.chapterSteps.Add(step);
            }
            tree.chapters.Add(chapter);
        }
        return tree;
    }

    /// <summary>One chapter of one step whose levels carry the given statuses.</summary>
    public static Chapters Flat(params SelectableStatus[] statuses)
    {
        var step = new ChapterStep();
        for (int i = 0; i < statuses.Length; i++) step.levels.Add(new ChapterLevel { chapterLevelID = i, level = statuses[i] });
        return new Chapters([new Chapter { chapterSteps = [step] }]);
    }

    public static LevelContent Level(string sentence, params string[] answers) => new() { sentence = sentence, answers = answers.ToList() };

    /// <summary>A content set of <paramref name="count"/> story and daily levels named "Q0", "Q1", … each with
    /// five answers.</summary>
    public static LanguageResource Content(Language language, int count = 3)
    {
        var resource = new LanguageResource { language = language };
        for (int i = 0; i < count; i++)
        {
            resource.chapterLevels.Add(Level($"Q{i}", "AAA", "BBBBBBB", "CCCCC", "DDDDDDD", "EEEE"));
            resource.dailyLevels.Add(Level($"D{i}", "AAA", "BBBBBBB", "CCCCC", "DDDDDDD", "EEEE"));
        }
        return resource;
    }
}
