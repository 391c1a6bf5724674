using Kiln;

namespace Orvel.Wordmoot;

/// <summary>The bonus-level screen; <see cref="parent"/> is its root, active while a bonus level is open.</summary>
public sealed class BonusLevelCanvas : Behaviour
{
    public static BonusLevelCanvas? Instance { get; private set; }

    public GameObject? parent;

    /// <summary>Coins collected in the open bonus level.</summary>
    public int coinPot;

    protected override void Awake() => Instance = this;

    /// <summary>Starts the bonus level chosen by the stored bonus counter and shows the screen. Without a screen the
    /// bonus level is skipped as its end would: marked done, and the story level opens.</summary>
    public void Show()
    {
        coinPot = 0;
        if (parent == null)
        {
            PlayerPrefsHelper.BonusLevelCompleted = true;
            GCInitialPanel.Instance?.OnClickStartButton();
            return;
        }
        parent.SetActive(true);
    }

    /// <summary>When shown: refreshes the main menu's level label and hides the screen; otherwise nothing.</summary>
    public void Hide()
    {
        if (parent == null || !parent.ActiveSelf) return;
        GCInitialPanel.Instance?.UpdateNextButtonText();
        parent.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
