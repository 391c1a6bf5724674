/*
 * Checks how the connection popup polls for reachability and announces changes, and how it opens
 * and closes. Tests drive the network through Application.InternetReachabilityOverride, then step
 * the engine long enough for a poll to notice. Scene fixes the starting value and builds the
 * popup; Make then subscribes to its change event, before the first step. The later tests check
 * that showing, hiding and the back key keep the back-button stack in line with what is on screen.
 */
using Game.Tests.UI.Support;
using Kiln;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Widgets;

namespace Game.Tests.UI;

public sealed class ConnectionPopupTests
{
    /// <summary>
    /// Must be called before the engine is stepped, because a change announced by an earlier poll
    /// would be missing from the list.
    /// </summary>
    private static (ConnectionPopup Popup, List<NetworkReachability> Changes) Make(UiScene s)
    {
        var popup = ConnectionPopup.Instance!;
        var changes = new List<NetworkReachability>();
        popup.onNetworkReachabilityChanged += changes.Add;
        return (popup, changes);
    }

    private static UiScene Scene(NetworkReachability atStart)
    {
        Application.InternetReachabilityOverride = atStart;
        return new UiScene(build: scene =>
        {
            // Set again inside the build, so that the value holds when the popup is created
            // whatever the scene's own set-up did before.
            Application.InternetReachabilityOverride = atStart;
            PopupBuilder.ConnectionPopup(scene.Root);
        });
    }

    [Fact]
    public void Online_at_start_is_one_change_found_by_the_first_poll()
    {
        using var s = Scene(NetworkReachability.ReachableViaLocalAreaNetwork);
        var (popup, changes) = Make(s);
        // One step is enough for the first poll, which finds the network already there.
        s.Host.Step();
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, popup.networkReachability);
        Assert.Equal([NetworkReachability.ReachableViaLocalAreaNetwork], changes);
        // Many more polls pass in this second; an unchanged value must not be announced again.
        s.Host.StepSeconds(1f);
        Assert.Single(changes);
    }

    [Fact]
    public void Every_change_is_announced_within_a_tenth_of_a_second()
    {
        using var s = Scene(NetworkReachability.NotReachable);
        var (popup, changes) = Make(s);
        s.Host.StepSeconds(0.5f);
        // Starting offline brings no announcement, unlike starting online, where the first poll
        // reports a change.
        Assert.Empty(changes);
        Application.InternetReachabilityOverride = NetworkReachability.ReachableViaCarrierDataNetwork;
        // One full interval plus a small margin, so at least one poll falls after the switch.
        s.Host.StepSeconds(ConnectionPopup.PollInterval + 0.01f);
        Assert.Equal([NetworkReachability.ReachableViaCarrierDataNetwork], changes);
        Application.InternetReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        // Each value is held longer than a poll interval, so none of the switches slips between
        // two polls.
        s.Host.StepSeconds(0.2f);
        Application.InternetReachabilityOverride = NetworkReachability.NotReachable;
        s.Host.StepSeconds(0.2f);
        Assert.Equal([NetworkReachability.ReachableViaCarrierDataNetwork, NetworkReachability.ReachableViaLocalAreaNetwork,
            NetworkReachability.NotReachable], changes);

        popup.StopCheckConnection();
        Application.InternetReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        s.Host.StepSeconds(0.5f);
        // The network came back after polling was stopped, so the count stays at the three earlier
        // changes.
        Assert.Equal(3, changes.Count);
    }

    [Fact]
    public void The_game_server_client_hears_every_change_after_the_first_poll_but_not_that_one()
    {
        Application.InternetReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        using var s = new UiScene(build: scene =>
        {
            Application.InternetReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
            new GameObject("GameServer").AddComponent<Orvel.Wordmoot.Rules.Online.NakamaManager>();
            PopupBuilder.ConnectionPopup(scene.Root);
        });
        int statusChanges = 0;
        void Count() => statusChanges++;
        // The event is static and would keep this handler after the test, so the finally block
        // must remove it.
        Orvel.Wordmoot.Rules.Online.NakamaManager.onClientStatusChanged += Count;
        try
        {
            var (popup, changes) = Make(s);
            s.Host.StepSeconds(0.3f);
            Assert.Single(changes);
            // The popup has announced its first result, yet the client's status hasn't moved;
            // counting from zero here makes the later numbers clear.
            Assert.Equal(0, statusChanges);

            // Losing the network drops the client; getting it back makes it try to log in again.
            Application.InternetReachabilityOverride = NetworkReachability.NotReachable;
            s.Host.StepSeconds(0.2f);
            Assert.Equal(1, statusChanges);
            Application.InternetReachabilityOverride = NetworkReachability.ReachableViaCarrierDataNetwork;
            s.Host.StepSeconds(0.2f);
            // A lower bound, since the attempt to log in again may change the status more than
            // once.
            Assert.True(statusChanges >= 2);
            Assert.Equal(3, changes.Count);
        }
        finally
        {
            Orvel.Wordmoot.Rules.Online.NakamaManager.onClientStatusChanged -= Count;
        }
    }

    [Fact]
    public void The_popup_keeps_one_close_action_while_open_and_back_closes_it()
    {
        using var s = Scene(NetworkReachability.NotReachable);
        var popup = ConnectionPopup.Instance!;
        // Hiding a popup that isn't open must leave the stack empty and not fail.
        popup.Hide();
        Assert.Empty(s.Events.onBackButtonPressActions);

        popup.Show();
        // The second Show must add neither a second close action nor a second sound; a leftover
        // action would swallow a later press of back.
        popup.Show();
        Assert.True(popup.Parent.ActiveSelf);
        Assert.Single(s.Events.onBackButtonPressActions);
        Assert.Equal(1, s.PlayedCount(SoundType.SFX_UI_APPEAR_GENERIC));

        s.Host.PressKey(Key.Escape);
        Assert.False(popup.Parent.ActiveSelf);
        Assert.Empty(s.Events.onBackButtonPressActions);
        // The back key has already removed the action, so this extra Hide finds nothing to take
        // away.
        popup.Hide();
        Assert.Empty(s.Events.onBackButtonPressActions);
        Assert.True(popup.CheckConnection());
    }

    [Fact]
    public void Its_ok_button_closes_it()
    {
        using var s = Scene(NetworkReachability.NotReachable);
        var popup = ConnectionPopup.Instance!;
        popup.Show();
        s.Host.StepSeconds(0.5f);
        Assert.True(s.Press(GameObject.Find("OkButton")!));
        // Gives the button time to act, in case it does so when its press animation ends and not
        // at the press.
        s.Host.StepSeconds(0.3f);
        Assert.False(popup.Parent.ActiveSelf);
        Assert.Empty(s.Events.onBackButtonPressActions);
    }
}
