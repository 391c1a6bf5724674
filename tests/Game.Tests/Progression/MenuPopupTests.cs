/*
 * Drives the main menu in a headless world and checks its popups, its outgoing links, its rating
 * question and how saved progress survives damage. Each test builds its own world with
 * LevelMapTests.AtMenu(), acts through world.Host or a popup's own handlers, lets time pass with
 * Seconds, Step or Until, and then reads the popup, PlayerPrefsHelper and EventManager. Restart
 * stands for a new process, so what holds after it must have come from storage.
 * Application.UrlOpener and the environment variables belong to the whole process, so a value left
 * behind by one test reaches the next.
 */
using Game.Tests.Core.Flow;
using Kiln;
using Kiln.Platform;
using Kiln.Text;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Core.LevelEnd;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Level;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Popups;

namespace Game.Tests.Progression;

/// <summary>The main menu's settings, the social first-visit coins, the rating gate, damaged progress entries, and
/// a long road with the back key used in a popup, in a level and in the menu.</summary>
public sealed class MenuPopupTests
{
    /// <summary>
    /// Stands in for the browser: it keeps each address and answers with Result, so a test can
    /// count the attempts and make a page fail to open at will.
    /// </summary>
    private sealed class Opener : IUrlOpener
    {
        public bool Result = true;
        public List<string> Opened { get; } = new();

        public bool Open(string url)
        {
            // The address is kept before the answer is given, so a refused page counts as an
            // attempt too.
            Opened.Add(url);
            return Result;
        }
    }

    /// <summary>
    /// The label is found by its object name because its text changes with the language. First
    /// throws if there is no such label, so a renamed object fails the test here.
    /// </summary>
    private static string Title(SettingsPopup settings) =>
        settings.Parent.GetComponentsInChildren<Label>(true).First(l => l.GameObject.Name == "Settings").Text;

    [Fact]
    public void Opening_the_settings_sets_the_switches_without_writing_them_and_a_language_change_retranslates_what_is_open()
    {
        using var world = LevelMapTests.AtMenu();
        int buzzes = 0;
        PlayerPrefsHelper.HapticSwitchedOn = () => buzzes++;
        PlayerPrefsHelper.Haptic = true;
        // Switching Haptic on may itself have called the callback, so the count starts again here.
        // A buzz counted later can then come only from opening the popup, which would mean that
        // showing the switch also wrote the setting.
        buzzes = 0;
        var settings = SettingsPopup.Instance!;
        Assert.True(world.Host.Click("MenuSettingsButton"));
        world.Seconds(0.6f);
        Assert.True(settings.Parent.ActiveSelf);
        Assert.True(settings.hapticToggle!.IsOn);
        Assert.Equal(0, buzzes);

        Assert.True(world.Host.Click(settings.musicToggle!.GameObject));
        world.Seconds(0.4f);
        Assert.True(PlayerPrefsHelper.Music);

        Assert.True(world.Host.Click("LanguageRow"));
        world.Seconds(0.3f);
        // The open list, its frame included, stays inside the card.
        var card = ((RectTransform)settings.Parent.Transform.FindDeep("Card")!).WorldRect;
        var list = ((RectTransform)settings.Parent.Transform.FindDeep("LanguageList")!).WorldRect;
        // The frame must end at least 8 units before the card does: with a card ending at 500, a
        // list ending at 492 passes and one at 493 fails.
        Assert.True(list.YMax <= card.YMax - 8, $"the language list ends at {list.YMax}, the card at {card.YMax}");
        // Each row of the list is named after its language value with "Row" added, so the click
        // does not depend on the translated text.
        Assert.True(world.Host.Click(Language.German + "Row"));
        world.Seconds(0.4f);
        Assert.Equal(Language.German, PlayerPrefsHelper.SelectedLanguage);
        Assert.Equal("Deutsch", settings.languageSelection!.currentLanguageText!.Text);
        Assert.Equal("Einstellungen", Title(settings));
        // German also writes "Level 1", so this line cannot tell a retranslated button from an
        // untouched one. The Turkish text further down is what proves that the button follows the
        // language.
        Assert.Equal("Level 1", GCInitialPanel.Instance!.startButton.GetComponentInChildren<Label>(true)!.Text);
        // The preference is set directly here, without the list, so the open labels must follow
        // the setting itself and not the click on a row.
        PlayerPrefsHelper.SelectedLanguage = Language.Turkish;
        Assert.Equal("Ayarlar", Title(settings));
        Assert.Equal("Seviye 1", GCInitialPanel.Instance!.startButton.GetComponentInChildren<Label>(true)!.Text);

        world.Host.PressKey(Key.Escape);
        world.Seconds(0.5f);
        Assert.False(settings.Parent.ActiveSelf);
    }

