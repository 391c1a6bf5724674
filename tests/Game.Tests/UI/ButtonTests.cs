/*
 * Checks how a press on a button turns into sound, animation and action, and how an inactive
 * button looks. Make builds an action button whose listener records the engine time of each
 * action, so tests can tell an action at the press from one that waits for the animation. By
 * default the action comes when the press animation ends, about 0.15 s later, and options on the
 * button change that. The last two tests build a plain Button by hand, because they look at its
 * child pictures and marker objects.
 */
using System.Numerics;
using Game.Tests.UI.Support;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;

namespace Game.Tests.UI;

public sealed class ButtonTests
{
    /// <summary>
    /// The options are applied before the listener is added and before any press. The returned list
    /// is filled live, so its count can be checked after each step.
    /// </summary>
    private static (ActionButton Button, List<double> Actions) Make(UiScene s, Action<ActionButton>? configure = null)
    {
        var button = WidgetBuilder.ActionButton(s.Root, "Play");
        configure?.Invoke(button);
        var actions = new List<double>();
        button.onClickActionButton.AddListener(() => actions.Add(Kiln.Time.Elapsed));
        return (button, actions);
    }

    [Fact]
    public void A_second_press_during_the_press_animation_is_ignored_without_a_sound()
    {
        using var s = new UiScene();
        var (button, actions) = Make(s);
        s.Press(button.GameObject);
        // The click sounds at the press, but the action waits for the animation.
        Assert.Empty(actions);
        Assert.Equal(1, s.PlayedCount(SoundType.SFX_UI_CLICK_GENERIC));
        Assert.True(button.playingClickAnimation);
        s.Host.StepSeconds(0.05f);
        // The scale shows that the animation is under way, so the next press really lands in the
        // middle of it.
        Assert.True(button.Transform.LocalScale.X > 1.02f);
        s.Press(button.GameObject);
        Assert.True(s.Host.StepUntil(() => actions.Count > 0, 30));
        s.Host.StepSeconds(0.3f);
        // The 0.3 s wait outlasts the animation, so a second action held back by the ignored press
        // would have appeared by now.
        Assert.Single(actions);
        Assert.InRange(actions[0], 0.14, 0.17);
        Assert.Equal(1, s.PlayedCount(SoundType.SFX_UI_CLICK_GENERIC));
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.False(button.playingClickAnimation);

        // Once the animation has ended the button takes presses again.
        s.Press(button.GameObject);
        Assert.True(s.Host.StepUntil(() => actions.Count == 2, 30));
    }

