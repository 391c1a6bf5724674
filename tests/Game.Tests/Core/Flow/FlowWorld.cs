using Game.Tests.Core.Support;
using Game.Tests.Rules;
using Kiln;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.UI.Buttons;

namespace Game.Tests.Core.Flow;

/// <summary>A fresh engine with a temporary preference store, the event manager and a progress store on a small
/// story tree (three chapters of three steps of three levels); frames are stepped by the test.</summary>
internal sealed class FlowWorld : IDisposable
{
    public HeadlessHost Host { get; }
    public TempPrefs Prefs { get; } = new();
    public Database Db { get; }
    public EventManager Events { get; }

    public FlowWorld(Language language = Language.English)
    {
        Host = new HeadlessHost();
        Host.Load(() => { });
        PlayerPrefsHelper.SelectedLanguage = language;
        Events = new GameObject("Events").AddComponent<EventManager>();
        var obj = new GameObject("Database");
        obj.SetActive(false);
        Db = obj.AddComponent<Database>();
        Db.levelChapters = Trees.Story(3, 3, 3);
        Db.levelDBs = new List<LanguageResource>();
        obj.SetActive(true);
        Host.Step();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        Prefs.Dispose();
        Host.Dispose();
    }
}
