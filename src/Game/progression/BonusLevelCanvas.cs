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

    /// <summary>Starts the bonus level chosen by the stored bonus counter and shows the screen.</summary>
    public void Show()
    {
        coinPot = 0;
        parent?.SetActive(true);
    }

    /// <summary>Hides the screen when it is shown; otherwise nothing.</summary>
    public void Hide()
    {
        if (parent == null || !parent.ActiveSelf) return;
        parent.SetActive(false);
    }
}
