/*
 * Runs the flash of a single light. Awake finds the glow image and hides it, PlayShinnyAnimation
 * builds a tween sequence on it, and Finish reports the end and hides it again. The running
 * sequence and its callback are kept in fields, so a light has one flash at a time and a new one
 * cancels the last.
 */
using Kiln;
using Kiln.Tweening;
using Kiln.UI;

namespace Orvel.Wordmoot.Progression.Lights;

/// <summary>One marquee light: its first child is the glow, dark and hidden until a flash lights it.</summary>
public sealed class CanvasLight : Behaviour
{
    public enum CanvasLightColor
    {
        WHITE = 0,
        TRANSPARENT_WHITE = 1,
        RED = 2,
        GREEN = 3,
    }

    /// <summary>
    /// White with zero alpha, so a fade in starts from clear white and not from black.
    /// </summary>
    private static readonly Color Dark = new(1f, 1f, 1f, 0f);

    public Image? shinnyImage;
    public Sequence? shinnySequance;

    private Action? _onComplete;
    /// <summary>
    /// One delegate made in the constructor serves every flash; the caller's own callback waits in
    /// _onComplete.
    /// </summary>
    private readonly Action _finish;

    public CanvasLight() => _finish = Finish;

    /// <summary>The glow at full brightness for a flash colour.</summary>
    public static Color ColorOf(CanvasLightColor color) => color switch
    {
        CanvasLightColor.TRANSPARENT_WHITE => new Color(1f, 1f, 1f, 0.85f),
        CanvasLightColor.RED => new Color(1f, 0.3160377f, 0.3160377f, 1f),
        CanvasLightColor.GREEN => new Color(0f, 1f, 0f, 1f),
        _ => new Color(1f, 1f, 1f, 1f),
    };

    protected override void Awake()
    {
        if (Transform.ChildCount > 0) shinnyImage = Transform.GetChild(0).GameObject.GetComponent<Image>();
        if (shinnyImage == null) return;
        shinnyImage.Color = Dark;
        shinnyImage.GameObject.SetActive(false);
    }

    /// <summary>The glow is lit (a flash is running).</summary>
    public bool IsLit => shinnyImage != null && shinnyImage.GameObject.ActiveSelf;

    /// <summary>
    /// Drops the waiting callback without calling it, so a caller whose flash is cut short hears
    /// nothing.
    /// </summary>
    public void StopAnimation()
    {
        shinnySequance?.Kill();
        shinnySequance = null;
        _onComplete = null;
        if (shinnyImage == null) return;
        shinnyImage.Color = Dark;
        shinnyImage.GameObject.SetActive(false);
    }

    /// <summary>One flash: fade in to the colour, hold, fade out; then the callback and the glow hides.</summary>
    public void PlayShinnyAnimation(CanvasLightColor color, float turnOnTime, float turnOfTime, float turnOffDelay, Action? onComplete = null)
    {
        // Resets the glow to Dark first, since a finished flash leaves its own hue behind. Without
        // a glow image the method then returns and onComplete isn't called.
        StopAnimation();
        if (shinnyImage == null) return;
        var glow = shinnyImage;
        var full = ColorOf(color);
        glow.GameObject.SetActive(true);
        _onComplete = onComplete;
        var seq = Tween.Sequence();
        seq.Append(glow.TweenColor(full, turnOnTime).SetEase(Ease.Linear));
        // The delay is the hold at full colour: 0.2 in, 0.5 delay and 0.3 out make a flash of 1
        // second.
        seq.AppendInterval(turnOffDelay);
        seq.Append(glow.TweenColor(full with { A = 0f }, turnOfTime).SetEase(Ease.Linear));
        seq.SetTarget(glow).SetDecorative().OnComplete(_finish);
        shinnySequance = seq;
    }

    private void Finish()
    {
        var done = _onComplete;
        _onComplete = null;
        shinnySequance = null;
        done?.Invoke();
        // The callback has already run by now and may have destroyed the glow, hence the check.
        if (shinnyImage.IsAlive()) shinnyImage!.GameObject.SetActive(false);
    }

    protected override void OnDestroy() => shinnySequance?.Kill();
}