    [Theory]
    [InlineData("focus")]    // the browser took the focus and the player clicked back into the window
    [InlineData("minimise")] // the window was minimised and restored
    public void A_first_visit_pays_when_the_player_comes_back_to_the_window_and_only_then(string way)
    {
        using var world = LevelMapTests.AtMenu();
        var opener = new Opener();
        var previous = Application.UrlOpener;
        Application.UrlOpener = opener;
        try
        {
            var settings = SettingsPopup.Instance!;
            settings.Show();
            world.Seconds(0.5f);
            int coins = PlayerPrefsHelper.Coin;
            settings.OnClickTiktok();
            world.Seconds(0.2f);
            // Opening the page is not enough for the coins: the balance must stay as it was until
            // the player has left the window and come back.
            Assert.Equal(coins, PlayerPrefsHelper.Coin);

            // Gives both ways of leaving one meaning. The two engine signals run in opposite
            // directions: being away is focused = false in one and paused = true in the other.
            void Away(bool away)
            {
                if (way == "focus") EngineRuntime.SetFocused(!away);
                else EngineRuntime.SetPaused(away);
            }
            Away(true);
            world.Seconds(0.2f);
            Assert.Equal(coins, PlayerPrefsHelper.Coin);
            Away(false);
            // No time passes between the return and this check, so the coins must be credited
            // within the call itself. The flight that follows only brings the counters on screen
            // up to the new balance.
            Assert.Equal(coins + SettingsPopup.SocialReward, PlayerPrefsHelper.Coin);
            Assert.True(SettingsPopup.HasVisited(SocialNetwork.Tiktok));
            Assert.False(settings.tiktokGoldIcon!.ActiveSelf);
            world.Seconds(3f);
            // The coins have flown: every counter on show counts them.
            Assert.All(Kiln.Scene.Current.FindAll<CoinText>().Where(c => c.IsActiveAndEnabled),
                c => Assert.Equal(coins + SettingsPopup.SocialReward, c.Shown));

            // A second round trip pays nothing more.
            Away(true);
            // Leaving and returning again shows that the reward was used up by the first return
            // and is not tied to the focus or pause signal as such.
            Away(false);
            world.Seconds(0.5f);
            Assert.Equal(coins + SettingsPopup.SocialReward, PlayerPrefsHelper.Coin);
        }
        finally
        {
            Application.UrlOpener = previous;
        }
    }

    [Fact]
    public void The_back_key_closes_the_open_language_list_first_and_then_the_settings()
    {
        using var world = LevelMapTests.AtMenu();
        var settings = SettingsPopup.Instance!;
        var list = settings.languageSelection!;
        Assert.True(world.Host.Click("MenuSettingsButton"));
        world.Seconds(0.6f);
        Assert.True(world.Host.Click("LanguageRow"));
        world.Seconds(0.3f);
        Assert.True(list.parent!.ActiveSelf);

        world.Host.PressKey(Key.Escape);
        world.Seconds(0.5f);
        Assert.False(list.parent.ActiveSelf);
        // The language list was opened last, so it takes the first back press. If the settings
        // took it instead, the player would lose the whole popup while only meaning to close the
        // list.
        Assert.True(settings.Parent.ActiveSelf, "the settings stay open");

        // Toggled shut by its row, the list leaves nothing behind: one back key closes the settings.
        Assert.True(world.Host.Click("LanguageRow"));
        world.Seconds(0.3f);
        Assert.True(world.Host.Click("LanguageRow"));
        world.Seconds(0.3f);
        world.Host.PressKey(Key.Escape);
        world.Seconds(0.5f);
        Assert.False(settings.Parent.ActiveSelf);
        // This holds the handlers waiting for the back key. A handler left here after its popup
        // has closed would take a later press that was meant for something else.
        Assert.Empty(EventManager.Instance!.onBackButtonPressActions);
    }

