/*
 * Gives tests control over the two helpers around mediation: a bidding SDK and an insight adapter.
 * The bidding fake hands out FakeBidRequest objects and keeps them in Requests, where a test finds
 * one and makes it succeed or fail. The insight fake queues each question until Answer replies to
 * the oldest, and lists the reports it receives. Replies run through OffThread.Run, so their
 * handlers have finished when the test continues.
 */
using System.Collections.Concurrent;
using Orvel.Wordmoot.Services.Ads;

namespace Game.Tests.Services.Ads.Support;

/// <summary>A bidding SDK that becomes ready after a set number of polls (or never) and answers bids off-thread.</summary>
internal sealed class FakeAmazonSdk : IAmazonSdk
{
    public readonly ConcurrentQueue<string> Calls = new();
    public readonly List<FakeBidRequest> Requests = new();
    /// <summary>
    /// Number of reads that answer false first: 0 is ready at once, 2 gives false, false, true, and
    /// a negative value never becomes ready.
    /// </summary>
    public int ReadyAfterPolls { get; set; }
    private int _polls;

    public void Initialize(string appId) => Calls.Enqueue("initialize " + appId);
    public void SetCustomMraidPolicy() { }
    public void SetMediationMax() { }
    public void SetSupportedMraidVersions(IReadOnlyList<string> versions) { }

    /// <summary>
    /// Reading this property changes state: each read counts as a poll, so an extra read in a test
    /// or a log line brings readiness forward.
    /// </summary>
    public bool IsInitialized => ReadyAfterPolls >= 0 && _polls++ >= ReadyAfterPolls;

    public void EnableTesting(bool enabled) => Calls.Enqueue("testing");
    public void EnableLogging(bool enabled) => Calls.Enqueue("logging");

    public IAmazonBidRequest CreateBannerRequest(int width, int height, string slotId) => Add($"banner {width}x{height} {slotId}");
    public IAmazonBidRequest CreateVideoRequest(int width, int height, string slotId) => Add($"video {width}x{height} {slotId}");

    private FakeBidRequest Add(string what)
    {
        Calls.Enqueue("request " + what);
        // The description doubles as the request's identity: a 320 by 50 banner for slot s becomes
        // "banner 320x50 s".
        var request = new FakeBidRequest(what);
        Requests.Add(request);
        return request;
    }
}

internal sealed class FakeBidRequest(string what) : IAmazonBidRequest
{
    public string What { get; } = what;
    public bool Sent { get; private set; }
    public event Action<object?>? Success;
    public event Action<object?>? Failure;
    /// <summary>
    /// Only marks the request as sent. Succeed and Fail do not check that mark, so a test should
    /// assert Sent itself.
    /// </summary>
    public void LoadAd() => Sent = true;
    public void DestroyFetchManager() { }
    public void Succeed(object response) => OffThread.Run(() => Success?.Invoke(response));
    public void Fail(object error) => OffThread.Run(() => Failure?.Invoke(error));
}

/// <summary>An insight adapter whose answers the test gives, off-thread.</summary>
internal sealed class FakeNefta : INeftaAdapter
{
    public readonly Queue<(NeftaAdType Type, Action<NeftaInsights> Answer)> Asks = new();
    public readonly List<string> Reports = new();

    public void EnableLogging(bool enabled) { }
    public void Init(string appId, bool sendAdEvents, bool simulateInEditor) => Reports.Add("init " + appId);
    /// <summary>
    /// The earlier insight and the timeout are not kept; a question without an Answer call stays
    /// pending for good.
    /// </summary>
    public void GetInsights(NeftaAdType type, NeftaInsight? previousInsight, Action<NeftaInsights> onInsights, int timeoutSeconds) =>
        Asks.Enqueue((type, onInsights));
    public void OnExternalMediationRequest(NeftaAdType type, string adUnitId, NeftaInsight? insight, double requestedFloor) =>
        Reports.Add($"request {adUnitId} {requestedFloor}");
    public void OnExternalMediationRequestLoaded(MaxAdInfo adInfo) => Reports.Add("loaded " + adInfo.AdUnitIdentifier);
    public void OnExternalMediationRequestFailed(string adUnitId, MaxError error) => Reports.Add("failed " + adUnitId);

    /// <summary>
    /// A null floor answers without an insight, while 0 still counts as one. Throws if no question
    /// is waiting.
    /// </summary>
    public void Answer(double? floor)
    {
        var (type, answer) = Asks.Dequeue();
        var insight = floor is { } f ? new NeftaInsight(f) : null;
        // The insight goes into the slot of the type that was asked for: first for interstitials,
        // second otherwise. The other slot is null.
        OffThread.Run(() => answer(type == NeftaAdType.Interstitial ? new NeftaInsights(insight, null) : new NeftaInsights(null, insight)));
    }
}
