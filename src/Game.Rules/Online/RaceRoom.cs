using System.Globalization;
using Kiln;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Orvel.Wordmoot.Rules.Online;

/// <summary>
/// The player's race room without a screen: its fetches, the delivery of won story levels to it with the
/// reconciliation of a send whose answer was lost, which page the race screen opens on, the result with its reward,
/// the claim's payout and the result acknowledgement. The race screen shows it and calls down.
/// </summary>
public sealed class RaceRoom
{
    public const string Collection = NakamaManager.RaceCollection;

    /// <summary>The player's race room; absent until the first fetch.</summary>
    public RoomData? roomData;

    /// <summary>A delivery started by <see cref="AddScore"/> is under way.</summary>
    public bool isBusy;

    private Task<bool>? _delivery;
    private bool _deliverAgain;
    private readonly Func<int> _currentLevel;

    /// <param name="currentLevel">The story's current level, from the owner's content.</param>
    public RaceRoom(Func<int> currentLevel) => _currentLevel = currentLevel;

    private static RemoteConfigManager Config => RemoteConfigManager.Instance;

    /// <summary>The network is up and the game-server client is logged in.</summary>
    public static bool Online =>
        Application.InternetReachability != NetworkReachability.NotReachable && NakamaManager.Instance?.ClientActive == true;

    /// <summary>The current level <paramref name="current"/> has reached both the level the last race set and the
    /// configured race level.</summary>
    public static bool LevelGatesPassAt(int current) => current >= PlayerPrefsHelper.RfpLevel && current >= Config.rfpLevel;

    /// <summary>A room from the server (not the local "new" room and not a dropped one).</summary>
    public static bool IsRealRoom(RoomData? room) => room != null && !string.IsNullOrEmpty(room.key) && room.key != NakamaManager.PlaceholderRoomKey;

    public static RoomStatus StatusOf(RoomData? room) => (RoomStatus)(room?.valueClass?.status ?? 0);

    /// <summary>Levels may be delivered now: a real room that is playing, the race on, the gates passed.</summary>
    public bool CanDeliver => IsRealRoom(roomData) && StatusOf(roomData) == RoomStatus.PLAYING && Config.RfpActive != 0 && LevelGatesPassAt(_currentLevel());

    // ------------------------------------------------------------------------------------------------ room

    /// <summary>First fetch of the room, then <paramref name="fetched"/> (the screen starts its clock there) and a paid
    /// claim finished; without an active client the held room is dropped.</summary>
    public async Task<bool> Initialize(Action? fetched = null)
    {
        if (NakamaManager.Instance?.ClientActive != true)
        {
            if (roomData != null) roomData.key = "";
            return false;
        }
        roomData = await GetRoom();
        fetched?.Invoke();
        if (roomData != null) await FinishPaidClaim();
        return roomData != null;
    }

    /// <summary>A claim paid before the game closed but not yet told to the room: the room hears it now, without the
    /// screen (the race button stays away until the next race level, which moved at the payment).</summary>
    private async Task FinishPaidClaim()
    {
        if (PendingRaceReward.Load() is not { paid: true } claim) return;
        if (claim.key != roomData?.key)
        {
            // The room has moved on (the result was shown, or the race is gone): nothing is left to do.
            PendingRaceReward.Clear();
            return;
        }
        await AcknowledgeClaim();
    }

    // ------------------------------------------------------------------------------------------------ opening

    /// <summary>
    /// Opening the race screen: won levels still owed go to the room first (a count the room can no longer take is
    /// dropped once a fresh fetch confirms it), then the room is fetched and decides the page. While levels are owed
    /// that cannot be delivered the screen shows no page, so they are never lost to a new race.
    /// </summary>
    public async Task<RacePage> Open()
    {
        if (!await SettleUndeliverable()) return RacePage.Unreachable;
        if (!isBusy && PlayerPrefsHelper.PopularityCache > 0) _ = AddScore();
        while (isBusy) await Wait.NextFrame();
        if (PlayerPrefsHelper.PopularityCache > 0) return RacePage.Unreachable;

        roomData = await GetRoom();
        if (roomData == null) return RacePage.Lost;
        return StatusOf(roomData) == RoomStatus.READY ? RacePage.Join : RacePage.Race;
    }

    /// <summary>The race screen is opening: from here the entry button no longer opens it by itself, also when the
    /// opening fails on the way.</summary>
    public static void MarkVisited() => PlayerPrefsHelper.RFPHasPlay = true;

    /// <summary>
    /// A pending count the held room can no longer take (the race ended, the switch is off) would stop every opening at
    /// the connection popup: the room is fetched once to be sure, and a count that still cannot go is dropped. False
    /// when that fetch fails.
    /// </summary>
    private async Task<bool> SettleUndeliverable()
    {
        if (PlayerPrefsHelper.PopularityCache <= 0 || isBusy || CanDeliver) return true;
        var room = await GetRoom();
        if (room == null) return false;
        roomData = room;
        if (CanDeliver) return true;
        Log.Warning($"{nameof(RaceRoom)} --> {nameof(Open)}() --> {PlayerPrefsHelper.PopularityCache} won levels were not "
                    + $"delivered and the race room no longer takes them (status {StatusOf(room)}); they are dropped");
        ForgetCount();
        return true;
    }

