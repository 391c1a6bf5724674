using Kiln;

namespace Orvel.Wordmoot.Rules.Online;

/// <summary>
/// Getting back online: a failed login is tried again on a growing timed wait (the window sleeps meanwhile) while the
/// menu is shown, and an online tile or screen asked for while offline tries at once.
/// </summary>
public sealed partial class NakamaManager
{
    public const float FirstRetrySeconds = 5f, MaxRetrySeconds = 40f;

    private bool _retrying;

    /// <summary>Whether a timed retry may log in now; the scene allows it while the main menu is shown (not in a
    /// level). Without a scene it always may.</summary>
    public static Func<bool> RetryAllowed { get; set; } = static () => true;

    /// <summary>An online tile or screen was asked for while offline: a login now, shared with one in flight and
    /// bounded by the client's time limit. True when the client is active.</summary>
    public Task<bool> Reconnect()
    {
        if (ClientActive && Usable(Session)) return Task.FromResult(true);
        if (Client == null) return Task.FromResult(false);
        return UpdateSession();
    }

    // After a failed login: wait 5 s, then twice as long each time up to 40 s, so a server that is back is noticed
    // within a minute without a request per frame.
    private void RetryLater()
    {
        if (_retrying || Client == null) return;
        _retrying = true;
        _ = Retry();

        async Task Retry()
        {
            try
            {
                float delay = FirstRetrySeconds;
                while (Client != null && !ClientActive && GameObject.IsAlive())
                {
                    await Wait.Seconds(delay, unscaled: true);
                    if (ClientActive || Client == null) break;
                    if (Application.InternetReachability == NetworkReachability.NotReachable || !RetryAllowed()) continue;
                    if (await UpdateSession()) break;
                    delay = Math.Min(delay * 2, MaxRetrySeconds);
                }
            }
            catch (Exception e)
            {
                Log.Warning($"[NakamaManager] the login retry stopped: {Describe(e)}");
            }
            finally
            {
                _retrying = false;
            }
        }
    }
}
