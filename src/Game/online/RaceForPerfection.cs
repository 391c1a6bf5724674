using Kiln;
using Orvel.Wordmoot;
using OrvelStudio.Nakama;

namespace Orvel.UI.Modules;

/// <summary>The race-for-perfection mode: its room, and the scores the finished levels feed it.</summary>
public sealed class RaceForPerfection : Behaviour
{
    public static RaceForPerfection? Instance { get; private set; }

    /// <summary>The current race room; <c>valueClass.status</c> is 1 while the race runs and 2 when it has finished.</summary>
    public RoomData? roomData;

    protected override void Awake() => Instance = this;

    /// <summary>Reads the race room when the game-server client is active; true when a room was read.</summary>
    public Task<bool> Initialize()
    {
        if (NakamaManager.Instance?.clientActive != true) return Task.FromResult(false);
        // The room is read through the game-server client, which has no session in this build.
        return Task.FromResult(false);
    }

    /// <summary>Sends a level's score to a running real room once the race levels are reached; true when accepted.</summary>
    public Task<bool> AddScore(int score)
    {
        var room = roomData;
        bool realRoom = room != null && !string.IsNullOrEmpty(room.key) && room.key != "new";
        if (!realRoom || room!.valueClass?.status != 1 || RemoteConfigManager.Instance.RfpActive == 0) return Task.FromResult(false);
        int current = Constants.CurrentLevel;
        if (current < PlayerPrefsHelper.RfpLevel || current < RemoteConfigManager.Instance.rfpLevel) return Task.FromResult(false);
        // Delivery needs a game-server session, which this build never has.
        return Task.FromResult(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
