/*
 * Checks how TokenData decides that an access token has expired and how it converts to and from
 * JSON. Expiry is read from the exp claim of tokens built by the Jwt helper and compared with a
 * fixed moment, Now, so the outcome does not depend on when the tests run. The second class
 * repeats the comparison under other local time zones, where mixing up UTC and local times would
 * show.
 */
using Backend.Tests.Support;
using OrvelApiClient;

namespace Backend.Tests.Login;

public class TokenDataTests
{
    private static readonly DateTime Now = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The boundary counts as expired: an exp equal to Now gives true, one minute later gives
    /// false. A fractional exp is still read as a number. A missing or textual exp, a payload that
    /// is no object and text that is no readable token all give true instead of an exception.
    /// </summary>
    public static TheoryData<string, bool> Expiries => new()
    {
        { Jwt.ExpiringAt(new DateTimeOffset(Now).AddMinutes(-1)), true },
        { Jwt.ExpiringAt(new DateTimeOffset(Now).AddMinutes(1)), false },
        { Jwt.ExpiringAt(new DateTimeOffset(Now)), true },
        { Jwt.WithPayload("{\"sub\":\"x\"}"), true },
        { Jwt.WithPayload("{\"exp\":\"tomorrow\"}"), true },
        { Jwt.WithPayload("{\"exp\":" + (new DateTimeOffset(Now).ToUnixTimeSeconds() + 60) + ".4}"), false },
        { Jwt.WithPayload("[1,2]"), true },
        { "not-a-token", true },
        { "a.%%%.c", true },
        { "", true },
    };

    [Theory]
    [MemberData(nameof(Expiries))]
    public void Expiry_comes_from_the_exp_claim(string accessToken, bool expired)
    {
        Assert.Equal(expired, new TokenData { AccessToken = accessToken }.IsExpired(Now));
    }

    [Fact]
    public void Json_forms()
    {
        // A null refresh token is written out as null, not left out. The line ends are normalized
        // because the indented form uses the platform's own.
        Assert.Equal("{\n  \"access_token\": \"a\",\n  \"refresh_token\": null\n}", new TokenData { AccessToken = "a", RefreshToken = null! }.ToJson().Replace("\r\n", "\n"));
        var parsed = TokenData.FromJson("{\"access_token\":\"a\",\"expires_in\":5}");
        Assert.Equal("a", parsed.AccessToken);
        Assert.Equal("", parsed.RefreshToken);
        // The JSON text null gives an empty TokenData, not a null reference, so callers can read
        // its members directly.
        Assert.Equal("", TokenData.FromJson("null").AccessToken);
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => TokenData.FromJson("{"));
    }
}

/// <summary>
/// The local time zone is shared by the whole process, and xUnit does not run tests of one
/// collection in parallel with each other.
/// </summary>
[Collection(nameof(TimeZoneCollection))]
public class TokenExpiryTimeZoneTests
{
    private static readonly DateTime Now = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    [Theory]
    [InlineData("Pacific/Kiritimati")]
    [InlineData("America/Los_Angeles")]
    [InlineData("Asia/Kolkata")]
    public void Expiry_does_not_depend_on_the_time_zone(string zone)
    {
        using var local = new LocalTimeZone(zone);
        // On a machine in UTC the moments below would all be UTC and the test would prove nothing.
        Assert.NotEqual(TimeSpan.Zero, TimeZoneInfo.Local.GetUtcOffset(Now));

        var ahead = new TokenData { AccessToken = Jwt.ExpiringAt(new DateTimeOffset(Now).AddMinutes(1)) };
        var behind = new TokenData { AccessToken = Jwt.ExpiringAt(new DateTimeOffset(Now).AddMinutes(-1)) };
        Assert.False(ahead.IsExpired(Now));
        // In Asia/Kolkata this is 17:30 local against an expiry of 12:01 UTC. Comparing the clock
        // readings would wrongly call the token expired; as moments it has a minute left. Zones
        // behind UTC would hide the opposite mistake, which the last check with the expired token
        // catches.
        Assert.False(ahead.IsExpired(Now.ToLocalTime()));
        Assert.True(ahead.IsExpired(Now.AddMinutes(2).ToLocalTime()));
        Assert.True(behind.IsExpired(Now.ToLocalTime()));

        // The form without a moment takes the current time in UTC.
        Assert.False(new TokenData { AccessToken = Jwt.ExpiringAt(DateTimeOffset.UtcNow.AddMinutes(1)) }.IsExpired());
        Assert.True(new TokenData { AccessToken = Jwt.ExpiringAt(DateTimeOffset.UtcNow.AddMinutes(-1)) }.IsExpired());
    }
}
