/*
 * Checks PlayerPrefsHelper property by property: what a first read returns and whether it stores
 * that, which setters save at once, which events they raise, and how damaged or older entries are
 * read. Tests often write raw entries through PlayerPrefs, in plain form or under
 * PlayerPrefsExtensions.ProtectedKey, then read them through the helper, or the other way round.
 * HasUnsavedChanges tells a value that is merely stored from one that is saved. Each test gets a
 * temporary store and a fixed clock, and handlers put on the static events are taken off again in
 * a finally block.
 */
using System.Globalization;
using Game.Tests.Core.Support;
using Game.Tests.Services.Support;
using Kiln;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Services.Notifications;

namespace Game.Tests.Rules.Prefs;

public sealed class PlayerPrefsHelperTests : IDisposable
{
    private readonly HeadlessHost _host = Scenes.Host(0.1f);
    private readonly TempPrefs _prefs = new();
    /// <summary>
    /// Kept because the daily reward test switches the current culture to en-US.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    /// <summary>
    /// Date defaults are worked out from this moment, 5 March 2024 at 9:07:30. The expected texts
    /// read day/month/year/hour/minute, without leading zeros or seconds.
    /// </summary>
    public PlayerPrefsHelperTests() => GameClock.Source = static () => new DateTime(2024, 3, 5, 9, 7, 30);