    [Fact]
    public void The_shipped_build_has_no_page_or_mail_address_so_neither_settings_offers_those_buttons()
    {
        Assert.Equal(("", "", "", ""), (ReportMail.PrivacyPageUrl, ReportMail.TermsPageUrl, ReportMail.ReportAddress, SettingsLinks.ShareLink));
        using var world = LevelMapTests.AtMenu();
        var menu = SettingsPopup.Instance!.Parent.Transform;
        // The in-level settings are already in the scene while the menu shows, so both popups can
        // be checked without starting a level.
        var level = world.Scene<InGameSettingsPopup>();
        foreach (var name in new[] { "PrivacyButton", "TermsButton", "ReportButton", "ShareButton" })
        {
            Assert.Null(menu.FindDeep(name));
            Assert.Null(level.card!.FindDeep(name));
        }
        // Finding this button in the same popup shows that the search works from this root, so the
        // nulls above mean missing buttons and not a wrong starting point.
        Assert.NotNull(menu.FindDeep("FacebookButton"));
        // The rows close up: the in-level card is shorter by the two rows of links.
        Assert.Equal(InGameSettingsPopupBuilder.CardSize.Y - 2 * InGameSettingsPopupBuilder.LinkRowStep, level.cardHeight);
        Assert.DoesNotContain(world.Logs.Lines, l => l.Message.Contains("AppSettings"));
    }

    [Theory]
    [InlineData("PrivacyButton", "https://pages.test/privacy")]
    [InlineData("TermsButton", "https://pages.test/terms")]
    [InlineData("ReportButton", "mailto:help@pages.test")]
    [InlineData("ShareButton", "https://pages.test/share")]
    [InlineData("FacebookButton", "https://pages.test/facebook")]
    [InlineData("InstagramButton", "https://pages.test/instagram")]
    [InlineData("TikTokButton", "https://pages.test/tiktok")]
    [InlineData("TwitterButton", "https://pages.test/twitter")]
    public void A_settings_link_that_no_browser_opens_shows_its_address_and_copies_it(string button, string address)
    {
        // The report entry holds a bare mail address, while the expected link for its button
        // starts with "mailto:", so the scheme has to be added by the code under test.
        var variables = new Dictionary<string, string>
        {
            ["WORDMOOT_PRIVACY_URL"] = "https://pages.test/privacy", ["WORDMOOT_TERMS_URL"] = "https://pages.test/terms",
            ["WORDMOOT_REPORT_MAIL"] = "help@pages.test", ["WORDMOOT_SHARE_URL"] = "https://pages.test/share",
            ["WORDMOOT_FACEBOOK_URL"] = "https://pages.test/facebook", ["WORDMOOT_INSTAGRAM_URL"] = "https://pages.test/instagram",
            ["WORDMOOT_TIKTOK_URL"] = "https://pages.test/tiktok", ["WORDMOOT_TWITTER_URL"] = "https://pages.test/twitter",
        };
        // The addresses must be in place before the menu is built, because a button without an
        // address is left out and there would be nothing to click.
        foreach (var (name, value) in variables) Environment.SetEnvironmentVariable(name, value);
        try
        {
            using var world = LevelMapTests.AtMenu();
            // No program exists at this path, so starting the browser fails and the press has to
            // take the fallback: show the address and copy it.
            Application.UrlOpener = new Kiln.Platform.ProcessUrlOpener("/nonexistent/xdg-open");
            Assert.True(world.Host.Click("MenuSettingsButton"));
            world.Seconds(0.6f);
            // Names the in-level settings share: the press goes to this popup's button.
            Assert.True(world.Host.Click(SettingsPopup.Instance!.Parent.Transform.FindDeep(button)!.GameObject));
            world.Seconds(0.4f);

            var info = InfoPopup.Instance!;
            Assert.True(info.Parent.ActiveInHierarchy, "the link popup shows");
            // The shown text may contain zero-width spaces, which would split the address and
            // defeat the search, so they are removed first. The copied text is compared as it is,
            // since an invisible character in it would break the link once pasted.
            Assert.Contains(address, info.infoText.Text.Replace("\u200B", ""));
            // Only the start is compared because the mail link goes on after the address with its
            // subject and body.
            Assert.StartsWith(address, Application.LastCopiedText);
            // It lies over the settings: its OK key takes the press, and the settings stay.
            Assert.True(world.Host.Click(info.closeButton.GameObject), $"the OK key is under {world.Host.HitTest(HeadlessHost.CenterOf(info.closeButton.GameObject))?.Name}");
            world.Seconds(0.4f);
            Assert.False(info.Parent.ActiveInHierarchy);
            Assert.True(SettingsPopup.Instance!.Parent.ActiveSelf);
        }
        finally
        {
            // A null value deletes the variable, so tests that run later in this process find no
            // addresses again.
            foreach (var name in variables.Keys) Environment.SetEnvironmentVariable(name, null);
        }
    }

