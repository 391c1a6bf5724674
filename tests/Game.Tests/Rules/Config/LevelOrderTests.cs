/*
 * Checks the order in which story levels are played, per language, as the remote configuration
 * store reports it. A small content database supplies the level counts, from which the store
 * builds default orders, and scripted remote values then stand in for served ones. A served order
 * is used only if its entries index existing levels; otherwise the default stays and a warning is
 * logged.
 */
using Game.Tests.Core.Support;
using Kiln;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Progress;

namespace Game.Tests.Rules.Config;

/// <summary>The level-order defaults come from the content; served orders must index the language's story levels.</summary>
public sealed class LevelOrderTests : IDisposable
{
    private readonly HeadlessHost _host = Scenes.Host(1f / 60f);
    private readonly TempPrefs _prefs = new();

    public void Dispose()
    {
        _prefs.Dispose();
        _host.Dispose();
    }

    private static Database ContentWithStoryLevels(int english, int turkish)
    {
        // An earlier database is destroyed at once, not at the end of a frame, so that it is gone
        // before the new one is added.
        if (Database.Instance is { } stale) EngineObject.DestroyImmediate(stale.GameObject);
        static LanguageResource Resource(Language language, int levels)
        {
            var resource = new LanguageResource { language = language };
            for (int i = 0; i < levels; i++) resource.chapterLevels.Add(new LevelContent { sentence = $"Question {i}" });
            return resource;
        }
        var db = new GameObject("database").AddComponent<Database>();
        db.levelDBs = [Resource(Language.English, english), Resource(Language.Turkish, turkish)];
        return db;
    }

    [Fact]
    public void Defaults_are_the_identity_orders_and_served_orders_outside_the_content_fall_back()
    {
        var content = ContentWithStoryLevels(english: 3, turkish: 2);
        var store = new GameObject("config").AddComponent<RemoteConfigManager>();
        store.Content = content;
        var service = new ScriptedRemoteValues();
        store.Service = service;
        // Content and service must be assigned before this frame, in which the store sets up its
        // defaults.
        _host.Step();
        // Three levels give the indices 0 to 2 in order. German has no resource in the content, so
        // its order is empty.
        Assert.Equal("0-1-2", store.GetLevelData(Language.English));
        Assert.Equal("0-1", store.GetLevelData(Language.Turkish));
        Assert.Equal("", store.GetLevelData(Language.German));

        service.Values["English_Levels"] = new RemoteConfigValue("2-0-1", RemoteConfigValueSource.Remote);
        // Turkish has two levels, with indices 0 and 1, so the 2 at entry 1 is out of range and
        // the whole order is rejected, not just that entry.
        service.Values["Turkish_Levels"] = new RemoteConfigValue("0-2", RemoteConfigValueSource.Remote);
        using var log = new LogCapture();
        // Reads the keys again now that served values exist; the capture above is already open to
        // catch the warning.
        store.InitAllKeys(ios: false);
        Assert.Equal("2-0-1", store.GetLevelData(Language.English));
        Assert.Equal("0-1", store.GetLevelData(Language.Turkish));
        Assert.True(log.Contains("\"Turkish_Levels\": entry 1 (2) is past the 2 story levels", LogLevel.Warning));
    }
}
