namespace OrvelStudio.OrvelLibs.Ads;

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
}