    [Fact]
    public void Two_social_visits_before_returning_both_pay_once_and_a_page_that_did_not_open_pays_nothing()
    {
        using var world = LevelMapTests.AtMenu();
        var opener = new Opener();
        var previous = Application.UrlOpener;
        Application.UrlOpener = opener;
        try
        {
            var settings = SettingsPopup.Instance!;
            settings.Show();
            world.Seconds(0.5f);
            int coins = PlayerPrefsHelper.Coin;
            // Four clicks follow: Facebook twice, Instagram once, and Twitter with an opener that
            // refuses. All four reach the opener, but only two networks may be paid.
            settings.OnClickFacebook();
            settings.OnClickInstagram();
            settings.OnClickFacebook();
            opener.Result = false;
            settings.OnClickTwitter();
            Assert.Equal(4, opener.Opened.Count);
            // The visit is marked on return and not on the click, so a player who has not come
            // back yet still has the reward ahead.
            Assert.False(SettingsPopup.HasVisited(SocialNetwork.Facebook));

            world.Host.Step();
            // Runs the waiting focus handlers by hand in place of a real return to the window.
            // Invoking them does not remove them, so the list is cleared afterwards, or the same
            // handlers would be left for the next focus.
            EventManager.Instance!.onApplicationFocusActions.ForEach(a => a?.Invoke());
            EventManager.Instance!.onApplicationFocusActions.Clear();
            // 200 is one reward for Facebook and one for Instagram. The second Facebook click adds
            // nothing, and the Twitter page that failed to open adds nothing either.
            Assert.Equal(coins + 200, PlayerPrefsHelper.Coin);
            Assert.True(SettingsPopup.HasVisited(SocialNetwork.Facebook) && SettingsPopup.HasVisited(SocialNetwork.Instagram));
            Assert.False(SettingsPopup.HasVisited(SocialNetwork.Twitter));
            Assert.False(settings.facebookGoldIcon!.ActiveSelf);
            Assert.True(settings.twitterGoldIcon!.ActiveSelf);

            // Stored with the coins: a new process pays a visited page nothing more.
            world.Restart();
            Assert.True(world.Until(() => world.Manager.GameState == GameState.Initial, 12));
            Assert.Equal(coins + 200, PlayerPrefsHelper.Coin);
            // The opener succeeds again, so an empty handler list below can only be due to the
            // stored visit and not to a page that failed to open.
            opener.Result = true;
            SettingsPopup.Instance!.OnClickFacebook();
            Assert.Empty(EventManager.Instance!.onApplicationFocusActions);
        }
        finally
        {
            Application.UrlOpener = previous;
        }
    }

