/*
 * Checks the chain that leads from analytics through remote configuration and consent to the ads,
 * using bare components in a headless scene. Adding the analytics component sets the chain going,
 * and stepping the host carries it on through the main-thread queue. The hand-over to the ads is a
 * static delegate, so the class replaces it for the length of a test and puts it back in Dispose.
 */
using Game.Tests.Core.Support;
using Kiln;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Dispatch;
using Orvel.Wordmoot.Services;
using Orvel.Wordmoot.Services.Consent;

namespace Game.Tests.Rules.Config;

/// <summary>Start-up order: analytics starts remote configuration, whose completion starts the ads after consent.</summary>
public sealed class AdStartUpTests : IDisposable
{
    private readonly HeadlessHost _host = Scenes.Host(1f / 60f);
    private readonly TempPrefs _prefs = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the delegate as it was
    /// before the constructor replaces it.
    /// </summary>
    private readonly Action _previousAdStart = RemoteConfigManager.InitAdManager;

    public AdStartUpTests()
    {
        // The whole game scene routes the hand-over through its game manager; these tests have none.
        RemoteConfigManager.InitAdManager = static () => MyAdManager.Instance?.Initialize();
    }

    public void Dispose()
    {
        RemoteConfigManager.InitAdManager = _previousAdStart;
        _prefs.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void Analytics_then_remote_configuration_then_consent_then_ads()
    {
        // The dispatcher has to exist first, because consent releases its continuation through the
        // main-thread queue.
        ThreadDispatcher.Init();
        var ads = new GameObject("ads").AddComponent<MyAdManager>();
        var store = new GameObject("config").AddComponent<RemoteConfigManager>();
        store.Service = new RemoteConfigClient(null);
        int completions = 0;
        void OnInitialize() => completions++;
        // Subscribed before analytics is added, so that the first completion is counted.
        RemoteConfigManager.onInitialize += OnInitialize;
        try
        {
            new GameObject("analytics").AddComponent<AnalyticsManager>();
            // Adding the component only begins the chain; the ads need further frames before they
            // are initialised.
            Assert.False(MyAdManager.HasInit);
            Assert.True(_host.RunUntil(() => MyAdManager.HasInit, TimeSpan.FromSeconds(10)));
            Assert.Equal(1, completions);
            Assert.True(OrvelGdprManager.Instance.IsInitAdManagerCalled);

            // A later fetch asks again; the facade initialises once.
            var again = store.FetchDataAsync();
            // The second completion brings the count to 2, while the scene must still hold one
            // consent manager and the same ads instance.
            Assert.True(_host.RunUntil(() => again.IsCompleted && completions == 2, TimeSpan.FromSeconds(10)));
            Assert.Single(_host.Scene.FindAll<OrvelGdprManager>());
            Assert.Same(ads, MyAdManager.Instance);
        }
        finally
        {
            // The event is static, so a handler left on it would go on counting in later tests.
            RemoteConfigManager.onInitialize -= OnInitialize;
        }
    }

    [Fact]
    public void Consent_releases_the_ad_start_up_once_and_a_later_continuation_replaces_the_first()
    {
        ThreadDispatcher.Init();
        var consent = OrvelGdprManager.Instance;
        Assert.Same(consent, OrvelGdprManager.Instance);
        var ran = new List<string>();
        consent.Init(() => ran.Add("first"));
        // Both calls come before a frame has run, so the second continuation takes the first one's
        // place and "first" never runs.
        consent.Init(() => ran.Add("second"));
        Assert.True(consent.IsInitAdManagerCalled);
        Assert.Empty(ran); // released through the main-thread queue
        _host.Step();
        Assert.Equal(new[] { "second" }, ran);
        // Three more frames show that the released continuation is not run again.
        _host.Step(3);
        Assert.Single(ran);
    }
}
