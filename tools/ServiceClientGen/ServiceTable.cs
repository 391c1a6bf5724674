/*
 * Describes, as plain data, the client library of each backend service: versions, base address
 * setting, records with their enums, and HTTP operations. Small factory methods (R, O, Rec, Op and
 * the In... group) turn a short string notation into spec objects, one static field per service
 * assembles them, and All gathers those fields into one list. Nothing here checks one name against
 * another, so type names, path placeholders and constructor lists have to be kept in agreement by
 * hand. Static fields initialise in the order they are written, so Regions and Weekdays must stand
 * above the specs that read them.
 */
namespace Wordmoot.ServiceClientGen;

/// <summary>
/// The description of every generated service client: the activity, level and user services of the login and
/// progress records, and the configuration, cross-promotion, profile, tournament and wallet services.
/// The generator turns it into the checked-in sources under src/Backend/services.
/// </summary>
internal static class ServiceTable
{
    /// <summary>
    /// The text ends in "&gt;", so TypeNames.IsValue matches neither its value types nor its "?"
    /// and "Enum" suffixes and treats the map as a reference type. The inner question mark concerns
    /// only the values in the map, not the map itself.
    /// </summary>
    private const string AnyMap = "Dictionary<string, object?>";
    private const string TextMap = "Dictionary<string, string>";
    /// <summary>
    /// GetAllConfigs in the Config spec spells out this same type as a literal, so a change here
    /// reaches the profile record's data field but not that operation.
    /// </summary>
    private const string GroupedMap = "Dictionary<string, Dictionary<string, object?>>";

    /// <summary>
    /// Must stay above the specs: the CrossPromotion initialiser reads this array through
    /// RegionEnum, and if it were declared further down it would still be null at that moment. The
    /// order of the names is handed to EnumSpec.Of as it stands.
    /// </summary>
    private static readonly string[] Regions =
    [
        "AE", "AR", "AT", "AU", "BE", "BD", "BR", "CA", "CH", "CN",
        "DE", "DK", "EG", "ES", "FI", "FR", "GB", "HK", "ID", "IN",
        "IS", "IT", "JP", "KR", "KZ", "LATAM", "LU", "MX", "MY", "NA",
        "NG", "NL", "NO", "PL", "PK", "QA", "RU", "SA", "SE", "SG",
        "TH", "TR", "UK", "US", "VN", "WORLD_WIDE", "EMEA", "APAC", "OTHER",
    ];

    /// <summary>
    /// A property, so EnumSpec.Of runs on each access and reads Regions at that time. Records in
    /// the cross-promotion, profile and tournament libraries, and the user record of the user
    /// service, each list it among their own enums.
    /// </summary>
    private static EnumSpec RegionEnum => EnumSpec.Of("RegionEnum", Regions);
    /// <summary>
    /// A record lists the plain PlatformEnum even where its field has the type "PlatformEnum?",
    /// because the question mark belongs to the field's type and not to the enum's name.
    /// </summary>
    private static EnumSpec PlatformEnum => EnumSpec.Of("PlatformEnum", "IOS", "ANDROID");

    /// <summary>
    /// Describes a required field. The property name is the JSON name with its first letter raised,
    /// so "versionName" gives "VersionName"; an empty JSON name would throw on json[0]. The third
    /// argument replaces that rule: the Rank record passes "VarRank" for "rank", since a C# type
    /// cannot have a property with its own name.
    /// </summary>
    private static FieldSpec R(string json, string type, string? property = null) =>
        new(property ?? char.ToUpperInvariant(json[0]) + json[1..], json, type, Required: true);

    /// <summary>
    /// Describes an optional field, with the same naming rule as R but no way to override the
    /// property name. Optional is separate from nullable: LocalTime's "hour" is optional yet a
    /// plain int, while "PlatformEnum?" carries its question mark in the type.
    /// </summary>
    private static FieldSpec O(string json, string type) =>
        new(char.ToUpperInvariant(json[0]) + json[1..], json, type, Required: false);

