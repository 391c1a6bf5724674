namespace Orvel.Wordmoot.Rules.Online;

/// <summary>What became of a level report.</summary>
public enum ReportDelivery
{
    /// <summary>The server has it.</summary>
    Stored,

    /// <summary>Kept in the player data; sent when the server is reachable.</summary>
    Queued,

    /// <summary>Neither stored nor kept.</summary>
    Failed,
}
