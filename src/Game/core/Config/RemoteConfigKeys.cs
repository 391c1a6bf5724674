/*
 * Builds, when the class is first initialised, a fixed table that ties each key to a kind, a
 * default and, for most entries, a setter on the configuration manager. Small factories turn typed
 * setters and checks into delegates over plain objects, so code walking the table can treat the
 * entries alike. Nothing is fetched or applied here: a caller passes a manager and an already
 * converted value to an entry's delegates. A check answers null for an acceptable value and a
 * reason text otherwise. Lookup by name goes through a dictionary made from the table, so the
 * table has to be initialised first.
 */
using System.Globalization;
using P = Orvel.Wordmoot.RemoteConfigKeyPlatform;
using M = Orvel.Wordmoot.RemoteConfigManager;

namespace Orvel.Wordmoot;

/// <summary>
/// Every remote-configuration key, as registered with the service, with its built-in default and the value it
/// fills. The defaults table, the copy of the defaults and the re-read of served values all walk this one table.
/// </summary>
public static class RemoteConfigKeys
{
    /// <summary>
    /// Not an entry of All, so passing it to Get throws.
    /// </summary>
    public const string IsUserPropertySet = "IsUserPropertySet";

    /// <summary>The seven languages that have a level order, in table order.</summary>
    public static readonly Language[] LevelOrderLanguages =
    [
        Language.English, Language.French, Language.German, Language.Italian,
        Language.Portuguese, Language.Spanish, Language.Turkish,
    ];

