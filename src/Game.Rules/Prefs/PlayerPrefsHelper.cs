using Kiln;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Localisation;

namespace Orvel.Wordmoot.Rules.Prefs;

/// <summary>
/// The only owner of the player's persisted values: typed properties over the preference store, read from the store
/// on every get (no cache) and written on every set. Each key is the property's name. Coins, hints, counters and the
/// JSON stores are kept in the protected form; settings and flags plainly. No protected counter is ever negative:
/// a stored value that is, or an empty entry, is kept aside and logged, and the default stands.
/// </summary>
public static class PlayerPrefsHelper
{
    public const string NoValue = ProtectedTextPref.NoValue;

    public static event Action? onCoinChanged;
    public static event Action? onHintChanged;
    public static event Action? onSystemLanguageChanged;
    public static event Action? onTicketCountChanged;
    public static event Action? onSelectedAvatarChanged;
    public static event Action? onUsernameChanged;
    public static event Action? onNotificationChanged;

    /// <summary>The player switched the reminders on (true) or off; the scheduler schedules or clears them.</summary>
    public static event Action<bool>? onNotificationsSwitched;
    public static event Action? onLastDailyRewardTimeChanged;

    /// <summary>Plays the light-impact haptic when the haptic setting is switched on (the haptics manager sets it).</summary>
    public static Action? HapticSwitchedOn { get; set; }

    // ---- protected integers -----------------------------------------------------------------------------------
    private static readonly ProtectedIntPref CoinPref = new(nameof(Coin), static () => RemoteConfigManager.Instance.InitialCoin, static () => onCoinChanged?.Invoke());
    private static readonly ProtectedIntPref Hint1Pref = new(nameof(Hint_1), Zero, static () => onHintChanged?.Invoke());
    private static readonly ProtectedIntPref Hint2Pref = new(nameof(Hint_2), Zero, static () => onHintChanged?.Invoke());
    private static readonly ProtectedIntPref Hint3Pref = new(nameof(Hint_3), Zero, static () => onHintChanged?.Invoke());
    private static readonly ProtectedIntPref PointPref = new(nameof(Point), Zero);
    private static readonly ProtectedIntPref TicketPref = new(nameof(Ticket), static () => RemoteConfigManager.Instance.maxTicketCount,
        static () => onTicketCountChanged?.Invoke(), changedBeforeSave: true);
    private static readonly ProtectedIntPref WeeklyContestLevelIndexPref = new(nameof(WeeklyContestLevelIndex), Zero);
    private static readonly ProtectedIntPref BonusLevelPref = new(nameof(BonusLevel), Zero, beforeWrite: static v => Log.Debug(v.ToString()));
    private static readonly ProtectedIntPref RfpLevelPref = new(nameof(RfpLevel), Zero);
    private static readonly ProtectedIntPref PopularityCachePref = new(nameof(PopularityCache), Zero);
    private static readonly ProtectedIntPref PlayTimePref = new(nameof(PlayTime), Zero);
    private static readonly ProtectedIntPref IsFroudedVersionPref = new(nameof(IsFroudedVersion), Zero, max: 1);
    private static readonly ProtectedIntPref LastReachEventPref = new(nameof(LastReachEvent), Zero);
    private static readonly ProtectedIntPref BonusLevelPendingPotPref = new(nameof(BonusLevelPendingPot), Zero);

    public static int Coin { get => CoinPref.Get(); set => CoinPref.Set(value); }
    public static int Hint_1 { get => Hint1Pref.Get(); set => Hint1Pref.Set(value); }
    public static int Hint_2 { get => Hint2Pref.Get(); set => Hint2Pref.Set(value); }
    public static int Hint_3 { get => Hint3Pref.Get(); set => Hint3Pref.Set(value); }
    public static int Point { get => PointPref.Get(); set => PointPref.Set(value); }
    public static int Ticket { get => TicketPref.Get(); set => TicketPref.Set(value); }
    public static int WeeklyContestLevelIndex { get => WeeklyContestLevelIndexPref.Get(); set => WeeklyContestLevelIndexPref.Set(value); }
    public static int BonusLevel { get => BonusLevelPref.Get(); set => BonusLevelPref.Set(value); }
    public static int RfpLevel { get => RfpLevelPref.Get(); set => RfpLevelPref.Set(value); }
    public static int PopularityCache { get => PopularityCachePref.Get(); set => PopularityCachePref.Set(value); }
    public static int PlayTime { get => PlayTimePref.Get(); set => PlayTimePref.Set(value); }
    public static int IsFroudedVersion { get => IsFroudedVersionPref.Get(); set => IsFroudedVersionPref.Set(value); }
    public static int LastReachEvent { get => LastReachEventPref.Get(); set => LastReachEventPref.Set(value); }
    /// <summary>The pot of a won bonus level until its claim has paid it (0: nothing owed).</summary>
    public static int BonusLevelPendingPot { get => BonusLevelPendingPotPref.Get(); set => BonusLevelPendingPotPref.Set(value); }

