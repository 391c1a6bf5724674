/*
 * Moves an object in world space along one curve per step, with the curve's points taken from
 * reference rects. A jump uses only the first point of a step.
 */
using System.Numerics;
using Kiln;
using Kiln.Tweening;

namespace Orvel.Wordmoot.UI.Animation;

/// <summary>Steps along curved paths through the world positions of reference rects.</summary>
public sealed class RectPathAnimation : SequenceAnimation<RectPathAnimation.UIAnimationStep>
{
    public sealed class UIAnimationStep : UIAnimationStepBase
    {
        public List<RectTransform> positions = new();
    }

    private const int PathResolution = 10;

    protected override void ApplyStep(UIAnimationStep step)
    {
        if (step.positions.Count == 0) throw new InvalidOperationException("A path step has no points");
        Transform.Position = StepReference.Of(step.positions[0]).Position;
    }

    protected override Tween CreateStepTween(UIAnimationStep step)
    {
        var points = new List<Vector3>(step.positions.Count);
        // Positions are copied while the sequence is built, so the curve keeps its shape if a
        // reference moves later; a missing reference throws before the step's tween exists.
        foreach (var p in step.positions) points.Add(StepReference.Of(p).Position);
        return Tween.Path(() => Transform.Position, v => Transform.Position = v, points, step.time, PathType.CatmullRom, PathResolution);
    }
}
