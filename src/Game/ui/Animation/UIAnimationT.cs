namespace Orvel.Wordmoot.UI.Animation;

/// <summary>The step list of one step type, and step 0 applied through the type's own setter.</summary>
public abstract class UIAnimation<TStep> : UIAnimation where TStep : UIAnimationStepBase
{
    public List<TStep> steps = new();

    public override List<UIAnimationStepBase> GetAnimationSteps() => new(steps);

    public override void SetFirstStep()
    {
        if (steps.Count == 0) return;
        ApplyStep(steps[0]);
    }

    /// <summary>Sets the driven property to the step's value at once.</summary>
    protected abstract void ApplyStep(TStep step);
}
