/*
 * PlayAnimation starts IEPlayAnimation as a coroutine, which steps the number and the fill, then
 * hands the label to a tween sequence that scales it up and back. The coroutine ends as soon as
 * that sequence is set up, so only onAnimationComplete tells a caller that the pop is over. Image
 * and label are each optional.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.Tweening;
using Kiln.UI;
using Orvel.Wordmoot.UI.Audio;

namespace Orvel.Wordmoot.UI.Widgets;

/// <summary>A radial fill that counts up one point per step with a tick sound, then pops its number.</summary>
public sealed class RadialProgressBar : Behaviour
{
    public Image? fillImage;
    public Label? pointText;

    /// <summary>Starts the count on the bar and returns at once.</summary>
    public void PlayAnimation(int point, int maxPoint, float animationTime, Action? onAnimationComplete,
        float textScaleSpeed = 0.2f, float textScaleFactor = 1f) =>
        StartCoroutine(IEPlayAnimation(point, maxPoint, animationTime, onAnimationComplete, textScaleSpeed, textScaleFactor));

    public IEnumerator IEPlayAnimation(int point, int maxPoint, float animationTime, Action? onAnimationComplete,
        float textScaleSpeed = 0.2f, float textScaleFactor = 1f)
    {
        float full = maxPoint != 0 ? (float)point / maxPoint : 0f;
        SetFill(0f);
        if (animationTime == 0f)
        {
            SetText(point);
            SetFill(1f);
        }
        else
        {
            int n = maxPoint - point;
            // With point 6, maxPoint 10 and animationTime 2, n is 4 and each step lasts 0.5 s. If
            // point is not below maxPoint, no step runs and the pop follows at once.
            float stepTime = n > 0 ? animationTime / n : 0f;
            for (int k = 1; k <= n; k++)
            {
                SetFill(full * k / n);
                SetText(point + k);
                SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_LEVELEND_POPULARITY_BAR, false);
                yield return new WaitForSeconds(stepTime);
            }
        }

        // Without a label there is no pop to raise the callback at its end, so it is raised here.
        if (!pointText.IsAlive())
        {
            onAnimationComplete?.Invoke();
            yield break;
        }
        var t = pointText!.Transform;
        var pop = Tween.Sequence();
        pop.Append(Tween.To(() => t.LocalScale, v => t.LocalScale = v, Vector3.One * textScaleFactor, textScaleSpeed));
        // The way back takes half as long: at the default 0.2 the pop lasts 0.2 + 0.1 = 0.3 s.
        pop.Append(Tween.To(() => t.LocalScale, v => t.LocalScale = v, Vector3.One, textScaleSpeed * 0.5f));
        pop.SetTarget(t).OnComplete(() => onAnimationComplete?.Invoke());
    }

    private void SetFill(float amount)
    {
        if (fillImage.IsAlive()) fillImage!.FillAmount = amount;
    }

    private void SetText(int value)
    {
        if (pointText.IsAlive()) pointText!.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
