using Kiln;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Dispatch;

namespace Orvel.Wordmoot.Services.Consent;

/// <summary>
/// The consent step between start-up and the ads. <see cref="Init"/> asks the consent service for the player's
/// consent (showing its form where one is required) and then releases the ad initialisation, once per process, on the
/// main thread. It also keeps the player's do-not-sell choice and says which privacy screen applies.
/// </summary>
public sealed class OrvelGdprManager : Behaviour
{
    public const string DO_NOT_SELL_KEY = "com.orvelgdpr.doNotSell";

    private static OrvelGdprManager? _instance;
    private static (Kiln.Preferences.PreferenceStore Store, bool Value)? _isDoNotSell;

    /// <summary>The game's own privacy panel; empty when the manager was made by code.</summary>
    public CustomGdpr? customGdpr;

    private readonly List<Action> _onInitialized = new();
    private bool _isInitialized;
    private bool _isInitAdManagerCalled;
    private bool _initCalled;
    private Action? _initAdManager;

    /// <summary>The consent service; the desktop one unless a test or a platform build puts another here.</summary>
    public static IConsentSource Source { get; set; } = new DesktopConsentSource();

    /// <summary>The manager in the scene, else a new object named after the class.</summary>
    public static OrvelGdprManager Instance
    {
        get
        {
            if (IsLive(_instance)) return _instance!;
            _instance = Scene.Current.FindAll<OrvelGdprManager>(includeInactive: true).FirstOrDefault()
                        ?? new GameObject(nameof(OrvelGdprManager)).AddComponent<OrvelGdprManager>();
            return _instance;
        }
    }

    private static bool IsLive(OrvelGdprManager? m) => m.IsAlive() && m!.GameObject.Scene == Scene.Current;

    /// <summary>True once the ad initialisation has been released.</summary>
    public bool IsInitAdManagerCalled => _isInitAdManagerCalled;

    /// <summary>True once the release has run the waiting callbacks.</summary>
    public bool IsInitialized => _isInitialized;

    protected override void Awake()
    {
        if (!IsLive(_instance)) _instance = this;
    }

    /// <summary>
    /// Keeps the continuation (a later call replaces it) and asks the consent service again; the continuation is
    /// released once consent is settled. Only the first call closes the privacy panel, so a refetch of the remote
    /// configuration does not shut a panel the player has open.
    /// </summary>
    public void Init(Action initAdManager)
    {
        _initAdManager = initAdManager;
        var parameters = RequestParameters();
        try
        {
            Source.RequestConsentInfoUpdate(parameters, error => ThreadDispatcher.RunOnMainThread(() => OnConsentInfoUpdated(error)));
        }
        catch (Exception e)
        {
            // A consent service that cannot even be asked must not hold the ads back.
            Log.Error($"{nameof(OrvelGdprManager)} --> {nameof(Init)}() --> {e.Message}");
            InitAdManager();
        }
        if (_initCalled) return;
        _initCalled = true;
        CloseCustomGdpr();
    }

    /// <summary>The debug region and test device go out only when the debug setting is on.</summary>
    internal static ConsentRequestParameters RequestParameters()
    {
        if (!string.Equals(AppSettings.Get("consentDebug", "WORDMOOT_CONSENT_DEBUG", "false"), "true", StringComparison.OrdinalIgnoreCase))
            return new ConsentRequestParameters(false);
        var device = AppSettings.Get("consentTestDeviceId", "WORDMOOT_CONSENT_TEST_DEVICE", "");
        return new ConsentRequestParameters(false, DebugGeography.EEA, device.Length == 0 ? [] : [device]);
    }

    private void OnConsentInfoUpdated(ConsentFormError? error)
    {
        if (error != null)
        {
            Log.Warning($"{nameof(OrvelGdprManager)} --> {nameof(OnConsentInfoUpdated)}() --> {error.Message}");
            InitAdManager();
            return;
        }
        try
        {
            Source.LoadAndShowConsentFormIfRequired(formError => ThreadDispatcher.RunOnMainThread(() => OnFormDismissed(formError)));
            if (Source.CanRequestAds) InitAdManager();
        }
        catch (Exception e)
        {
            Log.Error($"{nameof(OrvelGdprManager)} --> {nameof(OnConsentInfoUpdated)}() --> {e.Message}");
            InitAdManager();
        }
    }

