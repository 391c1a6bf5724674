/*
 * Runs FacebookManager against a fake SDK placed in its static Sdk slot, for an SDK already up,
 * one that starts, and one that fails to start. The fake calls back inside Init, on the same
 * thread, so counts and log lines can be asserted straight after the calls. Dispose empties the
 * static slot, so the fake does not leak into the next test.
 */
using Game.Tests.Core.Support;
using Kiln;
using Orvel.Wordmoot.Unreached.Services;

namespace Game.Tests.Services;

/// <summary>The social SDK start: activation is reported once the SDK is up, and a failed start is logged.</summary>
public sealed class SocialSdkTests : IDisposable
{
    private readonly HeadlessHost _host = Scenes.Host(1f / 60f);
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        FacebookManager.Sdk = null;
        _log.Dispose();
        _host.Dispose();
    }

    [Theory]
    [InlineData(true, true, 0, 1)]
    [InlineData(false, true, 1, 1)]
    [InlineData(false, false, 1, 0)]
    public void Activation_is_reported_once_the_sdk_is_up(bool upAlready, bool startWorks, int starts, int activations)
    {
        var sdk = new FakeSocialSdk { IsInitialized = upAlready, StartWorks = startWorks };
        FacebookManager.Sdk = sdk;
        var manager = new GameObject("social").AddComponent<FacebookManager>();

        manager.InitializeFacebookSdk();
        sdk.HideGame(false);

        Assert.Equal((starts, activations), (sdk.Starts, sdk.Activations));
        Assert.Equal(!startWorks, _log.Contains("Failed to Initialize the Facebook SDK", LogLevel.Error));
        // HideGame reaches the manager only through the callback stored by Init, so with the SDK
        // already up (starts 0) nothing is logged.
        Assert.Equal(starts == 1, _log.Contains("Game paused"));
    }

    private sealed class FakeSocialSdk : ISocialSdk
    {
        private Action<bool>? _hide;

        public bool IsInitialized { get; set; }

        public bool StartWorks { get; set; }

        public int Starts, Activations;

        public void Init(Action onInitialized, Action<bool> onHideGame)
        {
            Starts++;
            _hide = onHideGame;
            IsInitialized = StartWorks;
            // Called after a failed start too; the callback carries no result, so IsInitialized is
            // what tells the two outcomes apart.
            onInitialized();
        }

        public void ActivateApp() => Activations++;

        public void HideGame(bool shown) => _hide?.Invoke(shown);
    }
}
