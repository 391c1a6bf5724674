using System.Collections.Concurrent;
using OrvelApiClient;

namespace Game.Tests.Services.Support;

/// <summary>
/// An attribution SDK that answers like a phone SDK does: on a thread of its own, after a delay, or not at all.
/// </summary>
internal sealed class FakeAttributionSdk : IAttributionSource
{
    public readonly ConcurrentQueue<string> Tracked = new();
    public readonly ConcurrentQueue<string> Calls = new();

    /// <summary>The attribution to deliver; <see cref="AnswersAttribution"/> false means the callback never comes.</summary>
    public AttributionRecord? Attribution { get; set; }

    public bool AnswersAttribution { get; set; } = true;

    /// <summary>Set to hold an answer back until the test releases it.</summary>
    public ManualResetEventSlim? AttributionGate { get; set; }

    public string? DeviceId { get; set; } = "adid-1";

    public bool AnswersDeviceId { get; set; } = true;

    public int AttributionRequests;

    public int CallbackThreadId { get; private set; }

    public void RequestAttribution(Action<AttributionRecord?> onAttribution)
    {
        Interlocked.Increment(ref AttributionRequests);
        if (!AnswersAttribution) return;
        var gate = AttributionGate;
        var thread = new Thread(() =>
        {
            gate?.Wait(TimeSpan.FromSeconds(30));
            CallbackThreadId = Environment.CurrentManagedThreadId;
            onAttribution(Attribution);
        })
        { IsBackground = true };
        thread.Start();
    }

    public void RequestDeviceId(Action<string?> onDeviceId)
    {
        if (AnswersDeviceId) ThreadPool.QueueUserWorkItem(_ => onDeviceId(DeviceId));
    }

    public void RequestAdvertisingId(Action<string?> onAdvertisingId) => ThreadPool.QueueUserWorkItem(_ => onAdvertisingId("gaid-1"));

    public void Start(AttributionConfig config) => Calls.Enqueue("start " + config.AppToken + (config.FirstSessionDelay ? " delayed" : ""));

    public void EndFirstSessionDelay() => Calls.Enqueue("end-delay");

    public void TrackEvent(AttributionEvent attributionEvent) =>
        Tracked.Enqueue(string.Join(" ", new[] { attributionEvent.Token }.Concat(attributionEvent.PartnerParameters.Select(p => $"{p.Key}={p.Value}"))));
}