    /// <summary>
    /// The fields array and the ctor string hold the same members in two different orders, so a new
    /// field must be added to both. Names in ctor are property names with a small first letter, not
    /// JSON names: Rank lists "varRank" where the JSON says "rank". In each record below, nulls
    /// names exactly the required fields of reference type. For example, BuildInfo lists
    /// "versionName data" and leaves out its int, bool and enum, and the user service's User leaves
    /// out "game" because that field is optional.
    /// </summary>
    private static RecordSpec Rec(string name, FieldSpec[] fields, string ctor, string nulls, params EnumSpec[] enums) =>
        new(name, fields, Split(ctor), Split(nulls), enums);

    /// <summary>
    /// Dropping empty entries makes "" give an empty array, which records such as DateRange rely on
    /// for their nulls list; without it the result would hold one empty name. Doubled spaces do no
    /// harm for the same reason.
    /// </summary>
    private static string[] Split(string names) => names.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// The name must equal the placeholder in the operation's path, as "tag" does in
    /// "/configs/{tag}". The type falls back to Guid, so string keys have to say so.
    /// </summary>
    private static ParameterSpec InPath(string name, string type = "Guid") => new(name, type, Where.Path);

    /// <summary>
    /// Falls back to Guid like InPath, which is why InQuery("game") and InQuery("player") give no
    /// type while "score" asks for long.
    /// </summary>
    private static ParameterSpec InQuery(string name, string type = "Guid") => new(name, type, Where.Query);

    /// <summary>
    /// Has no default type, because a body is a record or a map that each operation must name.
    /// </summary>
    private static ParameterSpec InBody(string name, string type) => new(name, type, Where.Body);

    /// <summary>
    /// Differs from InQuery in setting Optional and in asking for the type each time. Only the user
    /// tag update uses it, for the two values a caller may leave out.
    /// </summary>
    private static ParameterSpec InOptionalQuery(string name, string type) => new(name, type, Where.Query, Optional: true);

    /// <summary>
    /// Takes the result before the parameters because a params array has to come last, then passes
    /// them to OperationSpec in the opposite order. A null result marks an operation that returns
    /// no value, such as Delete or Launch. With no parameters given the array is empty, not null.
    /// </summary>
    private static OperationSpec Op(string name, string verb, string path, string? result, params ParameterSpec[] parameters) =>
        new(name, verb, path, parameters, result);

    /// <summary>
    /// Attached with a "with" expression to the region, profile and gameData fields of the user
    /// service's User. Those fields stay in the record, so its constructor order still has to
    /// include them.
    /// </summary>
    private const string OldClientsOnly = "Kept by the service for old clients; new code does not read it.";

    /// <summary>
    /// The leading strings are positional: namespace, folder, definition, client version, API
    /// version, then base address setting. They all have the same type, so the compiler will not
    /// notice two that are swapped; here the client is 1.0.0 and the API 1.2.5. Each call exists
    /// under two path versions, and as both take the same parameter types they could not be
    /// overloads of one name, hence Create and Create1. The records list is empty because every
    /// operation exchanges plain strings.
    /// </summary>
    public static readonly ServiceSpec Activity = new("Orvel.BActivityApi", "Activity", "ActivityService", "1.0.0", "1.2.5", "ActivityServiceBaseUrl",
    [],
    [
        new("ActivityRestControllerApi", "Records named events of the login flow, with or without a device.",
        [
            Op("Create", "POST", "/v1.0.8/activities", "string", InQuery("name", "string"), InQuery("data", "string")),
            Op("Create1", "POST", "/v2/activities", "string", InQuery("name", "string"), InQuery("data", "string")),
            Op("Save", "POST", "/v1.0.8/activities/save", "string",
                InQuery("deviceId", "string"), InQuery("name", "string"), InQuery("data", "string")),
            Op("Save1", "POST", "/v2/activities/save", "string",
                InQuery("deviceId", "string"), InQuery("name", "string"), InQuery("data", "string")),
        ]),
    ]);

