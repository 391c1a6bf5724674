/*
 * Shows a hint letter travelling to its slot as a copy of a template object. PlayHintAnimation
 * starts a coroutine that puts the copy at the hint's button and hands it to HintParticle, which
 * on arrival calls RemoveHint and then the caller's callback. Letters in the air stay in
 * spawnedParticles, so isBusy lets HintButton ignore presses and LevelCanvas hold back its
 * completion sequence.
 */
using System.Collections;
using System.Numerics;
using Kiln;
using Orvel.Wordmoot.Rules;

namespace Orvel.Wordmoot.Core.Level;

/// <summary>Flies each revealed hint letter from its hint button into its slot.</summary>
public sealed class HintAnimation : Behaviour
{
    public static HintAnimation? Instance { get; private set; }

    /// <summary>Template of a flying letter: a <see cref="HintParticle"/> with a text child.</summary>
    public GameObject? hintObjectSample;

    public List<HintParticle> spawnedParticles = new();

    private static readonly WaitForEndOfFrame EndOfFrame = new();

    public bool isBusy => spawnedParticles.Count > 0;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void PlayHintAnimation(Hint hint, Action onComplete)
    {
        // Without a flight the callback still runs, inside this call, so the slot is refreshed
        // either way.
        if (hintObjectSample == null || !IsActiveAndEnabled)
        {
            Log.Warning("HintAnimation --> no letter template or inactive; the letter lands at once");
            onComplete();
            return;
        }
        StartCoroutine(IEPlayHintAnimation(hint, onComplete));
    }

    private IEnumerator IEPlayHintAnimation(Hint hint, Action onComplete)
    {
        var start = StartPosition(hint.hintType);
        var letter = EngineObject.Instantiate(hintObjectSample!, Transform);
        letter.Transform.Position = start;
        letter.Transform.LocalEulerAngles = Vector3.Zero;
        letter.SetActive(true);
        var particle = letter.GetComponent<HintParticle>()!;
        particle.PlayAnimation(hint, start, onComplete);
        spawnedParticles.Add(particle);
        yield return EndOfFrame;
    }

    private static Vector3 StartPosition(HintType type)
    {
        var hud = GCPlayingPanel.Instance;
        HintButton? button = type switch
        {
            HintType.Letter_1 => hud?.hint1,
            HintType.Letter_3 => hud?.hint2,
            HintType.Word_1 => hud?.hint3,
            _ => null,
        };
        // An unlisted hint type or a missing HUD gives the world origin as the start.
        return button?.Transform.Position ?? Vector3.Zero;
    }

    /// <summary>
    /// HintParticle calls this before the landing callback, so a landed letter no longer counts
    /// towards isBusy while its slot is refreshed.
    /// </summary>
    public void RemoveHint(HintParticle hintParticle) => spawnedParticles.Remove(hintParticle);
}