    /// <summary>
    /// Static fields initialise in textual order, and ByKey reads this one, so it must stay above
    /// ByKey. The key is the name the service knows, and the member it fills may be called
    /// something else: "weeklyContestTime" fills TournamentTime and "weeklyContestLevel" fills
    /// quizModeLevel. Rename a member freely, but a changed key no longer matches the registered
    /// one.
    /// </summary>
    public static readonly IReadOnlyList<RemoteConfigKey> All =
    [
        // Level gates and tutorials.
        Int("HintLetter1Level", 2, P.Twin, (m, v) => m.HintLetter1Level = v),
        Int("HintLetter3Level", 5, P.Twin, (m, v) => m.HintLetter3Level = v),
        Int("HintWordLevel", 10, P.Twin, (m, v) => m.HintWordLevel = v),
        Int("RateShow1Level", 5, P.Twin, (m, v) => m.RateShow1Level = v),
        Int("RateShow2Level", 14, P.Twin, (m, v) => m.RateShow2Level = v),
        Int("RateShow3Level", 25, P.Twin, (m, v) => m.RateShow3Level = v),
        Int("LeaderboardStartLevel", 10, P.Twin, (m, v) => m.LeaderboardStartLevel = v),
        Int("DailyQuestStartLevel", 19, P.Twin, (m, v) => m.DailyQuestStartLevel = v),
        Int("Tutorial_Type", 0, P.Twin, (m, v) => m.TutorialType = v),
        Int("OdeeoPerLevel", 5, P.Twin, (m, v) => m.odeeoPerLevel = v),
        Int("OdeeoStartLevel", 5, P.Twin, (m, v) => m.odeeoStartLevel = v),

        // Coins, rewards and hint prices. A price of 0 or less would give hints away or pay the player for them.
        Int("ChapterStepCompleteRewardCount", 25, P.Twin, (m, v) => m.ChapterStepCompleteRewardCount = v),
        Int("ChapterCompleteRewardCount", 500, P.Twin, (m, v) => m.ChapterCompleteRewardCount = v),
        Int("DailyReward1", 50, P.Twin, (m, v) => m.DailyReward1 = v, PositiveReward),
        Int("DailyReward2", 75, P.Twin, (m, v) => m.DailyReward2 = v, PositiveReward),
        Int("DailyReward3", 100, P.Twin, (m, v) => m.DailyReward3 = v, PositiveReward),
        Int("HintLetter1Price", 75, P.Twin, (m, v) => m.HintLetter1Price = v, Positive),
        Int("HintLetter3Price", 150, P.Twin, (m, v) => m.HintLetter3Price = v, Positive),
        Int("HintWordPrice", 200, P.Twin, (m, v) => m.HintWordPrice = v, Positive),
        Int("DailyChallangeReward1", 50, P.Twin, (m, v) => m.DailyChallangeReward1 = v, PositiveReward),
        Int("DailyChallangeReward2", 100, P.Twin, (m, v) => m.DailyChallangeReward2 = v, PositiveReward),
        Int("DailyChallangeReward3", 250, P.Twin, (m, v) => m.DailyChallangeReward3 = v, PositiveReward),
        Int("DailyChallangeReward4", 500, P.Twin, (m, v) => m.DailyChallangeReward4 = v, PositiveReward),
        Int("InitialCoin", 200, P.Twin, (m, v) => m.InitialCoin = v),
        Int("PerLevelCompleteReward", 50, P.Twin, (m, v) => m.PerLevelCompleteReward = v),

        // Bonus levels.
        Int("FirstBonusLevel", 2, P.Twin, (m, v) => m.FirstBonusLevel = v),
        Int("BonusPerLevelAfterStart", 4, P.Twin, (m, v) => m.BonusPerLevelAfterStart = v),
        Int("SecondBonusLevel", 4, P.Twin, (m, v) => m.SecondBonusLevel = v),
        Int("BonusLevelActive", 1, P.Twin, (m, v) => m.BonusLevelActive = v),
        Int("BonusLevelIncreaseValue", 20, P.Twin, (m, v) => m.BonusLevelIncreaseValue = v),
        Int("BonusLevelDecreaseValue", 10, P.Twin, (m, v) => m.BonusLevelDecreaseValue = v),
        Int("BonusLevelRewardMultiplier", 2, P.Twin, (m, v) => m.BonusLevelRewardMultiplier = v),

        // Per-language order of story levels; defaults come from the content.
        LevelOrder(Language.English, (m, v) => m.englishLevels = v),
        LevelOrder(Language.French, (m, v) => m.frenchLevels = v),
        LevelOrder(Language.German, (m, v) => m.germanLevels = v),
        LevelOrder(Language.Italian, (m, v) => m.italianLevels = v),
        LevelOrder(Language.Portuguese, (m, v) => m.portugueseLevels = v),
        LevelOrder(Language.Spanish, (m, v) => m.spanishLevels = v),
        LevelOrder(Language.Turkish, (m, v) => m.turkishLevels = v),

        // Tournament and tickets.
        Int("maxTicketCount", 5, P.Own, (m, v) => m.maxTicketCount = v),
        Int("ticketRefillTime", 1800, P.Own, (m, v) => m.ticketRefillTime = v),
        Int("weeklyContestTime", 86400, P.Own, (m, v) => m.TournamentTime = v),
        Int("weeklyContestLevel", 13, P.Own, (m, v) => m.quizModeLevel = v),
        Date("weeklyContestStartTime", "9/5/2023", (m, v) => m.weeklyContestStartTime = v),
        Date("weeklyContestEndTime", "11/6/2024", (m, v) => m.weeklyContestEndTime = v),
        Int("deviDadovActive1033", 0, P.Own, (m, v) => m.deviDadovActive1033 = v),
        Int("tournament_reward_hint_count", 5, P.Own, (m, v) => m.tournamentRewardHintCount = v),
        Int("tournament_reward_rewarded_hint_count", 2, P.Own, (m, v) => m.tournamentRewardRewardedHintCount = v),

        // Race for perfection.
        Int("rfpActive", 1, P.Own, (m, v) => m.rfpActive = v),
        Int("rfpLevel", 13, P.Own, (m, v) => m.rfpLevel = v),
        Text("rfpRewards", "200/250|100/150|50/50|0/0|0/0", P.Own, (m, v) => m.rfpRewards = v, RaceRewards),
        Int("rfpDuration", 3600, P.Own, (m, v) => m.rfpDuration = v),
        Int("rfpMaxScore", 30, P.Own, (m, v) => m.rfpMaxScore = v),
        Int("rfpCooldown", 3600, P.Own, (m, v) => m.rfpCooldown = v),
        Int("rfpLevelPeriod", 3, P.Own, (m, v) => m.rfpLevelPeriod = v),
        Date("rfpStartTime", "1/1/2024", (m, v) => m.rfpStartTime = v),
        Date("rfpEndTime", "1/1/2025", (m, v) => m.rfpEndTime = v),

        // Ad start-up, analytics and attribution.
        Int("IntersitialTimeThreshold", 1, P.Twin, (m, v) => m.IntersitialTimeThreshold = v),
        Text("adjustEventNetworks", "Play2Pay,Tapjoy,Organic,Adjoe,AdjoeTR", P.Own, (m, v) => m.adjustEventNetworks = v),
        Flag("resumeAdEnabled", true, P.Twin, (m, v) => m.resumeAdEnabled = v),
        Flag("isUseNefta", false, P.Twin, (m, v) => m.isUseNefta = v),
        Registered("ios_isUseNefta", false, RemoteConfigKind.Flag),
        Text("block_device_list_android", "{}", P.NotIos, (m, v) => m.blockDeviceListAndroid = v),
        Text("block_device_list_ios", "{}", P.IosOnly, (m, v) => m.blockDeviceListIos = v),
        Text("block_ram_list_android", "{}", P.NotIos, (m, v) => m.blockRamListAndroid = v),
        Text("block_ram_list_ios", "{}", P.IosOnly, (m, v) => m.blockRamListIos = v),

        // Registered and read, with no consumer in this game.
        Int("CanPlayOffline", 1, P.Own, (m, v) => m.canPlayOffline = v),
        Int("InterstitialStartLevel", 5, P.Twin, (m, v) => m.InterstitialStartLevel = v),
        Int("BannerStartLevel", 0, P.Twin, (m, v) => m.BannerStartLevel = v),
        Int("InGameRewardedPerLevel", 1, P.Twin, (m, v) => m.InGameRewardedPerLevel = v),
        Int("InGameRewardedCoinCount", 100, P.Twin, (m, v) => m.InGameRewardedCoinCount = v),
        Int("InGameRewardedStartLevel", 2, P.Twin, (m, v) => m.InGameRewardedStartLevel = v),
        Int("InGameRewardedShowThreshould", 10, P.Twin, (m, v) => m.InGameRewardedShowThreshould = v),
        Int("InGameRewardedShowTime", 25, P.Twin, (m, v) => m.InGameRewardedShowTime = v),
        Int("ShowRewardedAnswerStartLevel", 3, P.Twin, (m, v) => m.ShowRewardedAnswerStartLevel = v),
        Int("ShowRewardedAnswerStartDelayLevel", 15, P.Twin, (m, v) => m.ShowRewardedAnswerStartDelayLevel = v),
        Int("ShowRewardedAnswerShowTime", 30, P.Twin, (m, v) => m.ShowRewardedAnswerShowTime = v),
        Int("ShowRewardedAnswerPerLevel", 1, P.Twin, (m, v) => m.ShowRewardedAnswerPerLevel = v),
        Int("AdmobInterstitialActive", 1, P.Own, (m, v) => m.AdmobInterstitialActive = v),
        Int("InterstitialShowType", (int)M.InterstitialShowType.BEFORE_BUTTON, P.Own, (m, v) => m.interstitialShowType = (M.InterstitialShowType)v),
        Int("rewardedCapActive", 0, P.Own, (m, v) => m.rewardedCapActive = v),
        Int("resumeAdShowCap", 60, P.Twin, (m, v) => m.resumeAdShowCap = v),
        Int("amazonActive", 1, P.Twin, (m, v) => m.amazonActive = v),
        Registered("PlayGap_Active_2", 1, RemoteConfigKind.Integer),
        Registered("PlayGap_IntersitialTimeThreshold", 120, RemoteConfigKind.Integer),
    ];

