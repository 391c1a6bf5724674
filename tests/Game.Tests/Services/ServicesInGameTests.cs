using Game.Tests.Core.Flow;
using Orvel.Wordmoot.Backend;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Services;
using Orvel.Wordmoot.Services.Consent;

namespace Game.Tests.Services;

/// <summary>The services as the built game wires them: the consent manager owns the privacy panel, consent is
/// settled at start-up, the privacy button hides outside the custom region, and the attribution client and the
/// backend start-up share one attribution cache.</summary>
public sealed class ServicesInGameTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose()
    {
        OrvelGdprUtilities.ResetForTests();
        _world.Dispose();
    }

    [Fact]
    public void The_game_wires_consent_privacy_and_attribution_together()
    {
        var consent = _world.Scene<OrvelGdprManager>();
        Assert.NotNull(consent.customGdpr);
        Assert.False(consent.customGdpr!.IsOpen);
        Assert.True(_world.Until(() => consent.IsInitAdManagerCalled && MyAdManager.HasInit, 10));

        var settings = _world.Scene<InGameSettingsPopup>();
        settings.Show();
        _world.Step(2);
        var button = settings.parent.GetComponentInChildren<PrivacySettingsButton>(includeInactive: true)!;
        Assert.False(button.GameObject.ActiveSelf);

        Assert.NotNull(AdjustController.Instance);
        Assert.Same(AdjustController.Helper, OrvelApiClientController.Startup!.Adjust);
    }
}
