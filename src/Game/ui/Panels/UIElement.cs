using Kiln;
using Kiln.UI;
using Orvel.Wordmoot.UI.Animation;
using Orvel.Wordmoot.UI.Helpers;

namespace Orvel.Wordmoot.UI.Panels;

/// <summary>
/// A panel that shows and hides through animation groups and animation lists, activating its object before a show
/// and deactivating it after a hide, with pointer input to the panel blocked while it moves. Requests are never
/// queued or refused: a show during a hide runs beside it, and whichever finishes last decides the end state.
/// </summary>
public class UIElement : Behaviour
{
    public Action? onStartShow;
    public Action? onCompleteShow;
    public Action? onStartHide;
    public Action? onCompleteHide;

    public bool playShowAnimationsInTurn;
    public bool playHideAnimationsInTurn;

    /// <summary>False: the panel animates only and never changes its object's activation.</summary>
    public bool setActiveOnComplete = true;

    public List<AnimationGroup>? showAnimationGroups = new();
    public List<AnimationGroup>? hideAnimationGroups = new();
    public List<UIAnimation>? showAnimations = new();
    public List<UIAnimation>? hideAnimations = new();
    public List<UIAnimation>? forceShowAnimations = new();
    public List<UIAnimation>? forceHideAnimations = new();

    public bool showOnEnable;

    protected override void OnEnable()
    {
        if (showOnEnable) _ = Show();
    }

    /// <summary>Shown: the panel's object is active in the hierarchy.</summary>
    public virtual bool IsActive => GameObject.ActiveInHierarchy;

    public virtual Task ShowHide(bool status, bool force) =>
        status ? force ? ForceShow() : Show()
               : force ? ForceHide() : Hide();

    public virtual Task Show() => StartShow();

    public virtual async Task ForceShow()
    {
        SetActive(true);
        SetRaycasters(false);
        if (!forceShowAnimations.IsNullOrEmpty()) await forceShowAnimations.PlayAll(false);
        CompleteShow();
    }

    public virtual Task Hide() => IsActive ? StartHide() : Task.CompletedTask;

    public virtual async Task ForceHide()
    {
        SetRaycasters(false);
        if (!forceHideAnimations.IsNullOrEmpty()) await forceHideAnimations.PlayAll(false);
        CompleteHide();
    }

    public virtual async Task StartShow()
    {
        SetRaycasters(false);
        onStartShow?.Invoke();
        SetActive(true);
        await PlayGroups(showAnimationGroups);
        if (!showAnimations.IsNullOrEmpty()) await showAnimations.PlayAll(playShowAnimationsInTurn);
        CompleteShow();
    }

    public virtual void CompleteShow()
    {
        SetRaycasters(true);
        onCompleteShow?.Invoke();
    }

    public virtual async Task StartHide()
    {
        SetRaycasters(false);
        onStartHide?.Invoke();
        await PlayGroups(hideAnimationGroups);
        if (!hideAnimations.IsNullOrEmpty()) await hideAnimations.PlayAll(playHideAnimationsInTurn);
        CompleteHide();
    }

    public virtual void CompleteHide()
    {
        onCompleteHide?.Invoke();
        SetActive(false);
    }

    public virtual void SetActive(bool status)
    {
        if (setActiveOnComplete) GameObject.SetActive(status);
    }

    /// <summary>Each group's run in turn; an empty entry is skipped.</summary>
    private static async Task PlayGroups(List<AnimationGroup>? groups)
    {
        if (groups.IsNullOrEmpty()) return;
        foreach (var group in new List<AnimationGroup>(groups!))
            if (group.IsAlive()) await group.Play();
    }

    /// <summary>Every canvas on the panel and below it, inactive ones included, taking pointer input or not.</summary>
    private void SetRaycasters(bool enabled)
    {
        foreach (var canvas in GetComponentsInChildren<Canvas>(includeInactive: true)) canvas.InputEnabled = enabled;
    }
}
