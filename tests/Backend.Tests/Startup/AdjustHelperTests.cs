/*
 * Tests AdjustHelper, which turns the SDK's callbacks into awaitable answers, retries device id
 * requests and keeps good results in the preferences. Fakes record what the helper does: the SDK
 * counts requests, the preferences show what was stored and the clock lists the waits it was asked
 * for without spending that time. xUnit builds a new instance per test, so these fakes start empty
 * each time.
 */
using Backend.Tests.Support;
using OrvelApi.Utils;
using OrvelApiClient;

namespace Backend.Tests.Startup;

/// <summary>The attribution value cache over an SDK that answers on its own thread, late, or not at all.</summary>
public class AdjustHelperTests
{
    private readonly FakeAttribution _sdk = new();
    private readonly MemoryPreferences _prefs = new();
    private readonly ListLogger _log = new();
    private readonly FastForwardClock _clock = new();
    private readonly AdjustHelper _helper;

    public AdjustHelperTests()
    {
        _helper = new AdjustHelper(_sdk, _prefs, _log) { Clock = _clock };
    }

    /// <summary>
    /// Default texts must not reach the preferences; if they did, the second call would be answered
    /// from there and the request count would stay at 1.
    /// </summary>
    [Fact]
    public async Task Without_a_record_the_defaults_are_answered_and_a_later_call_asks_again()
    {
        Assert.Equal(new[] { "OrvelUnknownNetwork", "OrvelUnknownCampaign", "OrvelUnknownTrackerName" }, await _helper.GetNetworkInfos());
        Assert.Equal(new[] { "OrvelUnknownNetwork", "OrvelUnknownCampaign", "OrvelUnknownTrackerName" }, await _helper.GetNetworkInfos());
        Assert.Equal(2, _sdk.AttributionRequests);
        Assert.Empty(_prefs.Values);
    }

    [Fact]
    public async Task A_record_with_a_network_and_no_campaign_is_kept_and_answered_from_the_store()
    {
        // The answer comes; without a limit the clock's instant timers cannot race it.
        _helper.RequestTimeout = Timeout.InfiniteTimeSpan;
        // The name loses its "Installs" ending and its spaces, so "Big Ads Installs" becomes
        // "BigAds"; the null campaign becomes empty text. A missing campaign does not stop the
        // record from being kept.
        _sdk.Attribution = new AttributionRecord("Big Ads Installs", null, "tracker-9");

        Assert.Equal(new[] { "BigAds", "", "tracker-9" }, await _helper.GetNetworkInfos());
        Assert.Equal(new[] { "BigAds", "", "tracker-9" }, await _helper.GetNetworkInfos());

        Assert.Equal(1, _sdk.AttributionRequests);
        Assert.True(_helper.HasNetworkInfo);
        Assert.Equal(("BigAds", "", "tracker-9"), (_helper.NetworkInfo, _helper.CampaignInfo, _helper.TrackerNameInfo));
    }

    [Fact]
    public async Task A_device_id_that_comes_on_the_third_request_is_kept_after_two_waits()
    {
        // The argument counts requests from zero, so n == 2 is the third request.
        _sdk.DeviceIdAnswer = n => n == 2 ? "adid-3" : "";
        // Without a time limit, the list of waits holds only the pauses between requests, which
        // the exact comparison below relies on.
        _helper.RequestTimeout = Timeout.InfiniteTimeSpan;

        Assert.Equal("adid-3", await _helper.GetCachedOrFetchAdjustIdAsync());

        Assert.Equal(new[] { 2000.0, 2000.0 }, _clock.WaitMilliseconds);
        Assert.Equal("adid-3", _prefs.GetString("AdjustAdId", ""));
        Assert.Equal("adid-3", await _helper.GetCachedOrFetchAdjustIdAsync());
        // Still 3 after the second call, so that one was answered from the preferences.
        Assert.Equal(3, _sdk.DeviceIdRequests);
    }

    [Fact]
    public async Task An_sdk_that_never_gives_a_device_id_ends_with_empty_text_after_ten_waits_and_each_request_has_a_time_limit()
    {
        Assert.Equal("", await _helper.GetCachedOrFetchAdjustIdAsync());

        Assert.Equal(10, _sdk.DeviceIdRequests);
        // Pauses and time limits land in the same list and are told apart by length: ten requests,
        // each with a 10000 ms limit and a 2000 ms pause, the last one included.
        Assert.Equal(10, _clock.WaitMilliseconds.Count(w => w == 2000));
        Assert.Equal(10, _clock.WaitMilliseconds.Count(w => w == 10000));
        Assert.False(_prefs.HasKey("AdjustAdId"));
        Assert.Contains("ERROR AdjustAdId could not be retrieved after retries.", _log.Lines);
    }

    [Fact]
    public async Task An_attribution_that_comes_after_the_time_limit_is_not_waited_for()
    {
        // A separate helper is needed because the shared fake cannot hold an answer back;
        // preferences and clock are still the shared ones.
        var late = new LateAttribution();
        var helper = new AdjustHelper(late, _prefs, _log) { Clock = _clock };

        var answer = await helper.GetNetworkInfos();
        // The helper has already given its answer, so this callback comes too late. The empty
        // preferences below show that the late record is not stored either.
        late.Deliver(new AttributionRecord("Organic", "c", "t"));

        Assert.Equal(new[] { "OrvelUnknownNetwork", "OrvelUnknownCampaign", "OrvelUnknownTrackerName" }, answer);
        Assert.Equal(new[] { 10000.0 }, _clock.WaitMilliseconds);
        Assert.Empty(_prefs.Values);
        // The new request is answered at once with the delivered record. WaitAsync uses real time
        // and turns a hang into a failure after five seconds.
        Assert.Equal(new[] { "Organic", "c", "t" }, await helper.GetNetworkInfos().WaitAsync(TimeSpan.FromSeconds(5)));
    }

    /// <summary>Keeps every attribution callback until the test delivers; later requests get the delivered record at once.</summary>
    private sealed class LateAttribution : IAttributionSource
    {
        private readonly List<Action<AttributionRecord?>> _waiting = new();
        private AttributionRecord? _delivered;

        public void RequestDeviceId(Action<string?> onDeviceId) { }

        public void RequestAdvertisingId(Action<string?> onAdvertisingId) { }

        public void RequestAttribution(Action<AttributionRecord?> onAttribution)
        {
            if (_delivered != null) onAttribution(_delivered);
            else _waiting.Add(onAttribution);
        }

        /// <summary>
        /// Sets the record before running the callbacks, so a request made from inside a callback
        /// is answered at once instead of being added to the list during its enumeration.
        /// </summary>
        public void Deliver(AttributionRecord record)
        {
            _delivered = record;
            foreach (var callback in _waiting) callback(record);
        }
    }
}
