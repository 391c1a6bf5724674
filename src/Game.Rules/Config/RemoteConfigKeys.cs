/*
 * Builds the table that ties each configuration key to its default, its platform rule, the store
 * member it fills and the test a served value must pass. Small factory methods turn one line of
 * the table into a RemoteConfigKey, wrapping a typed setter and check in delegates that take
 * object. RemoteConfigKey.TryConvert first converts a served value to the row's kind and only then
 * runs the check, so the casts in the checks rely on that order. A check answers null to accept a
 * value or a short reason to refuse it. The lookup by key is built from the finished table, so the
 * order of the static fields matters.
 */
using System.Globalization;
using Orvel.Wordmoot.Rules.Localisation;
using M = Orvel.Wordmoot.Rules.Config.RemoteConfigManager;
using P = Orvel.Wordmoot.Rules.Config.RemoteConfigKeyPlatform;

namespace Orvel.Wordmoot.Rules.Config;

/// <summary>
/// Every remote-configuration key, as registered with the service, with its built-in default and the value it
/// fills. The defaults table, the copy of the defaults and the re-read of served values all walk this one table.
/// </summary>
public static class RemoteConfigKeys
{
    /// <summary>
    /// No row of the table has this name, so Get throws for it.
    /// </summary>
    public const string IsUserPropertySet = "IsUserPropertySet";

    /// <summary>The seven languages that have a level order, in table order.</summary>
    public static readonly Language[] LevelOrderLanguages =
    [
        Language.English, Language.French, Language.German, Language.Italian,
        Language.Portuguese, Language.Spanish, Language.Turkish,
    ];

    /// <summary>The ranges of served numbers: a value outside its key's range is refused and the default stands.
    /// Declared before the table, which reads them as it is built.</summary>
    private static readonly (int Min, int Max) Levels = (0, 100_000), Period = (1, 100_000), Coins = (0, 1_000_000),
        Price = (1, 1_000_000), Reward = (1, 1_000_000), Switch = (0, 1), Counts = (0, 10_000), PositiveCounts = (1, 10_000),
        Seconds = (0, 31 * 86_400), PositiveSeconds = (1, 31 * 86_400),
        ShowType = (0, Enum.GetValues<M.InterstitialShowType>().Cast<int>().Max());

