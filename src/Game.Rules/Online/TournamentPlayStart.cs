namespace Orvel.Wordmoot.Rules.Online;

/// <summary>What a press of the tournament's Play comes to.</summary>
public enum TournamentPlayStart
{
    /// <summary>No tournament holder: nothing happens.</summary>
    Nothing,

    /// <summary>The player holds no room (any more): the entry flow runs again.</summary>
    Entry,

    /// <summary>No ticket: no play; Play waits dimmed for the next one.</summary>
    NoTicket,

    /// <summary>A ticket is spent and the play begins.</summary>
    Started,
}
