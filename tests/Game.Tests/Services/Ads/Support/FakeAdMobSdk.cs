/*
 * Plays the AdMob SDK for tests without any network. Calls are recorded as text, and load
 * callbacks wait in queues until an Answer method takes the oldest one and replies with an ad or
 * an error. Preloading has its own path: StartPreload registers an id, Preload queues an ad and
 * announces it, and a poll takes it out. The fake ads and banners count what is done to them and
 * raise their events only when the test says so. Callbacks go through OffThread.Run, which blocks
 * until the handler returns and rethrows its failure, so a test sees its effects right after the
 * call.
 */
using System.Collections.Concurrent;
using Orvel.Wordmoot.Services.Ads;

namespace Game.Tests.Services.Ads.Support;

/// <summary>
/// A scripted AdMob SDK: loads wait until the test answers them, and every answer and ad event comes on another
/// thread.
/// </summary>
internal sealed class FakeAdMobSdk : IAdMobSdk
{
    /// <summary>
    /// Concurrent because a handler running on a callback thread may call back into the fake.
    /// </summary>
    public readonly ConcurrentQueue<string> Calls = new();
    private Action? _initDone;
    /// <summary>
    /// Keyed by unit; a key appears with the first load of that unit, and the oldest load is
    /// answered first.
    /// </summary>
    public readonly Dictionary<string, Queue<Action<IAdMobRewarded?, AdError?>>> RewardedLoads = new();
    public readonly Dictionary<string, Queue<Action<IAdMobInterstitial?, AdError?>>> InterstitialLoads = new();
    public readonly Queue<Action<IAdMobAppOpenAd?, AdError?>> AppOpenLoads = new();
    public readonly List<FakeBannerView> Banners = new();
    /// <summary>
    /// When set, interstitial and rewarded loads throw it to the caller before anything is recorded
    /// or queued. App-open loads ignore it.
    /// </summary>
    public Exception? LoadFailure { get; set; }

    public readonly Dictionary<string, Queue<FakeFullScreenAd>> Preloaded = new();

    /// <summary>
    /// Matches the whole recorded text, so the unit belongs in it, as in "load-rewarded br".
    /// </summary>
    public int CountOf(string call) => Calls.Count(c => c == call);

    public void SetiOSAppPauseOnBackground(bool pause) { }
    public void SetChildDirectedTreatmentUnspecified() => Calls.Enqueue("child-directed unspecified");

    public void Initialize(Action onComplete)
    {
        Calls.Enqueue("initialize");
        _initDone = onComplete;
    }

    /// <summary>
    /// Needs an earlier Initialize; without one the stored callback is null and the call fails with
    /// an InvalidOperationException from OffThread.
    /// </summary>
    public void CompleteInitialize() => OffThread.Run(() => _initDone!.Invoke());

    public IAdMobBannerView CreateBannerView(string adUnitId, AdPosition position)
    {
        Calls.Enqueue($"create-banner {adUnitId} {position}");
        var view = new FakeBannerView();
        Banners.Add(view);
        return view;
    }

    public void LoadInterstitial(string adUnitId, Action<IAdMobInterstitial?, AdError?> onLoaded)
    {
        if (LoadFailure != null) throw LoadFailure;
        Calls.Enqueue("load-inter " + adUnitId);
        Pending(InterstitialLoads, adUnitId).Enqueue(onLoaded);
    }

    public void LoadRewarded(string adUnitId, Action<IAdMobRewarded?, AdError?> onLoaded)
    {
        if (LoadFailure != null) throw LoadFailure;
        Calls.Enqueue("load-rewarded " + adUnitId);
        Pending(RewardedLoads, adUnitId).Enqueue(onLoaded);
    }

    public void LoadAppOpen(string adUnitId, Action<IAdMobAppOpenAd?, AdError?> onLoaded)
    {
        // One queue serves all app-open units, so AnswerAppOpen replies to the oldest load
        // whatever its unit.
        Calls.Enqueue("load-appopen " + adUnitId);
        AppOpenLoads.Enqueue(onLoaded);
    }

    /// <summary>
    /// Returns the unit's queue, creating and storing an empty one on first use.
    /// </summary>
    private static Queue<T> Pending<T>(Dictionary<string, Queue<T>> map, string unit)
    {
        if (!map.TryGetValue(unit, out var queue)) map[unit] = queue = new Queue<T>();
        return queue;
    }

    /// <summary>Answers the oldest rewarded load of the unit: an ad, or an error when <paramref name="ad"/> is null.</summary>
    public FakeFullScreenAd? AnswerRewarded(string unit, bool success)
    {
        // Throws if the unit was never loaded or all its loads are answered. The load leaves the
        // queue before its callback runs, so a reload made inside the callback waits for the next
        // answer.
        var done = RewardedLoads[unit].Dequeue();
        var ad = success ? new FakeFullScreenAd() : null;
        OffThread.Run(() => done(ad, success ? null : new AdError("no fill")));
        return ad;
    }

    public FakeFullScreenAd? AnswerInterstitial(string unit, bool success)
    {
        var done = InterstitialLoads[unit].Dequeue();
        var ad = success ? new FakeFullScreenAd() : null;
        // The callback gets either an ad and no error, or no ad and a "no fill" error; the caller
        // gets the same ad back to raise its events.
        OffThread.Run(() => done(ad, success ? null : new AdError("no fill")));
        return ad;
    }