    /// <summary>
    /// A Twin row is read on iOS with "ios_" before its key, so HintWordPrice is read there as
    /// ios_HintWordPrice; a row without a platform argument is read under one name everywhere,
    /// unless it is a Registered one. Building the table does not run a default through the row's
    /// check, so a new default must be kept inside its range by hand. Keys must be unique, or the
    /// lookup below can't be built.
    /// </summary>
    public static readonly IReadOnlyList<RemoteConfigKey> All =
    [
        // Level gates and tutorials.
        Int("HintLetter1Level", 2, P.Twin, (m, v) => m.HintLetter1Level = v, Levels),
        Int("HintLetter3Level", 5, P.Twin, (m, v) => m.HintLetter3Level = v, Levels),
        Int("HintWordLevel", 10, P.Twin, (m, v) => m.HintWordLevel = v, Levels),
        Int("RateShow1Level", 5, P.Twin, (m, v) => m.RateShow1Level = v, Levels),
        Int("RateShow2Level", 14, P.Twin, (m, v) => m.RateShow2Level = v, Levels),
        Int("RateShow3Level", 25, P.Twin, (m, v) => m.RateShow3Level = v, Levels),
        Int("LeaderboardStartLevel", 10, P.Twin, (m, v) => m.LeaderboardStartLevel = v, Levels),
        Int("DailyQuestStartLevel", 19, P.Twin, (m, v) => m.DailyQuestStartLevel = v, Levels),
        Int("Tutorial_Type", 0, P.Twin, (m, v) => m.TutorialType = v, Switch),
        Int("OdeeoPerLevel", 5, P.Twin, (m, v) => m.odeeoPerLevel = v, Period),
        Int("OdeeoStartLevel", 5, P.Twin, (m, v) => m.odeeoStartLevel = v, Levels),

        // Coins, rewards and hint prices. A price of 0 or less would give hints away or pay the player for them; a
        // negative reward or starting balance would take coins away. A gift or month reward of 0 would pay nothing
        // (and -1 would drop the month's reward point).
        Int("ChapterStepCompleteRewardCount", 25, P.Twin, (m, v) => m.ChapterStepCompleteRewardCount = v, Coins),
        Int("ChapterCompleteRewardCount", 500, P.Twin, (m, v) => m.ChapterCompleteRewardCount = v, Coins),
        Int("DailyReward1", 50, P.Twin, (m, v) => m.DailyReward1 = v, Reward),
        Int("DailyReward2", 75, P.Twin, (m, v) => m.DailyReward2 = v, Reward),
        Int("DailyReward3", 100, P.Twin, (m, v) => m.DailyReward3 = v, Reward),
        Int("HintLetter1Price", 75, P.Twin, (m, v) => m.HintLetter1Price = v, Price),
        Int("HintLetter3Price", 150, P.Twin, (m, v) => m.HintLetter3Price = v, Price),
        Int("HintWordPrice", 200, P.Twin, (m, v) => m.HintWordPrice = v, Price),
        Int("DailyChallangeReward1", 50, P.Twin, (m, v) => m.DailyChallangeReward1 = v, Reward),
        Int("DailyChallangeReward2", 100, P.Twin, (m, v) => m.DailyChallangeReward2 = v, Reward),
        Int("DailyChallangeReward3", 250, P.Twin, (m, v) => m.DailyChallangeReward3 = v, Reward),
        Int("DailyChallangeReward4", 500, P.Twin, (m, v) => m.DailyChallangeReward4 = v, Reward),
        Int("InitialCoin", 200, P.Twin, (m, v) => m.InitialCoin = v, Coins),
        Int("PerLevelCompleteReward", 50, P.Twin, (m, v) => m.PerLevelCompleteReward = v, Coins),

        // Bonus levels.
        Int("FirstBonusLevel", 2, P.Twin, (m, v) => m.FirstBonusLevel = v, Levels),
        Int("BonusPerLevelAfterStart", 4, P.Twin, (m, v) => m.BonusPerLevelAfterStart = v, Period),
        Int("SecondBonusLevel", 4, P.Twin, (m, v) => m.SecondBonusLevel = v, Levels),
        Int("BonusLevelActive", 1, P.Twin, (m, v) => m.BonusLevelActive = v, Switch),
        Int("BonusLevelIncreaseValue", 20, P.Twin, (m, v) => m.BonusLevelIncreaseValue = v, Counts),
        Int("BonusLevelDecreaseValue", 10, P.Twin, (m, v) => m.BonusLevelDecreaseValue = v, Counts),
        Int("BonusLevelRewardMultiplier", 2, P.Twin, (m, v) => m.BonusLevelRewardMultiplier = v, Counts),

        // Per-language order of story levels; defaults come from the content.
        LevelOrder(Language.English, (m, v) => m.englishLevels = v),
        LevelOrder(Language.French, (m, v) => m.frenchLevels = v),
        LevelOrder(Language.German, (m, v) => m.germanLevels = v),
        LevelOrder(Language.Italian, (m, v) => m.italianLevels = v),
        LevelOrder(Language.Portuguese, (m, v) => m.portugueseLevels = v),
        LevelOrder(Language.Spanish, (m, v) => m.spanishLevels = v),
        LevelOrder(Language.Turkish, (m, v) => m.turkishLevels = v),

        // Tournament and tickets.
        Int("maxTicketCount", 5, P.Own, (m, v) => m.maxTicketCount = v, PositiveCounts),
        Int("ticketRefillTime", 1800, P.Own, (m, v) => m.ticketRefillTime = v, PositiveSeconds),
        Int("weeklyContestTime", 86400, P.Own, (m, v) => m.TournamentTime = v, PositiveSeconds),
        Int("weeklyContestLevel", 13, P.Own, (m, v) => m.quizModeLevel = v, Levels),
        Date("weeklyContestStartTime", "9/5/2023", (m, v) => m.weeklyContestStartTime = v),
        Date("weeklyContestEndTime", "11/6/2024", (m, v) => m.weeklyContestEndTime = v),
        Int("deviDadovActive1033", 0, P.Own, (m, v) => m.deviDadovActive1033 = v, Switch),
        Int("tournament_reward_hint_count", 5, P.Own, (m, v) => m.tournamentRewardHintCount = v, Counts),
        Int("tournament_reward_rewarded_hint_count", 2, P.Own, (m, v) => m.tournamentRewardRewardedHintCount = v, Counts),

        // Race for perfection.
        Int("rfpActive", 1, P.Own, (m, v) => m.rfpActive = v, Switch),
        Int("rfpLevel", 13, P.Own, (m, v) => m.rfpLevel = v, Levels),
        Text("rfpRewards", "200/250|100/150|50/50|0/0|0/0", P.Own, (m, v) => m.rfpRewards = v, RaceRewards),
        Int("rfpDuration", 3600, P.Own, (m, v) => m.rfpDuration = v, PositiveSeconds),
        Int("rfpMaxScore", 30, P.Own, (m, v) => m.rfpMaxScore = v, PositiveCounts),
        Int("rfpCooldown", 3600, P.Own, (m, v) => m.rfpCooldown = v, Seconds),
        Int("rfpLevelPeriod", 3, P.Own, (m, v) => m.rfpLevelPeriod = v, Period),
        Date("rfpStartTime", "1/1/2024", (m, v) => m.rfpStartTime = v),
        Date("rfpEndTime", "1/1/2100", (m, v) => m.rfpEndTime = v),

        // Ad start-up, analytics and attribution.
        Int("IntersitialTimeThreshold", 1, P.Twin, (m, v) => m.IntersitialTimeThreshold = v, Seconds),
        Text("adjustEventNetworks", "Play2Pay,Tapjoy,Organic,Adjoe,AdjoeTR", P.Own, (m, v) => m.adjustEventNetworks = v),
        Flag("resumeAdEnabled", true, P.Twin, (m, v) => m.resumeAdEnabled = v),
        Flag("isUseNefta", false, P.Twin, (m, v) => m.isUseNefta = v),
        Registered("ios_isUseNefta", false, RemoteConfigKind.Flag),
        Text("block_device_list_android", "{}", P.NotIos, (m, v) => m.blockDeviceListAndroid = v),
        Text("block_device_list_ios", "{}", P.IosOnly, (m, v) => m.blockDeviceListIos = v),
        Text("block_ram_list_android", "{}", P.NotIos, (m, v) => m.blockRamListAndroid = v),
        Text("block_ram_list_ios", "{}", P.IosOnly, (m, v) => m.blockRamListIos = v),

        // Registered and read, with no consumer in this game.
        Int("CanPlayOffline", 1, P.Own, (m, v) => m.canPlayOffline = v, Switch),
        Int("InterstitialStartLevel", 5, P.Twin, (m, v) => m.InterstitialStartLevel = v, Levels),
        Int("BannerStartLevel", 0, P.Twin, (m, v) => m.BannerStartLevel = v, Levels),
        Int("InGameRewardedPerLevel", 1, P.Twin, (m, v) => m.InGameRewardedPerLevel = v, Period),
        Int("InGameRewardedCoinCount", 100, P.Twin, (m, v) => m.InGameRewardedCoinCount = v, Coins),
        Int("InGameRewardedStartLevel", 2, P.Twin, (m, v) => m.InGameRewardedStartLevel = v, Levels),
        Int("InGameRewardedShowThreshould", 10, P.Twin, (m, v) => m.InGameRewardedShowThreshould = v, Levels),
        Int("InGameRewardedShowTime", 25, P.Twin, (m, v) => m.InGameRewardedShowTime = v, Seconds),
        Int("ShowRewardedAnswerStartLevel", 3, P.Twin, (m, v) => m.ShowRewardedAnswerStartLevel = v, Levels),
        Int("ShowRewardedAnswerStartDelayLevel", 15, P.Twin, (m, v) => m.ShowRewardedAnswerStartDelayLevel = v, Levels),
        Int("ShowRewardedAnswerShowTime", 30, P.Twin, (m, v) => m.ShowRewardedAnswerShowTime = v, Seconds),
        Int("ShowRewardedAnswerPerLevel", 1, P.Twin, (m, v) => m.ShowRewardedAnswerPerLevel = v, Period),
        Int("AdmobInterstitialActive", 1, P.Own, (m, v) => m.AdmobInterstitialActive = v, Switch),
        Int("InterstitialShowType", (int)M.InterstitialShowType.BEFORE_BUTTON, P.Own, (m, v) => m.interstitialShowType = (M.InterstitialShowType)v, ShowType),
        Int("rewardedCapActive", 0, P.Own, (m, v) => m.rewardedCapActive = v, Switch),
        Int("resumeAdShowCap", 60, P.Twin, (m, v) => m.resumeAdShowCap = v, Seconds),
        Int("amazonActive", 1, P.Twin, (m, v) => m.amazonActive = v, Switch),
        Registered("PlayGap_Active_2", 1, RemoteConfigKind.Integer),
        Registered("PlayGap_IntersitialTimeThreshold", 120, RemoteConfigKind.Integer),
    ];

