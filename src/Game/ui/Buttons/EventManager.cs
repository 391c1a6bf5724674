using Kiln;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.UI.Popups;

namespace Orvel.Wordmoot.UI.Buttons;

/// <summary>
/// The back-button stack (every open popup pushes its close action and removes it when it closes; a back press runs
/// the top one) and the actions to run once when the application returns from the background. Escape is the back
/// key on the desktop.
/// </summary>
public sealed class EventManager : Behaviour
{
    public const string ExitQuestion = "Do You Want To Exit ?";

    public static EventManager? Instance { get; private set; }

    /// <summary>The back-button stack; the last entry is the top.</summary>
    public List<Action?> onBackButtonPressActions = new();

    /// <summary>Run once, in order, when the application resumes.</summary>
    public List<Action?> onApplicationFocusActions = new();

    /// <summary>False while the loading overlay or a race screen holds the back key.</summary>
    public bool canClickBack = true;

    protected override void Awake()
    {
        Instance = this;
        onBackButtonPressActions = new List<Action?>();
        onApplicationFocusActions = new List<Action?>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) OnClickBackButton();
    }

    /// <summary>Tutorial overlays that hold the back key while they are on screen (the level map's chapter tutorial,
    /// the daily and leaderboard tutorials); a due tutorial that is not showing leaves the back key alone.</summary>
    public List<GameObject> tutorialOverlays = new();

    public void AddTutorialOverlay(GameObject overlay)
    {
        if (!tutorialOverlays.Contains(overlay)) tutorialOverlays.Add(overlay);
    }

    public void RemoveTutorialOverlay(GameObject overlay) => tutorialOverlays.Remove(overlay);

    /// <summary>True while one of the <see cref="tutorialOverlays"/> is shown.</summary>
    public bool TutorialOverlayShown
    {
        get
        {
            foreach (var overlay in tutorialOverlays)
                if (overlay.IsAlive() && overlay.ActiveInHierarchy) return true;
            return false;
        }
    }

    public void AddEventToBackButton(Action action) => onBackButtonPressActions.Add(action);

    /// <summary>Removes the first entry with the same target and method; nothing when there is none.</summary>
    public void RemoveEventToBackButton(Action action) => RemoveFirst(onBackButtonPressActions, action);

    public void ClearBackButtonAllActions() => onBackButtonPressActions.Clear();

    public void AddEventOnApplicationFocus(Action action) => onApplicationFocusActions.Add(action);

    public void RemoveEventOnApplicationFocus(Action action) => RemoveFirst(onApplicationFocusActions, action);

    public void ClearOnApplicationFocusEvents() => onApplicationFocusActions.Clear();

    /// <summary>One back press: the top action runs (and stays until its owner removes it); with an empty stack
    /// the main menu asks whether to quit.</summary>
    public void OnClickBackButton()
    {
        if (!canClickBack) return;
        if (TutorialOverlayShown) return;

        if (onBackButtonPressActions.Count > 0)
        {
            onBackButtonPressActions[^1]?.Invoke();
            return;
        }
        if (GameManager.Instance is { GameState: GameState.Initial })
            SubmitPopup.Instance?.Show(ExitQuestion, Application.Quit, null);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) Returned();
    }

    // On the desktop an opened page takes the focus and the player clicks back into the window: a return too.
    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) Returned();
    }

    private void Returned()
    {
        if (onApplicationFocusActions == null) return;
        // The count is read each turn: an action added meanwhile runs too.
        for (int i = 0; i < onApplicationFocusActions.Count; i++) onApplicationFocusActions[i]?.Invoke();
        onApplicationFocusActions.Clear();
    }

    private static void RemoveFirst(List<Action?> list, Action action)
    {
        int index = list.FindIndex(a => a == action);
        if (index >= 0) list.RemoveAt(index);
    }
}
