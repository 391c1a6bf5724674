/*
 * Checks the popup that links to other games. Each test runs against a headless host with
 * throwaway prefs and an opener that writes addresses to _opened instead of starting a browser.
 * The popup tests build it on a fresh canvas and drive it by a game code or the back key, while
 * the link tests set the settings variable and read the parsed table directly. The opener, the
 * variable and the ad manager's state are process-wide, so Dispose puts them back after each test.
 */
using Game.Tests.Core.Support;
using Game.Tests.Services.Support;
using Kiln;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Services.Ads;
using Orvel.Wordmoot.Services.Ourgames;
using Orvel.Wordmoot.UI.Buttons;

namespace Game.Tests.Services;

/// <summary>The other-games popup: its link table from the settings, the game buttons and the back key.</summary>
public sealed class OurGamesPopupTests : IDisposable
{
    private readonly TempPrefs _prefs = new();
    private readonly HeadlessHost _host = Scenes.Host(1f / 60f);
    /// <summary>
    /// Read by the field initialiser, which runs before the constructor body swaps the opener, so
    /// Dispose can restore the real one.
    /// </summary>
    private readonly Kiln.Platform.IUrlOpener _previousOpener = Application.UrlOpener;
    private readonly List<string> _opened = new();

    public OurGamesPopupTests()
    {
        Application.UrlOpener = new LinkRecorder(_opened);
        AppOpenAdManager.ResetForTests();
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(OurGamesPopup.SettingVariable, null);
        AppSettings.FilePath = null;
        Application.UrlOpener = _previousOpener;
        AppOpenAdManager.ResetForTests();
        _host.Dispose();
        _prefs.Dispose();
    }

    /// <summary>
    /// Codes match by exact case: "quizclash" opens its link, while "QuizClash" and an empty code
    /// open nothing. The safe-exit mark is expected for all three, so it does not depend on a link
    /// being found.
    /// </summary>
    [Theory]
    [InlineData("quizclash", "https://orvel.games/go/quizclash")]
    [InlineData("QuizClash", null)]
    [InlineData("", null)]
    public void A_game_button_opens_its_install_link_and_any_code_marks_a_safe_exit(string code, string? opened)
    {
        var popup = OurGamesPopupBuilder.Build(Kiln.UI.Canvas.CreateRoot().Transform);
        Assert.Equal(7, popup.games.Count);

        popup.OnSelectGame(code);

        Assert.Equal(opened == null ? [] : [opened], _opened);
        Assert.True(AppOpenAdManager.IsSafeExit);
    }

    [Fact]
    public void The_popup_starts_closed_and_the_back_key_closes_it()
    {
        var events = new GameObject("events").AddComponent<EventManager>();
        var popup = OurGamesPopupBuilder.Build(Kiln.UI.Canvas.CreateRoot().Transform);
        // The closed state is read after one frame, once the new components have had a step to
        // start.
        _host.Step();
        Assert.False(popup.parent.ActiveSelf);

        popup.Show();
        Assert.True(popup.parent.ActiveSelf);
        events.OnClickBackButton();

        Assert.False(popup.parent.ActiveSelf);
        // Closing must also take the popup's handler off the back-button list, or a later back
        // press would still reach a closed popup.
        Assert.Empty(events.onBackButtonPressActions);
    }

    [Fact]
    public void Links_that_are_no_web_addresses_are_left_out_and_kept_links_are_escaped()
    {
        // One entry of five survives: "a" is https and its space becomes %20. The market,
        // javascript and file links and the number 5 are dropped with one log line each, which
        // gives the four counted below.
        Environment.SetEnvironmentVariable(OurGamesPopup.SettingVariable,
            """{"a": "https://games.example/a b?x=1", "b": "market://details?id=x", "c": "javascript:alert(1)", "d": 5, "e": "file:///etc/passwd"}""");
        using var log = new LogCapture();

        var table = OurGamesPopup.LinksSetting();

        Assert.Equal(new Dictionary<string, string> { ["a"] = "https://games.example/a%20b?x=1" }, table);
        Assert.Equal(4, log.Lines.Count(l => l.Message.Contains("is no http or https address; left out", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_link_table_that_is_no_object_links_nothing()
    {
        // The text is an array and also lacks its closing bracket; the result is an empty table
        // and a log line, not an exception.
        Environment.SetEnvironmentVariable(OurGamesPopup.SettingVariable, "[\"https://games.example\"");
        using var log = new LogCapture();
        Assert.Empty(OurGamesPopup.LinksSetting());
        Assert.True(log.Contains("is no JSON object of game codes and links"));
    }
}