    [Fact]
    public void The_mail_subject_and_labels_fall_back_to_english_and_carry_the_device()
    {
        using var world = LevelMapTests.AtMenu();
        string link = SettingsPopup.MailLink();
        Assert.StartsWith("mailto:" + SettingsLinks.SupportMail + "?subject=", link, StringComparison.Ordinal);
        // Form encoding writes a space as a plus sign, and a mail program would show that sign
        // literally in the subject. Spaces in a mailto link have to be percent-encoded.
        Assert.DoesNotContain("+", link, StringComparison.Ordinal);
        string body = SettingsPopup.MailBody();
        Assert.Contains(Application.DeviceModel, body, StringComparison.Ordinal);
        Assert.Contains("Device ID: " + Application.DeviceUniqueIdentifier, body, StringComparison.Ordinal);
        // Cuts the link off before its body and decodes the rest, so the name must stand in the
        // subject and not merely somewhere in the mail. A link without "&body=" makes the slice
        // throw and fails the test.
        Assert.Contains("Wordmoot", Uri.UnescapeDataString(link[..link.IndexOf("&body=", StringComparison.Ordinal)]), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, 4, true)]
    [InlineData(2, 4, true)]
    [InlineData(3, 4, false)]
    [InlineData(5, 4, false)]
    [InlineData(0, 5, false)]
    [InlineData(0, 13, true)]
    public void The_level_end_and_the_popup_ask_for_a_rating_by_one_rule(int stored, int level, bool asks)
    {
        using var world = LevelMapTests.AtMenu();
        PlayerPrefsHelper.LastStarCount = stored;
        // Both conditions must hold: fewer than three stored stars, and a level that is due. With
        // no stars stored, levels 4 and 13 ask and level 5 does not, while three stored stars
        // silence level 4 as well.
        Assert.Equal(asks, RemoteConfigManager.Instance.CanShowRate(level));
        var rate = RateUsPopup.Instance!;
        rate.Show();
        // The popup itself checks only the stored stars. In the row with 0 stars and level 5,
        // CanShowRate says no and yet Show opens the popup, so whoever calls Show must check the
        // level first.
        Assert.Equal(stored < 3, rate.Parent.ActiveSelf);
        rate.Hide();
    }

    /// <summary>
    /// The index counts from zero and the stars from one, so index 3 is the object "Star4" and
    /// stores 4. The store page needs both four or more stars and a configured address: five stars
    /// without an address are only thanked.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true, false)]
    [InlineData(2, 3, true, false)]
    [InlineData(3, 4, true, true)]
    [InlineData(4, 5, true, true)]
    [InlineData(4, 5, false, false)]
    [InlineData(0, 1, false, false)]
    public void A_rating_is_stored_four_or_five_stars_open_the_store_page_and_any_other_submit_is_thanked(int index, int stars, bool storeSet, bool store)
    {
        using var world = LevelMapTests.AtMenu();
        var opener = new Opener();
        var previous = Application.UrlOpener;
        Application.UrlOpener = opener;
        // The address is set after the menu has come up, so it has to be read later than startup
        // for the store rows to pass.
        if (storeSet) Environment.SetEnvironmentVariable("WORDMOOT_STORE_URL", "https://store.example/wordmoot");
        try
        {
            var rate = RateUsPopup.Instance!;
            rate.Show();
            world.Seconds(1.5f);
            Assert.True(world.Host.Click("Star" + (index + 1)));
            world.Seconds(0.4f);
            Assert.True(rate.submitButton!.IsActive);
            rate.OnClickSubmitRate();
            world.Seconds(0.3f);
            // The rating is stored in every row, whether the store page opens or not, and it is
            // this number that later keeps the question from being asked again.
            Assert.Equal(stars, PlayerPrefsHelper.LastStarCount);
            Assert.Equal(store, opener.Opened.Contains("https://store.example/wordmoot"));
            var info = InfoPopup.Instance!;
            // Exactly one answer is expected: the store page or the thanks. The text is compared
            // along with the visibility, so an info popup showing some other message does not pass
            // for thanks.
            Assert.Equal(!store, info.Parent.ActiveInHierarchy && info.infoText.Text == RateUsPopup.ThanksText);
            Assert.False(rate.Parent.ActiveSelf);
        }
        finally
        {
            Environment.SetEnvironmentVariable("WORDMOOT_STORE_URL", null);
            Application.UrlOpener = previous;
        }
    }

    [Fact]
    public void The_exit_question_shows_the_text_it_is_given_and_the_back_key_answers_no()
    {
        using var world = LevelMapTests.AtMenu();
        // No popup is open at this point, so the back key reaches the menu itself and brings up
        // the exit question. The second press then belongs to that question and only closes it.
        world.Host.PressKey(Key.Escape);
        world.Step();
        var submit = SubmitPopup.Instance!;
        Assert.True(submit.Parent.ActiveSelf);
        Assert.Equal(EventManager.ExitQuestion, submit.infoText!.defaultText);
        world.Host.PressKey(Key.Escape);
        world.Step();
        Assert.False(submit.Parent.ActiveSelf);
        // Showing the popup again with another text makes sure that it does not keep the exit
        // question from its first use.
        submit.Show("Do you want to leave?", null, null);
        Assert.Equal("Do you want to leave?", submit.infoText.text!.Text);
    }

