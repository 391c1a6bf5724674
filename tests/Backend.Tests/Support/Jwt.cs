/*
 * Builds three-part tokens from a JSON payload, with a constant third part that is not computed
 * from the other two.
 */
using System.Text;

namespace Backend.Tests.Support;

/// <summary>Unsigned test tokens with a chosen payload.</summary>
public static class Jwt
{
    public static string WithPayload(string payloadJson) =>
        Encode("{\"alg\":\"HS256\",\"typ\":\"JWT\"}") + "." + Encode(payloadJson) + ".c2lnbmF0dXJl";

    public static string ExpiringAt(DateTimeOffset expiry, string subject = "user") =>
        WithPayload("{\"sub\":\"" + subject + "\",\"exp\":" + expiry.ToUnixTimeSeconds() + "}");

    /// <summary>
    /// Base64url without padding, as JWT parts require: "a" encodes to "YQ==" and becomes "YQ".
    /// </summary>
    private static string Encode(string text) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes(text)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