    /// <summary>The join page's Join: a new race starts from nothing, so a count left from the last one goes.</summary>
    public static void ForgetCount()
    {
        using (PlayerPrefs.BeginBatch())
        {
            PlayerPrefsHelper.PopularityCache = 0;
            RaceScoreSend.Clear();
        }
    }

    /// <summary>Joins a race (or makes one); false when the server did not answer with a room.</summary>
    public async Task<bool> Join()
    {
        roomData = await JoinOrCreateRoom();
        return roomData != null;
    }

    /// <summary>One second of the race clock: the time left of a playing room, none otherwise. A room whose time is up
    /// waits for the claim from here, without asking the server.</summary>
    public System.TimeSpan? Advance()
    {
        if (roomData?.valueClass is not { } value || (RoomStatus)value.status != RoomStatus.PLAYING) return null;
        var remaining = roomData.tournamentEndTime - RoomData.UtcNow;
        if (remaining <= System.TimeSpan.Zero) value.status = (int)RoomStatus.WAIT_CLAIM;
        return remaining;
    }

    public Task<RoomData?> GetRoom() =>
        NakamaManager.Instance?.GetTournamentRoom(Collection) ?? Task.FromResult<RoomData?>(null);

    public Task<RoomData?> JoinOrCreateRoom() =>
        NakamaManager.Instance?.JoinTournamentRoom(Collection) ?? Task.FromResult<RoomData?>(null);

    /// <summary>
    /// Delivers the won levels not yet in the room (the stored count, <see cref="PlayerPrefsHelper.PopularityCache"/>).
    /// One delivery runs at a time: a call while one is under way asks it to send what is still pending once it is
    /// back. The count owed is always the stored one, read at each send: each send is written down
    /// with the room score before it, and a send whose answer is lost or late is settled against the room fetched
    /// afterwards, so only what the room does not hold yet is sent again.
    /// </summary>
    public Task<bool> AddScore()
    {
        if (!CanDeliver && RaceScoreSend.Load() == null) return Task.FromResult(false);
        if (_delivery is { IsCompleted: false })
        {
            _deliverAgain = true;
            return _delivery;
        }
        _delivery = Deliver();
        return _delivery;
    }

    private async Task<bool> Deliver()
    {
        isBusy = true;
        try
        {
            while (true)
            {
                _deliverAgain = false;
                if (RaceScoreSend.Load() is { } open && await Settle(open) == null) return false;
                int owed = PlayerPrefsHelper.PopularityCache;
                if (owed <= 0 || !CanDeliver) return owed <= 0;
                if (NakamaManager.Instance is not { } client) return false;
                string key = roomData!.key!;
                var send = new RaceScoreSend { key = key, before = OwnScore(roomData) ?? 0, sent = owed };
                send.Save();
                var reply = await client.AddScoreTournamentRoom(owed, key, Collection);
                if (reply != null)
                {
                    Take(send, send.sent);
                    // The reply is the room as it now stands; it stands in when the fresh fetch fails.
                    roomData = await GetRoom() ?? reply;
                }
                else if (await Settle(send) is not > 0) return false;
                if (!_deliverAgain || PlayerPrefsHelper.PopularityCache <= 0 || !CanDeliver) return true;
            }
        }
        catch (Exception e)
        {
            Log.Error($"{nameof(RaceRoom)} --> {nameof(AddScore)}() --> {e}");
            return false;
        }
        finally
        {
            isBusy = false;
        }
    }

    /// <summary>Settles a send whose answer never came: the room is fetched and what it holds of the send comes off the
    /// count. None when the room could not be fetched (the send stays open for the next try).</summary>
    private async Task<int?> Settle(RaceScoreSend send)
    {
        var room = await GetRoom();
        if (room == null) return null;
        roomData = room;
        if (room.key != send.key)
        {
            Log.Warning($"{nameof(RaceRoom)} --> the answer to a send of {send.sent} to race room {send.key} was lost and the player "
                        + $"is no longer in that room; the send is closed");
            Take(send, 0);
            return 0;
        }
        int landed = send.Landed(OwnScore(room) ?? send.before);
        Log.Info($"{nameof(RaceRoom)} --> a send of {send.sent} to race room {send.key} had no answer; the room holds {landed} of it");
        Take(send, landed);
        return landed;
    }

    /// <summary>Takes what the room holds of a send off the count and closes the send, in one save.</summary>
    private static void Take(RaceScoreSend send, int landed)
    {
        using (PlayerPrefs.BeginBatch())
        {
            PlayerPrefsHelper.PopularityCache = Math.Max(0, PlayerPrefsHelper.PopularityCache - landed);
            RaceScoreSend.Clear();
        }
    }

