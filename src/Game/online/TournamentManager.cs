using Kiln;
using OrvelStudio.Nakama;

namespace Orvel.Wordmoot;

/// <summary>Holds the player's weekly tournament room and derives the tournament's state from it and the player's progress.</summary>
public sealed class TournamentManager : Behaviour
{
    public static TournamentManager? Instance { get; private set; }

    public RoomData? roomData;
    public string? userID;

    protected override void Awake() => Instance = this;

    /// <summary>Refreshes the room; without a game-server account the room becomes empty.</summary>
    public Task UpdateRoomData()
    {
        // No account can be had without a game-server session.
        roomData = null;
        return Task.CompletedTask;
    }

    /// <summary>Derived on every read, first rule that applies wins.</summary>
    public TournamentStatus TournamentStatus
    {
        get
        {
            var config = RemoteConfigManager.Instance;
            if ((!config.TournamentActive && roomData == null) || PlayerPrefsHelper.SelectedLanguage != Language.English)
                return TournamentStatus.IN_ACTIVE;
            if (NakamaManager.Instance?.clientActive != true) return TournamentStatus.CONNECTION_PROBLEM;
            if (Constants.CurrentLevel < config.quizModeLevel) return TournamentStatus.REQUIREMENT;
            if (roomData == null || string.IsNullOrEmpty(roomData.user_id)) return TournamentStatus.READY;
            if (roomData.HasCompleted) return TournamentStatus.WAIT_CLAIM;
            var players = roomData.valueClass?.players;
            if (players != null && userID != null && players.Any(p => p.userId == userID)) return TournamentStatus.PLAYING;
            return TournamentStatus.CONNECTION_PROBLEM;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