    // ---- protected texts ---------------------------------------------------------------------------------------
    private static readonly ProtectedTextPref LevelsPref = new(nameof(Levels));
    private static readonly ProtectedTextPref DailyQuestsPref = new(nameof(DailyQuests));
    private static readonly ProtectedTextPref ChapterRewardDataPref = new(nameof(ChapterRewardData));
    private static readonly ProtectedTextPref DailyQuestsRewardDataPref = new(nameof(DailyQuestsRewardData));
    private static readonly ProtectedTextPref LastChapterLevelDataPref = new(nameof(LastChapterLevelData));
    private static readonly ProtectedTextPref LastChapterAnswerDataPref = new(nameof(LastChapterAnswerData));
    private static readonly ProtectedTextPref LastDailyLevelDataPref = new(nameof(LastDailyLevelData));
    private static readonly ProtectedTextPref LastDailyAnswerDataPref = new(nameof(LastDailyAnswerData));
    private static readonly ProtectedTextPref OfflineRewardsPref = new(nameof(OfflineRewards));
    private static readonly ProtectedTextPref RoomDataPref = new(nameof(RoomData));
    private static readonly ProtectedTextPref PendingTournamentPlayPref = new(nameof(PendingTournamentPlay));
    private static readonly ProtectedTextPref ClaimedTournamentRoomsPref = new(nameof(ClaimedTournamentRooms));
    private static readonly ProtectedTextPref PendingRaceRewardPref = new(nameof(PendingRaceReward));
    private static readonly ProtectedTextPref RaceScoreSendPref = new(nameof(RaceScoreSend));
    private static readonly ProtectedTextPref SurveyAnswersPref = new(nameof(SurveyAnswers));

    public static string? Levels { get => LevelsPref.Get(); set => LevelsPref.Set(value); }
    public static string? DailyQuests { get => DailyQuestsPref.Get(); set => DailyQuestsPref.Set(value); }
    public static string? ChapterRewardData { get => ChapterRewardDataPref.Get(); set => ChapterRewardDataPref.Set(value); }
    public static string? DailyQuestsRewardData { get => DailyQuestsRewardDataPref.Get(); set => DailyQuestsRewardDataPref.Set(value); }
    public static string? LastChapterLevelData { get => LastChapterLevelDataPref.Get(); set => LastChapterLevelDataPref.Set(value); }
    public static string? LastChapterAnswerData { get => LastChapterAnswerDataPref.Get(); set => LastChapterAnswerDataPref.Set(value); }
    public static string? LastDailyLevelData { get => LastDailyLevelDataPref.Get(); set => LastDailyLevelDataPref.Set(value); }
    public static string? LastDailyAnswerData { get => LastDailyAnswerDataPref.Get(); set => LastDailyAnswerDataPref.Set(value); }
    public static string? OfflineRewards { get => OfflineRewardsPref.Get(); set => OfflineRewardsPref.Set(value); }
    public static string? RoomData { get => RoomDataPref.Get(); set => RoomDataPref.Set(value); }
    /// <summary>The survey entries the player sent, a JSON list.</summary>
    public static string? SurveyAnswers { get => SurveyAnswersPref.Get(); set => SurveyAnswersPref.Set(value); }

    /// <summary>JSON of the tournament play whose points the room has not taken yet; "-" when none waits.</summary>
    public static string? PendingTournamentPlay { get => PendingTournamentPlayPref.Get(); set => PendingTournamentPlayPref.Set(value); }

    /// <summary>JSON list of the tournament room keys whose reward was paid.</summary>
    public static string? ClaimedTournamentRooms { get => ClaimedTournamentRoomsPref.Get(); set => ClaimedTournamentRoomsPref.Set(value); }

    /// <summary>JSON of a race claim not yet finished ("-" when none).</summary>
    public static string? PendingRaceReward { get => PendingRaceRewardPref.Get(); set => PendingRaceRewardPref.Set(value); }

