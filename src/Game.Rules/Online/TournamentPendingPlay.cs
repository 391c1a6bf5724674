using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Online;

/// <summary>
/// The points of tournament plays that their room has not taken yet. <see cref="points"/> go on top of
/// <see cref="baseScore"/>, the player's room score when the first of them was kept: the room owes
/// <c>baseScore + points</c> minus what it holds now, so a send whose answer was lost is never sent twice and a play
/// kept while an earlier one waits adds to it.
/// </summary>
public sealed class TournamentPendingPlay
{
    [JsonProperty("roomKey")] public string roomKey = "";

    /// <summary>All points waiting, the play under way included.</summary>
    [JsonProperty("points")] public int points;

    /// <summary>The room score the points go on top of; -1 when unknown (a play kept before the base was stored).</summary>
    [JsonProperty("base")] public int baseScore = -1;

    /// <summary>The points of earlier plays among <see cref="points"/>; the rest is the play under way.</summary>
    [JsonProperty("carried")] public int carried;

    /// <summary>What the room still lacks, given the player's score there now.</summary>
    public int Owed(int scoreNow) => Math.Max(0, baseScore + points - scoreNow);
}