    /// <summary>
    /// ProfilerLog refers to PerformanceLogEntry and EventDataLogEntry by name inside type strings,
    /// so renaming either record means editing those strings too. The three game configuration
    /// calls switch Bearer off one by one; a fourth call added to that class has to do the same to
    /// match the class summary. Their paths lie close together: the tag "all" would produce the
    /// same address as GetAllConfigs, and an empty tag the address of ListConfigs.
    /// </summary>
    public static readonly ServiceSpec Config = new("Orvel.BConfigApi", "Config", "ConfigService", "1.0.0", "1.2.0", "ConfigServiceBaseUrl",
    [
        Rec("BuildInfo",
            [R("platform", "PlatformEnum"), R("versionName", "string"), R("versionCode", "int"), R("published", "bool"), R("data", AnyMap)],
            "versionName versionCode platform published data", "versionName data", PlatformEnum),
        Rec("GameConfig", [R("tag", "string"), R("data", AnyMap)], "tag data", "tag data"),
        Rec("ProfilerLog",
            [
                R("platform", "PlatformEnum"), R("versionName", "string"), R("versionCode", "int"), R("bundleVersion", "string"),
                R("device", "string"), R("ram", "double"), R("profilerData", "List<PerformanceLogEntry>"),
                R("eventData", "List<EventDataLogEntry>"),
            ],
            "versionName versionCode platform bundleVersion device ram profilerData eventData",
            "versionName bundleVersion device profilerData eventData", PlatformEnum),
        Rec("PerformanceLogEntry",
            [R("time", "int"), R("fps", "int"), R("frameTime", "float"), R("systemMemory", "int"), R("gcMemory", "int"), R("totalUsedMemory", "int")],
            "time fps frameTime systemMemory gcMemory totalUsedMemory", ""),
        Rec("EventDataLogEntry", [R("time", "int"), R("name", "string")], "time name", "name"),
    ],
    [
        new("BuildInfoRestControllerApi", "Reads and writes the build records of the configuration service.",
        [
            Op("Get", "GET", "/v1/buildinfo/{info}", "BuildInfo", InPath("info", "BuildInfo")),
            Op("Save1", "POST", "/v1/buildinfo", "BuildInfo", InBody("buildInfo", "BuildInfo")),
            Op("Update", "PUT", "/v1/buildinfo/{info}", "BuildInfo", InPath("info", "BuildInfo"), InBody("buildInfo", "BuildInfo")),
        ]),
        new("GameConfigRestControllerApi", "Reads the named game configurations; these calls carry the game key and never a bearer token.",
        [
            Op("GameConfig", "GET", "/configs/{tag}", "GameConfig", InPath("tag", "string")) with { Bearer = false },
            Op("GetAllConfigs", "GET", "/configs/all", "Dictionary<string, Dictionary<string, object?>>") with { Bearer = false },
            Op("ListConfigs", "GET", "/configs/", "List<GameConfig>") with { Bearer = false },
        ]),
        new("ProfilerLogRestControllerApi", "Posts profiler logs to the configuration service.",
        [
            Op("Save", "POST", "/v1/profiler-log", "string", InBody("profilerLog", "ProfilerLog")),
        ]),
    ]);

