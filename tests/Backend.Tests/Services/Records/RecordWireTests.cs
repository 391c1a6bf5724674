/*
 * Pins the two text forms of the service records: the JSON they are written to and read from, and
 * the text that ToString gives. Written and Texts pair a record with its full expected text, and
 * their theories compare whole strings, so names, order and omissions all count. The other tests
 * cover null members, enumeration numbers and ToJson, whose output depends on the process-wide
 * JsonConvert.DefaultSettings. The sample fields must stay above the two tables, because static
 * initialisers run from top to bottom.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using static Backend.Tests.Services.Records.Json;
using static Backend.Tests.Services.Records.Samples;
using Config = Orvel.BConfigApi.Model;
using Cross = Orvel.BCrossPromotionApi.Model;
using Prof = Orvel.BProfileApi.Model;
using Tour = Orvel.BTournamentApi.Model;

namespace Backend.Tests.Services.Records;

public class RecordWireTests
{
    /// <summary>
    /// The text of Guid.Empty, used to show that a required id is written even when it is zero.
    /// </summary>
    private const string Zero = "00000000-0000-0000-0000-000000000000";
    private static readonly Guid Id = Guid.Parse("6f1c2a9e-0b7d-4c1e-9a55-3e2f1d0c4b8a");
    private static readonly Dictionary<string, object?> NoData = new();
    private static readonly Tour.Profile Ann = new("Ann", "a.png");
    /// <summary>
    /// The UTC kind is what puts the Z at the end of the written dates. The default DateRange has
    /// an unspecified kind, so its dates are written as 0001-01-01T00:00:00 without one.
    /// </summary>
    private static readonly DateTime Day = new(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);
    /// <summary>
    /// Seven days after 6 May gives the 2024-05-13 end date in the expected texts.
    /// </summary>
    private static readonly Tour.DateRange Range = new(Day, Day.AddDays(7), Day, 60);
    private static readonly Cross.Game Quiz = new(Id, "Quiz", "Words");

    /// <summary>
    /// The platform is the one member that varies: null must leave it out of the JSON, while in the
    /// printed text its line stays with nothing after the colon.
    /// </summary>
    private static Tour.User TourUser(Tour.User.PlatformEnum? platform) =>
        new(Id, "ann", "dev", "ad", platform, Tour.User.RegionEnum.WORLDWIDE, "g", Ann, NoData);

    private static readonly string AnnJson = "{'displayName':'Ann','avatarIconUrl':'a.png'}";

    // Members in declaration order (enumerations first), enumerations as their wire texts, required members
    // always present (zero values included), optional ones only when they differ from their zero value.
    public static readonly TheoryData<string, object, string> Written = new()
    {
        { "sse zero", new Cross.SseEmitter(0), "{}" },
        { "sse negative", new Cross.SseEmitter(-5), "{'timeout':-5}" },
        { "time zero", new Tour.LocalTime(), "{}" },
        { "time hour", new Tour.LocalTime(7), "{'hour':7}" },
        { "user no platform", TourUser(null),
            "{'region':'WORLD_WIDE','id':'" + Id + "','username':'ann','deviceId':'dev','vendorAdId':'ad','game':'g','profile':" + AnnJson + ",'gameData':{}}" },
        { "user ios", TourUser(Tour.User.PlatformEnum.IOS),
            "{'platform':'IOS','region':'WORLD_WIDE','id':'" + Id + "','username':'ann','deviceId':'dev','vendorAdId':'ad','game':'g','profile':" + AnnJson + ",'gameData':{}}" },
        { "match zero id", new Tour.Match(Guid.Empty, "", Tour.Match.StatusEnum.PENDING, new Tour.DateRange()),
            "{'status':'PENDING','id':'" + Zero + "','name':'','dateRange':{'startDate':'0001-01-01T00:00:00','endDate':'0001-01-01T00:00:00','currentUtcTime':'0001-01-01T00:00:00','remainingTime':0}}" },
        { "tournament", new Tour.Tournament(Id, "Weekly", [Tour.Tournament.EventDaysEnum.MONDAY, Tour.Tournament.EventDaysEnum.SUNDAY], 30,
                new Tour.LocalTime(), 5, Tour.Tournament.RegionEnum.WORLDWIDE, Range, Tour.Tournament.MatchTypeEnum.FIRSTTOSCORE),
            "{'region':'WORLD_WIDE','matchType':'FIRST_TO_SCORE','scoreSubmissionType':'INCREMENT','id':'" + Id + "','name':'Weekly',"
            + "'eventDays':['MONDAY','SUNDAY'],'eventDuration':30,'eventStartTime':{},'matchDuration':5,'dateRange':{'startDate':'2024-05-06T07:08:09Z',"
            + "'endDate':'2024-05-13T07:08:09Z','currentUtcTime':'2024-05-06T07:08:09Z','remainingTime':60}}" },
        { "build info", new Config.BuildInfo("1.0", 0, Config.BuildInfo.PlatformEnum.ANDROID, false, new() { ["k"] = 1 }),
            "{'platform':'ANDROID','versionName':'1.0','versionCode':0,'published':false,'data':{'k':1}}" },
        { "profiler log", new Config.ProfilerLog("2.1", 21, default, "b7", "Pixel", 1.5, [], []),
            "{'platform':'IOS','versionName':'2.1','versionCode':21,'bundleVersion':'b7','device':'Pixel','ram':1.5,'profilerData':[],'eventData':[]}" },
        { "performance entry", new Config.PerformanceLogEntry(1, 60, 16.5f, 3, 4, 5),
            "{'time':1,'fps':60,'frameTime':16.5,'systemMemory':3,'gcMemory':4,'totalUsedMemory':5}" },
        { "cross promotion", new Cross.CrossPromotion(Id, Quiz, Quiz, Read<Cross.User>(Q(CrossUserJson)), Cross.CrossPromotion.StatusEnum.REWARDED,
                Cross.CrossPromotion.TypeEnum.TYPE2),
            "{'status':'REWARDED','type':'TYPE_2','id':'" + Id + "','source':{'id':'" + Id + "','name':'Quiz','description':'Words'},'game':{'id':'"
            + Id + "','name':'Quiz','description':'Words'},'user':{'region':'TR','id':'" + Zero + "','username':'u','deviceId':'d','vendorAdId':'v',"
            + "'game':'g','profile':{'displayName':'a','avatarIconUrl':'b'},'gameData':{},'shard':2}}" },
        { "cross info", new Cross.CrossPromotionInfo(Id, Quiz, Quiz, Cross.CrossPromotionInfo.LanguageEnum.ZHHANTHK, default, "n", "i", "t", default,
                new() { ["s"] = "x" }),
            "{'language':'ZH_HANT_HK','platform':'IOS','status':'PENDING','id':'" + Id + "','source':{'id':'" + Id + "','name':'Quiz','description':'Words'},"
            + "'game':{'id':'" + Id + "','name':'Quiz','description':'Words'},'displayName':'n','iconUrl':'i','trackerUrl':'t','icons':{'s':'x'}}" },
        { "profile", new Prof.Profile("Ann", "a.png", Prof.Profile.GenderEnum.UNKNOWN, 0, Prof.Profile.RegionEnum.WORLDWIDE, default, 3, new()),
            "{'gender':'UNKNOWN','region':'WORLD_WIDE','platform':'IOS','displayName':'Ann','avatarIconUrl':'a.png','age':0,'avatarIconIndex':3,'data':{}}" },
    };

    /// <summary>
    /// The rows separate zero from absent. SseEmitter(0) gives {} but -5 is written, so the test is
    /// for zero and not for positive values; LocalTime(7) writes the hour and drops minute, second
    /// and nano. Match keeps its zero id, empty name and remainingTime 0, because those are
    /// required.
    /// </summary>
    [Theory]
    [MemberData(nameof(Written))]
    public void Records_are_written_with_their_json_names_and_marks(string name, object record, string expected)
    {
        // Assert.True is used for its message, which shows the row's name and the whole text
        // written.
        Assert.True(Write(record) == Q(expected), name + ": " + Write(record));
        // Reading the text back gives the same text: no member is lost or renamed on the way.
        Assert.Equal(Q(expected), Write(Read(record.GetType(), Q(expected))));
    }

    [Fact]
    public void A_required_member_set_to_none_is_written_as_null_unless_the_writer_omits_nulls()
    {
        // The object initialiser runs after the constructor, so it can set a null that the
        // constructor itself would refuse.
        var match = new Tour.Match(Id, "m", default, Range) { Name = null! };
        Assert.Contains("\"name\":null", Write(match));
        // The writer's null handling wins here even though the member is required.
        Assert.DoesNotContain("\"name\"", Write(match, OmitNulls));
    }

    [Fact]
    public void Enumerations_are_read_from_their_wire_texts_into_their_own_numbers()
    {
        // The record is written with its default enumeration values, then both texts are swapped
        // for TEAM_BASED and read back. The same wire text must become 4 as a match type and 2 as
        // a submission type, so the number belongs to the enumeration and not to the text.
        var t = Read<Tour.Tournament>(Q(Write(new Tour.Tournament(Id, "t", [], 0, new Tour.LocalTime(), 0, dateRange: Range))
            .Replace("\"SCORE_THRESHOLD\"", "\"TEAM_BASED\"").Replace("\"scoreSubmissionType\":\"INCREMENT\"", "\"scoreSubmissionType\":\"TEAM_BASED\"")));
        Assert.Equal((4, 2), ((int)t.MatchType, (int)t.ScoreSubmissionType));
        Assert.Equal(Tour.Tournament.MatchTypeEnum.TEAMBASED, t.MatchType);
        // Monday is 0 in one enumeration and 1 in the other, so a cast between them by number
        // would land on the wrong day.
        Assert.Equal((0, 1), ((int)Tour.Event.DayOfWeekEnum.MONDAY, (int)Tour.Tournament.EventDaysEnum.MONDAY));
        Assert.Equal(Cross.CrossPromotionInfo.LanguageEnum.ZHHANTTW, Read<Cross.CrossPromotionInfo>(Q(CrossInfoJson)).Language);
        Assert.Equal(Prof.Profile.RegionEnum.WORLDWIDE, Read<Prof.Profile>(Q(ProfileJson)).Region);
        // The region count and the number of OTHER guard against a region being added or dropped
        // unnoticed.
        Assert.Equal(49, Enum.GetValues<Tour.User.RegionEnum>().Length);
        Assert.Equal(48, (int)Cross.User.RegionEnum.OTHER);
        // BE comes before BD and PL before PK. Sorting the regions alphabetically would swap these
        // numbers and fail here.
        Assert.Equal((4, 5, 33, 34), ((int)Prof.Profile.RegionEnum.BE, (int)Prof.Profile.RegionEnum.BD,
            (int)Tour.Tournament.RegionEnum.PL, (int)Tour.Tournament.RegionEnum.PK));
    }

    /// <summary>
    /// A dictionary has no ToString of its own, so its type name is printed whatever it contains.
    /// </summary>
    private const string MapText = "System.Collections.Generic.Dictionary`2[System.String,System.Object]";

    // One line per member in constructor order; enumerations by member name; none as nothing; nested records
    // inserted whole (leaving an empty line); maps and lists as their type's text.
    public static readonly TheoryData<string, object, string> Texts = new()
    {
        { "build info", new Config.BuildInfo("1.0", -3, Config.BuildInfo.PlatformEnum.ANDROID, true, new()),
            "class BuildInfo {\n  VersionName: 1.0\n  VersionCode: -3\n  Platform: ANDROID\n  Published: True\n  Data: " + MapText + "\n}\n" },
        { "user without platform", TourUser(null),
            $"class User {{\n  Id: {Id}\n  Username: ann\n  DeviceId: dev\n  VendorAdId: ad\n  Platform: \n  Region: WORLDWIDE\n  Game: g\n"
            + "  Profile: class Profile {\n  DisplayName: Ann\n  AvatarIconUrl: a.png\n}\n\n  GameData: " + MapText + "\n}\n" },
        { "event", new Tour.Event(Tour.Event.DayOfWeekEnum.FRIDAY, Range),
            $"class Event {{\n  DayOfWeek: FRIDAY\n  DateRange: class DateRange {{\n  StartDate: {Day}\n  EndDate: {Day.AddDays(7)}\n"
            + $"  CurrentUtcTime: {Day}\n  RemainingTime: 60\n}}\n\n}}\n" },
        { "rank", new Tour.Rank(3, 9, Day, Day, TourUser(Tour.User.PlatformEnum.ANDROID)),
            $"class Rank {{\n  VarRank: 3\n  Score: 9\n  CreatedAt: {Day}\n  UpdatedAt: {Day}\n  User: " + TourUser(Tour.User.PlatformEnum.ANDROID) + "\n}\n" },
        { "cross promotion", new Cross.CrossPromotion(Id, Quiz, Quiz, Read<Cross.User>(Q(CrossUserJson)), default, Cross.CrossPromotion.TypeEnum.TYPE2),
            $"class CrossPromotion {{\n  Id: {Id}\n  Source: {Quiz}\n  Game: {Quiz}\n  User: {Read<Cross.User>(Q(CrossUserJson))}\n  Status: PENDING\n  Type: TYPE2\n}}\n" },
        { "profiler log", new Config.ProfilerLog("1", 2, default, "b", "d", 0.5, [], []) { Device = null! },
            "class ProfilerLog {\n  VersionName: 1\n  VersionCode: 2\n  Platform: IOS\n  BundleVersion: b\n  Device: \n  Ram: " + 0.5
            + "\n  ProfilerData: System.Collections.Generic.List`1[Orvel.BConfigApi.Model.PerformanceLogEntry]\n"
            + "  EventData: System.Collections.Generic.List`1[Orvel.BConfigApi.Model.EventDataLogEntry]\n}\n" },
    };

    /// <summary>
    /// Dates and the 0.5 in the expected texts are formatted with the current culture, not written
    /// out, so the comparison also holds where the decimal mark is a comma, as long as the records
    /// print with that culture too. Lines end in "\n" on all platforms.
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void Records_print_one_line_per_member_in_constructor_order(string name, object record, string expected)
    {
        // The message prints the record as it came out, since a cut-off difference is hard to read
        // in multi-line text.
        Assert.True(expected == record.ToString(), name + ":\n" + record);
    }

    [Fact]
    public void ToJson_writes_a_none_member_as_null_until_the_facade_installs_its_defaults()
    {
        var match = new Tour.Match(Id, "m", default, Range) { Name = null! };
        // DefaultSettings belongs to the whole process, so the previous value is kept and put back
        // in the finally block even when an assertion fails.
        var defaults = JsonConvert.DefaultSettings;
        try
        {
            // Without this, settings installed by an earlier test could already omit nulls and the
            // first assertion would fail.
            JsonConvert.DefaultSettings = null;
            Assert.Contains("\"name\": null", match.ToJson());
            // While the facade is initialised, the same call on the same record leaves the null
            // member out.
            using (new Fixtures.InitialisedFacade())
                Assert.DoesNotContain("\"name\"", match.ToJson());
        }
        finally
        {
            JsonConvert.DefaultSettings = defaults;
        }
    }

    [Fact]
    public void ToJson_is_the_indented_form_of_the_record()
    {
        var record = new Config.GameConfig("daily", new() { ["coins"] = 5L });
        var json = record.ToJson();
        Assert.Contains("\n", json);
        // Comparing parsed trees ignores the whitespace, which the assertion above checks
        // separately by looking for a line break.
        Assert.True(JToken.DeepEquals(JObject.Parse(Q("{'tag':'daily','data':{'coins':5}}")), JObject.Parse(json)));
        // Validate yields no results for a complete record.
        Assert.Empty(record.Validate(new System.ComponentModel.DataAnnotations.ValidationContext(record)));
    }
}
