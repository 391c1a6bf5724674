using Orvel.BLevelApi.Model;
using OrvelApi.Utils;
using OrvelApiClient.Runtime;

namespace OrvelApiClient;

/// <summary>
/// The backend start-up of the game and its level-progress records: facade initialisation, the device
/// and advertising identifiers from the attribution SDK, the login with five tries, and one record per
/// won story level. The game's start-up component forwards to it; every continuation resumes on the
/// caller's context (the engine's main thread).
/// </summary>
public class BackendStartup
{
    public const string AdjustPpKeyAdId = AdjustHelper.AdjustAdIdPpKey;
    public const string AdjustPpKeyNetwork = AdjustHelper.AdjustPpKeyNetwork;
    public const string AdjustPpKeyCampaign = AdjustHelper.AdjustPpKeyCampaign;
    public const string AdjustPpKeyTrackerName = AdjustHelper.AdjustPpKeyTrackerName;

    public const int LoginAttempts = 5;
    public const int FirstRetryDelayMs = 1000;

    private const int DeviceIdPollMs = 2000;
    private const int DeviceIdExtraRequests = 11;

    private readonly IAttributionSource _attribution;
    private readonly IBackendPreferences _preferences;
    private readonly ILogger _log;
    private readonly Action<Action> _runOnMainThread;
    private readonly TaskCompletionSource _loginSettled = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public BackendStartup(IAttributionSource attribution, IBackendPreferences preferences, ILogger engineLog, Action<Action> runOnMainThread)
    {
        _attribution = attribution;
        _preferences = preferences;
        _log = engineLog;
        _runOnMainThread = runOnMainThread;
        Adjust = new AdjustHelper(attribution, preferences, engineLog);
    }

    /// <summary>The attribution cache; the game hands in the one it shares with its attribution client.</summary>
    public AdjustHelper Adjust { get; init; }

    /// <summary>Handed to the login as its success action.</summary>
    public Action? OrvelApiAuthenticated { get; set; }

    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The log the facade and its login write to; the console unless the game hands in its own.</summary>
    public ILogger? FacadeLogger { get; set; }

    /// <summary>How long a level-progress record waits for a running login before it goes out anyway.</summary>
    public TimeSpan LevelRecordLoginWait { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>Completes when the login has ended, well or badly, or can no longer run.</summary>
    public Task LoginSettled => _loginSettled.Task;

    /// <summary>Initialises the facade and starts the login; failures are logged, never raised.</summary>
    public async Task InitAndAuthenticate(string gameId, string persistentDataPath)
    {
        try
        {
            ApiUtil.Init(gameId, persistentDataPath, FacadeLogger ?? new ConsoleLogger());
            await AuthenticateAsync();
        }
        catch (Exception e)
        {
            _log.LogError("InitAndAuthenticate exception : " + LogText.Of(e));
            _loginSettled.TrySetResult();
        }
    }

    /// <summary>Obtains the device identifier, then asks for the advertising identifier; its answer starts the login on the main thread.</summary>
    public async Task AuthenticateAsync()
    {
        var deviceId = await PrepareAdjustAdIdAsync();
        _attribution.RequestAdvertisingId(vendorId =>
            _runOnMainThread(() => _ = EnsureAuthenticationAsync(deviceId, vendorId!)));
    }

    public async Task EnsureAuthenticationAsync(string deviceId, string vendorId)
    {
        try
        {
            var authentication = ApiUtil.Authentication()
                ?? throw new InvalidOperationException("The backend facade has not been initialised.");
            await authentication.EnsureAuthenticatedWithRetry(deviceId, vendorId, LoginAttempts, FirstRetryDelayMs, OrvelApiAuthenticated, null);
            _log.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Authenticated : {0}", authentication.Authenticated));
        }
        catch (Exception e)
        {
            _log.LogError("EnsureAuthenticationAsync exception : " + LogText.Of(e));
        }
        finally
        {
            _loginSettled.TrySetResult();
        }
    }

    /// <summary>The stored device identifier, or the SDK's, asked up to twelve times two seconds apart; empty when none came.</summary>
    public async Task<string> PrepareAdjustAdIdAsync()
    {
        var stored = _preferences.GetString(AdjustPpKeyAdId, string.Empty);
        if (!string.IsNullOrEmpty(stored))
        {
            return stored;
        }

        string? candidate = null;
        void Deliver(string? id) => Volatile.Write(ref candidate, id);

        _attribution.RequestDeviceId(Deliver);
        for (var count = 0; ; count++)
        {
            var found = Volatile.Read(ref candidate);
            if (!string.IsNullOrEmpty(found))
            {
                _preferences.SetString(AdjustPpKeyAdId, found);
                return found;
            }

            if (count >= DeviceIdExtraRequests)
            {
                return string.Empty;
            }

            await Task.Delay(TimeSpan.FromMilliseconds(DeviceIdPollMs), Clock);
            _attribution.RequestDeviceId(Deliver);
        }
    }

    /// <summary>Network, campaign and tracker name, from the attribution cache shared with the game.</summary>
    public Task<string[]> GetNetworkInfos() => Adjust.GetNetworkInfos();

    /// <summary>
    /// Sends the progress record of a won story level. A login still running is waited for, so the
    /// record carries its token; a record that cannot be sent is logged with its level.
    /// </summary>
    public async Task<ApiResponse<string>?> SendLevelCompleteEventAsync(int levelNo, ProgressLog.LevelTypeEnum levelType = ProgressLog.LevelTypeEnum.TYPE1)
    {
        try
        {
            if (!LoginSettled.IsCompleted)
            {
                await Task.WhenAny(LoginSettled, Task.Delay(LevelRecordLoginWait, Clock));
            }

            var triple = await GetNetworkInfos();
            var record = new ProgressLog(levelNo, levelType, ProgressLog.PlatformEnum.ANDROID, triple[0], triple[1], triple[2]);
            using var api = ApiUtil.ProgressLogApi();
            var response = await api.SubmitProgressWithHttpInfoAsync(record);
            _log.Log($"OrvelLevelApi : {response.StatusCode} -- levelNo: {levelNo}");
            return response;
        }
        catch (Exception e)
        {
            _log.LogError("OrvelLevelApi exception : levelNo: " + levelNo + " -- " + LogText.Of(e));
            return null;
        }
    }
}
