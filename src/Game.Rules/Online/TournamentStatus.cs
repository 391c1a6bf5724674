namespace Orvel.Wordmoot.Rules.Online;

/// <summary>The weekly tournament's state for the UI.</summary>
public enum TournamentStatus
{
    IN_ACTIVE = 0,
    CONNECTION_PROBLEM = 1,
    REQUIREMENT = 2,
    READY = 3,
    PLAYING = 4,
    WAIT_CLAIM = 5,
}
