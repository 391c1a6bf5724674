/*
 * Sweep waits, then runs a tween sequence whose completion starts Sweep again, so waiting
 * coroutine and running sequence take turns until the object is disabled. The image must be
 * assigned beforehand, since it is not looked up here.
 */
using System.Collections;
using Kiln;
using Kiln.Tweening;
using Kiln.UI;

namespace Orvel.Wordmoot.Unreached.UI.WidgetAnimations;

/// <summary>A shine that sweeps over its image's material and back, again and again with a pause between.</summary>
public sealed class ShineAnimation : Behaviour
{
    public const string ShineProperty = UIMaterial.DefaultShineProperty;

    public Sequence? shineAnimation;
    public float animationTime = 0.6f;
    public float startDelay;
    /// <summary>Seconds between sweeps.</summary>
    public float animationLoopTime = 2f;
    public bool autoPlayOnEnable = true;
    public Coroutine? animationCorotine;
    public Image? image;

    protected override void OnEnable()
    {
        if (autoPlayOnEnable && image.IsAlive()) animationCorotine = StartCoroutine(Sweep(startDelay));
    }

    protected override void OnDisable()
    {
        // Either the sequence or the wait may be current, so both are stopped.
        shineAnimation?.Kill();
        StopCoroutine(animationCorotine);
    }

    /// <summary>
    /// The first call waits startDelay and repeats wait animationLoopTime. With the defaults a
    /// sweep takes 0.6 + 0.6 = 1.2 seconds, so sweeps start about 3.2 seconds apart.
    /// </summary>
    private IEnumerator Sweep(float wait)
    {
        yield return new WaitForSeconds(wait);
        // Without the shine value there is nothing to sweep, and no repeat.
        if (!image.IsAlive() || image!.Material == null || !image.HasMaterialFloat(ShineProperty)) yield break;
        var img = image;
        var seq = Tween.Sequence();
        seq.Append(Tween.To(() => img.GetMaterialFloat(ShineProperty), v => img.SetMaterialFloat(ShineProperty, v), 1f, animationTime));
        seq.Append(Tween.To(() => img.GetMaterialFloat(ShineProperty), v => img.SetMaterialFloat(ShineProperty, v), 0f, animationTime));
        seq.SetTarget(img).OnComplete(() =>
        {
            // Storing the new coroutine lets OnDisable stop the coming wait.
            if (IsActiveAndEnabled) animationCorotine = StartCoroutine(Sweep(animationLoopTime));
        });
        shineAnimation = seq;
    }
}