    /// <summary>The player's score in the room as the client last saw it.</summary>
    private static int? OwnScore(RoomData? room)
    {
        string? me = NakamaManager.Instance?.Account?.UserId;
        return me == null ? null : room?.valueClass?.players?.Find(p => p.userId == me)?.score;
    }

    /// <summary>
    /// Posts the claim's points through the board queue under the room's key, so a claim taken up again (after a
    /// failure or a closed game) never adds them twice; the queue settles a write whose answer was lost. False while
    /// a board is left to do (the points stay queued and go with the next login).
    /// </summary>
    public async Task<bool> AddPopularity(PendingRaceReward claim)
    {
        if (claim.posted) return true;
        if (NakamaManager.Instance is not { } client) return false;
        try
        {
            var language = PlayerPrefsHelper.SelectedLanguage;
            var system = Enum.TryParse<SystemLanguage>(language.ToString(), out var s) ? s : SystemLanguage.English;
            if (!await client.AddScore(system.ToString(), claim.popularity, "race " + claim.key)) return false;
        }
        catch (Exception e)
        {
            Log.Warning($"{nameof(RaceRoom)} --> {nameof(AddPopularity)}() --> {NakamaManager.Describe(e)}");
            return false;
        }
        claim.posted = true;
        claim.Save();
        return true;
    }

    // ------------------------------------------------------------------------------------------------ result and claim

    /// <summary>The race's end for the player: reaching the target finishes it and earns the place's reward.</summary>
    public RaceResult Result(Rewards rewards)
    {
        var value = roomData?.valueClass;
        var own = value?.MyPlayerData;
        int place = own?.rank ?? 0;
        bool finished = own != null && own.score >= value!.maxScore;
        return finished ? new RaceResult(true, place, rewards.CoinAt(place), rewards.PopularityAt(place)) : new RaceResult(false, place, 0, 0);
    }

    /// <summary>
    /// The claim, in an order that pays exactly once however it is cut short: the reward is written down first, the
    /// points are posted board by board, the coins and points are credited with the claim's mark and the next race
    /// level in one save, and only then is the room told; each step done is kept, so a later claim of the same room
    /// goes on from the first step not yet done. <paramref name="crediting"/> hears the coins just before they are
    /// credited (the screen holds its counter back for the coins it flies). True when the room was told.
    /// </summary>
    public async Task<bool> Claim(int coin, int popularity, Action<int>? crediting = null)
    {
        string key = roomData?.key ?? "";
        var claim = PendingRaceReward.Load();
        if (claim == null || claim.key != key)
        {
            claim = new PendingRaceReward { key = key, coin = coin, popularity = popularity };
            claim.Save();
        }
        bool ok = claim.paid || await AddPopularity(claim);
        if (ok && !claim.paid)
        {
            crediting?.Invoke(claim.coin);
            Credit(claim);
            Log.Info(claim.popularity.ToString(CultureInfo.InvariantCulture) + "--" + claim.coin.ToString(CultureInfo.InvariantCulture));
        }
        return ok && await AcknowledgeClaim();
    }

    /// <summary>Coins and points with the claim's mark and the next race level, in one save: until then the race
    /// button and its claim stay reachable.</summary>
    private void Credit(PendingRaceReward claim) =>
        CurrencyLedger.Credit(new Purse(Coins: claim.coin, Points: claim.popularity), "race claim " + claim.key, () =>
        {
            claim.paid = true;
            claim.Save();
            MoveRaceLevel();
        });

    /// <summary>The room hears that the paid claim was shown; then the claim is done and the room read again.</summary>
    private async Task<bool> AcknowledgeClaim()
    {
        if (!await ShowResult()) return false;
        PendingRaceReward.Clear();
        roomData = await GetRoom() ?? roomData;
        return true;
    }

    /// <summary>The time-out page's OK: the room hears the place was shown, and the next race waits some levels.</summary>
    public async Task<bool> AcknowledgeTimeOut()
    {
        if (!await ShowResult()) return false;
        MoveRaceLevel();
        roomData = await GetRoom() ?? roomData;
        return true;
    }

    /// <summary>The next race waits <c>rfpLevelPeriod</c> more levels from the owner's current level, the one the
    /// gates read.</summary>
    private void MoveRaceLevel()
    {
        PlayerPrefsHelper.RFPHasPlay = false;
        PlayerPrefsHelper.RfpLevel = _currentLevel() + Config.rfpLevelPeriod;
    }

    /// <summary>Tells the room that the player has seen the result; only for a real room waiting for it.</summary>
    public async Task<bool> ShowResult()
    {
        if (!IsRealRoom(roomData) || StatusOf(roomData) != RoomStatus.WAIT_CLAIM || NakamaManager.Instance is not { } client) return false;
        return await client.UpdateShowResultTournamentRoom(roomData!.key!, Collection) != null;
    }
}
