using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace OrvelApiClient;

/// <summary>The bearer-token pair with its expiry test. Its JSON form is what the token service sends.</summary>
public class TokenData
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        NullValueHandling = NullValueHandling.Include,
        Formatting = Formatting.Indented,
    };

    [JsonProperty("access_token")]
    public string AccessToken { get; set; } = string.Empty;

    [JsonProperty("refresh_token")]
    public string RefreshToken { get; set; } = string.Empty;

    /// <summary>Parses the snake-case form; missing members stay empty, the literal null gives an empty pair.</summary>
    public static TokenData FromJson(string json)
    {
        var data = JsonConvert.DeserializeObject<TokenData>(json, Settings) ?? new TokenData();
        data.AccessToken ??= string.Empty;
        data.RefreshToken ??= string.Empty;
        return data;
    }

    public string ToJson() => JsonConvert.SerializeObject(this, Settings);

    public bool IsExpired() => IsExpired(DateTime.UtcNow);

    /// <summary>Expired once the moment reaches the access token's "exp" instant, or when that claim cannot be read.</summary>
    public bool IsExpired(DateTime moment)
    {
        var expiry = ReadExpiry(AccessToken);
        if (expiry == null)
        {
            return true;
        }

        var utc = moment.Kind == DateTimeKind.Local ? moment.ToUniversalTime() : moment;
        return utc >= expiry.Value.UtcDateTime;
    }

    /// <summary>The "exp" claim of a JSON Web Token, without checking its signature; none when absent or unreadable.</summary>
    internal static DateTimeOffset? ReadExpiry(string? token)
    {
        try
        {
            var parts = token?.Split('.');
            if (parts == null || parts.Length < 2)
            {
                return null;
            }

            var payload = parts[1].Replace('-', '+').Replace('_', '/');
            payload = payload.PadRight(payload.Length + ((4 - (payload.Length % 4)) % 4), '=');
            var claims = JToken.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(payload))) as JObject;
            var exp = claims?["exp"];
            if (exp == null || (exp.Type != JTokenType.Integer && exp.Type != JTokenType.Float))
            {
                return null;
            }

            var seconds = (long)Math.Round(exp.Value<double>(), MidpointRounding.AwayFromZero);
            return DateTimeOffset.FromUnixTimeSeconds(seconds);
        }
        catch (Exception e) when (e is FormatException or JsonException or ArgumentException or OverflowException)
        {
            return null;
        }
    }
}