    /// <summary>
    /// Must stay below the table: static fields are initialised in textual order, and placed above
    /// it this would find All still null and throw. Two rows with the same key make ToDictionary
    /// throw too, which surfaces as a TypeInitializationException at the first use of the class.
    /// The comparison is ordinal, so keys that differ only in case are different keys.
    /// </summary>
    private static readonly Dictionary<string, RemoteConfigKey> ByKey = All.ToDictionary(k => k.Key, StringComparer.Ordinal);

    /// <summary>
    /// Takes the key as registered, not the name read on a platform: "ios_HintWordPrice" throws
    /// KeyNotFoundException, while "ios_isUseNefta" is found because it has a row of its own.
    /// </summary>
    public static RemoteConfigKey Get(string key) => ByKey[key];

    /// <summary>
    /// The key begins with the language's own text form, so changing how a Language prints also
    /// changes the key the service has to serve.
    /// </summary>
    public static string LevelOrderKey(Language language) => language + "_Levels";

    /// <summary>
    /// The casts unbox, so they need a boxed int, which TryConvert supplies by cutting off the
    /// fraction before the check runs. Both ends of the range are allowed: with Switch (0 to 1) a
    /// served 1.9 becomes 1 and passes, while 2 is refused with "2 is outside 0..1". The range is
    /// also kept on the row as data, beside the check that captures it.
    /// </summary>
    private static RemoteConfigKey Int(string key, int value, P platform, Action<M, int> apply, (int Min, int Max) range) => new()
    {
        Key = key, Kind = RemoteConfigKind.Integer, Default = value, Platform = platform,
        Apply = (m, v) => apply(m, (int)v),
        Range = range,
        Check = (_, v) => (int)v < range.Min || (int)v > range.Max ? $"{(int)v} is outside {range.Min}..{range.Max}" : null,
    };