    /// <summary>JSON of a race score sent whose answer has not come back yet ("-" when none).</summary>
    public static string? RaceScoreSend { get => RaceScoreSendPref.Get(); set => RaceScoreSendPref.Set(value); }

    // ---- plain entries -----------------------------------------------------------------------------------------
    private static readonly PlainPref<bool> IsFirstPlayPref = PlainPrefs.Flag(nameof(IsFirstPlay), true, FirstRead.StoreQuietly);
    private static readonly PlainPref<bool> BonusLevelCompletedPref = PlainPrefs.Flag(nameof(BonusLevelCompleted));
    private static readonly PlainPref<bool> Hint1TutorialPref = PlainPrefs.Flag(nameof(Hint1Tutorial));
    private static readonly PlainPref<bool> Hint2TutorialPref = PlainPrefs.Flag(nameof(Hint2Tutorial));
    private static readonly PlainPref<bool> Hint3TutorialPref = PlainPrefs.Flag(nameof(Hint3Tutorial));
    private static readonly PlainPref<bool> Level1TutorialPref = PlainPrefs.Flag(nameof(Level1Tutorial));
    private static readonly PlainPref<bool> ChapterTutorialCompletedPref = PlainPrefs.Flag(nameof(ChapterTutorialCompleted));
    private static readonly PlainPref<bool> DailyTutorialCompletedPref = PlainPrefs.Flag(nameof(DailyTutorialCompleted));
    private static readonly PlainPref<int> WeeklyContestTutorialStatePref = PlainPrefs.Int(nameof(WeeklyContestTutorialState));
    private static readonly PlainPref<bool> WeeklyContestPlayedPref = PlainPrefs.Flag(nameof(WeeklyContestPlayed));
    private static readonly PlainPref<int> SelectedAvatarPref = PlainPrefs.Int(nameof(SelectedAvatar), FirstRead.StoreThroughSetter,
        changed: static () => onSelectedAvatarChanged?.Invoke(), changedBeforeSave: true);
    private static readonly PlainPref<int> LastTicketRefillSecondPref = PlainPrefs.Int(nameof(LastTicketRefillSecond));
    private static readonly PlainPref<bool> HasSelectAvatarPref = PlainPrefs.Flag(nameof(HasSelectAvatar));
    private static readonly PlainPref<int> LastStarCountPref = PlainPrefs.Int(nameof(LastStarCount), FirstRead.StoreQuietly);
    private static readonly PlainPref<bool> SoundPref = PlainPrefs.Flag(nameof(Sound), true, FirstRead.StoreQuietly);
    private static readonly PlainPref<bool> MusicPref = PlainPrefs.Flag(nameof(Music), false, FirstRead.StoreQuietly);
    private static readonly PlainPref<bool> LeaderboardOpenPref = PlainPrefs.Flag(nameof(LeaderboardOpen), false, FirstRead.StoreQuietly);
    private static readonly PlainPref<bool> LeaderboardButtonShowPref = PlainPrefs.Flag(nameof(LeaderboardButtonShow), false, FirstRead.StoreQuietly);
    private static readonly PlainPref<bool> RFPHasPlayPref = PlainPrefs.Flag(nameof(RFPHasPlay), false, FirstRead.StoreThroughSetter);
    private static readonly PlainPref<int> UsernameChangeCountPref = PlainPrefs.Int(nameof(UsernameChangeCount), save: false);
    private static readonly PlainPref<string> UsernamePref = PlainPrefs.Text(nameof(Username), static () => NoValue, save: false,
        changed: static () => onUsernameChanged?.Invoke());
    private static readonly PlainPref<string> AvatarDataPref = PlainPrefs.Text(nameof(AvatarData), static () => NoValue, save: false);
    private static readonly PlainPref<string> PendingReportsPref = PlainPrefs.Text(nameof(PendingReports), static () => "[]");
    private static readonly PlainPref<string> PendingBoardScoresPref = PlainPrefs.Text(nameof(PendingBoardScores), static () => "[]");
    private static readonly PlainPref<string> DeliveredBoardKeysPref = PlainPrefs.Text(nameof(DeliveredBoardKeys), static () => "[]");
    private static readonly PlainPref<string> DeviDadovFramePref = PlainPrefs.Text(nameof(DeviDadovFrame), static () => "0", FirstRead.StoreQuietly, save: false);
    private static readonly DateTextPref LastDailyRewardTimePref = new(nameof(LastDailyRewardTime), static () => GameClock.Now.AddDays(-1),
        FirstRead.StoreQuietly, static () => onLastDailyRewardTimeChanged?.Invoke());
    private static readonly DateTextPref LastTicketRefillTimePref = new(nameof(LastTicketRefillTime), static () => GameClock.Now,
        FirstRead.StoreThroughSetter);

