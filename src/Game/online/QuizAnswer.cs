/*
 * Drives an answer tile whose visibility is the scale of parent: Show brings it to one and Hide to
 * zero, at once or as a tween. Init loads the content, and OnSelect hands the tile itself to the
 * callback, so the listener can read that content.
 */
using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.Tweening;
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.Online;

/// <summary>One answer tile of a tournament question. A tap counts only while the tile stands at full size.</summary>
public sealed class QuizAnswer : Behaviour
{
    public const float GrowSeconds = 0.25f;

    public Action<QuizAnswer>? onSelectAnswer;
    public RectTransform parent = null!;
    public Label wordText = null!;
    public WeeklyContestAnswerContent content = new();
    public GameObject particle = null!;
    public ActionButton? button;

    public void Init(WeeklyContestAnswerContent answerContent)
    {
        content = answerContent;
        wordText.Text = answerContent.word;
        particle.SetActive(false);
    }

    public void OnSelect()
    {
        // The comparison is exact, so a tile caught in mid-tween, at 0.98 or overshooting to 1.05,
        // ignores the tap.
        if (!parent.GameObject.ActiveInHierarchy || parent.LocalScale != Vector3.One) return;
        onSelectAnswer?.Invoke(this);
    }

    public void PlaySelectAnimation() => particle.SetActive(true);

    public Task Show(bool withAnimation)
    {
        // Stops a Hide still in progress, which would otherwise go on pulling the same scale
        // towards zero.
        Tween.Kill(parent);
        if (!withAnimation)
        {
            parent.LocalScale = Vector3.One;
            return Task.CompletedTask;
        }
        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_APPEAR_GENERIC, false);
        return parent.TweenScale(1f, GrowSeconds).SetEase(Ease.OutBack).AwaitCompletion();
    }

    public Task Hide(bool withAnimation)
    {
        Tween.Kill(parent);
        if (!withAnimation)
        {
            parent.LocalScale = Vector3.Zero;
            return Task.CompletedTask;
        }
        return parent.TweenScale(0f, GrowSeconds).SetEase(Ease.InBack).AwaitCompletion();
    }
}
