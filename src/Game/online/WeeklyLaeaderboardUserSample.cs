using Kiln;
using Orvel.Wordmoot.Rules.Online;

namespace Orvel.Wordmoot.Online;

/// <summary>A standings row of the tournament: the leaderboard row with the winner's reward icon at rank 1, the
/// player's own marks, and a searching look for a place no player holds yet.</summary>
public sealed class WeeklyLaeaderboardUserSample : LaeaderboardUserSample
{
    public GameObject? rewardIcon, search;
    public List<GameObject> isPlayerObjets = new();

    /// <summary>True once a layout has given the row a record; a row starts with none.</summary>
    public bool HasRecord { get; private set; }

    public override void Init(LeaderboardRecord row)
    {
        base.Init(row);
        HasRecord = true;
        rewardIcon?.SetActive(row.rank == 1);
        if (row.isCurrentUser) search?.SetActive(false);
        foreach (var o in isPlayerObjets) o.SetActive(row.isCurrentUser);
    }

    /// <summary>The row before its first layout: an empty name keeps the Play button hidden.</summary>
    public void Reset()
    {
        record = new LeaderboardRecord { username = "" };
        HasRecord = false;
    }

    public void ShowSearch()
    {
        foreach (var o in isPlayerObjets) o.SetActive(false);
        search?.SetActive(true);
    }

    public void HideSearch() => search?.SetActive(false);
}
