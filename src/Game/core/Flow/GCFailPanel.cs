using Kiln;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.Core.Flow;

/// <summary>The fail screen. No flow of the game enters the fail state (a level cannot be lost); it stays ready.</summary>
public sealed class GCFailPanel : Behaviour, GameCanvasPanel
{
    public static GCFailPanel? Instance { get; private set; }

    public GameObject parent = null!;

    public GameObject Parent => parent;

    protected override void Awake() => Instance = this;

    public void Show()
    {
        parent.SetActive(true);
        EventManager.Instance?.ClearBackButtonAllActions();
    }

    public void Hide()
    {
        if (parent.ActiveSelf) parent.SetActive(false);
    }

    public void OnClickRestartButton() => GameManager.Instance?.RestartLevel();

    /// <summary>The rewarded-next offer is not made in this game.</summary>
    public void OnClickRewardedNextButton() { }

    public void OnClickMenuButton() => GameManager.Instance?.MainMenu();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
