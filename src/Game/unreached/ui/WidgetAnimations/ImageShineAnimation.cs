using System.Collections;
using Kiln;
using Kiln.Tweening;
using Kiln.UI;

namespace Orvel.Wordmoot.Unreached.UI.WidgetAnimations;

/// <summary>One shine sweep over its image's material after a delay: there and back, or one way only.</summary>
public sealed class ImageShineAnimation : Behaviour
{
    public const string ShineProperty = UIMaterial.DefaultShineProperty;

    public Sequence? shineAnimation;
    public float animationTime = 0.6f;
    public float startDelay;
    public bool autoPlayOnEnable = true;
    /// <summary>Start at 0 and end at 1, instead of sweeping back to 0.</summary>
    public bool oneDirection;
    public Coroutine? animationCorotine;
    public Image? image;

    protected override void OnEnable()
    {
        if (!image.IsAlive()) image = GetComponent<Image>();
        if (autoPlayOnEnable) Play();
    }

    protected override void OnDisable()
    {
        shineAnimation?.Kill();
        StopCoroutine(animationCorotine);
    }

    /// <summary>Starts a further sweep (a waiting or running one is not stopped); only while active and enabled.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || !image.IsAlive()) return;
        animationCorotine = StartCoroutine(Sweep());
    }

    private IEnumerator Sweep()
    {
        yield return new WaitForSeconds(startDelay);
        if (!image.IsAlive()) yield break;
        var img = image!;
        if (oneDirection) img.SetMaterialFloat(ShineProperty, 0f);
        var seq = Tween.Sequence();
        seq.Append(Shine(img, 1f));
        if (!oneDirection) seq.Append(Shine(img, 0f));
        shineAnimation = seq.SetTarget(img);
    }

    private Tween Shine(Image img, float to) =>
        Tween.To(() => img.GetMaterialFloat(ShineProperty), v => img.SetMaterialFloat(ShineProperty, v), to, animationTime);
}
