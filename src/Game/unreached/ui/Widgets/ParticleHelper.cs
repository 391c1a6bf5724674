using Kiln;
using Kiln.UI;

namespace Orvel.Wordmoot.Unreached.UI.Widgets;

/// <summary>Shows its particle effect as if it had long been running, and pauses it while the game is in the background.</summary>
public sealed class ParticleHelper : Behaviour
{
    /// <summary>Seconds of simulated running when enabled.</summary>
    public const float WarmUpSeconds = 20f;

    private UIParticles? Particles => GetComponent<UIParticles>();

    protected override void OnEnable()
    {
        if (Particles is not { } particles) return;
        particles.Clear();
        particles.Simulate(WarmUpSeconds);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (Particles is not { } particles) return;
        if (focused) particles.Play();
        else particles.Pause();
    }
}
