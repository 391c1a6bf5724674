using Kiln;

namespace Orvel.Wordmoot;

/// <summary>The daily challenge popup with its calendar; <see cref="parent"/> is its root.</summary>
public sealed class DailyPopup : Behaviour
{
    public static DailyPopup? Instance { get; private set; }

    public GameObject? parent;

    protected override void Awake() => Instance = this;

    public void Show() => parent?.SetActive(true);

    public void Hide() => parent?.SetActive(false);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
