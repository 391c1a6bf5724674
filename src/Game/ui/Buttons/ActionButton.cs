using Orvel.Wordmoot.UI.Audio;

namespace Orvel.Wordmoot.UI.Buttons;

/// <summary>
/// The game's standard button: a short grow-and-shrink on press, the generic click sound, and guards against
/// presses while the press animation runs (or, with <see cref="canClickOneTime"/>, after the first one).
/// </summary>
public class ActionButton : Button
{
    public UIEvent onClickActionButton = new();
    public UIEvent onClickHasDisable = new();

    public bool playSoundOnClick = true;

    /// <summary>After the first animated press, ignore presses until the button is enabled again.</summary>
    public bool canClickOneTime;

    /// <summary>Raise the action only when the press animation has finished.</summary>
    public bool playAnimationOnClick = true;

    /// <summary>Raise the action at once on every press, even while an animation runs.</summary>
    public bool canClickPlayingAnimation;

    /// <summary>A press animation is running (or, with <see cref="canClickOneTime"/>, has run).</summary>
    public bool playingClickAnimation;

    // Replaces the button's own enable step: an action button keeps its children's colours as they are.
    protected override void OnEnable()
    {
        onClickActionButton ??= new UIEvent();
        onClickHasDisable ??= new UIEvent();
        onClickButton += OnClickButton;
        onClickButtonHasDisable += OnClickHasDisable;
        playingClickAnimation = false;
    }

    protected override void OnDisable()
    {
        onClickButton -= OnClickButton;
        onClickButtonHasDisable -= OnClickHasDisable;
    }

    public void OnClickButton()
    {
        if (canClickPlayingAnimation)
        {
            PlayClickAnimation(null);
            onClickActionButton.Invoke();
        }
        else if (playingClickAnimation)
        {
            return;
        }
        else if (playAnimationOnClick)
        {
            PlayClickAnimation(onClickActionButton.Invoke);
        }
        else
        {
            onClickActionButton.Invoke();
        }
        if (playSoundOnClick) SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_CLICK_GENERIC, false);
    }

    public void OnClickHasDisable()
    {
        onClickHasDisable.Invoke();
        if (playSoundOnClick) SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_CLICK_GENERIC, false);
    }

    public void PlayClickAnimation(Action? onComplete)
    {
        playingClickAnimation = true;
        ClickAnimation.Play(Transform, () =>
        {
            onComplete?.Invoke();
            if (!canClickOneTime) playingClickAnimation = false;
        });
    }
}
