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
            ThreadPool.QueueUserWorkItem(_ => onDeviceId(answer));
            Thread.Sleep(20);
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

        ThreadPool.QueueUserWorkItem(_ => onAttribution(Attribution));
    }
}
