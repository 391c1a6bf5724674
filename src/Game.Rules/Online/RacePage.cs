namespace Orvel.Wordmoot.Rules.Online;

/// <summary>Where opening the race screen ends.</summary>
public enum RacePage
{
    /// <summary>Won levels could not be delivered (or the room read to settle them): the connection message, and the
    /// screen stays empty until the player goes back.</summary>
    Unreachable,

    /// <summary>The room could not be fetched: the connection message and the screen leaves.</summary>
    Lost,

    /// <summary>No race joined: the join page with the first place's reward.</summary>
    Join,

    /// <summary>A race under way or ended: the race page, which moves on to the result when the race is over.</summary>
    Race,
}
