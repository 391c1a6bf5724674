/*
 * Separates three outcomes of fetching the weekly quiz room: an unreadable answer, an answer that
 * holds no room, and an answer that is late. The first two open the tournament screen in a
 * TournamentWorld and look at the screen, the popup and the calls the server received. The third
 * runs the menu in an OnlineGame and holds the server's answer back while the button is checked.
 */
using Game.Tests.Online.Support;
using Newtonsoft.Json;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;

namespace Game.Tests.Online;

/// <summary>Room calls of the weekly quiz that fail say so, and a slow one does not hide the menu's weekly button.</summary>
public sealed class TournamentRoomCallTests
{
    /// <summary>
    /// The payloads break at different depths: the room's inner value is cut short, the outer
    /// object is cut short, and the last is valid JSON of the wrong shape.
    /// </summary>
    [Theory]
    [InlineData("""{"key":"k1","user_id":"u","create_time":"2026-03-02T09:00:00Z","value":"{\"duration\":"}""")]
    [InlineData("""{"key":"k1","user_id":"u","create_ti""")]
    [InlineData("[1,2,3]")]
    public void A_broken_room_payload_on_the_weekly_quiz_tap_closes_the_screen_with_the_connection_message(string payload)
    {
        using var w = new TournamentWorld();
        w.LogIn();
        w.Server.Rooms.Handlers["GetTournamentRoom"] = (_, _) => payload;
        w.Open();
        Assert.False(w.Canvas.IsOpen);
        Assert.True(w.PopupShown);
        // Not read as "no room": nothing was joined.
        Assert.Empty(w.Server.At("/v2/rpc/" + NakamaManager.JoinRoomRpc));
        Assert.Contains(w.Online.Logs.Lines, l => l.Message.Contains("GetTournamentRoom(tournament_room) failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// No room is seeded, so the fetch succeeds with nothing in it, and the entry flow goes on to
    /// join one and ends in PLAYING.
    /// </summary>
    [Fact]
    public void An_answer_without_a_room_still_joins_one_without_a_message()
    {
        using var w = new TournamentWorld();
        w.LogIn();
        w.Open();
        Assert.True(w.Canvas.IsOpen);
        Assert.False(w.PopupShown);
        Assert.Equal(TournamentStatus.PLAYING, w.Manager.TournamentStatus);
    }

    [Fact]
    public void The_menus_weekly_button_stays_up_while_a_slow_room_fetch_is_under_way()
    {
        using var game = new OnlineGame();
        RaceGameTests.ReturningPlayer(racePlayed: true);
        PlayerPrefsHelper.Levels = JsonConvert.SerializeObject(RaceWorld.Story(20));
        game.Start();
        game.Host.Step();
        RemoteConfigManager.Instance.deviDadovActive1033 = 1;
        RemoteConfigManager.Instance.quizModeLevel = 0;
        var menu = GCInitialPanel.Instance!;
        game.Until(() => NakamaManager.Instance!.Account != null, "the login");
        game.Server.Hold("/v2/rpc/GetTournamentRoom");
        // Earlier fetches are counted first, so the wait below ends on the request made by this
        // refresh and not on an older one.
        int fetches = game.Server.At("/v2/rpc/GetTournamentRoom").Count();
        var refresh = menu.IEUpdateButtons();
        game.Until(() => game.Server.At("/v2/rpc/GetTournamentRoom").Count() > fetches, "the slow fetch sent");
        // The refresh must still be pending here, or the check of the button would prove nothing
        // about a slow fetch.
        Assert.False(refresh.IsCompleted);
        Assert.True(menu.weeklyButton.ActiveSelf, "the weekly button while the room is fetched");
        game.Server.Release();
        game.Until(() => refresh.IsCompleted, "the refresh");
        Assert.True(menu.weeklyButton.ActiveSelf);
    }
}
