/*
 * Checks how a UIElement panel shows and hides: which callbacks fire and in what order, when its
 * GameObject is switched on or off, and when its canvas takes input. The Panel helper builds a
 * bare panel whose four callbacks append to one log, and the tests start Show or Hide and compare
 * the log with the expected sequence. A panel with nothing to play finishes inside the call. Where
 * animations are attached, the test steps the scene's host until the returned task is done and
 * reads timings from Kiln.Time.Elapsed.
 */
using System.Numerics;
using Game.Tests.UI.Support;
using Kiln;
using Kiln.UI;
using Orvel.Wordmoot.UI.Animation;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Panels;
using Orvel.Wordmoot.Unreached.UI.Build;
using static Game.Tests.UI.Support.Anim;

namespace Game.Tests.UI;

public sealed class UIElementTests
{
    /// <summary>
    /// The callbacks are assigned before the active state is set. By default the panel starts
    /// hidden, so a Show has something to switch on and a Hide has nothing to do.
    /// </summary>
    private static UIElement Panel(UiScene s, List<string> log, bool active = false)
    {
        var go = new GameObject("Panel", s.Root);
        UiFactory.InputCanvas(go);
        var panel = go.AddComponent<UIElement>();
        panel.onStartShow = () => log.Add("startShow");
        panel.onCompleteShow = () => log.Add("completeShow");
        panel.onStartHide = () => log.Add("startHide");
        panel.onCompleteHide = () => log.Add("completeHide");
        go.SetActive(active);
        return panel;
    }

    /// <summary>
    /// The null-forgiving operator makes a panel without a Canvas throw here instead of passing as
    /// one with its input off.
    /// </summary>
    private static bool InputOn(UIElement panel) => panel.GetComponent<Canvas>()!.InputEnabled;

    [Fact]
    public void With_nothing_to_play_a_show_runs_to_its_end_before_it_returns()
    {
        using var s = new UiScene();
        var log = new List<string>();
        var panel = Panel(s, log);
        // Starts as true, so the false asserted below proves that the callback ran and read the
        // canvas.
        bool inputDuringStart = true;
        // This replaces the helper's callback, so it must log "startShow" itself or the expected
        // sequence would lose its first entry.
        panel.onStartShow = () => { log.Add("startShow"); inputDuringStart = InputOn(panel); };
        var show = panel.Show();
        Assert.True(show.IsCompletedSuccessfully);
        Assert.Equal(["startShow", "completeShow"], log);
        Assert.False(inputDuringStart);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.True(InputOn(panel));
    }

