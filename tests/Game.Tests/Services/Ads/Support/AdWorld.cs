using Game.Tests.Core.Support;
using Kiln;
using Orvel.Wordmoot.Rules.Dispatch;
using Orvel.Wordmoot.Services;
using Orvel.Wordmoot.Services.Ads;

namespace Game.Tests.Services.Ads.Support;

/// <summary>
/// A headless engine at 10 frames a second with the dispatcher, a temporary preference store and every static of the
/// ad library back at its first state; the fakes are plugged in by the test.
/// </summary>
internal sealed class AdWorld : IDisposable
{
    public const float FrameTime = 0.1f;

    public HeadlessHost Host { get; }
    public TempPrefs Prefs { get; } = new();
    public LogCapture Logs { get; } = new();
    public int MainThread { get; } = Environment.CurrentManagedThreadId;

    public AdWorld()
    {
        ResetStatics();
        Host = new HeadlessHost(FrameTime);
        Host.Load(() => new GameObject(nameof(ThreadDispatcher)).AddComponent<ThreadDispatcher>());
        Host.Step();
    }

    private static void ResetStatics()
    {
        AdSdks.Clear();
        AbstractAdManager.ResetSettings();
        AdManagerFactory.Reset();
        AdBlockHelper.Reset();
        AppOpenAdManager.ResetForTests();
        MyAdManager.ResetForTests();
        AdClock.Reset();
        MaxAdManager.HasUserConsentGetter = static () => false;
        AnalyticsManager.app = null;
    }

    public static AdManagerSettings Settings(string json) => AdManagerSettings.FromJson(json);

    public void Step(int frames = 1) => Host.Step(frames);

    public void Seconds(float seconds) => Host.StepSeconds(seconds);

    public void Dispose()
    {
        Host.Dispose();
        ResetStatics();
        Logs.Dispose();
        Prefs.Dispose();
    }
}