    /// <summary>
    /// Needs no check: TryConvert has already refused text that is not a flag, and both values left
    /// are acceptable.
    /// </summary>
    private static RemoteConfigKey Flag(string key, bool value, P platform, Action<M, bool> apply) => new()
    {
        Key = key, Kind = RemoteConfigKind.Flag, Default = value, Platform = platform, Apply = (m, v) => apply(m, (bool)v),
    };

    /// <summary>
    /// Converting to text can't fail, so the optional check is the only gate. Without one, Check
    /// stays null and TryConvert accepts whatever text was served, the empty one included.
    /// </summary>
    private static RemoteConfigKey Text(string key, string value, P platform, Action<M, string> apply, Func<string, string?>? check = null) => new()
    {
        Key = key, Kind = RemoteConfigKind.Text, Default = value, Platform = platform,
        Apply = (m, v) => apply(m, (string)v),
        Check = check == null ? null : (_, v) => check((string)v),
    };

    /// <summary>
    /// The default is kept as text because ConvertDefault casts it to string before parsing it; a
    /// DateTime here would fail that cast. With no check set, a served date is accepted as soon as
    /// it can be parsed.
    /// </summary>
    private static RemoteConfigKey Date(string key, string value, Action<M, DateTime> apply) => new()
    {
        Key = key, Kind = RemoteConfigKind.Date, Default = value, Apply = (m, v) => apply(m, (DateTime)v),
    };

