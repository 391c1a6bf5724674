/*
 * Plays the mediation SDK for banners, interstitials and rewarded ads. Requests from the code
 * under test are recorded in Calls or in the parameter dictionaries and trigger nothing by
 * themselves. The test then calls methods such as InterLoads or RewardedHides, which update the
 * Ready set where needed and raise the matching event through OffThread.Run. No order is enforced:
 * a test can raise a load, a display or a payment that was never requested, so it has to follow a
 * believable sequence itself.
 */
using System.Collections.Concurrent;
using Kiln;
using Orvel.Wordmoot.Services.Ads;

namespace Game.Tests.Services.Ads.Support;

/// <summary>
/// A scripted mediation SDK: calls are recorded, the test decides when a load succeeds or fails and what a shown ad
/// does, and every answer comes on another thread.
/// </summary>
internal sealed class FakeMaxSdk : IMaxSdk
{
    /// <summary>
    /// Concurrent because handlers on callback threads may load or show again while they run.
    /// </summary>
    public readonly ConcurrentQueue<string> Calls = new();
    /// <summary>
    /// Keys carry the ad kind, as in "inter u" and "rewarded u", so one unit id used for both kinds
    /// keeps two separate states.
    /// </summary>
    public readonly HashSet<string> Ready = new();
    /// <summary>
    /// When set, interstitial and rewarded loads throw it before recording the call; banner loads
    /// are unaffected.
    /// </summary>
    public Exception? LoadFailure { get; set; }

    /// <summary>
    /// Null until the setter is called, so a test can tell "never set" from an explicit false.
    /// </summary>
    public bool? HasUserConsent { get; private set; }
    public bool? DoNotSell { get; private set; }
    /// <summary>
    /// Null both before Initialize and when it was called without units; the "initialize" entry in
    /// Calls tells these apart.
    /// </summary>
    public IReadOnlyList<string>? InitializedWith { get; private set; }
    public readonly Dictionary<string, object?> LocalExtras = new();
    /// <summary>
    /// Holds SDK-wide parameters under their bare key and ad parameters under kind, unit and key,
    /// as in "inter u k". A repeated key overwrites the earlier value.
    /// </summary>
    public readonly Dictionary<string, string> Extras = new();

    public int CountOf(string call) => Calls.Count(c => c == call);

    public void SetHasUserConsent(bool hasUserConsent) => HasUserConsent = hasUserConsent;
    public void SetDoNotSell(bool doNotSell) => DoNotSell = doNotSell;
    public void SetCreativeDebuggerEnabled(bool enabled) { }
    public void SetExtraParameter(string key, string value) => Extras[key] = value;

    public void Initialize(IReadOnlyList<string>? adUnitIds = null)
    {
        // Only records the call; start-up stays unfinished until the test calls FireInitialized.
        InitializedWith = adUnitIds;
        Calls.Enqueue("initialize");
    }

    public event Action? Initialized;
    public void FireInitialized() => OffThread.Run(() => Initialized?.Invoke());

    public void ShowMediationDebugger() { }

    public void CreateBanner(string adUnitId, AbstractAdManager.BannerPosition position) => Calls.Enqueue($"create-banner {adUnitId} {position}");
    public void SetBannerBackgroundColor(string adUnitId, Color color) { }
    public void SetBannerPlacement(string adUnitId, string placement) => Calls.Enqueue($"placement {adUnitId} {placement}");
    public void LoadBanner(string adUnitId) => Calls.Enqueue("load-banner " + adUnitId);
    public void ShowBanner(string adUnitId) => Calls.Enqueue("show-banner " + adUnitId);
    public void HideBanner(string adUnitId) => Calls.Enqueue("hide-banner " + adUnitId);
    public void DestroyBanner(string adUnitId) => Calls.Enqueue("destroy-banner " + adUnitId);
    public void SetBannerLocalExtraParameter(string adUnitId, string key, object? value) => LocalExtras[$"banner {adUnitId} {key}"] = value;
    public event Action<string, MaxAdInfo>? BannerLoaded;
    public event Action<string, MaxError>? BannerLoadFailed;
    public event Action<string, MaxAdInfo>? BannerClicked;
    public event Action<string, MaxAdInfo>? BannerRevenuePaid;

    /// <summary>
    /// Banners have no readiness state, so these four methods only raise their event with the unit
    /// the test passes, whether or not that banner was created.
    /// </summary>
    public void BannerLoads(string unit) => OffThread.Run(() => BannerLoaded?.Invoke(unit, new MaxAdInfo()));
    public void BannerFails(string unit) => OffThread.Run(() => BannerLoadFailed?.Invoke(unit, new MaxError("no fill")));
    public void BannerClick(string unit) => OffThread.Run(() => BannerClicked?.Invoke(unit, new MaxAdInfo()));
    public void BannerPays(string unit, MaxAdInfo info) => OffThread.Run(() => BannerRevenuePaid?.Invoke(unit, info));

    public void LoadInterstitial(string adUnitId)
    {
        if (LoadFailure != null) throw LoadFailure;
        Calls.Enqueue("load-inter " + adUnitId);
    }

