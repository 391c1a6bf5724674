using OrvelApiClient;

namespace Backend.Tests.Startup;

/// <summary>An attribution SDK stand-in whose answers are scripted per request.</summary>
public sealed class FakeAttribution : IAttributionSource
{
    public int DeviceIdRequests { get; private set; }

    public int AttributionRequests { get; private set; }

    /// <summary>Answer for the n-th device-identifier request (0-based); none means no callback.</summary>
    public Func<int, string?> DeviceIdAnswer { get; set; } = _ => null;

    public string? AdvertisingId { get; set; } = "ad-1";

    public bool AnswersAdvertisingId { get; set; } = true;

    public AttributionRecord? Attribution { get; set; }

    public Exception? AttributionFailure { get; set; }

    public void RequestDeviceId(Action<string?> onDeviceId)
    {
        var answer = DeviceIdAnswer(DeviceIdRequests++);
        if (answer != null)
        {
            AnswerFromItsOwnThread(() => onDeviceId(answer));
        }
    }

    public void RequestAdvertisingId(Action<string?> onAdvertisingId)
    {
        if (AnswersAdvertisingId)
        {
            ThreadPool.QueueUserWorkItem(_ => onAdvertisingId(AdvertisingId));
        }
    }

    public void RequestAttribution(Action<AttributionRecord?> onAttribution)
    {
        AttributionRequests++;
        if (AttributionFailure != null)
        {
            throw AttributionFailure;
        }

        var record = Attribution;
        AnswerFromItsOwnThread(() => onAttribution(record));
    }

    // The SDK answers on a thread of its own; the request returns once that answer is in. Each answer is then in
    // place before the caller's next look, however loaded the machine: a queued answer raced the caller's next
    // look (and the fast-forward clock's instant time limits) on the thread pool, so a busy pool made it late.
    private static void AnswerFromItsOwnThread(Action answer)
    {
        var sdkThread = new Thread(() => answer()) { IsBackground = true, Name = "attribution sdk" };
        sdkThread.Start();
        sdkThread.Join();
    }
}