    [Theory]
    [InlineData("readable")] // the version before the damage has the whole tree
    [InlineData("missing")]  // without it the step ledger tells how far the story went
    [InlineData("damaged")]
    public void A_damaged_story_entry_is_kept_aside_and_the_progress_comes_back_from_the_previous_version_else_the_step_ledger(string previous)
    {
        using var world = LevelMapTests.AtMenu();
        MapTour.CompleteUpTo(11);
        world.Db().ClaimChapterReward(0, 1, 4);
        // This save puts the sound entries on disk. The save after the damage moves them to the
        // ".prev" file, which is where the "readable" row gets its story from.
        PlayerPrefs.Save();
        // The second step (levels 6–10) was claimed, so the ledger alone shows ten levels done.
        int currentLevel = previous == "readable" ? Constants.CurrentLevel : 10;
        // If the real progress were 10 as well, the tree from the previous version and the one
        // rebuilt from the ledger would give the same number, and the test could not tell which
        // was used.
        Assert.NotEqual(10, Constants.CurrentLevel);
        string key = PlayerPrefsExtensions.ProtectedKey(nameof(PlayerPrefsHelper.Levels));
        string text = PlayerPrefs.GetString(key);
        var chars = text.ToCharArray();
        // One character in the middle is replaced by a different one whatever stood there: an 'A'
        // becomes 'B' and a 'Q' becomes 'A'. The length stays the same, so the damage has to be
        // noticed from the content.
        chars[text.Length / 2] = chars[text.Length / 2] == 'A' ? 'B' : 'A';
        PlayerPrefs.SetString(key, new string(chars));
        PlayerPrefs.Save();
        string prev = world.Prefs.FilePath + ".prev";
        if (previous == "missing") File.Delete(prev);
        // The JSON breaks off in the middle of an entry, so the previous version exists but cannot
        // be parsed and the ledger has to serve, just as when the file is missing.
        if (previous == "damaged") File.WriteAllText(prev, "{\"version\":1,\"entries\":{\"Levels\"");

        world.Restart();
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Initial, 12));
        // The damaged text must be kept unchanged under the aside prefix. Only the start of the
        // key is compared because something more follows the entry's name.
        Assert.Contains(PlayerPrefs.Store.Keys(), k => k.StartsWith(PlayerPrefsExtensions.AsidePrefix + "Levels.", StringComparison.Ordinal) && PlayerPrefs.GetString(k) == new string(chars));
        Assert.True(world.Logs.Contains("'Levels' is damaged"));
        Assert.Equal(currentLevel, Constants.CurrentLevel);
        // The claimed step must still count as taken after the recovery, or the player could
        // collect its coins a second time.
        Assert.True(world.Db().GetChapterReward(0, 1, 4)!.reward.hasTake);
        // The tree brought back is stored: the next start reads it as it is.
        world.Restart();
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Initial, 12));
        Assert.Equal(currentLevel, Constants.CurrentLevel);
    }

    [Fact]
    public void A_damaged_step_ledger_is_kept_aside_and_rebuilt_with_the_completed_steps_taken_so_nothing_pays_twice()
    {
        using var world = LevelMapTests.AtMenu();
        MapTour.CompleteUpTo(11);
        world.Db().ClaimChapterReward(0, 0, 4);
        world.Db().ClaimChapterReward(0, 1, 4);
        // The balance is read after both claims, so it already includes their coins, and any
        // payment after the rebuild would show as a difference.
        int coins = PlayerPrefsHelper.Coin;
        string key = PlayerPrefsExtensions.ProtectedKey(nameof(PlayerPrefsHelper.ChapterRewardData));
        var chars = PlayerPrefs.GetString(key).ToCharArray();
        chars[chars.Length / 3] = chars[chars.Length / 3] == 'A' ? 'B' : 'A';
        PlayerPrefs.SetString(key, new string(chars));
        PlayerPrefs.Save();

        world.Restart();
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Initial, 12));
        Assert.Contains(PlayerPrefs.Store.Keys(), k => k.StartsWith(PlayerPrefsExtensions.AsidePrefix + "ChapterRewardData.", StringComparison.Ordinal));
        Assert.True(world.Db().GetChapterReward(0, 0, 4)!.reward.hasTake);
        Assert.True(world.Db().GetChapterReward(0, 1, 4)!.reward.hasTake);
        // Twelve completed levels reach only into the third step, so the rebuild must leave its
        // reward open. Marking it as taken would cost the player coins not yet earned.
        Assert.False(world.Db().GetChapterReward(0, 2, 9)!.reward.hasTake);
        // A claim on a step already taken returns 0 coins, so the balance below must equal the one
        // from before the damage.
        Assert.Equal(0, world.Db().ClaimChapterReward(0, 1, 4));
        Assert.Equal(coins, PlayerPrefsHelper.Coin);
        Assert.Equal(12, Constants.CurrentLevel);
    }

    [Fact]
    public void A_long_road_past_level_twenty_keeps_the_back_key_working_in_popups_levels_and_the_menu()
    {
        using var world = LevelMapTests.AtMenu();
        // Tutorials are marked as seen and bonus levels are switched off, so each round opens an
        // ordinary level and the progress rises by exactly one.
        PlayerPrefsHelper.Level1Tutorial = true;
        PlayerPrefsHelper.Hint1Tutorial = PlayerPrefsHelper.Hint2Tutorial = PlayerPrefsHelper.Hint3Tutorial = true;
        RemoteConfigManager.Instance.BonusLevelActive = 0;
        for (int level = 0; level < 24; level++)
        {
            Assert.Equal(level, Constants.CurrentLevel);
            GCInitialPanel.Instance!.OnClickStartButton();
            Assert.True(world.Until(() => world.Manager.GameState == GameState.Playing && world.Level.hasInit, 5), $"level {level + 1} opens");
            world.Seconds(0.3f);
            // Checks the in-level settings at indexes 5, 11, 17 and 23, which are levels 6, 12, 18
            // and 24. The map is checked on a different rhythm further down, after levels 5, 10,
            // 15 and 20.
            if (level % 6 == 5)
            {
                // In a level: Escape opens nothing it should not and the in-level settings close with it.
                Assert.True(world.Host.Click(GCPlayingPanel.Instance!.settingsButton!.GameObject));
                world.Seconds(0.4f);
                world.Host.PressKey(Key.Escape);
                world.Seconds(0.3f);
                Assert.False(world.Scene<InGameSettingsPopup>().Parent.ActiveInHierarchy, $"Escape closes the settings in level {level + 1}");
            }
            var address = world.Level.chapterData;
            // Finishes the level without playing it: it is marked completed, then graded with an
            // empty list of answers, and only then does the game return to the menu. The check at
            // the top of the next round fails if this did not move the progress on.
            address.status = SelectableStatus.Completed;
            GCSuccessPanel.GradeLevel(address, new List<UserAnswer>());
            world.Manager.MainMenu();
            Assert.True(world.Until(() => world.Manager.GameState == GameState.Initial, 3));
            world.Seconds(0.6f);
            if (level % 5 == 4)
            {
                // In the menu: the map opens and Escape closes it whatever tutorial is due, once its reward is taken.
                var map = LevelMapTests.OpenMap(world);
                // The reward is taken only if the tutorial overlay is up and its target has a
                // reward bubble. If any link in that chain is null the pattern does not match, and
                // Escape is tried on the map straight away.
                if (map.tutorialBG!.ActiveSelf && map.tutorialTarget?.view?.bubbleReward is { } reward)
                {
                    reward.TakeReward();
                    // Escape is pressed only after the coins have landed and the map has finished
                    // building, so the check is about the back key and not about an animation
                    // still running.
                    Assert.True(world.Until(() => !CoinAnimationManager.AnyPlaying && !map.IsBuilding, 6));
                }
                world.Host.PressKey(Key.Escape);
                world.Seconds(0.5f);
                Assert.False(map.Parent.ActiveSelf, $"Escape closes the map after level {level + 1}");
                // With the map closed, this press must reach the menu and raise the exit question.
                // A handler left behind by the map or a level would take it instead.
                world.Host.PressKey(Key.Escape);
                world.Step();
                Assert.True(SubmitPopup.Instance!.Parent.ActiveSelf, $"Escape asks to quit after level {level + 1}");
                world.Host.PressKey(Key.Escape);
                world.Step();
                Assert.False(SubmitPopup.Instance!.Parent.ActiveSelf);
            }
        }
        Assert.True(Constants.CurrentLevel >= 20);
    }
}
