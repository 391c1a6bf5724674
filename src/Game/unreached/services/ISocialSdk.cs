namespace Orvel.Wordmoot.Unreached.Services;

/// <summary>The social network's SDK as the game uses it: initialise, report the app's activation.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; <paramref name="onHideGame"/> receives true when the game is shown again.</summary>
    void Init(Action onInitialized, Action<bool> onHideGame);

    void ActivateApp();
}
