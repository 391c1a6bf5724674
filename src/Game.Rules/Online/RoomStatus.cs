namespace Orvel.Wordmoot.Rules.Online;

/// <summary>A race room's status as the room value carries it.</summary>
public enum RoomStatus
{
    /// <summary>No race joined (also the local "new" room).</summary>
    READY = 0,

    /// <summary>Joined; the race runs for the player.</summary>
    PLAYING = 1,

    /// <summary>The race is over for the player: target reached or time up.</summary>
    WAIT_CLAIM = 2,
}