    /// <summary>
    /// ToDictionary throws on a repeated key, so adding the same key twice to All makes the whole
    /// class fail to initialise, not just that entry. The ordinal comparison makes case count:
    /// "rfpLevel" is found, "RfpLevel" is not.
    /// </summary>
    private static readonly Dictionary<string, RemoteConfigKey> ByKey = All.ToDictionary(k => k.Key, StringComparer.Ordinal);

    /// <summary>
    /// Throws KeyNotFoundException for a key that is not in All; there is no fallback to a default.
    /// </summary>
    public static RemoteConfigKey Get(string key) => ByKey[key];

    /// <summary>
    /// The key comes from the language's own name, so Language.English gives "English_Levels".
    /// Renaming a Language member would therefore change the key asked of the service.
    /// </summary>
    public static string LevelOrderKey(Language language) => language + "_Levels";

    /// <summary>
    /// The casts unbox, so the value handed to Apply or Check must be a boxed int: a long or a
    /// numeric string throws InvalidCastException. Without a check argument Check is null rather
    /// than a delegate that accepts everything, so a caller has to test it before the call. The
    /// check sees just the number; the manager argument is dropped.
    /// </summary>
    private static RemoteConfigKey Int(string key, int value, P platform, Action<M, int> apply, Func<int, string?>? check = null) => new()
    {
        Key = key, Kind = RemoteConfigKind.Integer, Default = value, Platform = platform,
        Apply = (m, v) => apply(m, (int)v),
        Check = check == null ? null : (_, v) => check((int)v),
    };

    /// <summary>
    /// Takes no check, since both values of a bool are acceptable. The value must already be a
    /// boxed bool; the text "true" would fail the cast.
    /// </summary>
    private static RemoteConfigKey Flag(string key, bool value, P platform, Action<M, bool> apply) => new()
    {
        Key = key, Kind = RemoteConfigKind.Flag, Default = value, Platform = platform, Apply = (m, v) => apply(m, (bool)v),
    };

