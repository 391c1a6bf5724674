using System.Collections;
using Kiln;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.UI.Widgets;

/// <summary>
/// Polls the internet reachability ten times a second and announces every change (the game-server client and the
/// ad facade listen), and is the no-connection popup that screens open when an online action can't proceed.
/// <see cref="CheckConnection"/> always passes: the game plays offline.
/// </summary>
public sealed class ConnectionPopup : Behaviour
{
    public const float PollInterval = 0.1f;

    public static ConnectionPopup? Instance { get; private set; }

    /// <summary>The last polled value; starts as not reachable, so being online at start is a change.</summary>
    public NetworkReachability networkReachability = NetworkReachability.NotReachable;

    public Action<NetworkReachability>? onNetworkReachabilityChanged;

    public Coroutine? connectionCheckCoroutine;

    /// <summary>The popup's root, shown and hidden; this component sits outside it so the poll keeps running.</summary>
    public GameObject? parent;

    public NetworkReachability NetworkReachability
    {
        get => networkReachability;
        set
        {
            if (value != networkReachability) onNetworkReachabilityChanged?.Invoke(value);
            networkReachability = value;
        }
    }

    public GameObject Parent => parent ?? GameObject;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        StartCheckConnection();
        // Subscribed after the first poll step, so the game-server client does not hear the start-up change.
        if (NakamaManager.Instance is { } nakama) onNetworkReachabilityChanged += nakama.OnNetworkReachChanged;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void StartCheckConnection() => connectionCheckCoroutine = StartCoroutine(CheckConnectionRoutine());

    public void StopCheckConnection()
    {
        if (connectionCheckCoroutine == null) return;
        StopCoroutine(connectionCheckCoroutine);
        connectionCheckCoroutine = null;
    }

    private IEnumerator CheckConnectionRoutine()
    {
        // One wait for every poll: the check runs all game long, so it makes no garbage.
        var poll = new WaitForSeconds(PollInterval);
        while (true)
        {
            NetworkReachability = Application.InternetReachability;
            yield return poll;
        }
    }

    /// <summary>Opens the popup; an open popup keeps exactly one close action on the back-button stack.</summary>
    public void Show()
    {
        bool wasOpen = Parent.ActiveInHierarchy;
        EventManager.Instance?.RemoveEventToBackButton(OnClickClose);
        Parent.SetActive(true);
        EventManager.Instance?.AddEventToBackButton(OnClickClose);
        if (!wasOpen) SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_APPEAR_GENERIC, false);
    }

    public void Hide()
    {
        if (!Parent.ActiveInHierarchy) return;
        EventManager.Instance?.RemoveEventToBackButton(OnClickClose);
        Parent.SetActive(false);
    }

    public void OnClickClose() => Hide();

    /// <summary>Always true: entry points proceed offline and features that need the server check it themselves.</summary>
    public bool CheckConnection() => true;
}