    [Fact]
    public void Presses_while_animating_all_act_at_once_when_allowed()
    {
        using var s = new UiScene();
        var (button, actions) = Make(s, b => b.canClickPlayingAnimation = true);
        s.Press(button.GameObject);
        s.Host.StepSeconds(0.03f);
        s.Press(button.GameObject);
        // No frame is stepped after the second press, so with this option the actions run inside
        // the press and don't wait for the animation.
        Assert.Equal(2, actions.Count);
        Assert.Equal(2, s.PlayedCount(SoundType.SFX_UI_CLICK_GENERIC));
        s.Host.StepSeconds(0.3f);
        // Two overlapping animations must still leave the button at its normal size; a second one
        // that took the enlarged size as its base would fail here.
        Assert.Equal(1f, button.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_one_time_button_acts_once_until_it_is_enabled_again()
    {
        using var s = new UiScene();
        var (button, actions) = Make(s, b => b.canClickOneTime = true);
        s.Press(button.GameObject);
        // Lets the animation finish, so that the next press is refused because of the one-time
        // option and not because the button is still animating.
        s.Host.StepSeconds(0.3f);
        s.Press(button.GameObject);
        s.Host.StepSeconds(0.3f);
        Assert.Single(actions);
        Assert.Equal(1, s.PlayedCount(SoundType.SFX_UI_CLICK_GENERIC));

        // Switching the object off and on is what makes the button usable again.
        button.GameObject.SetActive(false);
        button.GameObject.SetActive(true);
        s.Press(button.GameObject);
        s.Host.StepSeconds(0.3f);
        Assert.Equal(2, actions.Count);
    }

    [Fact]
    public void A_press_on_an_inactive_button_raises_its_disabled_event_and_clicks()
    {
        using var s = new UiScene();
        var (button, actions) = Make(s);
        int disabledPresses = 0;
        button.onClickHasDisable.AddListener(() => disabledPresses++);
        // An inactive button still receives the press: it clicks and raises onClickHasDisable, but
        // starts no animation and, even after 0.3 s, no action.
        button.IsActive = false;
        s.Press(button.GameObject);
        Assert.Equal(1, disabledPresses);
        Assert.Equal(1, s.PlayedCount(SoundType.SFX_UI_CLICK_GENERIC));
        Assert.False(button.playingClickAnimation);
        s.Host.StepSeconds(0.3f);
        Assert.Empty(actions);
    }

    [Fact]
    public void Without_sound_or_animation_the_press_acts_at_once_in_silence()
    {
        using var s = new UiScene();
        // With the animation off there is nothing to wait for, so the action is there before any
        // frame is stepped.
        var (button, actions) = Make(s, b => { b.playAnimationOnClick = false; b.playSoundOnClick = false; });
        s.Press(button.GameObject);
        Assert.Single(actions);
        Assert.Equal(0, s.PlayedCount(SoundType.SFX_UI_CLICK_GENERIC));
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void A_child_that_catches_the_pointer_keeps_the_press_from_the_button()
    {
        using var s = new UiScene();
        // With no animation to delay the action, an empty list right after the press proves that
        // the button didn't get it.
        var (button, actions) = Make(s, b => b.playAnimationOnClick = false);
        var badge = UiFactory.Placed(button.Transform, "Badge", new Vector2(80, 80));
        // Being a raycast target is what lets the badge catch the pointer ahead of the button
        // beneath.
        UiFactory.Image(badge, Theme.Error, Theme.PillRadius, raycast: true);
        s.Press(badge.GameObject);
        Assert.Empty(actions);
        Assert.Equal(0, s.PlayedCount(SoundType.SFX_UI_CLICK_GENERIC));
        // 180 to the right of the centre is clear of the 80-wide badge but still on the button.
        s.Host.ClickAt(HeadlessHost.CenterOf(button.GameObject) + new Vector2(180, 0));
        Assert.Single(actions);
    }

    [Fact]
    public void An_inactive_plain_button_dims_its_pictures_and_texts_except_a_tutorial()
    {
        using var s = new UiScene();
        var root = UiFactory.Placed(s.Root, "Btn", new Vector2(300, 120));
        var own = UiFactory.Image(root, Theme.Primary, raycast: true);
        var face = UiFactory.Image(UiFactory.Stretched(root, "Face"), Theme.Primary);
        var label = UiFactory.Label(UiFactory.Stretched(face.RectTransform!, "Label"), "Go", 40, Theme.TextLight);
        var tutorial = UiFactory.Image(UiFactory.Stretched(root, Button.TutorialObjectName), Theme.Hint);
        var underTutorial = Icon.Create(tutorial.Transform, IconKind.Star, 40);
        var hidden = UiFactory.Image(UiFactory.Stretched(root, "Hidden"), Theme.Coin);
        // Switched off before the button dims, to show that inactive children are dimmed too and
        // look right if shown later.
        hidden.GameObject.SetActive(false);
        var button = root.GameObject.AddComponent<Button>();

        button.IsActive = false;
        Assert.Equal(Button.DisabledAlpha, face.Color.A, 4);
        Assert.Equal(Button.DisabledAlpha, label.Color.A, 4);
        // The tutorial picture keeps its alpha, but the exception doesn't reach its children: the
        // star below it is dimmed.
        Assert.Equal(Button.DisabledAlpha, underTutorial.Color.A, 4);
        Assert.Equal(Button.DisabledAlpha, hidden.Color.A, 4);
        Assert.Equal(1f, tutorial.Color.A);
        // The picture on the button's own object isn't dimmed, just those below it.
        Assert.Equal(1f, own.Color.A);
        // Dimming changes alpha and leaves the colour as it was.
        Assert.Equal(Theme.Primary.R, face.Color.R);

        button.IsActive = true;
        Assert.Equal(1f, face.Color.A);
        Assert.Equal(1f, label.Color.A);
    }

    [Fact]
    public void Marker_objects_show_the_state_instead_of_dimming()
    {
        using var s = new UiScene();
        var root = UiFactory.Placed(s.Root, "Btn", new Vector2(300, 120));
        UiFactory.Image(root, Theme.Primary, raycast: true);
        var face = UiFactory.Image(UiFactory.Stretched(root, "Face"), Theme.Primary);
        var onMark = new GameObject("On", root);
        var offMark = new GameObject("Off", root);
        var button = root.GameObject.AddComponent<Button>();
        button.ifThisActiveObjects.Add(onMark);
        button.ifThisDisabledObjects.Add(offMark);
        button.IsActive = false;
        Assert.False(onMark.ActiveSelf);
        Assert.True(offMark.ActiveSelf);
        // With marker objects in the lists the face keeps full alpha, so markers replace dimming
        // instead of adding to it.
        Assert.Equal(1f, face.Color.A);
        button.IsActive = true;
        Assert.True(onMark.ActiveSelf);
        Assert.False(offMark.ActiveSelf);
    }
}
