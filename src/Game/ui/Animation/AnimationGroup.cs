using Kiln;
using Kiln.UI;

namespace Orvel.Wordmoot.UI.Animation;

/// <summary>
/// Starts lists of animations stage by stage, each after its own delay (milliseconds counted in frame time), with
/// an optional particle effect per stage, and can repeat the run after a pause. A run only starts animations; it
/// never waits for them, so its length is set by the delays alone.
/// </summary>
public sealed class AnimationGroup : Behaviour
{
    public sealed class Group
    {
        public List<UIAnimation> animations = new();
        public UIParticles? particle;

        /// <summary>Milliseconds after the previous stage started (after the run started, for the first).</summary>
        public int delay;
    }

    public bool playOnEnable = true;
    public List<Group> groups = new();

    /// <summary>Milliseconds after the last stage started before the run ends or repeats.</summary>
    public int loopDelay;

    public bool playLoop;

    /// <summary>Set by every play, cleared only by <see cref="Stop"/>; a run ends when it finds it cleared.</summary>
    public bool isPlaying;

    protected override void OnEnable()
    {
        if (playOnEnable) _ = Play();
    }

    protected override void OnDisable() => _ = Stop();

    protected override void OnDestroy() => _ = Stop();

    /// <summary>One run; completes after the pause that follows the last stage, or when the run is cut short.</summary>
    public async Task Play()
    {
        isPlaying = true;
        if (!Live) return;
        for (int i = 0; i < groups.Count; i++)
        {
            if (!CanGoOn) return;
            var group = groups[i];
            if (!await WaitMilliseconds(group.delay)) return;

            _ = Orvel.Wordmoot.UI.Helpers.ExtensionMethods.PlayAll(group.animations, false);
            if (group.particle is { Alive: true } particle && Orvel.Wordmoot.UI.Helpers.UiActivity.IsLive(particle)) particle.Play();

            if (i < groups.Count - 1) continue;
            if (!await WaitMilliseconds(loopDelay)) return;
            if (playLoop && isPlaying) _ = Play();
        }
    }

    public Task Stop()
    {
        isPlaying = false;
        foreach (var group in groups)
        {
            _ = Orvel.Wordmoot.UI.Helpers.ExtensionMethods.StopAll(group.animations);
            if (group.particle is { Alive: true } particle) particle.Stop();
        }
        return Task.CompletedTask;
    }

    private bool Live => Orvel.Wordmoot.UI.Helpers.UiActivity.IsLive(this);

    private bool CanGoOn => Live && isPlaying;

    /// <summary>Counts the delay down by each frame's scaled time; false when the run must end meanwhile.</summary>
    private async Task<bool> WaitMilliseconds(int milliseconds)
    {
        float timer = milliseconds / 1000f;
        while (timer > 0f)
        {
            if (!CanGoOn) return false;
            await Wait.NextFrame();
            timer -= Time.DeltaTime;
        }
        return true;
    }
}
