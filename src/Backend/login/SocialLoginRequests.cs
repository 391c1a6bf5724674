using System.Collections.Concurrent;

namespace OrvelApiClient;

/// <summary>The social logins this process started; only their results may be saved, each once.</summary>
internal static class SocialLoginRequests
{
    private static readonly ConcurrentDictionary<string, byte> Pending = new(StringComparer.Ordinal);

    public static void Started(string userId) => Pending[userId] = 0;

    public static bool Complete(string userId) => Pending.TryRemove(userId, out _);
}
