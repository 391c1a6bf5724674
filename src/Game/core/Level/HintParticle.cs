using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.Tweening;
using Orvel.Wordmoot.Rules;

namespace Orvel.Wordmoot.Core.Level;

/// <summary>One flying hint letter: hops from its hint button onto its place in the slot, then is gone.</summary>
public sealed class HintParticle : Behaviour
{
    public const float FlightTime = 1f;

    private static readonly Random JumpRandom = new();

    public void PlayAnimation(Hint hint, Vector3 startPosition, Action onComplete)
    {
        Transform.Position = startPosition;
        var label = GetComponentInChildren<Label>(includeInactive: true);
        if (label != null) label.Text = hint.character.ToString();

        var target = Target(hint, startPosition);
        float power = 10f + (float)JumpRandom.NextDouble() * 80f;
        Transform.TweenJump(target, power, 1, FlightTime, snapping: false)
            .SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                HintAnimation.Instance?.RemoveHint(this);
                onComplete();
                EngineObject.Destroy(GameObject);
            });
    }

    /// <summary>The centre of the letter's cell in its slot, so the flying letter settles over it.</summary>
    private static Vector3 Target(Hint hint, Vector3 fallback)
    {
        var slots = LevelCanvas.Instance?.answerBubbles;
        if (slots == null || hint.wordIndex < 0 || hint.wordIndex >= slots.Count) return fallback;
        var slot = slots[hint.wordIndex];
        if (slot.CharacterWorldRect(hint.letterIndex) is { } cell) return new Vector3(cell.Center, 0);
        return slot.CharacterPosition(hint.letterIndex);
    }
}