    public static bool IsFirstPlay { get => IsFirstPlayPref.Get(); set => IsFirstPlayPref.Set(value); }
    public static bool BonusLevelCompleted { get => BonusLevelCompletedPref.Get(); set => BonusLevelCompletedPref.Set(value); }
    public static bool Hint1Tutorial { get => Hint1TutorialPref.Get(); set => Hint1TutorialPref.Set(value); }
    public static bool Hint2Tutorial { get => Hint2TutorialPref.Get(); set => Hint2TutorialPref.Set(value); }
    public static bool Hint3Tutorial { get => Hint3TutorialPref.Get(); set => Hint3TutorialPref.Set(value); }
    public static bool Level1Tutorial { get => Level1TutorialPref.Get(); set => Level1TutorialPref.Set(value); }
    public static bool ChapterTutorialCompleted { get => ChapterTutorialCompletedPref.Get(); set => ChapterTutorialCompletedPref.Set(value); }
    public static bool DailyTutorialCompleted { get => DailyTutorialCompletedPref.Get(); set => DailyTutorialCompletedPref.Set(value); }
    public static int WeeklyContestTutorialState { get => WeeklyContestTutorialStatePref.Get(); set => WeeklyContestTutorialStatePref.Set(value); }
    public static bool WeeklyContestPlayed { get => WeeklyContestPlayedPref.Get(); set => WeeklyContestPlayedPref.Set(value); }
    public static int SelectedAvatar { get => SelectedAvatarPref.Get(); set => SelectedAvatarPref.Set(value); }
    /// <summary>The second within the minute of <see cref="LastTicketRefillTime"/>, which keeps minutes only.</summary>
    public static int LastTicketRefillSecond { get => LastTicketRefillSecondPref.Get(); set => LastTicketRefillSecondPref.Set(value); }
    public static bool HasSelectAvatar { get => HasSelectAvatarPref.Get(); set => HasSelectAvatarPref.Set(value); }
    public static int LastStarCount { get => LastStarCountPref.Get(); set => LastStarCountPref.Set(value); }

    /// <summary>The rating popup is wanted while the player's last rating is below 3.</summary>
    public static bool WantsRating => LastStarCount < 3;

    /// <summary>Nothing in the game grants a VIP status, so scores are posted as a regular player's.</summary>
    public static bool PlayerIsVip => false;
    public static bool Sound { get => SoundPref.Get(); set => SoundPref.Set(value); }
    public static bool Music { get => MusicPref.Get(); set => MusicPref.Set(value); }
    public static bool LeaderboardOpen { get => LeaderboardOpenPref.Get(); set => LeaderboardOpenPref.Set(value); }
    public static bool LeaderboardButtonShow { get => LeaderboardButtonShowPref.Get(); set => LeaderboardButtonShowPref.Set(value); }
    public static bool RFPHasPlay { get => RFPHasPlayPref.Get(); set => RFPHasPlayPref.Set(value); }
    public static int UsernameChangeCount { get => UsernameChangeCountPref.Get(); set => UsernameChangeCountPref.Set(value); }
    public static string Username { get => UsernamePref.Get(); set => UsernamePref.Set(value); }
    public static string AvatarData { get => AvatarDataPref.Get(); set => AvatarDataPref.Set(value); }

    /// <summary>JSON list of level reports made while the game server could not store them, oldest first.</summary>
    public static string PendingReports { get => PendingReportsPref.Get(); set => PendingReportsPref.Set(value); }

    /// <summary>JSON list of board scores not yet accepted by their boards, oldest first.</summary>
    public static string PendingBoardScores { get => PendingBoardScoresPref.Get(); set => PendingBoardScoresPref.Set(value); }

    /// <summary>JSON list of the latest keyed board scores (claims) every board has accepted.</summary>
    public static string DeliveredBoardKeys { get => DeliveredBoardKeysPref.Get(); set => DeliveredBoardKeysPref.Set(value); }

