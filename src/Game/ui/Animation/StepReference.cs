using Kiln;

namespace Orvel.Wordmoot.UI.Animation;

internal static class StepReference
{
    /// <summary>The step's reference rect; a missing one fails the play, as a scene error should.</summary>
    public static RectTransform Of(RectTransform? reference) =>
        reference.IsAlive() ? reference! : throw new InvalidOperationException("An animation step has no reference rect");
}
