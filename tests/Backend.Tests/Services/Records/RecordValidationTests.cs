/*
 * Checks which values the service records accept, both when built in code and when decoded from
 * JSON. MissingRequiredMembers feeds constructors null for required members, and
 * UndecodableAnswers feeds the reader JSON that breaks a rule; each row names the text the error
 * must carry. The remaining tests cover the other side: empty but non-null values, zero values and
 * complete answers must pass. JSON samples use single quotes, which Q turns into double quotes
 * before Read parses them.
 */
using Newtonsoft.Json;
using static Backend.Tests.Services.Records.Json;
using static Backend.Tests.Services.Records.Samples;
using Config = Orvel.BConfigApi.Model;
using Cross = Orvel.BCrossPromotionApi.Model;
using Prof = Orvel.BProfileApi.Model;
using Tour = Orvel.BTournamentApi.Model;
using Wal = Orvel.BWalletApi.Model;

namespace Backend.Tests.Services.Records;

public class RecordValidationTests
{
    /// <summary>
    /// Static fields are initialised from top to bottom, so Map and TourProfile must stay above
    /// TourUser. Moved below it they would still be null, and the User constructor refuses a null
    /// profile or gameData, which would fail the whole class while it loads.
    /// </summary>
    private static readonly Dictionary<string, object?> Map = new();
    private static readonly Tour.DateRange Range = new();
    private static readonly Tour.Profile TourProfile = new("Ann", "a.png");
    /// <summary>
    /// The null is the platform, an optional member, so the constructor accepts it.
    /// </summary>
    private static readonly Tour.User TourUser = new(Guid.NewGuid(), "ann", "d1", "v1", null, default, "g", TourProfile, Map);
    /// <summary>
    /// A complete game for the rows that test later members; with null here the constructor would
    /// stop at the source or game and never reach trackerUrl.
    /// </summary>
    private static readonly Cross.Game CrossGame = new(Guid.NewGuid(), "Game", "About");

    // The first missing required member in constructor order is the one reported.
    public static readonly TheoryData<string, Func<object>> MissingRequiredMembers = new()
    {
        { "versionName is a required property for BuildInfo and cannot be null", () => new Config.BuildInfo(null, 1, default, false, null) },
        { "data is a required property for BuildInfo and cannot be null", () => new Config.BuildInfo("1.0", data: null) },
        { "tag is a required property for GameConfig and cannot be null", () => new Config.GameConfig(null, null) },
        { "device is a required property for ProfilerLog and cannot be null", () => new Config.ProfilerLog("1", 1, default, "b", null, 1, [], null) },
        { "eventData is a required property for ProfilerLog and cannot be null", () => new Config.ProfilerLog("1", 1, default, "b", "d", 1, [], null) },
        { "name is a required property for EventDataLogEntry and cannot be null", () => new Config.EventDataLogEntry(3, null) },
        { "source is a required property for CrossPromotion and cannot be null", () => new Cross.CrossPromotion(Guid.Empty, null, null, null) },
        { "trackerUrl is a required property for CrossPromotionInfo and cannot be null",
            () => new Cross.CrossPromotionInfo(Guid.Empty, CrossGame, CrossGame, default, default, "n", "i", null, default, null) },
        { "description is a required property for Game and cannot be null", () => new Cross.Game(Guid.Empty, "n", null) },
        { "avatarIconUrl is a required property for Profile and cannot be null", () => new Cross.Profile("Ann", null) },
        { "game is a required property for User and cannot be null", () => new Cross.User(Guid.Empty, "u", "d", "v", default, null, null, null, null) },
        { "avatarIconUrl is a required property for Profile and cannot be null", () => new Prof.Profile("Ann", null, data: null) },
        { "data is a required property for Profile and cannot be null", () => new Prof.Profile("Ann", "a.png", data: null) },
        { "displayName is a required property for PublicProfile and cannot be null", () => new Prof.PublicProfile(Guid.Empty, null, null) },
        { "dateRange is a required property for Event and cannot be null", () => new Tour.Event(default, null) },
        { "eventData is a required property for EventInfo and cannot be null", () => new Tour.EventInfo(true, null) },
        { "name is a required property for Match and cannot be null", () => new Tour.Match(Guid.Empty, null, default, null) },
        { "dateRange is a required property for Match and cannot be null", () => new Tour.Match(Guid.Empty, "m", default, null) },
        { "user is a required property for Player and cannot be null", () => new Tour.Player(Guid.Empty, 5, null, null) },
        { "displayName is a required property for Profile and cannot be null", () => new Tour.Profile(null, null) },
        { "user is a required property for Rank and cannot be null", () => new Tour.Rank(1, 2, default, default, null) },
        { "eventDays is a required property for Tournament and cannot be null", () => new Tour.Tournament(Guid.Empty, "t", null, 1, null) },
        { "profile is a required property for User and cannot be null", () => new Tour.User(Guid.Empty, "u", "d", "v", null, default, "g", null, null) },
        { "gameData is a required property for User and cannot be null", () => new Tour.User(Guid.Empty, "u", "d", "v", null, default, "g", TourProfile, null) },
        { "data is a required property for Wallet and cannot be null", () => new Wal.Wallet(null) },
    };

