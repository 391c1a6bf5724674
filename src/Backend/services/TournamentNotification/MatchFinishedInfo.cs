namespace OrvelApiClient;

/// <summary>A match has ended.</summary>
public class MatchFinishedInfo
{
    public string? MatchId { get; set; }

    public MatchStatus Status { get; set; }
}
