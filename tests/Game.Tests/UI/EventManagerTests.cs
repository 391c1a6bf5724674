/*
 * Checks the two action lists of the event manager: the stack behind the back button and the
 * actions waiting for the game to return from a pause. Back runs the newest action but doesn't
 * remove it; its owner does that. When the stack is empty, back asks whether to quit, but not in
 * the game states tried here other than Initial. Actions for the return run in the order they were
 * added and are then forgotten.
 */
using Game.Tests.UI.Support;
using Kiln;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Popups;

namespace Game.Tests.UI;

public sealed class EventManagerTests
{
    /// <summary>
    /// Close is an instance method, so delegates to it are equal for the same popup and differ
    /// between popups. Removing an action relies on this.
    /// </summary>
    private sealed class FakePopup
    {
        public int Closes;
        public void Close() => Closes++;
    }

    [Fact]
    public void Back_runs_only_the_top_action_and_leaves_it_for_its_owner_to_remove()
    {
        using var s = new UiScene();
        var first = new FakePopup();
        var second = new FakePopup();
        s.Events.AddEventToBackButton(first.Close);
        s.Events.AddEventToBackButton(second.Close);
        s.Host.PressKey(Key.Escape);
        Assert.Equal((0, 1), (first.Closes, second.Closes));
        // Calling the handler directly does the same as the key. The second popup's action is
        // still on top, so it runs again.
        s.Events.OnClickBackButton();
        Assert.Equal((0, 2), (first.Closes, second.Closes));
        // Taking the top action away uncovers the first one, which the next press runs.
        s.Events.RemoveEventToBackButton(second.Close);
        s.Host.PressKey(Key.Escape);
        Assert.Equal((1, 2), (first.Closes, second.Closes));
    }

    [Fact]
    public void An_action_pushed_twice_and_removed_once_stays_once()
    {
        using var s = new UiScene();
        var popup = new FakePopup();
        s.Events.AddEventToBackButton(popup.Close);
        s.Events.AddEventToBackButton(popup.Close);
        s.Events.RemoveEventToBackButton(popup.Close);
        // Duplicates are kept and removal takes out one of them, so one of the two is left.
        Assert.Single(s.Events.onBackButtonPressActions);
        // A Close of another popup has a different target and matches nothing, so the stack
        // doesn't change.
        s.Events.RemoveEventToBackButton(new FakePopup().Close);
        Assert.Single(s.Events.onBackButtonPressActions);
        s.Events.ClearBackButtonAllActions();
        Assert.Empty(s.Events.onBackButtonPressActions);
    }

    [Fact]
    public void Back_is_ignored_while_the_back_key_is_held()
    {
        using var s = new UiScene();
        var popup = new FakePopup();
        s.Events.AddEventToBackButton(popup.Close);
        // The action is on the stack, so if the flag had no effect the press would run it.
        s.Events.canClickBack = false;
        s.Host.PressKey(Key.Escape);
        Assert.Equal(0, popup.Closes);
    }

    [Fact]
    public void Back_on_an_empty_stack_in_the_main_menu_asks_whether_to_quit()
    {
        using var s = new UiScene(build: scene => PopupBuilder.SubmitPopup(scene.Root));
        // In this state, with nothing on the stack, back opens the quit question.
        s.GameState(GameState.Initial);
        var popup = SubmitPopup.Instance!;
        Assert.False(popup.Parent.ActiveSelf);

        s.Host.PressKey(Key.Escape);
        Assert.True(popup.Parent.ActiveSelf);
        Assert.Equal(1, s.PlayedCount(SoundType.SFX_UI_APPEAR_GENERIC));
        // The question puts its own close action on the stack, which is how the next press of back
        // reaches it.
        Assert.Single(s.Events.onBackButtonPressActions);

        // Back again answers no: the question closes and its action leaves the stack.
        s.Host.PressKey(Key.Escape);
        Assert.False(popup.Parent.ActiveSelf);
        Assert.Empty(s.Events.onBackButtonPressActions);
        Assert.False(EngineRuntime.QuitRequested);

        // Asks a third time, now to answer yes: that both requests the quit and closes the popup.
        s.Host.PressKey(Key.Escape);
        s.Host.StepSeconds(0.5f);
        Assert.True(s.Press(GameObject.Find("YesButton")!));
        s.Host.StepSeconds(0.3f);
        Assert.True(EngineRuntime.QuitRequested);
        Assert.False(popup.Parent.ActiveSelf);
    }

    [Theory]
    [InlineData(GameState.Splash)]
    [InlineData(GameState.Playing)]
    [InlineData(GameState.Success)]
    [InlineData(GameState.Fail)]
    public void Back_on_an_empty_stack_elsewhere_does_nothing(GameState state)
    {
        // The popup is built here as well, so a question opened by mistake would show up as
        // active.
        using var s = new UiScene(build: scene => PopupBuilder.SubmitPopup(scene.Root));
        s.GameState(state);
        s.Host.PressKey(Key.Escape);
        Assert.False(SubmitPopup.Instance!.Parent.ActiveSelf);
        Assert.Equal(0, s.PlayedCount(SoundType.SFX_UI_APPEAR_GENERIC));
    }

    [Fact]
    public void Resume_actions_run_once_in_order_when_the_game_returns()
    {
        using var s = new UiScene();
        var ran = new List<string>();
        s.Events.AddEventOnApplicationFocus(() => ran.Add("a"));
        s.Events.AddEventOnApplicationFocus(() =>
        {
            ran.Add("b");
            // Added while the actions are running, and it still runs in the same return, after
            // "b".
            s.Events.AddEventOnApplicationFocus(() => ran.Add("added"));
        });
        // Kept in a variable because removal needs an equal delegate; the same lambda written
        // twice wouldn't match.
        Action removed = () => ran.Add("removed");
        s.Events.AddEventOnApplicationFocus(removed);
        s.Events.RemoveEventOnApplicationFocus(removed);

        EngineRuntime.SetPaused(true);
        // Pausing runs nothing; the actions wait for the return.
        Assert.Empty(ran);
        EngineRuntime.SetPaused(false);
        Assert.Equal(["a", "b", "added"], ran);
        EngineRuntime.SetPaused(true);
        EngineRuntime.SetPaused(false);
        // A second pause and return adds nothing, so actions that have run are no longer held.
        Assert.Equal(3, ran.Count);
    }
}