    /// <summary>
    /// Enums belong to the record that lists them, so CrossPromotion and CrossPromotionInfo each
    /// declare StatusEnum, and a new status has to be added to both. SseEmitter has only an
    /// optional field and turns its parameterless constructor off, as LocalTime does in the
    /// tournament library. ListenEvents names two accepted media types, since the stream itself
    /// arrives as text/event-stream while other answers may be JSON. The User here has a shard
    /// field that the other libraries' User records lack, so the records cannot be copied across
    /// unchanged.
    /// </summary>
    public static readonly ServiceSpec CrossPromotion = new("Orvel.BCrossPromotionApi", "CrossPromotion", "CrossPromotionService", "1.0.0", "1.2.5", "CrossPromotionServiceBaseUrl",
    [
        Rec("CrossPromotion",
            [R("status", "StatusEnum"), R("type", "TypeEnum"), R("id", "Guid"), R("source", "Game"), R("game", "Game"), R("user", "User")],
            "id source game user status type", "source game user",
            EnumSpec.Of("StatusEnum", "PENDING", "LAUNCHED", "REWARDED", "DEFAULT"), EnumSpec.Of("TypeEnum", "TYPE_1", "TYPE_2")),
        Rec("CrossPromotionInfo",
            [
                R("language", "LanguageEnum"), R("platform", "PlatformEnum"), R("status", "StatusEnum"), R("id", "Guid"),
                R("source", "Game"), R("game", "Game"), R("displayName", "string"), R("iconUrl", "string"),
                R("trackerUrl", "string"), R("icons", TextMap),
            ],
            "id source game language platform displayName iconUrl trackerUrl status icons",
            "source game displayName iconUrl trackerUrl icons",
            EnumSpec.Of("StatusEnum", "PENDING", "LAUNCHED", "REWARDED", "DEFAULT"), PlatformEnum,
            EnumSpec.Of("LanguageEnum", "EN", "ES", "FR", "IT", "ZH_HANS", "ZH", "PT", "HI", "AR", "RU", "DE", "JA", "NL",
                "FA", "HE", "TR", "KO", "VI", "ID", "TH", "ZH_HANT_TW", "ZH_HANT_HK")),
        Rec("Game", [R("id", "Guid"), R("name", "string"), R("description", "string")], "id name description", "name description"),
        Rec("Profile", [R("displayName", "string"), R("avatarIconUrl", "string")], "displayName avatarIconUrl", "displayName avatarIconUrl"),
        Rec("SseEmitter", [O("timeout", "long")], "timeout", "") with { ParameterlessConstructor = false },
        Rec("User",
            [
                R("region", "RegionEnum"), O("platform", "PlatformEnum?"), R("id", "Guid"), R("username", "string"),
                R("deviceId", "string"), R("vendorAdId", "string"), R("game", "string"), R("profile", "Profile"),
                R("gameData", AnyMap), R("shard", "int"),
            ],
            "id username deviceId vendorAdId region platform game profile gameData shard",
            "username deviceId vendorAdId game profile gameData", RegionEnum, PlatformEnum),
    ],
    [
        new("CrossPromotionRestControllerV2Api", "Creates, launches, awards, lists and deletes cross-promotions and opens their event stream.",
        [
            Op("Award", "PUT", "/v2/cross-promotions/award", "CrossPromotion", InQuery("game")),
            Op("AwardTargetGame", "PUT", "/v2/cross-promotions/award-target", "CrossPromotion"),
            Op("Create", "POST", "/v2/cross-promotions", "CrossPromotion", InQuery("game")),
            Op("Delete", "DELETE", "/v2/cross-promotions", null, InQuery("game")),
            Op("FindAll", "GET", "/v2/cross-promotions", "List<CrossPromotion>"),
            Op("Launch", "PUT", "/v2/cross-promotions/launch", null),
            Op("ListCrossPromotionInfos", "GET", "/v2/cross-promotions/promotions", "List<CrossPromotionInfo>"),
            Op("ListenEvents", "GET", "/v2/cross-promotions/listen/{deviceId}", "SseEmitter", InPath("deviceId", "string"))
                with { Accepts = ["application/json", "text/event-stream"] },
        ]),
    ]);

    /// <summary>
    /// LevelTypeEnum is required while the platform may be null, so a progress record without a
    /// platform is valid but one without a level type is not. The three text fields are required
    /// reference types and therefore also appear in the nulls list.
    /// </summary>
    public static readonly ServiceSpec Level = new("Orvel.BLevelApi", "Level", "LevelService", "1.0.0", "1.7.0", "LevelServiceBaseUrl",
    [
        Rec("ProgressLog",
            [
                R("levelType", "LevelTypeEnum"), O("platform", "PlatformEnum?"), R("level", "int"), R("network", "string"),
                R("campaign", "string"), R("channel", "string"),
            ],
            "level levelType platform network campaign channel", "network campaign channel",
            EnumSpec.Of("LevelTypeEnum", "TYPE_1", "TYPE_2", "TYPE_3", "TYPE_4", "TYPE_5"), PlatformEnum)
            with { Summary = "One completed story level, reported to the level service." },
    ],
    [
        new("ProgressLogRestControllerV2Api", "Receives one progress record per completed story level.",
        [
            Op("SubmitProgress", "POST", "/v2/progress", "string", InBody("progressLog", "ProgressLog")),
        ]),
    ]);

