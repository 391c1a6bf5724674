namespace OrvelApiClient;

/// <summary>Stage of a match as the notification channel reports it.</summary>
public enum MatchStatus
{
    PENDING = 0,
    STARTED = 1,
    FINISHED = 2,
}
