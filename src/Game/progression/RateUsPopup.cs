using Kiln;

namespace Orvel.Wordmoot;

/// <summary>The rating popup; the level end opens it when the rules allow.</summary>
public sealed class RateUsPopup : Behaviour
{
    public static RateUsPopup? Instance { get; private set; }

    public GameObject? parent;

    protected override void Awake() => Instance = this;

    public void Show() => parent?.SetActive(true);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
