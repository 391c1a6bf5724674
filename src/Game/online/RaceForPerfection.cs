using System.Collections;
using System.Globalization;
using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Animation;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Helpers;
using Orvel.Wordmoot.UI.Panels;
using Orvel.Wordmoot.UI.Widgets;

namespace Orvel.Wordmoot.Online;

/// <summary>
/// The race for perfection: the player's race room, the delivery of won story levels to it, the once-a-second race
/// clock, and the race screen with its join, race, complete and time-out pages, the claim and the acknowledgement.
/// </summary>
public sealed partial class RaceForPerfection : Behaviour
{
    public const string Collection = NakamaManager.RaceCollection;
    public const string TargetText = "Complete * levels to finish the race in the first place";
    public const string TimeOutText = "Time Out!";

    public static RaceForPerfection? Instance { get; private set; }

    public Rewards rewards = new();
    public int coinReward, popularityReward;
    public bool canClickPlay = true;
    public bool hasClickClaim;

    // Pages and what the clock drives.
    public UIElement joinPage = null!, racePage = null!, completePage = null!, timeOutPage = null!;
    public List<Label> timerTexts = new();
    public List<Transform> clockPins = new();
    public Label? joinMaxScoreText, raceMaxScoreText;
    public RaceForPerfectionButton? raceForPerfectionButton, raceForPerfectionButtonSuccess;
    public Transform? coinParticleSpawnPosition;
    public UIAnimation? completeClaimClickAnimation, timeOutOkButtonClickAnimation;

    // Join page.
    public List<Label> coinRewardTexts = new(), popularityRewardTexts = new();
    public UIAnimation? joinButtonClickAnimation;

    // Race page.
    public List<RaceForPerfectionPlayer> players = new();

    // Complete page.
    public Label completeHeaderText = null!, completeRankText = null!, completeCoinRewardText = null!, completePopularityRewardText = null!;
    public Transform completeBadgesParent = null!, completeClaimButton = null!, completeCoinParent = null!, completePopularityParent = null!;
    public List<GameObject> completeBadges = new();
    public RectTransform completeBadgeStartPosition = null!, completeBadgeEndPosition = null!;
    public UIAnimation? completeHeaderShowAnimation, completeRankShowAnimation, completeBadgesShowAnimation, completeBadgesPositionAnimation,
        completeBadgesHideAnimation, completeCoinShowAnimation, completeCoinPositionAnimation, completePopularityShowAnimation,
        completePopularityPositionAnimation, completeClaimShowAnimation;

    // Time-out page.
    public Label timeOutHeaderText = null!, timeOutRankText = null!;
    public List<GameObject> timeOutRankBadges = new();
    public Transform timeOutOkButton = null!;
    public UIAnimation? timeOutHeaderShowAnimation, timeOutOkButtonShowAnimation;

    private Coroutine? _clock;

    /// <summary>The last opening, claim or acknowledgement, for callers that wait for it.</summary>
    public Task? Running { get; private set; }

    /// <summary>The race clock has been started (it runs to the end of the process).</summary>
    public bool ClockRunning => _clock != null;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The race room this screen shows: fetches, deliveries, the claim's points and the acknowledgement.</summary>
    public readonly RaceRoom room = new(static () => Constants.CurrentLevel);

    /// <summary>The player's race room; absent until the first fetch.</summary>
    public RoomData? roomData { get => room.roomData; set => room.roomData = value; }

    /// <summary>A delivery started by <see cref="AddScore"/> is under way.</summary>
    public bool isBusy => room.isBusy;

    private static RemoteConfigManager Config => RemoteConfigManager.Instance;

    private static bool Online => RaceRoom.Online;

    /// <summary>The current level has reached both the level the last race set and the configured race level.</summary>
    public static bool LevelGatesPass => RaceRoom.LevelGatesPassAt(Constants.CurrentLevel);

    /// <summary>A room from the server (not the local "new" room and not a dropped one).</summary>
    public static bool IsRealRoom(RoomData? room) => RaceRoom.IsRealRoom(room);

    public static RoomStatus StatusOf(RoomData? room) => RaceRoom.StatusOf(room);

    /// <summary>Levels may be delivered now: a real room that is playing, the race on, the gates passed.</summary>
    public bool CanDeliver => room.CanDeliver;

    // ------------------------------------------------------------------------------------------------ room