    /// <summary>
    /// Same wrapping as Int, but a cast to string lets null through, so a null value would reach
    /// the check and the setter. Of the text entries made here, rfpRewards is the one that passes a
    /// check.
    /// </summary>
    private static RemoteConfigKey Text(string key, string value, P platform, Action<M, string> apply, Func<string, string?>? check = null) => new()
    {
        Key = key, Kind = RemoteConfigKind.Text, Default = value, Platform = platform,
        Apply = (m, v) => apply(m, (string)v),
        Check = check == null ? null : (_, v) => check((string)v),
    };

    /// <summary>
    /// The default is held as text while Apply casts to DateTime, so the default cannot be given to
    /// Apply as it stands: it has to be parsed into a DateTime first. Platform is left at the
    /// type's own default value.
    /// </summary>
    private static RemoteConfigKey Date(string key, string value, Action<M, DateTime> apply) => new()
    {
        Key = key, Kind = RemoteConfigKind.Date, Default = value, Apply = (m, v) => apply(m, (DateTime)v),
    };

    /// <summary>
    /// The story level count is asked of the manager each time the check runs, not when the table
    /// is built, so the same order can be judged differently once the count is known. LevelOrderOf
    /// marks the entry with its language, which lets a caller tell it from ordinary text whose
    /// default really is empty.
    /// </summary>
    private static RemoteConfigKey LevelOrder(Language language, Action<M, string> apply) => new()
    {
        Key = LevelOrderKey(language), Kind = RemoteConfigKind.Text, Default = "", LevelOrderOf = language,
        Apply = (m, v) => apply(m, (string)v),
        Check = (m, v) => CheckLevelOrder((string)v, m.StoryLevelCount(language)),
    };

    /// <summary>
    /// Sets neither Apply nor Check, so the entry has a key and a default but fills no manager
    /// member. Value and kind are passed separately and nothing compares them; keep them in step,
    /// as in false with Flag or 120 with Integer.
    /// </summary>
    private static RemoteConfigKey Registered(string key, object value, RemoteConfigKind kind) => new()
    {
        Key = key, Kind = kind, Default = value, Platform = P.RegisteredOnly,
    };

    /// <summary>
    /// Zero is refused along with negatives: 75 gives null, 0 gives "0 is not a positive price".
    /// </summary>
    private static string? Positive(int value) => value > 0 ? null : $"{value} is not a positive price";

    /// <summary>A gift or month reward of 0 or less would pay nothing (or take coins), and -1 would drop the reward point.</summary>
    private static string? PositiveReward(int value) => value > 0 ? null : $"{value} is not a positive reward";

    /// <summary>Indices into the language's story levels joined by "-": no empty entry, each in 0..n-1.</summary>
    internal static string? CheckLevelOrder(string order, int? storyLevels)
    {
        // An empty order passes while the level count is unknown (null) or 0. It is handled before
        // the split because splitting "" yields one empty entry, which would be refused below as
        // "entry 0 is empty".
        if (order.Length == 0) return storyLevels is null or 0 ? null : "the order is empty";
        // Split keeps empty pieces, so "0--2" becomes "0", "", "2" and is refused at entry 1. A
        // leading "-" likewise makes an empty entry 0, so it can't be read as a minus sign.
        var parts = order.Split('-');
        // The first bad entry ends the check, and its position in the message counts from 0.
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i].Length == 0) return $"entry {i} is empty";
            // NumberStyles.None admits digits alone: a space, a "+" or a number too large for int
            // fails. The index is therefore never negative, and just the upper bound remains to be
            // tested.
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out var index))
                return $"entry {i} '{parts[i]}' is not a level index";
            // With an unknown count this bound is skipped and the form alone is checked. With 40
            // levels, 39 passes and 40 is refused; with 0 levels every index is refused.
            if (storyLevels is { } n && index >= n) return $"entry {i} ({index}) is past the {n} story levels";
        }
        return null;
    }

    /// <summary>Places joined by "|", each "coins/points".</summary>
    private static string? RaceRewards(string rewards)
    {
        // An empty text still yields one empty place and is refused, as is a trailing "|". The
        // number of places is not fixed here; the built-in default has five.
        foreach (var place in rewards.Split('|'))
        {
            var parts = place.Split('/');
            // The length test comes first, so "200" and "200/250/1" fail before any parsing. Both
            // halves must be whole numbers that fit an int: "200/250" and "0/0" pass, "200/" and
            // "200 /250" do not.
            if (parts.Length != 2 || !parts.All(p => int.TryParse(p, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)))
                return $"place '{place}' is not coins/points";
        }
        return null;
    }
}
