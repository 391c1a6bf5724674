namespace Orvel.Wordmoot.Services.Ads;

/// <summary>
/// What the two concrete managers share: the facade's rules kept from the first <see cref="AbstractAdManager.Init"/>,
/// the interstitial pacing rule and the banner request guard.
/// </summary>
public abstract class CompositeAdManager : AbstractAdManager
{
    protected bool _initCalled;
    protected Func<bool>? _shouldLoadBannerViewGetter, _shouldShowBannerViewGetter, _shouldLoadInterstitialGetter, _shouldShowInterstitialGetter;
    protected Func<int>? _interstitialShowIntervalGetter;

    /// <summary>Real seconds since start-up when the last interstitial closed; 0 while none has.</summary>
    protected float _lastInterstitialShownTime;

    /// <summary>The first call keeps the settings and the rules and answers true; every later call answers false.</summary>
    protected bool BeginInit(AdManagerSettings? adManagerSettings, Func<bool>? shouldLoadBannerViewGetter, Func<bool>? shouldShowBannerViewGetter,
        Func<bool>? shouldLoadInterstitialGetter, Func<bool>? shouldShowInterstitialGetter, Func<int>? interstitialShowIntervalGetter)
    {
        if (_initCalled) return false;
        _initCalled = true;
        ADManagerSettings = adManagerSettings;
        _shouldLoadBannerViewGetter = shouldLoadBannerViewGetter;
        _shouldShowBannerViewGetter = shouldShowBannerViewGetter;
        _shouldLoadInterstitialGetter = shouldLoadInterstitialGetter;
        _shouldShowInterstitialGetter = shouldShowInterstitialGetter;
        _interstitialShowIntervalGetter = interstitialShowIntervalGetter;
        return true;
    }

    /// <summary>The load rules as they answer now; a missing rule allows.</summary>
    protected bool LoadBanners => _shouldLoadBannerViewGetter?.Invoke() ?? true;
    protected bool LoadInterstitials => _shouldLoadInterstitialGetter?.Invoke() ?? true;

    /// <summary>The pacing rule: the rules allow it and the interval since the last one has passed; the first one
    /// of a run is never held back.</summary>
    internal bool ShouldShowInterstitial()
    {
        if (_shouldLoadInterstitialGetter != null && !_shouldLoadInterstitialGetter()) return false;
        if (_shouldShowInterstitialGetter != null && !_shouldShowInterstitialGetter()) return false;
        if (_interstitialShowIntervalGetter == null) return true;
        if (_interstitialShowIntervalGetter() == 0 || _lastInterstitialShownTime == 0) return true;
        return RealtimeSinceStartup - _lastInterstitialShownTime >= _interstitialShowIntervalGetter();
    }

    protected void ResetInterstitialShownTime() => _lastInterstitialShownTime = RealtimeSinceStartup;

    /// <summary>True when a banner request should go to the networks: the rules allow one and none is wanted yet;
    /// it then marks the banner as wanted.</summary>
    protected bool BeginShowBanner()
    {
        if (_shouldLoadBannerViewGetter != null && !_shouldLoadBannerViewGetter()) return false;
        if (_shouldShowBannerViewGetter != null && !_shouldShowBannerViewGetter()) return false;
        if (IsBannerViewVisible || ShouldDisplayBannerView) return false;
        ShouldDisplayBannerView = true;
        return true;
    }

    protected void ClearBannerFlags() => IsBannerViewVisible = ShouldDisplayBannerView = false;

    /// <summary>Asks the primary network for the banner, then the backfill; a network left out (null) is not used.</summary>
    protected void ShowBanners(IBannerNetwork? primary, IBannerNetwork? backfill)
    {
        if (!BeginShowBanner()) return;
        IsBannerViewVisible = (primary != null && primary.TryShowBanner()) || (backfill != null && backfill.TryShowBanner());
    }

    protected void HideBanners(IBannerNetwork? primary, IBannerNetwork? backfill)
    {
        primary?.HideBanner();
        backfill?.HideBanner();
        ClearBannerFlags();
    }

    protected void DestroyBanners(IBannerNetwork? primary, IBannerNetwork? backfill)
    {
        primary?.DestroyBanner();
        backfill?.DestroyBanner();
        ClearBannerFlags();
    }

    /// <summary>The primary's banner loaded: it shows while one is wanted, in place of the backfill's.</summary>
    protected void OnPrimaryBannerLoaded(IBannerNetwork primary, IBannerNetwork? backfill)
    {
        if (!ShouldDisplayBannerView) return;
        if (!primary.IsBannerVisible) primary.TryShowBanner();
        if (backfill != null && backfill.IsBannerVisible) backfill.HideBanner();
    }

    /// <summary>The backfill's banner loaded: it shows while one is wanted and the primary shows none.</summary>
    protected void OnBackfillBannerLoaded(IBannerNetwork? primary, IBannerNetwork? backfill)
    {
        if (!ShouldDisplayBannerView || backfill == null || backfill.IsBannerVisible) return;
        if (primary != null && primary.IsBannerVisible) return;
        backfill.TryShowBanner();
    }
}

/// <summary>One network's banner as the composite managers drive it.</summary>
public interface IBannerNetwork
{
    bool IsBannerVisible { get; }
    bool TryShowBanner();
    void HideBanner();
    void DestroyBanner();
}