    /// <summary>
    /// A plain Hide looks at the active state first and returns a finished task. ForceHide skips
    /// that check and the startHide callback, but still raises completeHide.
    /// </summary>
    [Fact]
    public void Hide_of_a_hidden_panel_does_nothing_but_a_forced_hide_still_completes()
    {
        using var s = new UiScene();
        var log = new List<string>();
        var panel = Panel(s, log);
        Assert.True(panel.Hide().IsCompleted);
        Assert.Empty(log);
        _ = panel.ForceHide();
        Assert.Equal(["completeHide"], log);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The first argument picks show or hide, the second picks the forced path. Forced logs the
    /// complete callback alone; normal logs the start and the complete.
    /// </summary>
    [Fact]
    public void ShowHide_routes_forced_and_normal_requests()
    {
        using var s = new UiScene();
        var log = new List<string>();
        var panel = Panel(s, log);
        _ = panel.ShowHide(true, true);
        Assert.Equal(["completeShow"], log);
        Assert.True(panel.IsActive);
        log.Clear();
        _ = panel.ShowHide(false, false);
        Assert.Equal(["startHide", "completeHide"], log);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The flag decides whether Show and Hide touch the active state at all. With it off, Show
    /// leaves the object inactive, so the Hide that follows still counts the panel as hidden and
    /// logs nothing.
    /// </summary>
    [Fact]
    public void Without_setActiveOnComplete_the_panel_only_animates()
    {
        using var s = new UiScene();
        var log = new List<string>();
        var panel = Panel(s, log);
        panel.setActiveOnComplete = false;
        _ = panel.Show();
        Assert.False(panel.GameObject.ActiveSelf);
        log.Clear();
        _ = panel.Hide();
        Assert.Empty(log);

        // Activated by hand, since a Hide is ignored on an inactive object. Now its callbacks run,
        // yet the object stays active.
        panel.GameObject.SetActive(true);
        _ = panel.Hide();
        Assert.Equal(["startHide", "completeHide"], log);
        Assert.True(panel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Show activates the object, the enable then starts another Show inside the first, and neither
    /// cancels the other. Both starts are therefore logged before either completion.
    /// </summary>
    [Fact]
    public void Show_on_enable_inside_a_show_runs_a_second_show_beside_the_first()
    {
        using var s = new UiScene();
        var log = new List<string>();
        var panel = Panel(s, log);
        panel.showOnEnable = true;
        _ = panel.Show();
        Assert.Equal(["startShow", "startShow", "completeShow", "completeShow"], log);
    }

    [Fact]
    public void Input_is_blocked_while_the_panel_moves_and_back_when_the_show_ends()
    {
        using var s = new UiScene();
        var panel = PanelBuilder.Panel(s.Root, "Menu", Theme.BackgroundTop);
        var button = WidgetBuilder.ActionButton(panel.Transform, "Play");
        // The clicks are counted straight after a press with no step in between, so the button's
        // own click animation is kept out of the way.
        button.playAnimationOnClick = false;
        int clicks = 0;
        button.onClickActionButton.AddListener(() => clicks++);

        var show = panel.Show();
        Assert.True(panel.IsActive);
        Assert.False(InputOn(panel));
        // The panel is already active here, so it is the blocked input that keeps the count at 0,
        // not a hidden object.
        s.Press(button.GameObject);
        Assert.Equal(0, clicks);

        Assert.True(s.StepUntilDone(show, 100));
        Assert.True(InputOn(panel));
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.Alpha, 3);
        s.Press(button.GameObject);
        Assert.Equal(1, clicks);

        var hide = panel.Hide();
        Assert.False(InputOn(panel));
        s.Press(button.GameObject);
        Assert.Equal(1, clicks);
        Assert.True(s.StepUntilDone(hide, 100));
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.False(InputOn(panel));
    }

    /// <summary>
    /// Two animations of 0.2 s in turn take 0.4 s, and the range leaves room for whole frames.
    /// Played together they would end near 0.2 s and fall below it.
    /// </summary>
    [Fact]
    public void Show_animations_play_in_turn_when_asked()
    {
        using var s = new UiScene();
        var log = new List<string>();
        var panel = Panel(s, log, active: true);
        var a = OfLength(panel.Transform, "A", 0.2f);
        var b = OfLength(panel.Transform, "B", 0.2f);
        panel.showAnimations = new List<UIAnimation> { a, b };
        panel.playShowAnimationsInTurn = true;
        var show = panel.Show();
        Assert.True(a.IsPlaying());
        Assert.False(b.IsPlaying());
        Assert.True(s.StepUntilDone(show, 100));
        Assert.InRange((float)Kiln.Time.Elapsed, 0.395f, 0.46f);
        Assert.Equal(["startShow", "completeShow"], log);
    }

    [Fact]
    public void Hide_groups_run_one_after_another()
    {
        using var s = new UiScene();
        var log = new List<string>();
        var panel = Panel(s, log, active: true);
        var first = new GameObject("First", panel.Transform).AddComponent<AnimationGroup>();
        var second = new GameObject("Second", panel.Transform).AddComponent<AnimationGroup>();
        var marker = OfLength(second.Transform, "Marker", 1f);
        // The groups have to start from the hide alone; one that played by itself on enable could
        // start the marker early.
        first.playOnEnable = second.playOnEnable = false;
        // A group with a delay and no animations is a pure wait. The delay is in milliseconds: 300
        // here matches the 0.295 to 0.32 s asserted for the marker's start.
        first.groups.Add(new AnimationGroup.Group { delay = 300 });
        second.groups.Add(new AnimationGroup.Group { animations = new List<UIAnimation> { marker } });
        panel.hideAnimationGroups = new List<AnimationGroup> { first, second };

        var hide = panel.Hide();
        s.Host.StepSeconds(0.25f);
        Assert.False(marker.IsPlaying());
        // Also stops when the hide completes, so a hide that skipped the second group would not
        // leave this stepping on for the marker.
        Assert.True(s.Host.StepUntil(() => marker.IsPlaying() || hide.IsCompleted, 20));
        Assert.InRange((float)Kiln.Time.Elapsed, 0.295f, 0.32f);
        Assert.True(s.StepUntilDone(hide, 5));
        Assert.Equal(["startHide", "completeHide"], log);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The hide lasts 0.3 s and the show 0.1 s, both started in the same frame. The show ends first
    /// and leaves the panel active; the hide then ends and switches it off, although it was
    /// requested first.
    /// </summary>
    [Fact]
    public void A_show_during_a_hide_runs_beside_it_and_the_last_to_finish_decides()
    {
        using var s = new UiScene();
        var log = new List<string>();
        var panel = Panel(s, log, active: true);
        panel.hideAnimations = new List<UIAnimation> { OfLength(panel.Transform, "Out", 0.3f) };
        panel.showAnimations = new List<UIAnimation> { OfLength(panel.Transform, "In", 0.1f) };
        var hide = panel.Hide();
        var show = panel.Show();
        Assert.True(s.StepUntilDone(show, 100));
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.True(s.StepUntilDone(hide, 100));
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(["startHide", "startShow", "completeShow", "completeHide"], log);
    }
}