    /// <summary>First fetch of the room, then the race clock; without an active client the held room is dropped.</summary>
    public Task<bool> Initialize() => room.Initialize(StartClock);

    /// <summary>Starts the once-a-second race clock; it runs to the end of the process, so later calls do nothing.</summary>
    public void StartClock() => _clock ??= StartCoroutine(RaceClock());

    public Task<RoomData?> GetRoom() => room.GetRoom();

    public Task<RoomData?> JoinOrCreateRoom() => room.JoinOrCreateRoom();

    /// <summary>Delivers won levels to the room (see <see cref="RaceRoom.AddScore"/>).</summary>
    public Task<bool> AddScore() => room.AddScore();

    /// <summary>Posts the claim's points through the board queue under the room's key.</summary>
    public Task<bool> AddPopularity(PendingRaceReward claim) => room.AddPopularity(claim);

    /// <summary>Tells the room that the player has seen the result; only for a real room waiting for it.</summary>
    public Task<bool> ShowResult() => room.ShowResult();

    // ------------------------------------------------------------------------------------------------ clock

    private IEnumerator RaceClock()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            yield return second;
            Tick();
        }
    }

    /// <summary>One second of the race clock: the timer texts and hands, the local time-out, both entry buttons.</summary>
    public void Tick()
    {
        bool waiting = roomData?.valueClass != null && StatusOf(roomData) == RoomStatus.WAIT_CLAIM;
        if (room.Advance() is { } remaining)
        {
            if (racePage.IsAlive() && racePage.IsActive)
            {
                if (remaining <= System.TimeSpan.Zero) SetClock("00:00", 0);
                else SetClock(remaining.ToDynamicTimeString(), HandAngle(remaining, roomData!.valueClass!.duration));
            }
        }
        else if (waiting)
        {
            SetClock(LocalizationManager.GetTranslatedText(TimeOutText), 0);
        }
        if (raceForPerfectionButton != null) _ = raceForPerfectionButton.UpdateContent(roomData);
        if (raceForPerfectionButtonSuccess != null) _ = raceForPerfectionButtonSuccess.UpdateContent(roomData);
    }

    /// <summary>The hand turns a full circle anticlockwise over the race.</summary>
    public static float HandAngle(System.TimeSpan remaining, int duration) =>
        duration <= 0 ? 0 : -360f * (1f - (float)(remaining.TotalSeconds / duration));

    private void SetClock(string text, float angle)
    {
        foreach (var label in timerTexts) if (label.IsAlive()) label.Text = text;
        foreach (var pin in clockPins) if (pin.IsAlive()) pin.LocalRotation = angle;
    }

    // ------------------------------------------------------------------------------------------------ opening

    /// <summary>Opens the race screen on the page the room calls for.</summary>
    public Task Show() => Running = Open();

    private async Task Open()
    {
        try
        {
            if (PlayerPrefsHelper.Username == PlayerPrefsHelper.NoValue)
            {
                if (ProfileCanvas.Instance is { } profile) await profile.Show();
                if (PlayerPrefsHelper.Username == PlayerPrefsHelper.NoValue) return;
            }
            RaceRoom.MarkVisited();
            foreach (var page in Pages) if (page.IsAlive()) page.GameObject.SetActive(false);

            string target = LocalizationManager.GetTranslatedText(TargetText)
                .Replace("*", Config.rfpMaxScore.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            if (joinMaxScoreText != null) joinMaxScoreText.Text = target;
            if (raceMaxScoreText != null) raceMaxScoreText.Text = target;

            rewards.Initialize(Config.rfpRewards);

            Events?.AddEventToBackButton(OnClickBack);
            GCLoadingPanel.Instance?.Show();
            var opened = await room.Open();
            GCLoadingPanel.Instance?.Hide();
            switch (opened)
            {
                case RacePage.Unreachable:
                    ConnectionPopup.Instance?.Show();
                    return;
                case RacePage.Lost:
                    ConnectionPopup.Instance?.Show();
                    await Leave();
                    return;
                case RacePage.Join:
                    await ShowJoinPage();
                    return;
                default:
                    _ = ShowRacePage();
                    return;
            }
        }
        catch (Exception e)
        {
            Log.Error($"{nameof(RaceForPerfection)} --> {nameof(Show)}() --> {e}");
            GCLoadingPanel.Instance?.Hide();
            RestoreBackKey();
        }
    }

    private IEnumerable<UIElement> Pages => [joinPage, racePage, completePage, timeOutPage];

    private static EventManager? Events => EventManager.Instance;

    private static void DisableBackKey()
    {
        if (Events is { } events) events.canClickBack = false;
    }

    private static void RestoreBackKey()
    {
        if (Events is { } events) events.canClickBack = true;
    }

    // ------------------------------------------------------------------------------------------------ leaving

    public void OnClickBack() => Running = Leave();

    private async Task Leave()
    {
        if (Events is { } events)
        {
            events.RemoveEventToBackButton(OnClickClaim);
            events.RemoveEventToBackButton(OnClickBack);
            events.RemoveEventToBackButton(OnClickTimeOutOK);
        }
        await Hide();
    }

    /// <summary>Brings back the main menu's entry button and hides the pages that are up, one after the other.</summary>
    public async Task Hide()
    {
        if (raceForPerfectionButton != null) _ = raceForPerfectionButton.Show();
        foreach (var page in new[] { joinPage, completePage, timeOutPage, racePage })
            if (page.IsAlive() && page.IsActive) await page.Hide();
    }

    /// <summary>The race page's Play: closes the screen and starts the next level from the main menu.</summary>
    public void OnClickPlay()
    {
        if (!canClickPlay) return;
        if (!Online)
        {
            ConnectionPopup.Instance?.Show();
            return;
        }
        canClickPlay = false;
        Events?.RemoveEventToBackButton(OnClickBack);
        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_CLICK_GENERIC, false);
        Running = PlayNext();
    }

    private async Task PlayNext()
    {
        await Hide();
        if (GCInitialPanel.Instance is { } menu && menu.parent.IsAlive() && menu.parent.ActiveInHierarchy) menu.OnClickStartButton();
    }

    // ------------------------------------------------------------------------------------------------ claim

    public void OnClickClaim()
    {
        if (hasClickClaim) return;
        hasClickClaim = true;
        Running = Claim();
    }

    /// <summary>The claim (see <see cref="RaceRoom.Claim"/>): the coins fly once they are credited, and a claim cut
    /// short says so with the connection message; it goes on at the next claim of the room.</summary>
    private async Task Claim()
    {
        CoinAnimation? payout = null;
        try
        {
            if (completeClaimClickAnimation != null) await completeClaimClickAnimation.Play();
            GCLoadingPanel.Instance?.Show();
            // The counters hold the coins back until the payout flies them, or show them when this screen goes first.
            bool ok = await room.Claim(coinReward, popularityReward,
                coins => payout = CoinAnimationManager.Instance?.Prepare(coins, coinParticleSpawnPosition, GameObject));
            GCLoadingPanel.Instance?.Hide();

            if (payout != null) await PayOut(payout);
            if (!ok) ConnectionPopup.Instance?.Show();
            await Leave();
        }
        catch (Exception e)
        {
            Log.Error($"{nameof(RaceForPerfection)} --> {nameof(OnClickClaim)}() --> {e}");
            payout?.Cancel();
            GCLoadingPanel.Instance?.Hide();
            RestoreBackKey();
            await Leave();
        }
    }

    /// <summary>The coins, already in the stock, fly to the counter, which counts them up as they land.</summary>
    private static async Task PayOut(CoinAnimation payout)
    {
        bool done = false;
        if (!payout.Launch(onEnd: () => done = true)) return;
        while (!done && payout.IsAlive() && !payout.Finished) await Wait.NextFrame();
    }

    public void OnClickTimeOutOK()
    {
        if (hasClickClaim) return;
        hasClickClaim = true;
        Running = AcknowledgeTimeOut();
    }

    private async Task AcknowledgeTimeOut()
    {
        try
        {
            if (timeOutOkButtonClickAnimation != null) await timeOutOkButtonClickAnimation.Play();
            GCLoadingPanel.Instance?.Show();
            bool ok = await room.AcknowledgeTimeOut();
            GCLoadingPanel.Instance?.Hide();
            if (!ok) ConnectionPopup.Instance?.Show();
        }
        catch (Exception e)
        {
            Log.Error($"{nameof(RaceForPerfection)} --> {nameof(OnClickTimeOutOK)}() --> {e}");
            GCLoadingPanel.Instance?.Hide();
            RestoreBackKey();
        }
        await Leave();
    }
}
