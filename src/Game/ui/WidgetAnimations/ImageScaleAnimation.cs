using System.Numerics;
using Kiln;
using Kiln.Tweening;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Build;

namespace Orvel.Wordmoot.UI.WidgetAnimations;

/// <summary>A scale pulse: grow to a multiple of the initial scale and back, once or forever, with an appear sound.</summary>
public sealed class ImageScaleAnimation : Behaviour
{
    public Sequence? scaleAnimation;
    /// <summary>Seconds of each half of the pulse.</summary>
    public float animationTime = Theme.UiNormal;
    public float scaleMultiplier = 1.2f;
    /// <summary>True: one pulse; false: pulse forever.</summary>
    public bool playOnTime;
    /// <summary>Seconds before the first pulse only.</summary>
    public float startDelay;
    /// <summary>Seconds of rest at the start of every pulse.</summary>
    public float delayPerLoop;
    public bool autoPlayOnEnable = true;
    public bool startZeroScale;
    public bool playSound = true;
    public Vector3 initialScale;
    public bool hasInit;

    protected override void OnEnable()
    {
        Init();
        if (autoPlayOnEnable) PlayAnimation();
    }

    protected override void OnDisable() => StopAnimation(true);

    protected override void OnDestroy() => StopAnimation(true);

    public void PlayAnimation(Action? onCompleteOnTime = null)
    {
        if (!IsActiveAndEnabled) return;
        Init();
        if (!GameObject.ActiveInHierarchy) return;
        if (startZeroScale) Transform.LocalScale = Vector3.Zero;
        if (scaleAnimation is { IsActive: true, IsComplete: false })
        {
            onCompleteOnTime?.Invoke();
            return;
        }

        var t = Transform;
        var seq = Tween.Sequence();
        seq.AppendInterval(delayPerLoop);
        seq.Append(Tween.To(() => t.LocalScale, v => t.LocalScale = v, initialScale * scaleMultiplier, animationTime).OnStart(PlayAppearSound));
        seq.Append(Tween.To(() => t.LocalScale, v => t.LocalScale = v, initialScale, animationTime));
        seq.SetDelay(startDelay).SetTarget(t);
        if (playOnTime) seq.OnComplete(() => onCompleteOnTime?.Invoke());
        else seq.SetLoops(-1, LoopType.Restart);
        scaleAnimation = seq;
    }

    public void PlayAppearSound()
    {
        if (playSound) SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_APPEAR_GENERIC, false);
    }

    /// <summary>Kills the pulse; with <paramref name="scaleToVectorOne"/> the scale goes to 1 (not the initial scale).</summary>
    public void StopAnimation(bool scaleToVectorOne = true)
    {
        scaleAnimation?.Kill();
        if (scaleToVectorOne) Transform.LocalScale = Vector3.One;
    }

    private void Init()
    {
        if (hasInit) return;
        initialScale = Transform.LocalScale;
        hasInit = true;
    }
}
