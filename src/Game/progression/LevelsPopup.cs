using Kiln;

namespace Orvel.Wordmoot;

/// <summary>The level map popup; <see cref="parent"/> is its root.</summary>
public sealed class LevelsPopup : Behaviour
{
    public static LevelsPopup? Instance { get; private set; }

    public GameObject? parent;

    protected override void Awake() => Instance = this;

    public void Hide() => parent?.SetActive(false);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
