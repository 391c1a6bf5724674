using Kiln;

namespace Orvel.Wordmoot;

/// <summary>
/// The game's ad facade. It initialises once, after consent: this game shows no ads and grants rewarded offers
/// without one, so the initialisation only has to be reached in the right order (analytics, remote configuration,
/// consent, ads).
/// </summary>
public sealed class MyAdManager : Behaviour
{
    private bool _initializeCalled;
    private bool _adsReady;

    public static MyAdManager? Instance { get; private set; }

    /// <summary>True once the facade exists and its ad start-up has run.</summary>
    public static bool HasInit => Instance.IsAlive() && Instance!._adsReady;

    /// <summary>Raised when a banner is shown or hidden; no banner is requested in this game.</summary>
    public event Action? onShowBanner;
    public event Action? onHideBanner;

    protected override void Awake() => Instance = this;

    /// <summary>Starts the consent flow with the ad start-up as its continuation; later calls change nothing.</summary>
    public void Initialize()
    {
        if (_initializeCalled) return;
        _initializeCalled = true;
        OrvelGdprManager.Instance.Init(InitAdManager);
    }

    private void InitAdManager()
    {
        _adsReady = true;
        Log.Info("MyAdManager --> InitAdManager() --> no ad networks in this build; rewarded offers are granted without ads");
    }

    internal void RaiseBannerShown() => onShowBanner?.Invoke();
    internal void RaiseBannerHidden() => onHideBanner?.Invoke();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
