using System.Collections;
using Kiln;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.WidgetAnimations;

namespace Orvel.Wordmoot.Unreached.UI.WidgetAnimations;

/// <summary>
/// Holds an animator clip at its start until triggered, then plays it at 1.6× speed and reports its end after
/// <see cref="clipTime"/> seconds. A trigger while it plays is ignored.
/// </summary>
public sealed class AnimationHelper : Behaviour
{
    public const float PlaySpeed = 1.6f;

    public UIEvent onAnimationComplete = new();
    public ClipAnimator? animator;
    public string clipName = "";
    /// <summary>Seconds until the clip counts as ended.</summary>
    public float clipTime = 1f;
    public bool animationPlaying;

    protected override void OnEnable()
    {
        if (animator.IsAlive())
        {
            animator!.Play(clipName, 0, 0f);
            animator.speed = 0f;
        }
        animationPlaying = false;
    }

    public void PlayAnimation()
    {
        if (animationPlaying || !IsActiveAndEnabled) return;
        animationPlaying = true;
        if (animator.IsAlive()) animator!.speed = PlaySpeed;
        StartCoroutine(EndAfterClip());
    }

    private IEnumerator EndAfterClip()
    {
        yield return new WaitForSeconds(clipTime);
        animationPlaying = false;
        onAnimationComplete.Invoke();
    }
}
