using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Online;

/// <summary>The state of a room as the server keeps it.</summary>
public sealed class RoomValue
{
    [JsonProperty("duration")] public int duration;
    [JsonProperty("maxPlayerCount")] public int maxPlayerCount;
    [JsonProperty("playerCount")] public int playerCount;
    [JsonProperty("status")] public int status;
    [JsonProperty("maxScore")] public int maxScore;
    [JsonProperty("players")] public List<Player>? players;

    /// <summary>The players by score, a finisher ahead of a non-finisher ten points above it; equal keys keep the
    /// server's order. Renumbers each player's <see cref="Player.rank"/> from 0.</summary>
    [JsonIgnore]
    public List<Player> orderedPlayers
    {
        get
        {
            var ordered = (players ?? new List<Player>()).OrderByDescending(SortKey).ToList();
            for (int i = 0; i < ordered.Count; i++) ordered[i].rank = i;
            return ordered;
        }
    }

    /// <summary>The client's own player, or none (also without an account).</summary>
    [JsonIgnore]
    public Player? MyPlayerData
    {
        get
        {
            var ordered = orderedPlayers;
            string? me = NakamaManager.Instance?.Account?.UserId;
            return me == null ? null : ordered.Find(p => p.userId == me);
        }
    }

    private static long SortKey(Player p) => (long)p.score - (p.completedRank == -1 ? 10 : p.completedRank);
}