    public FakeFullScreenAd? AnswerAppOpen(bool success)
    {
        var done = AppOpenLoads.Dequeue();
        var ad = success ? new FakeFullScreenAd() : null;
        OffThread.Run(() => done(ad, success ? null : new AdError("no fill")));
        return ad;
    }

    /// <summary>
    /// Only the availability callback is kept; failure and exhaustion are not played. The buffer
    /// size is recorded but does not limit how many ads a test may queue.
    /// </summary>
    public void StartPreload(string preloadId, PreloadConfiguration configuration, Action<string> onAvailable,
        Action<string, AdError> onFailed, Action<string> onExhausted)
    {
        Calls.Enqueue($"preload {configuration.Format} {preloadId} {configuration.BufferSize}");
        // Called for its side effect: the empty queue lets Preload and the polls index this id.
        // Starting an id again keeps its queued ads and replaces the callback.
        Pending(Preloaded, preloadId);
        PreloadAvailable[preloadId] = onAvailable;
    }

    public readonly Dictionary<string, Action<string>> PreloadAvailable = new();

    public void Preload(string preloadId)
    {
        var ad = new FakeFullScreenAd();
        // Queued before the announcement, so a handler that checks or polls at once finds the ad.
        Preloaded[preloadId].Enqueue(ad);
        OffThread.Run(() => PreloadAvailable[preloadId](preloadId));
    }

    /// <summary>
    /// An unknown id is simply not available, whereas the polls below throw for it. The format is
    /// not compared.
    /// </summary>
    public bool IsPreloadedAdAvailable(string preloadId, string format) => Preloaded.TryGetValue(preloadId, out var q) && q.Count > 0;

    /// <summary>
    /// Takes the ad out, so each one is handed over once; an empty queue gives null.
    /// </summary>
    public IAdMobInterstitial? PollInterstitial(string preloadId) => Preloaded[preloadId].TryDequeue(out var ad) ? ad : null;

    public IAdMobRewarded? PollRewarded(string preloadId) => Preloaded[preloadId].TryDequeue(out var ad) ? ad : null;
}

/// <summary>A loaded full-screen ad whose events the test raises, each on another thread.</summary>
internal sealed class FakeFullScreenAd : IAdMobInterstitial, IAdMobRewarded, IAdMobAppOpenAd
{
    /// <summary>
    /// Set by the rewarded Show; until then Reward raises nothing.
    /// </summary>
    private Action<AdReward>? _onReward;
    public bool CanShow { get; set; } = true;
    public bool Destroyed { get; private set; }
    public int Shows { get; private set; }

    /// <summary>
    /// Showing uses the ad up by clearing CanShow. A test may set CanShow again, but a destroyed ad
    /// stays unshowable.
    /// </summary>
    public bool CanShowAd() => CanShow && !Destroyed;
    public void Destroy() => Destroyed = true;
    public string? ResponseInfo => "fake response";
    public event Action? Opened;
    public event Action? Closed;
    public event Action<AdError>? FailedToShow;
    public event Action<AdValue>? Paid;
    public event Action? Clicked;
    public event Action? ImpressionRecorded;

    public void Show()
    {
        // Counts every call, even when CanShowAd is false, so a second show of the same ad is
        // visible as 2.
        Shows++;
        CanShow = false;
    }

    public void Show(Action<AdReward> onRewardEarned)
    {
        Shows++;
        CanShow = false;
        // Kept until the test calls Reward, which lets it reward before closing, after closing or
        // not at all.
        _onReward = onRewardEarned;
    }

    public void Open() => OffThread.Run(() => Opened?.Invoke());
    public void Close() => OffThread.Run(() => Closed?.Invoke());
    public void FailToShow() => OffThread.Run(() => FailedToShow?.Invoke(new AdError("broken")));
    public void Reward() => OffThread.Run(() => _onReward?.Invoke(new AdReward("coins", 1)));
    public void Pay(long micros) => OffThread.Run(() => Paid?.Invoke(new AdValue(micros)));
    public void Click() => OffThread.Run(() => Clicked?.Invoke());
    public void Impression() => OffThread.Run(() => ImpressionRecorded?.Invoke());
}

internal sealed class FakeBannerView : IAdMobBannerView
{
    /// <summary>
    /// LoadAd, Show and Hide only count; no event follows until the test raises it.
    /// </summary>
    public int LoadCalls, ShowCalls, HideCalls;
    public bool Destroyed;
    public void LoadAd() => LoadCalls++;
    public void Show() => ShowCalls++;
    public void Hide() => HideCalls++;
    public void Destroy() => Destroyed = true;
    public string? ResponseInfo => "banner response";
    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action? Clicked;
    public event Action<AdValue>? Paid;
    /// <summary>
    /// The network's answer, unlike LoadAd, which is the request from the code under test.
    /// </summary>
    public void Load() => OffThread.Run(() => Loaded?.Invoke());
    public void Fail() => OffThread.Run(() => LoadFailed?.Invoke(new AdError("no fill")));
    public void Click() => OffThread.Run(() => Clicked?.Invoke());
    public void Pay(long micros) => OffThread.Run(() => Paid?.Invoke(new AdValue(micros)));
}
