using Kiln;
using Kiln.UI;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Services.Consent;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;

namespace Game.Tests.Services.Support;

/// <summary>The in-level settings popup with its privacy button over the backdrop, the privacy panel above it, and
/// the consent manager that owns the panel, as the game's scene lays them out.</summary>
internal static class PrivacyScene
{
    public static InGameSettingsPopup Settings { get; private set; } = null!;
    public static CustomGdpr Panel { get; private set; } = null!;
    public static OrvelGdprManager Consent { get; private set; } = null!;

    public static void Build()
    {
        var managers = new GameObject("Managers");
        managers.AddComponent<EventManager>();
        Consent = managers.AddComponent<OrvelGdprManager>();
        var canvas = Canvas.CreateRoot("Root");
        ScreenLook.Backdrop(canvas.Transform);
        Settings = InGameSettingsPopupBuilder.Build(canvas.Transform);
        Panel = CustomGdprBuilder.Build(canvas.Transform);
        Consent.customGdpr = Panel;
    }

    public static PrivacySettingsButton Button =>
        Settings.parent.GetComponentInChildren<PrivacySettingsButton>(includeInactive: true)!;
}