    public bool IsInterstitialReady(string adUnitId) => Ready.Contains("inter " + adUnitId);
    /// <summary>
    /// Showing neither uses up readiness nor raises an event; the test goes on with InterHides or
    /// InterDisplayFails.
    /// </summary>
    public void ShowInterstitial(string adUnitId) => Calls.Enqueue("show-inter " + adUnitId);
    public void SetInterstitialExtraParameter(string adUnitId, string key, string value) => Extras[$"inter {adUnitId} {key}"] = value;
    public void SetInterstitialLocalExtraParameter(string adUnitId, string key, object? value) => LocalExtras[$"inter {adUnitId} {key}"] = value;
    public event Action<string, MaxAdInfo>? InterstitialLoaded;
    public event Action<string, MaxError>? InterstitialLoadFailed;
    public event Action<string, MaxError, MaxAdInfo>? InterstitialDisplayFailed;
    public event Action<string, MaxAdInfo>? InterstitialHidden;
    public event Action<string, MaxAdInfo>? InterstitialRevenuePaid;

    public void InterLoads(string unit, double revenue = 0)
    {
        // Marked ready before the event, so a handler that asks IsInterstitialReady gets true.
        Ready.Add("inter " + unit);
        OffThread.Run(() => InterstitialLoaded?.Invoke(unit, new MaxAdInfo("net", unit, "INTER", revenue)));
    }

    public void InterPays(string unit, MaxAdInfo info) => OffThread.Run(() => InterstitialRevenuePaid?.Invoke(unit, info));

    /// <summary>
    /// Does not touch Ready: a unit that was ready before the failure still reports ready.
    /// </summary>
    public void InterFails(string unit) => OffThread.Run(() => InterstitialLoadFailed?.Invoke(unit, new MaxError("no fill")));

    public void InterHides(string unit)
    {
        // Cleared before the event, so a handler that checks readiness when the ad closes sees the
        // unit as empty and can load again.
        Ready.Remove("inter " + unit);
        OffThread.Run(() => InterstitialHidden?.Invoke(unit, new MaxAdInfo()));
    }

    public void InterDisplayFails(string unit)
    {
        // A failed display uses the ad up just as a hidden one does.
        Ready.Remove("inter " + unit);
        OffThread.Run(() => InterstitialDisplayFailed?.Invoke(unit, new MaxError("broken"), new MaxAdInfo()));
    }

    public void LoadRewardedAd(string adUnitId)
    {
        if (LoadFailure != null) throw LoadFailure;
        Calls.Enqueue("load-rewarded " + adUnitId);
    }

    public bool IsRewardedAdReady(string adUnitId) => Ready.Contains("rewarded " + adUnitId);
    public void ShowRewardedAd(string adUnitId) => Calls.Enqueue("show-rewarded " + adUnitId);
    public void SetRewardedAdExtraParameter(string adUnitId, string key, string value) => Extras[$"rewarded {adUnitId} {key}"] = value;
    public void SetRewardedAdLocalExtraParameter(string adUnitId, string key, object? value) => LocalExtras[$"rewarded {adUnitId} {key}"] = value;
    public event Action<string, MaxAdInfo>? RewardedAdLoaded;
    public event Action<string, MaxError>? RewardedAdLoadFailed;
    public event Action<string, MaxError, MaxAdInfo>? RewardedAdDisplayFailed;
    public event Action<string, MaxAdInfo>? RewardedAdDisplayed;
    public event Action<string, MaxAdInfo>? RewardedAdHidden;
    public event Action<string, MaxReward, MaxAdInfo>? RewardedAdReceivedReward;
    public event Action<string, MaxAdInfo>? RewardedAdRevenuePaid;

    /// <summary>
    /// The revenue travels in the ad info and is 0 unless the test gives one, for instance to
    /// compare two loaded units.
    /// </summary>
    public void RewardedLoads(string unit, double revenue = 0)
    {
        Ready.Add("rewarded " + unit);
        OffThread.Run(() => RewardedAdLoaded?.Invoke(unit, new MaxAdInfo("net", unit, "REWARDED", revenue)));
    }

    public void RewardedFails(string unit) => OffThread.Run(() => RewardedAdLoadFailed?.Invoke(unit, new MaxError("no fill")));

    public void RewardedDisplayed(string unit)
    {
        // A rewarded unit stops being ready when it is displayed, not when it is hidden as for
        // interstitials.
        Ready.Remove("rewarded " + unit);
        OffThread.Run(() => RewardedAdDisplayed?.Invoke(unit, new MaxAdInfo()));
    }

    /// <summary>
    /// Separate from hiding, so a test can reward before the close, after it, or leave the reward
    /// out.
    /// </summary>
    public void RewardedRewards(string unit) => OffThread.Run(() => RewardedAdReceivedReward?.Invoke(unit, new MaxReward("coins", 1), new MaxAdInfo()));
    /// <summary>
    /// Leaves Ready alone. An ad loaded while this one was on screen stays ready, and a test that
    /// skips RewardedDisplayed will still see the old one as ready.
    /// </summary>
    public void RewardedHides(string unit) => OffThread.Run(() => RewardedAdHidden?.Invoke(unit, new MaxAdInfo()));

    public void RewardedDisplayFails(string unit)
    {
        // Needed here because a failed display does not pass through RewardedDisplayed, which
        // would otherwise clear the unit.
        Ready.Remove("rewarded " + unit);
        OffThread.Run(() => RewardedAdDisplayFailed?.Invoke(unit, new MaxError("broken"), new MaxAdInfo()));
    }

    /// <summary>
    /// Passes on the test's own ad info, since revenue handlers depend on its values.
    /// </summary>
    public void RewardedPays(string unit, MaxAdInfo info) => OffThread.Run(() => RewardedAdRevenuePaid?.Invoke(unit, info));
}
