/*
 * Covers AdBlockHelper, which decides from two JSON lists, one of device models and one of memory
 * ranges, whether an ad format is blocked on this device, and which reports the device to
 * analytics once. The lists and the analytics sender reach it as delegates through Init, so a test
 * sets the fields first or changes them later and the helper sees the current value. The device is
 * fixed as ModelX with 2048 of memory for all tests. The last test covers the AnalyticsManager
 * sender whose answer such a report relies on.
 */
using Game.Tests.Services.Ads.Support;
using Kiln;
using Orvel.Wordmoot.Services;
using Orvel.Wordmoot.Services.Ads;

namespace Game.Tests.Services.Ads;

public sealed class AdBlockTests : IDisposable
{
    private readonly AdWorld _world = new();
    private string _devices = "{}";
    private string _ram = "{}";
    private readonly List<string> _sent = new();
    /// <summary>
    /// When false, the sender given to Init refuses events, as if analytics had not started yet.
    /// </summary>
    private bool _analyticsUp = true;

    public AdBlockTests()
    {
        // These hooks are static, so they are set again before each test; xUnit builds a new
        // instance of the class per test.
        AdBlockHelper.DeviceModel = () => "ModelX";
        AdBlockHelper.DeviceRam = () => 2048;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Hands over lambdas that read the fields at call time. The sender's return value matters:
    /// false tells the helper that the event was not taken.
    /// </summary>
    private void Init() => AdBlockHelper.Init(() => _devices, () => _ram, (name, parameters) =>
    {
        if (!_analyticsUp) return false;
        _sent.Add(name + " " + string.Join(" ", parameters.Select(p => p.ToString())));
        return true;
    });

    [Fact]
    public void Before_init_nothing_is_blocked_and_no_report_is_made()
    {
        // This list would block the banner after Init, so the false below comes from the missing
        // Init and not from an empty list.
        _devices = """{"Applovin":{"all":"ModelX"}}""";
        Assert.False(AdBlockHelper.IsAdTypeBlocked("applovin", "banner"));
        AdBlockHelper.LogDeviceModelIfNotLoggedBefore();
        Assert.Empty(_sent);
    }

    /// <summary>
    /// The network name matches in any case, models are split at commas and trimmed, and "all"
    /// covers every format. The row with "Banner" and "modelx" shows that case does count inside
    /// the network's entry.
    /// </summary>
    [Theory]
    [InlineData("""{"Applovin":{"banner":"ModelY , ModelX"}}""", "APPLOVIN", "banner", true)]
    [InlineData("""{"applovin":{"Banner":"modelx"}}""", "applovin", "banner", false)]
    [InlineData("""{"Applovin":{"all":"ModelX"}}""", "applovin", "rewarded", true)]
    [InlineData("""{"Applovin":{"inter":"ModelX"}}""", "applovin", "banner", false)]
    [InlineData("""{"Admob":{"banner":"ModelX"}}""", "applovin", "banner", false)]
    [InlineData("""{"Applovin":{"banner":"ModelX"}}""", "unknownnet", "banner", false)]
    public void Device_models_block_by_network_and_format(string devices, string network, string format, bool blocked)
    {
        _devices = devices;
        Init();
        Assert.Equal(blocked, AdBlockHelper.IsAdTypeBlocked(network, format));
    }

    /// <summary>
    /// The device has 2048, so the first two rows show that both ends of a range count. Entries
    /// with three numbers, a leading minus or a missing end are skipped without spoiling a good one
    /// beside them, and spaces are allowed. For inter the list is split by slot: inter_2 blocks
    /// slot 2 but not slot 0, while "all" applies to slot 0 as well.
    /// </summary>
    [Theory]
    [InlineData("""{"Applovin":{"banner":["1024-2048"]}}""", "banner", 0, true)]
    [InlineData("""{"Applovin":{"banner":["2048-4096"]}}""", "banner", 0, true)]
    [InlineData("""{"Applovin":{"banner":["0-2047"]}}""", "banner", 0, false)]
    [InlineData("""{"Applovin":{"banner":["0-1024-4096", "-5-4096", "0-", " 0 - 4096 "]}}""", "banner", 0, true)]
    [InlineData("""{"Applovin":{"banner":["0-1024-4096", "-5-4096", "0-"]}}""", "banner", 0, false)]
    [InlineData("""{"Applovin":{"inter":{"inter_2":["0-4096"]}}}""", "inter", 2, true)]
    [InlineData("""{"Applovin":{"inter":{"inter_2":["0-4096"]}}}""", "inter", 0, false)]
    [InlineData("""{"Applovin":{"inter":{"all":["0-4096"]}}}""", "inter", 0, true)]
    [InlineData("""{"Applovin":{"inter":{"all":["0-4096"]},"rewarded":{"all":["0-4096"]}}}""", "banner", 0, false)]
    public void Memory_ranges_block_by_network_format_and_slot(string ram, string format, int slot, bool blocked)
    {
        _ram = ram;
        Init();
        Assert.Equal(blocked, AdBlockHelper.IsAdTypeBlocked("applovin", format, slot));
    }

    /// <summary>
    /// Three ways to break the memory list: null in place of a list, a string in place of a list,
    /// and text that is not JSON. Each must log an error and still leave the device list in force.
    /// </summary>
    [Theory]
    [InlineData("""{"Applovin":{"inter":{"all":null}}}""")]
    [InlineData("""{"Applovin":{"banner":"0-4096"}}""")]
    [InlineData("not json")]
    public void A_broken_memory_list_does_not_hide_a_device_model_block(string ram)
    {
        _devices = """{"Applovin":{"inter":"ModelX"}}""";
        _ram = ram;
        Init();
        Assert.True(AdBlockHelper.IsAdTypeBlocked("applovin", "inter", 1));
        Assert.True(_world.Logs.Contains("the ram list cannot be read", LogLevel.Error));
    }

    [Fact]
    public void A_list_fetched_after_the_default_was_read_takes_effect()
    {
        Init();
        // This first read makes the helper work through the empty default, so the next check would
        // fail if that result were kept after the list changes.
        Assert.False(AdBlockHelper.IsAdTypeBlocked("applovin", "banner"));
        _devices = """{"Applovin":{"banner":"ModelX"}}""";
        Assert.True(AdBlockHelper.IsAdTypeBlocked("applovin", "banner"));
    }

    [Fact]
    public void The_device_report_goes_out_once_per_installation_and_waits_for_analytics()
    {
        using var debug = new Game.Tests.Core.Support.LogCapture(LogLevel.Debug);
        Init();
        _analyticsUp = false;
        AdBlockHelper.LogDeviceModelIfNotLoggedBefore();
        // The flag is set only once the sender has accepted the event. Setting it on the attempt
        // would lose the report for good when analytics starts late.
        Assert.False(AdBlockHelper.IsLoggedDeviceModelBefore);
        _analyticsUp = true;
        AdBlockHelper.LogDeviceModelIfNotLoggedBefore();
        AdBlockHelper.LogDeviceModelIfNotLoggedBefore();
        Assert.Equal(["c_deviceModel deviceModel=ModelX deviceRam=2048"], _sent);
        // The restart reloads the preferences, which shows that the flag was stored and that the
        // limit holds per installation, not per run.
        _world.Prefs.Restart();
        Assert.True(AdBlockHelper.IsLoggedDeviceModelBefore);
        // The debug line is written on all three calls, the refused one and the repeated one
        // included, although only one event was sent.
        Assert.Equal(3, debug.Lines.Count(l => l.Message == "c_deviceModel : deviceModel: 'ModelX' deviceRam: '2048'"));
    }

    [Fact]
    public void The_facade_sender_reports_whether_analytics_took_the_event()
    {
        // No analytics object has been assigned yet, so the sender must answer false; the device
        // report relies on that to try again later.
        Assert.False(AnalyticsManager.TrySendFirebaseEvent("c_deviceModel"));
        var analytics = new Game.Tests.Services.Support.RecordingAnalytics();
        AnalyticsManager.app = analytics;
        Assert.True(AnalyticsManager.TrySendFirebaseEvent("c_deviceModel", AnalyticsParameter.Of("deviceRam", 2048L)));
        Assert.Equal(["c_deviceModel deviceRam=2048"], analytics.Events);
    }
}