    /// <summary>
    /// Rows with several nulls pin the order of the checks. The first ProfilerLog row lacks both
    /// device and eventData and must report device; the next supplies "d" as the device, so the
    /// check moves on to eventData. Reordering the checks in a constructor breaks such rows even
    /// though each check is still there.
    /// </summary>
    [Theory]
    [MemberData(nameof(MissingRequiredMembers))]
    public void Constructor_refuses_the_first_missing_required_member(string expected, Func<object> build)
    {
        // Throws accepts this exact type and no derived one. Each record is built inside a
        // delegate so that its exception surfaces here and not while the table is being filled.
        var error = Assert.Throws<ArgumentNullException>(build);
        // The whole sentence is found in ParamName, because the one-argument ArgumentNullException
        // constructor takes its text as the parameter name.
        Assert.Equal(expected, error.ParamName);
    }

    /// <summary>
    /// The required check is for null alone: "" and [] count as present, and numbers, dates,
    /// enumerations and Guid.Empty pass at their zero values.
    /// </summary>
    [Fact]
    public void Empty_texts_lists_and_maps_pass_the_checks_and_value_members_are_never_tested()
    {
        Assert.Equal("", new Config.EventDataLogEntry(0, "").Name);
        Assert.Empty(new Config.ProfilerLog("", 0, default, "", "", 0, [], []).EventData);
        Assert.Empty(new Cross.CrossPromotionInfo(Guid.Empty, CrossGame, CrossGame, default, default, "", "", "", default, []).Icons);
        // Built without arguments, a range holds DateTime.MinValue and 0, with no complaint about
        // dates that were not given.
        var range = new Tour.DateRange();
        Assert.Equal((DateTime.MinValue, 0L), (range.StartDate, range.RemainingTime));
        var time = new Tour.LocalTime();
        Assert.Equal((0, 0, 0, 0), (time.Hour, time.Minute, time.Second, time.Nano));
        Assert.Equal(0, new Cross.SseEmitter().Timeout);
    }

