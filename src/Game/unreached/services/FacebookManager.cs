using Kiln;

namespace Orvel.Wordmoot.Unreached.Services;

/// <summary>Starts the social network's SDK and reports the app's activation to it. No code of the game asks it to,
/// and the desktop has no such SDK.</summary>
public sealed class FacebookManager : Behaviour
{
    public static FacebookManager? Instance { get; private set; }

    public static ISocialSdk? Sdk { get; set; }

    protected override void Awake() => Instance = this;

    public void InitializeFacebookSdk()
    {
        var sdk = Sdk;
        if (sdk == null) return;
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            return;
        }
        sdk.Init(
            () => OnMainThread(() =>
            {
                if (sdk.IsInitialized) sdk.ActivateApp();
                else Log.Error("Failed to Initialize the Facebook SDK");
            }),
            shown => OnMainThread(() => Log.Info(shown ? "Game resumed" : "Game paused")));
    }

    private static void OnMainThread(Action action) => Orvel.Wordmoot.Rules.Dispatch.ThreadDispatcher.RunOnMainThread(action);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