    /// <summary>
    /// The story level count is asked of the store each time a value is checked, not when the table
    /// is built, so the limit follows the content that store knows at that moment. The empty
    /// default is a placeholder, and LevelOrderOf marks the row as one whose default comes from
    /// elsewhere.
    /// </summary>
    private static RemoteConfigKey LevelOrder(Language language, Action<M, string> apply) => new()
    {
        Key = LevelOrderKey(language), Kind = RemoteConfigKind.Text, Default = "", LevelOrderOf = language,
        Apply = (m, v) => apply(m, (string)v),
        Check = (m, v) => CheckLevelOrder((string)v, m.StoryLevelCount(language)),
    };

    /// <summary>
    /// Has neither setter nor check, and ReadName gives null for it on both platforms. The value's
    /// type must fit the kind, since ConvertDefault hands a number or flag back unchanged.
    /// </summary>
    private static RemoteConfigKey Registered(string key, object value, RemoteConfigKind kind) => new()
    {
        Key = key, Kind = kind, Default = value, Platform = P.RegisteredOnly,
    };

    /// <summary>Indices into the language's story levels joined by "-": no empty entry, each in 0..n-1.</summary>
    internal static string? CheckLevelOrder(string order, int? storyLevels)
    {
        // Has to come before the split, which would turn an empty text into one empty entry. An
        // empty order passes only when the level count is unknown or zero.
        if (order.Length == 0) return storyLevels is null or 0 ? null : "the order is empty";
        // With 3 story levels "2-0-1" passes, and "2-0-3" is refused with "entry 2 (3) is past the
        // 3 story levels". Only the entries are tested one by one: repeated indices and orders
        // shorter than the level list pass.
        var parts = order.Split('-');
        for (int i = 0; i < parts.Length; i++)
        {
            // Catches a leading, trailing or doubled "-", so "-1" is refused as an empty entry 0
            // rather than read as a negative number. The parse after it takes bare digits only,
            // which refuses signs, spaces and numbers too large for an int.
            if (parts[i].Length == 0) return $"entry {i} is empty";
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out var index))
                return $"entry {i} '{parts[i]}' is not a level index";
            // No lower bound is tested because digits alone can't give a negative index. When the
            // count is unknown this test is skipped; when it is 0, the first entry already fails.
            if (storyLevels is { } n && index >= n) return $"entry {i} ({index}) is past the {n} story levels";
        }
        return null;
    }

    /// <summary>Places joined by "|", each "coins/points", both within the coin range (a negative prize would take
    /// coins away).</summary>
    private static string? RaceRewards(string rewards)
    {
        // An empty text splits into one empty place and is refused by the first test. The number
        // of places is not checked.
        foreach (var place in rewards.Split('|'))
        {
            // "200/250" gives two parts and goes on; "200" and "1/2/3" are refused here, as is a
            // number too large for an int. A leading sign is let through so that "-5/0" gets the
            // range message below instead of this one.
            var parts = place.Split('/');
            if (parts.Length != 2 || !parts.All(p => int.TryParse(p, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)))
                return $"place '{place}' is not coins/points";
            // Parsing again can't throw, since the test above read the same parts with the same
            // style and culture. Coins and points share one range, whose ends are allowed, so
            // "0/0" is a valid place.
            if (parts.Select(p => int.Parse(p, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture)).Any(n => n < Coins.Min || n > Coins.Max))
                return $"place '{place}' is outside {Coins.Min}..{Coins.Max}";
        }
        // One bad place refuses the whole text, so this is reached only when each place has
        // passed.
        return null;
    }
}