    /// <summary>"1" once the tournament-winner frame is earned, else "0"; setting it marks it earned.</summary>
    public static string DeviDadovFrame { get => DeviDadovFramePref.Get(); set => DeviDadovFramePref.Set("1"); }

    /// <summary>Date text d/M/yyyy/H/m; with no entry, yesterday at this time, so a daily reward is due at once.</summary>
    public static string LastDailyRewardTime { get => LastDailyRewardTimePref.Get(); set => LastDailyRewardTimePref.Set(value); }

    public static string LastTicketRefillTime { get => LastTicketRefillTimePref.Get(); set => LastTicketRefillTimePref.Set(value); }

    // ---- entries with rules of their own ----------------------------------------------------------------------

    /// <summary>The game's language; the first read takes the device's. Choosing another language drops the
    /// unfinished story level (it belongs to the old language's content); every set announces the language.</summary>
    public static Language SelectedLanguage
    {
        get
        {
            if (PlayerPrefs.HasKey(nameof(SelectedLanguage))) return (Language)PlayerPrefs.GetInt(nameof(SelectedLanguage));
            var language = DeviceLanguage.Current;
            SelectedLanguage = language;
            return language;
        }
        set
        {
            if (PlayerPrefs.HasKey(nameof(SelectedLanguage)) && (Language)PlayerPrefs.GetInt(nameof(SelectedLanguage)) != value)
                LastChapterLevelData = NoValue;
            PlayerPrefs.SetInt(nameof(SelectedLanguage), (int)value);
            PlayerPrefs.Save();
            onSystemLanguageChanged?.Invoke();
        }
    }

    /// <summary>AZERTY for French players unless chosen otherwise; 0 reads QWERTY, any other number AZERTY.</summary>
    public static KeyboardType SelectedKeyboard
    {
        get
        {
            if (PlayerPrefs.HasKey(nameof(SelectedKeyboard)))
                return PlayerPrefs.GetInt(nameof(SelectedKeyboard)) == 0 ? KeyboardType.QWERTY : KeyboardType.AZERTY;
            var keyboard = SelectedLanguage == Language.French ? KeyboardType.AZERTY : KeyboardType.QWERTY;
            SelectedKeyboard = keyboard;
            return keyboard;
        }
        set
        {
            PlayerPrefs.SetInt(nameof(SelectedKeyboard), (int)value);
            PlayerPrefs.Save();
        }
    }

    public static bool Haptic
    {
        get
        {
            if (PlayerPrefs.HasKey(nameof(Haptic))) return PlayerPrefs.GetInt(nameof(Haptic)) == 1;
            Haptic = false;
            return false;
        }
        set
        {
            PlayerPrefs.SetInt(nameof(Haptic), value ? 1 : 0);
            if (value) HapticSwitchedOn?.Invoke();
            PlayerPrefs.Save();
        }
    }

    /// <summary>Switching reminders on schedules them, switching off cancels every scheduled one (and is remembered as
    /// the player's choice).</summary>
    public static bool Notifications
    {
        get
        {
            if (PlayerPrefs.HasKey(nameof(Notifications))) return PlayerPrefs.GetInt(nameof(Notifications)) == 1;
            PlayerPrefs.SetInt(nameof(Notifications), 0);
            return false;
        }
        set
        {
            PlayerPrefs.SetInt(nameof(Notifications), value ? 1 : 0);
            PlayerPrefs.SetInt(NotificationsChosenKey, 1);
            PlayerPrefs.Save();
            onNotificationsSwitched?.Invoke(value);
            onNotificationChanged?.Invoke();
        }
    }

    /// <summary>The level end's reminders switch the setting on without scheduling again and without counting as the
    /// player's choice, so the settings' switch shows what is scheduled.</summary>
    public static void SwitchNotificationsOnForTheLevelEnd()
    {
        if (Notifications) return;
        PlayerPrefs.SetInt(nameof(Notifications), 1);
        PlayerPrefs.Save();
        onNotificationChanged?.Invoke();
    }

    /// <summary>Set once the player has switched reminders on or off; the stored "off" of a first read is no choice.</summary>
    public const string NotificationsChosenKey = "NotificationsChosen";

    /// <summary>True when the player has switched reminders off themselves (not merely never switched them on).</summary>
    public static bool NotificationsSwitchedOff => PlayerPrefs.HasKey(NotificationsChosenKey) && !Notifications;

    private static int Zero() => 0;
}