    private void OnFormDismissed(ConsentFormError? error)
    {
        if (error != null) Log.Warning($"{nameof(OrvelGdprManager)} --> {nameof(OnFormDismissed)}() --> {error.Message}");
        if (error != null || Source.CanRequestAds) InitAdManager();
    }

    /// <summary>The release: once per process the continuation runs on the main thread and the attribution's first
    /// session begins, even when the continuation throws.</summary>
    private void InitAdManager()
    {
        if (_isInitAdManagerCalled) return;
        _isInitAdManagerCalled = true;
        ThreadDispatcher.AddAction(() =>
        {
            try
            {
                _initAdManager?.Invoke();
            }
            finally
            {
                AdjustController.Instance?.EndFirstSessionDelay();
            }
        });
        _isInitialized = true;
        foreach (var callback in _onInitialized.ToArray()) RunWaiting(callback);
    }

    private static void RunWaiting(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{nameof(OrvelGdprManager)} --> {nameof(SubscribeOnInitialize)}()");
        }
    }

    /// <summary>Runs the callback at once when the release has happened, else when it happens.</summary>
    public void SubscribeOnInitialize(Action onInitialized)
    {
        _onInitialized.Add(onInitialized);
        if (_isInitialized) RunWaiting(onInitialized);
    }

    /// <summary>The player's do-not-sell choice, kept in the preference store and saved when it changes.</summary>
    public static bool IsDoNotSell
    {
        get
        {
            var store = PlayerPrefs.Store;
            if (_isDoNotSell is { } cached && cached.Store == store) return cached.Value;
            bool value = PlayerPrefs.GetInt(DO_NOT_SELL_KEY, 0) == 1;
            _isDoNotSell = (store, value);
            return value;
        }
        set
        {
            if (IsDoNotSell == value) return;
            _isDoNotSell = (PlayerPrefs.Store, value);
            PlayerPrefs.SetInt(DO_NOT_SELL_KEY, value ? 1 : 0);
            PlayerPrefs.Save();
        }
    }

    /// <summary>Which privacy screen applies now; a region answer not known yet counts as outside the custom region.</summary>
    public static OrvelGdprType GetGdprType() => Source.ConsentStatus switch
    {
        ConsentStatus.Obtained => OrvelGdprType.Default,
        ConsentStatus.NotRequired => OrvelGdprUtilities.IsCustomGdprRegion() ? OrvelGdprType.Custom : OrvelGdprType.None,
        _ => OrvelGdprType.None,
    };

    /// <summary>As <see cref="GetGdprType"/>, waiting for the region answer.</summary>
    public static async Task<OrvelGdprType> GetGdprTypeAsync() => Source.ConsentStatus switch
    {
        ConsentStatus.Obtained => OrvelGdprType.Default,
        ConsentStatus.NotRequired => await OrvelGdprUtilities.IsCustomGdprRegionAsync() ? OrvelGdprType.Custom : OrvelGdprType.None,
        _ => OrvelGdprType.None,
    };

    /// <summary>Shows the consent service's privacy options form, loading a consent form first when none is there.</summary>
    public static void ShowPrivacyOptionsForm()
    {
        try
        {
            if (Source.IsConsentFormAvailable)
            {
                ShowOptionsForm();
                return;
            }
            Source.LoadConsentForm(error => ThreadDispatcher.RunOnMainThread(() =>
            {
                if (error != null)
                {
                    Log.Error("Loading consent form with error: " + error.Message);
                    return;
                }
                ShowOptionsForm();
            }));
        }
        catch (Exception e)
        {
            Log.Error($"{nameof(OrvelGdprManager)} --> {nameof(ShowPrivacyOptionsForm)}() --> {e.Message}");
        }
    }

    private static void ShowOptionsForm() =>
        Source.ShowPrivacyOptionsForm(error =>
        {
            if (error != null) ThreadDispatcher.RunOnMainThread(() => Log.Error("Show privacy options form with error: " + error.Message));
        });

    public static void OpenCustomGdpr() => Instance.customGdpr?.Open();

    public static void CloseCustomGdpr() => Instance.customGdpr?.Close();

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