    /// <summary>
    /// This Profile has eight fields, while the cross-promotion, tournament and user libraries each
    /// define a two-field record of the same name in their own namespace. PublicProfilesOf carries
    /// a whole list of GUIDs in one path placeholder, so the address grows with the number of
    /// players asked for.
    /// </summary>
    public static readonly ServiceSpec Profile = new("Orvel.BProfileApi", "Profile", "ProfileService", "1.3.1", "1.3.1", "ProfileServiceBaseUrl",
    [
        Rec("Profile",
            [
                R("gender", "GenderEnum"), R("region", "RegionEnum"), R("platform", "PlatformEnum"), R("displayName", "string"),
                R("avatarIconUrl", "string"), R("age", "int"), R("avatarIconIndex", "int"), R("data", GroupedMap),
            ],
            "displayName avatarIconUrl gender age region platform avatarIconIndex data", "displayName avatarIconUrl data",
            EnumSpec.Of("GenderEnum", "MALE", "FEMALE", "UNKNOWN"), RegionEnum, PlatformEnum),
        Rec("PublicProfile",
            [R("userId", "Guid"), R("displayName", "string"), R("avatarIconUrl", "string"), R("avatarIconIndex", "int")],
            "userId displayName avatarIconUrl avatarIconIndex", "displayName avatarIconUrl"),
    ],
    [
        new("ProfileRestControllerApi", "Reads and writes the player's profile and reads other players' public profiles.",
        [
            Op("Get", "GET", "/v1/profiles", "Profile"),
            Op("PublicProfilesOf", "GET", "/v1/profiles/public/{userIds}", "List<PublicProfile>", InPath("userIds", "List<Guid>")),
            Op("Update", "PUT", "/v1/profiles", "Profile", InBody("profile", "Profile")),
        ]),
    ]);

    /// <summary>
    /// Shared by two enums of the Tournament spec and must stay above it, because that spec's
    /// initialiser reads the array.
    /// </summary>
    private static readonly string[] Weekdays = ["MONDAY", "TUESDAY", "WEDNESDAY", "THURSDAY", "FRIDAY", "SATURDAY", "SUNDAY"];

