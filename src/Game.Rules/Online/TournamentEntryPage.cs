namespace Orvel.Wordmoot.Rules.Online;

/// <summary>Where the tournament's entry flow ends.</summary>
public enum TournamentEntryPage
{
    /// <summary>Nothing to show: the tournament is off, or a room was joined that does not hold the player yet.</summary>
    Closed,

    /// <summary>A room call failed: the screen closes with the connection message.</summary>
    ConnectionProblem,

    /// <summary>The room has ended: its final standings and, for a winner not yet paid, the claim.</summary>
    Claim,

    /// <summary>The room's standings, the time left and Play.</summary>
    Standings,
}
