using System.Numerics;
using Kiln;
using Kiln.Tweening;
using Orvel.Wordmoot.Core.Flow;

namespace Orvel.Wordmoot.UI.Buttons;

/// <summary>The press feedback of buttons and toggles: grow to the press scale and back to 1.</summary>
public static class ClickAnimation
{
    /// <summary>Starts the press sequence on <paramref name="transform"/>; a running one is not stopped.</summary>
    public static Sequence Play(Transform transform, Action onComplete)
    {
        var seq = Tween.Sequence();
        seq.Append(Tween.To(() => transform.LocalScale, v => transform.LocalScale = v,
            Vector3.One * GameSettings.ButtonClickSizeMultiplier, GameSettings.ButtonClickSizeUpTime));
        seq.Append(Tween.To(() => transform.LocalScale, v => transform.LocalScale = v,
            Vector3.One, GameSettings.ButtonClickSizeDownTime));
        seq.SetTarget(transform).OnComplete(onComplete);
        return seq;
    }
}