    /// <summary>
    /// DayOfWeekEnum and EventDaysEnum use the same seven names but pass 0 and 1 to EnumSpec.Of, so
    /// the two are not interchangeable. "List&lt;EventDaysEnum&gt;" ends in "&gt;" and not in
    /// "Enum", so it counts as a reference type and eventDays belongs in the nulls list. Match and
    /// Player each own a StatusEnum with different members. User puts platform before region in its
    /// constructor, the reverse of the other libraries. Regions is the one call that drops the game
    /// key as well as the bearer token.
    /// </summary>
    public static readonly ServiceSpec Tournament = new("Orvel.BTournamentApi", "Tournament", "TournamentService", "1.0.0", "1.4.2", "TournamentServiceBaseUrl",
    [
        Rec("DateRange",
            [R("startDate", "DateTime"), R("endDate", "DateTime"), R("currentUtcTime", "DateTime"), R("remainingTime", "long")],
            "startDate endDate currentUtcTime remainingTime", ""),
        Rec("Event", [R("dayOfWeek", "DayOfWeekEnum"), R("dateRange", "DateRange")], "dayOfWeek dateRange", "dateRange",
            EnumSpec.Of("DayOfWeekEnum", 0, Weekdays)),
        Rec("EventInfo", [R("active", "bool"), R("eventData", "Event")], "active eventData", "eventData"),
        Rec("LocalTime", [O("hour", "int"), O("minute", "int"), O("second", "int"), O("nano", "int")], "hour minute second nano", "")
            with { ParameterlessConstructor = false },
        Rec("Match", [R("status", "StatusEnum"), R("id", "Guid"), R("name", "string"), R("dateRange", "DateRange")],
            "id name status dateRange", "name dateRange", EnumSpec.Of("StatusEnum", "PENDING", "STARTED", "FINISHED")),
        Rec("Player",
            [R("status", "StatusEnum"), R("id", "Guid"), R("score", "long"), R("user", "User"), R("match", "Match")],
            "id score user match status", "user match", EnumSpec.Of("StatusEnum", "ACTIVE", "LEFT")),
        Rec("Profile", [R("displayName", "string"), R("avatarIconUrl", "string")], "displayName avatarIconUrl", "displayName avatarIconUrl"),
        Rec("Rank",
            [R("rank", "int", "VarRank"), R("score", "long"), R("createdAt", "DateTime"), R("updatedAt", "DateTime"), R("user", "User")],
            "varRank score createdAt updatedAt user", "user"),
        Rec("Tournament",
            [
                R("region", "RegionEnum"), R("matchType", "MatchTypeEnum"), R("scoreSubmissionType", "ScoreSubmissionTypeEnum"),
                R("id", "Guid"), R("name", "string"), R("eventDays", "List<EventDaysEnum>"), R("eventDuration", "int"),
                R("eventStartTime", "LocalTime"), R("matchDuration", "int"), R("dateRange", "DateRange"),
            ],
            "id name eventDays eventDuration eventStartTime matchDuration region dateRange matchType scoreSubmissionType",
            "name eventDays eventStartTime dateRange",
            RegionEnum,
            EnumSpec.Of("MatchTypeEnum", "SCORE_THRESHOLD", "TIME_BASED", "ELIMINATION", "FIRST_TO_SCORE", "TEAM_BASED"),
            EnumSpec.Of("ScoreSubmissionTypeEnum", "INCREMENT", "REPLACE", "TEAM_BASED"),
            EnumSpec.Of("EventDaysEnum", 1, Weekdays)),
        Rec("User",
            [
                O("platform", "PlatformEnum?"), R("region", "RegionEnum"), R("id", "Guid"), R("username", "string"),
                R("deviceId", "string"), R("vendorAdId", "string"), R("game", "string"), R("profile", "Profile"), R("gameData", AnyMap),
            ],
            "id username deviceId vendorAdId platform region game profile gameData",
            "username deviceId vendorAdId game profile gameData", PlatformEnum, RegionEnum),
    ],
    [
        new("RegionRestControllerApi", "Lists the regions that tournaments serve; sent without authentication.",
        [
            Op("Regions", "GET", "/regions", "List<string>") with { GameKey = false, Bearer = false },
        ]),
        new("TournamentRestControllerApi", "Tournaments, their events and matches, the player's membership and match ranks.",
        [
            Op("ActiveEvent", "GET", "/v1/tournaments/active-event/{tournament}", "Event", InPath("tournament")),
            Op("ActivePlayer", "GET", "/v1/tournaments/active-player/{tournament}", "Player", InPath("tournament")),
            Op("EventInfo", "GET", "/v1/tournaments/event-info/{tournament}", "EventInfo", InPath("tournament")),
            Op("JoinTournament", "GET", "/v1/tournaments/join/{tournament}", "Player", InPath("tournament")),
            Op("LastMatch", "GET", "/v1/tournaments/last-match/{tournament}", "Match", InPath("tournament")),
            Op("LeaveTournament", "GET", "/v1/tournaments/leave/{tournament}", null, InPath("tournament")),
            Op("Match", "GET", "/v1/tournaments/match/{match}", "Match", InPath("match")),
            Op("Matches", "GET", "/v1/tournaments/matches/{tournament}", "List<Match>", InPath("tournament")),
            Op("NextEvent", "GET", "/v1/tournaments/next-event/{tournament}", "Event", InPath("tournament")),
            Op("PreviousEvent", "GET", "/v1/tournaments/previous-event/{tournament}", "Event", InPath("tournament")),
            Op("RanksOfMatch", "GET", "/v1/tournaments/ranks/{match}", "List<Rank>", InPath("match")),
            Op("SubmitScore", "POST", "/v1/tournaments/submit-score", "Player", InQuery("player"), InQuery("score", "long")),
            Op("Tournaments", "GET", "/v1/tournaments", "List<Tournament>"),
            Op("TournamentsOfMine", "GET", "/v1/tournaments/mine", "List<Tournament>"),
        ]),
    ]);

