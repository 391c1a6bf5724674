using Orvel.BTournamentApi.Model;

namespace OrvelApiClient;

/// <summary>The standings of a match, pushed to one device.</summary>
public class ScoreInfoList
{
    public string? DeviceId { get; set; }

    public Match? Match { get; set; }

    public List<ScoreInfo>? Scores { get; set; }
}