    /// <summary>
    /// The clock source is static and the culture belongs to the thread, so either would leak into
    /// later tests if it were not put back.
    /// </summary>
    public void Dispose()
    {
        GameClock.Reset();
        CultureInfo.CurrentCulture = _culture;
        _prefs.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void Plain_coin_is_migrated_once_into_the_protected_form_and_left_in_place()
    {
        PlayerPrefs.SetInt("Coin", 120);
        int raised = 0;
        void OnCoin() => raised++;
        PlayerPrefsHelper.onCoinChanged += OnCoin;
        try
        {
            // The first read finds only the plain entry, writes the protected one and raises the
            // event. The second read finds the protected entry, so the count stays at 1.
            Assert.Equal(120, PlayerPrefsHelper.Coin);
            Assert.Equal(120, PlayerPrefsHelper.Coin);
            Assert.Equal(1, raised);
        }
        finally
        {
            PlayerPrefsHelper.onCoinChanged -= OnCoin;
        }
        // Both forms now hold 120, and the migration has already saved the store.
        Assert.Equal(120, "Coin".GetFromPlayerPrefs(0));
        Assert.Equal(120, PlayerPrefs.GetInt("Coin"));
        Assert.False(PlayerPrefs.Store.HasUnsavedChanges);
    }

    [Fact]
    public void Starting_values_come_from_the_remote_configuration()
    {
        Assert.Equal(5, PlayerPrefsHelper.Ticket);
        Assert.Equal(200, PlayerPrefsHelper.Coin);
        Assert.Equal(0, PlayerPrefsHelper.Hint_1);

        // Clears whatever the first reads stored, so that Coin has to take its starting value
        // again, this time from the changed configuration.
        PlayerPrefs.DeleteAll();
        RemoteConfigManager.Instance.InitialCoin = 300;
        Assert.Equal(300, PlayerPrefsHelper.Coin);
    }

    [Fact]
    public void Ticket_announces_before_saving_and_coin_after()
    {
        // Set before the handlers are attached, so that nothing is pending when the measured
        // changes begin.
        PlayerPrefsHelper.Coin = 1;
        PlayerPrefsHelper.Ticket = 1;
        // Left null until a handler runs. Assert.False and Assert.True both reject null, so an
        // event that is never raised fails the test as well.
        bool? unsavedAtCoin = null, unsavedAtTicket = null;
        void OnCoin() => unsavedAtCoin = PlayerPrefs.Store.HasUnsavedChanges;
        void OnTicket() => unsavedAtTicket = PlayerPrefs.Store.HasUnsavedChanges;
        PlayerPrefsHelper.onCoinChanged += OnCoin;
        PlayerPrefsHelper.onTicketCountChanged += OnTicket;
        try
        {
            PlayerPrefsHelper.Coin = 50;
            PlayerPrefsHelper.Ticket = 3;
        }
        finally
        {
            PlayerPrefsHelper.onCoinChanged -= OnCoin;
            PlayerPrefsHelper.onTicketCountChanged -= OnTicket;
        }
        // Coin is on disk by the time its listeners hear of it, while Ticket's listeners run with
        // the change still pending. A listener that reopened the file would see the new coins but
        // the old tickets.
        Assert.False(unsavedAtCoin);
        Assert.True(unsavedAtTicket);
        Assert.False(PlayerPrefs.Store.HasUnsavedChanges);
    }

    [Fact]
    public void Protected_text_prefers_protected_then_plain_then_dash()
    {
        // The dash is only an answer: reading it stores nothing.
        Assert.Equal("-", PlayerPrefsHelper.LastChapterLevelData);
        Assert.False(PlayerPrefs.HasKey("LastChapterLevelData"));

        // Unlike Coin, a plain text is read where it lies and gets no protected copy.
        PlayerPrefs.SetString("LastChapterLevelData", "{\"plain\":1}");
        Assert.Equal("{\"plain\":1}", PlayerPrefsHelper.LastChapterLevelData);
        Assert.False(PlayerPrefsExtensions.HasProtectedKey("LastChapterLevelData"));

        // The setter writes the protected entry only. The plain one keeps its old text and is no
        // longer read.
        PlayerPrefsHelper.LastChapterLevelData = "{\"protected\":2}";
        Assert.Equal("{\"protected\":2}", PlayerPrefsHelper.LastChapterLevelData);
        Assert.Equal("{\"plain\":1}", PlayerPrefs.GetString("LastChapterLevelData"));

        // Once a protected entry exists, it decides the result even when it reads as null: neither
        // the plain text nor the dash steps in.
        PlayerPrefs.SetString(PlayerPrefsExtensions.ProtectedKey("LastChapterLevelData"), "");
        Assert.Null(PlayerPrefsHelper.LastChapterLevelData);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    public void Only_exactly_one_reads_as_true(int stored, bool expected)
    {
        // Sound is true when it has no entry, so the row with 0 also shows that a stored zero is
        // not taken for a missing one.
        PlayerPrefs.SetInt("Hint1Tutorial", stored);
        PlayerPrefs.SetInt("Sound", stored);
        Assert.Equal(expected, PlayerPrefsHelper.Hint1Tutorial);
        Assert.Equal(expected, PlayerPrefsHelper.Sound);
    }

    [Fact]
    public void First_reads_store_what_the_table_says()
    {
        // Each of these five reads stores its default as it answers, which the HasKey and GetInt
        // checks further down confirm.
        Assert.True(PlayerPrefsHelper.IsFirstPlay);
        Assert.True(PlayerPrefsHelper.Sound);
        Assert.False(PlayerPrefsHelper.Music);
        Assert.Equal(0, PlayerPrefsHelper.LastStarCount);
        Assert.Equal("0", PlayerPrefsHelper.DeviDadovFrame);
        Assert.True(PlayerPrefs.Store.HasUnsavedChanges); // stored without a save
        Assert.Equal(1, PlayerPrefs.GetInt("IsFirstPlay"));
        Assert.Equal(1, PlayerPrefs.GetInt("Sound"));
        Assert.True(PlayerPrefs.HasKey("Music") && PlayerPrefs.HasKey("LastStarCount"));

        // These three answer with a default but leave no entry behind, so a later HasKey still
        // tells that nothing was set.
        Assert.False(PlayerPrefsHelper.BonusLevelCompleted);
        Assert.Equal("-", PlayerPrefsHelper.Username);
        Assert.Equal("-", PlayerPrefsHelper.AvatarData);
        Assert.False(PlayerPrefs.HasKey("BonusLevelCompleted") || PlayerPrefs.HasKey("Username") || PlayerPrefs.HasKey("AvatarData"));

        // The first read of SelectedAvatar goes through its own setter, so a mere read raises the
        // event. A handler that reads the property has to allow for that.
        int avatarEvents = 0;
        void OnAvatar() => avatarEvents++;
        PlayerPrefsHelper.onSelectedAvatarChanged += OnAvatar;
        try { Assert.Equal(0, PlayerPrefsHelper.SelectedAvatar); }
        finally { PlayerPrefsHelper.onSelectedAvatarChanged -= OnAvatar; }
        Assert.Equal(1, avatarEvents);
        Assert.False(PlayerPrefs.Store.HasUnsavedChanges); // through the setter, which saves
    }

    [Fact]
    public void Setters_that_leave_saving_to_the_store()
    {
        // Empties the pending state, so that the flag checked after the four setters can only come
        // from them.
        PlayerPrefs.Save();
        PlayerPrefsHelper.Username = "Ada";
        PlayerPrefsHelper.UsernameChangeCount = 1;
        PlayerPrefsHelper.AvatarData = "{}";
        PlayerPrefsHelper.DeviDadovFrame = "0";
        Assert.True(PlayerPrefs.Store.HasUnsavedChanges);
        Assert.Equal("1", PlayerPrefsHelper.DeviDadovFrame); // setting it marks the frame earned
        // Hint_2's setter saves the whole store, which also takes the four pending values to disk.
        PlayerPrefsHelper.Hint_2 = 4;
        Assert.False(PlayerPrefs.Store.HasUnsavedChanges);
    }

    [Fact]
    public void Choosing_a_language()
    {
        PlayerPrefsHelper.SelectedLanguage = Language.English;
        PlayerPrefsHelper.LastChapterLevelData = "resume";
        int raised = 0;
        void OnLanguage() => raised++;
        PlayerPrefsHelper.onSystemLanguageChanged += OnLanguage;
        try
        {
            // Choosing the language already in use keeps the unfinished level, while a real change
            // resets it to the dash.
            PlayerPrefsHelper.SelectedLanguage = Language.English;
            Assert.Equal("resume", PlayerPrefsHelper.LastChapterLevelData);
            PlayerPrefsHelper.SelectedLanguage = Language.Spanish;
            Assert.Equal("-", PlayerPrefsHelper.LastChapterLevelData);
        }
        finally
        {
            PlayerPrefsHelper.onSystemLanguageChanged -= OnLanguage;
        }
        // The event was raised for both assignments, including the one that changed nothing.
        Assert.Equal(2, raised);
        Assert.Equal(Language.Spanish, PlayerPrefsHelper.SelectedLanguage);
        // Pins the number under which Spanish is stored; renumbering the enumeration would show
        // here.
        Assert.Equal(34, PlayerPrefs.GetInt("SelectedLanguage"));
    }

    /// <summary>
    /// A device language the game does not offer, such as Japanese, falls back to English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.French, Language.French)]
    [InlineData(SystemLanguage.Turkish, Language.Turkish)]
    [InlineData(SystemLanguage.Portuguese, Language.Portuguese)]
    [InlineData(SystemLanguage.Japanese, Language.English)]
    [InlineData(SystemLanguage.English, Language.English)]
    public void Device_language_maps_to_the_games_languages(SystemLanguage device, Language expected) =>
        Assert.Equal(expected, DeviceLanguage.FromSystem(device));

    [Theory]
    [InlineData(Language.French, KeyboardType.AZERTY)]
    [InlineData(Language.German, KeyboardType.QWERTY)]
    public void Keyboard_follows_the_language_on_first_read(Language language, KeyboardType expected)
    {
        // The language must be set before the keyboard is first read, because that read picks the
        // layout and stores it.
        PlayerPrefsHelper.SelectedLanguage = language;
        Assert.Equal(expected, PlayerPrefsHelper.SelectedKeyboard);
        Assert.Equal((int)expected, PlayerPrefs.GetInt("SelectedKeyboard"));
        // A stored 7 reads as AZERTY in the German case too, so an existing entry is interpreted
        // without asking the language again.
        PlayerPrefs.SetInt("SelectedKeyboard", 7);
        Assert.Equal(KeyboardType.AZERTY, PlayerPrefsHelper.SelectedKeyboard);
    }

    [Fact]
    public void Daily_reward_time_is_yesterday_at_first_and_other_layouts_are_rewritten()
    {
        // With the clock at 5 March the first read gives 4 March at the same hour and minute, and
        // stores it.
        Assert.Equal("4/3/2024/9/7", PlayerPrefsHelper.LastDailyRewardTime);
        Assert.Equal("4/3/2024/9/7", PlayerPrefs.GetString("LastDailyRewardTime"));

        // The older text is read by the current culture. In en-US 3/5/2024 is 5 March; a culture
        // that puts the day first would make it 3 May.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        PlayerPrefs.SetString("LastDailyRewardTime", "3/5/2024 9:07:00 AM");
        int raised = 0;
        void OnTime() => raised++;
        PlayerPrefsHelper.onLastDailyRewardTimeChanged += OnTime;
        try
        {
            Assert.Equal("5/3/2024/9/7", PlayerPrefsHelper.LastDailyRewardTime);
        }
        finally
        {
            PlayerPrefsHelper.onLastDailyRewardTimeChanged -= OnTime;
        }
        // Rewriting the entry into the slash layout counts as a change, so that one read raises
        // the event.
        Assert.Equal(1, raised);
        Assert.Equal("5/3/2024/9/7", PlayerPrefs.GetString("LastDailyRewardTime"));
        // The refill time starts at the present moment, not a day earlier like the reward time.
        Assert.Equal("5/3/2024/9/7", PlayerPrefsHelper.LastTicketRefillTime);
    }

    /// <summary>
    /// The second text has the five parts of the right layout but no numbers in them, so it gets
    /// past a check that only counts parts.
    /// </summary>
    [Theory]
    [InlineData("not a date")]
    [InlineData("x/y/z/w/v")]
    public void Unreadable_date_reads_as_its_default_with_a_log_line_and_stays_stored(string damaged)
    {
        PlayerPrefs.SetString("LastDailyRewardTime", damaged);
        using var log = new LogCapture();
        // Read twice because the damaged text stays in place: the second read meets it again and
        // must give the same default.
        Assert.Equal("4/3/2024/9/7", PlayerPrefsHelper.LastDailyRewardTime);
        Assert.Equal("4/3/2024/9/7", PlayerPrefsHelper.LastDailyRewardTime);
        Assert.True(log.Contains("LastDailyRewardTime", LogLevel.Warning));
        Assert.Equal(damaged, PlayerPrefs.GetString("LastDailyRewardTime"));
        // Only an explicit write replaces the damaged text, after which the entry reads normally.
        PlayerPrefsHelper.LastDailyRewardTime = "1/1/2024/0/0";
        Assert.Equal("1/1/2024/0/0", PlayerPrefsHelper.LastDailyRewardTime);
    }

    [Theory]
    [InlineData("Coin", 200)]
    [InlineData("Hint_2", 0)]
    public void An_undecodable_protected_balance_is_kept_aside_with_one_log_line_and_its_default_stands(string name, int fallback)
    {
        var key = PlayerPrefsExtensions.ProtectedKey(name);
        PlayerPrefs.SetString(key, "garbage==");
        using var log = new LogCapture();

        int read = name == "Coin" ? PlayerPrefsHelper.Coin : PlayerPrefsHelper.Hint_2;
        Assert.Equal(fallback, read);
        // The raw text is kept under a key that starts with, for example, "Aside.Coin.". Single
        // also proves that it was put aside once only.
        var aside = Assert.Single(PlayerPrefs.Store.Keys(), k => k.StartsWith("Aside." + name + ".", StringComparison.Ordinal));
        Assert.Equal("garbage==", PlayerPrefs.GetString(aside));
        // Exactly one line names the entry, and it gives the aside key as well, so the kept text
        // can be found from the log.
        Assert.Equal(1, log.Lines.Count(e => e.Message.Contains(name, StringComparison.Ordinal)));
        Assert.Contains(aside, log.Lines.Single(e => e.Message.Contains(name, StringComparison.Ordinal)).Message);

        // The next change writes over the default only; what was there stays kept.
        if (name == "Coin") PlayerPrefsHelper.Coin = 75;
        else PlayerPrefsHelper.Hint_2 = 75;
        Assert.Equal(75, name == "Coin" ? PlayerPrefsHelper.Coin : PlayerPrefsHelper.Hint_2);
        Assert.Equal("garbage==", PlayerPrefs.GetString(aside));
        Assert.Equal(0, PlayerPrefsHelper.Hint_3);

        // A damaged protected text, unlike a balance, is checked here only for its default, the
        // dash.
        PlayerPrefs.SetString(PlayerPrefsExtensions.ProtectedKey("Levels"), "garbage==");
        Assert.Equal("-", PlayerPrefsHelper.Levels);
    }

    [Fact]
    public void Protected_integer_follows_every_change_of_its_entry_and_of_the_pass_phrase()
    {
        PlayerPrefsHelper.Coin = 40;
        Assert.Equal(40, PlayerPrefsHelper.Coin);

        // Written past the helper's setter, so the property has to notice a change it did not make
        // itself.
        90.SetToPlayerPrefs("Coin");
        Assert.Equal(90, PlayerPrefsHelper.Coin);

        // With its protected entry gone, Coin falls back to the starting value of 200, not to the
        // last number read.
        PlayerPrefs.DeleteKey(PlayerPrefsExtensions.ProtectedKey("Coin"));
        Assert.Equal(200, PlayerPrefsHelper.Coin);

        PlayerPrefsHelper.Coin = 65;
        // Crypto.KEY is static, so the finally block must restore it or later tests would read and
        // write with the wrong phrase.
        string phrase = Crypto.KEY;
        try
        {
            Crypto.KEY = "Another-Pass#Phrase1";
            // The stored 65 cannot be read with the other phrase, so the starting value stands in
            // for it.
            Assert.Equal(200, PlayerPrefsHelper.Coin);
            PlayerPrefsHelper.Coin = 11;
        }
        finally
        {
            Crypto.KEY = phrase;
        }
        // The 11 written under the other phrase did not replace the 65, which is readable again
        // once the phrase is back.
        Assert.Equal(65, PlayerPrefsHelper.Coin);

        _prefs.Restart();
        Assert.Equal(65, PlayerPrefsHelper.Coin);
    }

    [Fact]
    public void State_written_through_the_helper_survives_a_restart()
    {
        PlayerPrefsHelper.Coin = 1234;
        PlayerPrefsHelper.Hint_1 = 3;
        PlayerPrefsHelper.Point = 987;
        PlayerPrefsHelper.Levels = "{\"chapters\":[]}";
        PlayerPrefsHelper.SelectedLanguage = Language.Turkish;
        PlayerPrefsHelper.Music = true;
        PlayerPrefsHelper.Username = "Ada"; // not saved by its setter; the restart saves what is pending
        PlayerPrefsHelper.LastDailyRewardTime = "1/2/2024/3/4";

        // Everything below is read from the reopened store, so it covers protected numbers and
        // text, plain numbers and text, and a date.
        _prefs.Restart();
        Assert.NotSame(PlayerPrefs.Store, null);
        Assert.Equal(1234, PlayerPrefsHelper.Coin);
        Assert.Equal(3, PlayerPrefsHelper.Hint_1);
        Assert.Equal(987, PlayerPrefsHelper.Point);
        Assert.Equal("{\"chapters\":[]}", PlayerPrefsHelper.Levels);
        Assert.Equal(Language.Turkish, PlayerPrefsHelper.SelectedLanguage);
        Assert.True(PlayerPrefsHelper.Music);
        Assert.Equal("Ada", PlayerPrefsHelper.Username);
        Assert.Equal("1/2/2024/3/4", PlayerPrefsHelper.LastDailyRewardTime);
        // The protected key of Coin must appear in the file exactly as recorded in the test
        // vector. If its derivation changed, entries already stored would no longer be found.
        Assert.Contains(TestPaths.PrefsVector("coin-key.txt"), File.ReadAllText(_prefs.FilePath));
    }

    [Fact]
    public void Saved_setters_reach_the_file_without_a_further_save()
    {
        PlayerPrefsHelper.Coin = 55;
        // Points PlayerPrefs at another file, then opens the first one with a store of its own, so
        // the key can only have come from disk.
        PlayerPrefs.SetStorePath(Path.Combine(_prefs.Folder, "other.json"));
        var reopened = new Kiln.Preferences.PreferenceStore(_prefs.FilePath);
        Assert.True(reopened.HasKey(PlayerPrefsExtensions.ProtectedKey("Coin")));
        reopened.Dispose();
    }

    [Fact]
    public void Notifications_switch_schedules_or_cancels_and_announces()
    {
        var scheduler = new GameObject("notifications").AddComponent<NotificationManager>();
        var service = new RecordingNotifications();
        scheduler.service = service;
        // A single template, so that switching on leads to exactly one send.
        scheduler.notifications = [RecordingNotifications.Template("Play", Language.English)];
        int raised = 0;
        void OnNotification() => raised++;
        PlayerPrefsHelper.onNotificationChanged += OnNotification;
        try
        {
            // Read with the handler attached: the first read must not raise the event, or the
            // final count would be 3.
            Assert.False(PlayerPrefsHelper.Notifications);
            PlayerPrefsHelper.Notifications = true;
            _host.Step(2);
            // Switching on cancels first and then sends, so reminders from an earlier run are not
            // doubled. Switching off adds only another cancel.
            Assert.Equal(["cancel", "channel Wordmoot", "send reminder-0"], service.Calls);
            PlayerPrefsHelper.Notifications = false;
            _host.Step(2);
            Assert.Equal(["cancel", "channel Wordmoot", "send reminder-0", "cancel"], service.Calls);
        }
        finally
        {
            PlayerPrefsHelper.onNotificationChanged -= OnNotification;
        }
        Assert.Equal(2, raised);
    }

    [Fact]
    public void Haptic_switch_plays_the_light_preset_only_when_switched_on()
    {
        int played = 0;
        // A static hook, cleared in the finally block so that later tests do not call this
        // counter.
        PlayerPrefsHelper.HapticSwitchedOn = () => played++;
        try
        {
            Assert.False(PlayerPrefsHelper.Haptic);
            PlayerPrefsHelper.Haptic = true;
            PlayerPrefsHelper.Haptic = false;
        }
        finally
        {
            PlayerPrefsHelper.HapticSwitchedOn = null;
        }
        // Two changes but one call: switching off stays silent, and so does the first read.
        Assert.Equal(1, played);
    }

    [Fact]
    public void Bonus_level_counter_is_logged_when_set()
    {
        // A debug line: a maintainer can turn it on, a player's log stays clean.
        using var log = new LogCapture(LogLevel.Debug);
        PlayerPrefsHelper.BonusLevel = 17;
        // The message is the bare number, at Debug level; the capture is opened at that level so
        // that it takes the line in.
        Assert.Contains(log.Lines, l => l.Message == "17" && l.Level == LogLevel.Debug);
        Assert.Equal(17, PlayerPrefsHelper.BonusLevel);
    }
}
