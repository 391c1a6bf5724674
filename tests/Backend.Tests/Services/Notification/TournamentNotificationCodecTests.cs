/*
 * Checks how tournament notifications are turned into text and back by
 * TournamentNotificationCodec. The main theory wraps each sample record in a message, serializes
 * and deserializes it, and passes the typed content to that record's own check. Other tests pin
 * the layout of the text, the refusal of malformed input and the serializer settings. Standings
 * and IsStandings are also used by the socket tests, so a change to one needs the same change to
 * the other.
 */
using Newtonsoft.Json;
using Orvel.BTournamentApi.Model;
using OrvelApiClient;

namespace Backend.Tests.Services.Notification;

public class TournamentNotificationCodecTests
{
    /// <summary>
    /// The offset of three hours makes this 18:30:15.123 in UTC, so a codec that converted to UTC
    /// or dropped the milliseconds would be noticed.
    /// </summary>
    private static readonly DateTimeOffset Istanbul = new(2024, 5, 6, 21, 30, 15, 123, TimeSpan.FromHours(3));
    private static readonly DateTime Utc = new(2024, 5, 6, 18, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The score is long.MaxValue because a trip through a double would not keep it exactly.
    /// </summary>
    internal static readonly ScoreInfoList Standings = new()
    {
        DeviceId = "dev-1",
        Match = new Match(Guid.Parse("6f1c2a9e-0b7d-4c1e-9a55-3e2f1d0c4b8a"), "Final", Match.StatusEnum.STARTED, new DateRange(Utc, Utc.AddHours(1), Utc, 3600)),
        Scores = [new ScoreInfo { Score = long.MaxValue, Rank = 1, UserId = "u1", CreatedAt = Istanbul, UpdatedAt = Istanbul.AddMinutes(1) }],
    };

    /// <summary>
    /// Takes an untyped object so that it fits the check delegates in Records; IsType also fails on
    /// null.
    /// </summary>
    internal static void IsStandings(object? decoded)
    {
        var list = Assert.IsType<ScoreInfoList>(decoded);
        Assert.Equal("dev-1", list.DeviceId);
        Assert.Equal(("Final", Match.StatusEnum.STARTED, 3600L), (list.Match!.Name, list.Match.Status, list.Match.DateRange.RemainingTime));
        // DateTime equality ignores Kind, so the kind needs its own assertion.
        Assert.Equal(DateTimeKind.Utc, list.Match.DateRange.StartDate.Kind);
        Assert.Equal(Utc, list.Match.DateRange.StartDate);
        var score = Assert.Single(list.Scores!);
        Assert.Equal((long.MaxValue, 1, "u1"), (score.Score, score.Rank, score.UserId));
        // The instant and its offset both survive.
        Assert.Equal(TimeSpan.FromHours(3), score.CreatedAt.Offset);
        // DateTimeOffset equality compares instants alone: 21:30 at +3 equals 18:30 at +0. That is
        // why the offset is asserted separately above.
        Assert.Equal(Istanbul, score.CreatedAt);
        Assert.Equal(Istanbul.AddMinutes(1), score.UpdatedAt);
    }

    /// <summary>
    /// Each row holds the content type, a sample and a check of the decoded copy. The empty
    /// ScoreInfo covers members left at their zero values.
    /// </summary>
    public static readonly TheoryData<Type, object, Action<object?>> Records = new()
    {
        { typeof(ScoreInfoList), Standings, IsStandings },
        { typeof(UserJoinedInfo), new UserJoinedInfo { TournamentName = "Weekly", MatchId = "m1", MatchStatus = MatchStatus.STARTED, UserId = "u2" },
            d => Assert.Equal(("Weekly", "m1", MatchStatus.STARTED, "u2"),
                (((UserJoinedInfo)d!).TournamentName, ((UserJoinedInfo)d!).MatchId, ((UserJoinedInfo)d!).MatchStatus, ((UserJoinedInfo)d!).UserId)) },
        { typeof(MatchFinishedInfo), new MatchFinishedInfo { MatchId = "m1", Status = MatchStatus.FINISHED },
            d => Assert.Equal(("m1", MatchStatus.FINISHED), (((MatchFinishedInfo)d!).MatchId, ((MatchFinishedInfo)d!).Status)) },
        { typeof(ServerSentEvent), new ServerSentEvent { Id = 7, Timestamp = 1715025015123, Channel = "scores", Message = "{\"a\":[1,2]}" },
            d => Assert.Equal((7, 1715025015123L, "scores", "{\"a\":[1,2]}"),
                (((ServerSentEvent)d!).Id, ((ServerSentEvent)d!).Timestamp, ((ServerSentEvent)d!).Channel, ((ServerSentEvent)d!).Message)) },
        { typeof(ScoreInfo), new ScoreInfo(), d => Assert.Equal((0L, default(DateTimeOffset)), (((ScoreInfo)d!).Score, ((ScoreInfo)d!).CreatedAt)) },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Every_message_record_survives_a_trip_through_its_text(Type type, object record, Action<object?> check)
    {
        var text = TournamentNotificationCodec.Serialize(TournamentNotificationCodec.MessageOf("kind", record));
        var back = TournamentNotificationCodec.Deserialize(text);
        Assert.Equal("kind", back.Type);
        // The content type is known only at run time here, so ContentOf is closed over it by
        // reflection; the null target means a static method.
        var content = typeof(TournamentNotificationCodec).GetMethod(nameof(TournamentNotificationCodec.ContentOf))!
            .MakeGenericMethod(type).Invoke(null, [back]);
        check(content);
    }

    [Fact]
    public void Messages_are_indented_camel_case_text_and_read_regardless_of_case()
    {
        var text = TournamentNotificationCodec.Serialize(TournamentNotificationCodec.MessageOf("joined",
            new UserJoinedInfo { TournamentName = "Weekly", MatchStatus = MatchStatus.STARTED }));
        Assert.Contains("\n", text);
        Assert.Contains("\"tournamentName\": \"Weekly\"", text);
        Assert.Contains("\"matchStatus\": \"STARTED\"", text);
        // The list members were left unset and must not show up as empty arrays.
        Assert.DoesNotContain("[]", text);

        var shouted = TournamentNotificationCodec.Deserialize("{\"TYPE\":\"finished\",\"CONTENT\":{\"MATCHID\":\"m9\",\"STATUS\":\"FINISHED\"}}");
        Assert.Equal("m9", TournamentNotificationCodec.ContentOf<MatchFinishedInfo>(shouted)!.MatchId);
    }

    /// <summary>
    /// The cases are broken syntax, an array at the top, a JSON null, and a content that is an
    /// array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("{\"type\":\"x\",\"content\":[1]}")]
    public void Text_that_is_no_message_is_refused(string text) =>
        Assert.ThrowsAny<JsonException>(() => TournamentNotificationCodec.Deserialize(text));

    [Fact]
    public void Each_call_builds_new_settings_with_the_same_rules()
    {
        var a = IDefaults.JsonSerializerSettings();
        var b = IDefaults.JsonSerializerSettings();
        // Separate instances mean that a caller who changes one does not affect the other.
        Assert.NotSame(a, b);
        Assert.Equal((Formatting.Indented, DateParseHandling.None), (a.Formatting, a.DateParseHandling));
        Assert.Equal((b.Formatting, b.DateParseHandling), (a.Formatting, a.DateParseHandling));
    }
}
