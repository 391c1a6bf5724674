using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Online;

/// <summary>Points one board has not yet accepted. <see cref="id"/> rides in the record's metadata, so after a lost
/// answer the owner's record tells whether this write was applied.</summary>
public sealed class PendingBoardScore
{
    [JsonProperty("board")] public string board = "";
    [JsonProperty("score")] public long score;
    [JsonProperty("subscore")] public long subscore;
    [JsonProperty("id")] public string id = "";

    /// <summary>A write with this id has left: the board may hold it, so it is read before the next send.</summary>
    [JsonProperty("sent")] public bool sent;

    /// <summary>The caller's name for these points (a claim), so that asking again never adds them twice; none for
    /// level points, which join the waiting entry.</summary>
    [JsonProperty("key", NullValueHandling = NullValueHandling.Ignore)] public string? key;

    internal PendingBoardScore Copy() => (PendingBoardScore)MemberwiseClone();
}