    /// <summary>
    /// Unlike the User records of the cross-promotion and tournament libraries, this one makes
    /// game, profile and gameData optional, so they are missing from the nulls list. Region is
    /// marked for old clients too but stays required. The summary of the first endpoint class
    /// refers to CreateAsync, the method that belongs to the Create operation, so renaming that
    /// operation means changing the summary as well.
    /// </summary>
    public static readonly ServiceSpec User = new("Orvel.BUserApi", "User", "UserService", "1.7.2", "1.7.2", "UserServiceBaseUrl",
    [
        Rec("Profile", [R("displayName", "string"), R("avatarIconUrl", "string")], "displayName avatarIconUrl", "displayName avatarIconUrl")
            with { Summary = "A display profile of the user service." },
        Rec("User",
            [
                R("region", "RegionEnum") with { Note = OldClientsOnly }, O("platform", "PlatformEnum?"), R("id", "Guid"),
                R("username", "string"), R("deviceId", "string"), R("vendorAdId", "string"), O("game", "string"),
                O("profile", "Profile") with { Note = OldClientsOnly },
                // Unlike the other libraries' maps, the user record keeps non-nullable values in its signature.
                O("gameData", "Dictionary<string, object>") with { Note = OldClientsOnly },
            ],
            "id username deviceId vendorAdId region platform game profile gameData",
            "username deviceId vendorAdId", RegionEnum, PlatformEnum)
            with { Summary = "An account of the user service." },
        Rec("UserTag", [O("id", "Guid"), R("tag", "string"), R("company", "string")], "id tag company", "tag company")
            with { Summary = "A tag of a user." },
    ],
    [
        new("UserRestControllerApi", "Accounts of the user service; <see cref=\"CreateAsync\"/> is the anonymous registration.",
        [
            Op("Create", "POST", "/v3/users", "User", InQuery("deviceId", "string"), InQuery("vendorAdId", "string")),
            Op("Get", "GET", "/v3/users", "User"),
        ]),
        new("UserTagRestControllerApi", "Tags of users in the user service.",
        [
            Op("Get1", "GET", "/v1/user-tags", "List<UserTag>"),
            Op("Save", "POST", "/v1/user-tags", "string", InBody("userTag", "UserTag")),
            Op("Update", "PUT", "/v1/user-tags/{userTag}", "UserTag",
                InPath("userTag", "object"), InOptionalQuery("tag", "string"), InOptionalQuery("company", "string")),
        ]),
    ]);

    /// <summary>
    /// The map travels in two shapes: GetData returns it bare and UpdateData sends it bare, while
    /// UpdateData and DeleteValue answer with a Wallet that holds it in its data field. GetValue is
    /// typed object because a single entry of the map can be of any type.
    /// </summary>
    public static readonly ServiceSpec Wallet = new("Orvel.BWalletApi", "Wallet", "WalletService", "1.0.3", "1.0.3", "WalletServiceBaseUrl",
    [
        Rec("Wallet", [R("data", AnyMap)], "data", "data"),
    ],
    [
        new("WalletRestControllerApi", "Reads, replaces and deletes the values that the wallet service keeps for the player.",
        [
            Op("DeleteValue", "DELETE", "/v1/wallets/{key}", "Wallet", InPath("key", "string")),
            Op("GetData", "GET", "/v1/wallets", AnyMap),
            Op("GetValue", "GET", "/v1/wallets/{key}", "object", InPath("key", "string")),
            Op("UpdateData", "PUT", "/v1/wallets", "Wallet", InBody("requestBody", AnyMap)),
        ]),
    ]);

    /// <summary>
    /// A new service has to be added here as well as declared above, or code that walks this list
    /// will not see it. Being a property, it is evaluated after the static fields are set, and each
    /// access builds a new list around the same spec objects.
    /// </summary>
    public static IReadOnlyList<ServiceSpec> All => [Activity, Config, CrossPromotion, Level, Profile, Tournament, User, Wallet];
}