    // What an answer of the service may not look like: a missing or null reference member (the constructor's
    // text, since an absent member reaches it as none), a missing value member, or a null or unknown value.
    public static readonly TheoryData<Type, string, string> UndecodableAnswers = new()
    {
        { typeof(Config.GameConfig), "{'tag':'t','data':null}", "data is a required property for GameConfig and cannot be null" },
        { typeof(Config.GameConfig), "{'tag':'t'}", "data is a required property for GameConfig and cannot be null" },
        { typeof(Config.BuildInfo), "{'platform':'IOS','versionName':null,'versionCode':1,'published':true,'data':{}}",
            "versionName is a required property for BuildInfo and cannot be null" },
        { typeof(Config.BuildInfo), "{'platform':'IOS','versionName':'1','published':true,'data':{}}", "Required property 'versionCode' not found" },
        { typeof(Cross.CrossPromotionInfo), CrossInfoJson.Replace("'icons':{}", "'icons':null"),
            "icons is a required property for CrossPromotionInfo and cannot be null" },
        { typeof(Cross.CrossPromotion), CrossJson.Replace("'status':'PENDING',", ""), "Required property 'status' not found" },
        { typeof(Cross.CrossPromotion), CrossJson.Replace("'status':'PENDING'", "'status':null"), "null" },
        { typeof(Cross.User), CrossUserJson.Replace(",'gameData':{}", ""), "gameData is a required property for User and cannot be null" },
        { typeof(Cross.User), CrossUserJson.Replace(",'shard':2", ""), "Required property 'shard' not found" },
        { typeof(Cross.Game), "{'id':null,'name':'n','description':'d'}", "System.Guid" },
        { typeof(Prof.Profile), ProfileJson.Replace("'data':{}", "'data':null"), "data is a required property for Profile and cannot be null" },
        { typeof(Prof.PublicProfile), "{'userId':'" + Guid.Empty + "','displayName':'a','avatarIconUrl':'b'}", "Required property 'avatarIconIndex' not found" },
        { typeof(Tour.Player), "{'status':'ACTIVE','id':'" + Guid.Empty + "','score':1,'match':" + MatchJson + "}",
            "user is a required property for Player and cannot be null" },
        { typeof(Tour.DateRange), "{'startDate':'2024-01-01T00:00:00','endDate':'2024-01-02T00:00:00','currentUtcTime':'2024-01-01T00:00:00'}",
            "Required property 'remainingTime' not found" },
        { typeof(Tour.Match), MatchJson.Replace("STARTED", "LOST"), "LOST" },
        { typeof(Wal.Wallet), "{'data':null}", "data is a required property for Wallet and cannot be null" },
        { typeof(Wal.Wallet), "{}", "data is a required property for Wallet and cannot be null" },
    };

    /// <summary>
    /// Two mechanisms reject an answer. An absent reference member such as data reaches the
    /// constructor as null and gives the constructor's text; an absent value member such as
    /// versionCode would look like a plain 0 there, so the serializer reports it as a required
    /// property not found. Rows built with Replace depend on the exact sample text: if a sample
    /// changes and nothing is replaced, the intact JSON decodes and the row fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(UndecodableAnswers))]
    public void Answers_that_break_a_record_cannot_be_decoded(Type type, string json, string expected)
    {
        // ThrowsAny is needed because the exception type depends on which of the two mechanisms
        // refuses the answer.
        var error = Assert.ThrowsAny<Exception>(() => Read(type, Q(json)));
        // A constructor's refusal has its sentence in ParamName; the serializer's errors have it
        // in Message.
        var text = error is ArgumentNullException nullError ? nullError.ParamName! : error.Message;
        // A substring is enough, as serializer messages can add the path and position. Short
        // expectations such as "LOST" or "System.Guid" pick out the offending value or type.
        Assert.Contains(expected, text);
    }

    /// <summary>
    /// Shows that the samples which the failing rows alter are acceptable when left whole, so those
    /// rows fail because of the alteration.
    /// </summary>
    [Fact]
    public void Answers_that_keep_the_rules_decode()
    {
        // An empty icons map is accepted, while the null one in the table above is refused.
        Assert.Empty(Read<Cross.CrossPromotionInfo>(Q(CrossInfoJson)).Icons);
        Assert.Equal(2, Read<Cross.User>(Q(CrossUserJson)).Shard);
        // SseEmitter and LocalTime have no required members, so an empty object decodes to zeros.
        Assert.Equal(0, Read<Cross.SseEmitter>("{}").Timeout);
        Assert.Equal(0, Read<Tour.LocalTime>("{}").Hour);
        // The user part is JSON already written by Write, with double quotes, which Q leaves
        // alone. The JSON name rank maps to the member VarRank.
        Assert.Equal(3, Read<Tour.Rank>(Q("{'rank':3,'score':9,'createdAt':'2024-01-01T00:00:00','updatedAt':'2024-01-01T00:00:00','user':"
            + Write(TourUser) + "}")).VarRank);
    }
}
