using Kiln;

namespace Orvel.Wordmoot;

/// <summary>The settings popup; <see cref="parent"/> is its root.</summary>
public sealed class SettingsPopup : Behaviour
{
    public static SettingsPopup? Instance { get; private set; }

    public GameObject? parent;

    protected override void Awake() => Instance = this;

    /// <summary>Unless already hidden: stops following notification changes and hides.</summary>
    public void Hide()
    {
        if (parent == null || !parent.ActiveSelf) return;
        parent.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
