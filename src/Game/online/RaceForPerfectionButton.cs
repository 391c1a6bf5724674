/*
 * Decides whether the main menu and level end offer the race, and what the entry shows while they
 * do. Show checks the remote switch, the level gates and the server settings, then picks the
 * passive look or plays the entrance with UpdateContent before and after it. UpdateContent turns
 * the room's status into text and place, waits for the entrance to end, and leaves one of three
 * looping motions running. OnClick starts Click, which leads to a reconnect, the level note or the
 * race screen, depending on connection and level.
 */
using System.Globalization;
using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.UI.Animation;
using Orvel.Wordmoot.UI.Helpers;
using Orvel.Wordmoot.UI.Widgets;

namespace Orvel.Wordmoot.Online;

/// <summary>
/// The race entry button of the main menu and the level-success screen: hidden while the race is off or the levels
/// are not reached, passive without the game server, else "Join", the time left and the place, or "Completed".
/// </summary>
public sealed class RaceForPerfectionButton : Behaviour
{
    /// <summary>
    /// AvailableAt ends in a space because Click appends the level number straight to its
    /// translation.
    /// </summary>
    public const string JoinText = "Join", CompletedText = "Completed", AvailableAt = "Available at Level ";

    public UIAnimation? onClickAnimation, showAnimation;
    public UIAnimation? readyAnimation, completedAnimation;
    public AnimationGroup? loopAnimations;
    public UIAnimation? levelRequirementAnimation;
    public Label? levelRequirementText;
    public Label? timerText, rankText;
    public GameObject? rankParent;
    public List<GameObject> isActiveObjects = new(), isPassiveObjects = new();

    /// <summary>Presses are accepted.</summary>
    public bool canClick;

    public RoomData? RoomData => RaceForPerfection.Instance?.roomData;

    /// <summary>
    /// Comparing with true makes a missing manager count as not configured, so Show hides the
    /// button.
    /// </summary>
    private static bool ServerConfigured => NakamaManager.Instance?.Settings.Configured == true;

    private static bool Online => RaceRoom.Online;

    private static int CurrentLevel => Constants.GetChaptersLastLevel(Database.Instance?.LevelChapters.chapters);

    public async Task Show()
    {
        // A build without a game server has no race to offer, so its button stays hidden.
        if (RemoteConfigManager.Instance.RfpActive == 0 || !RaceForPerfection.LevelGatesPass || !ServerConfigured)
        {
            GameObject.SetActive(false);
            return;
        }
        if (!Online)
        {
            SetLook(false);
            GameObject.SetActive(true);
            return;
        }
        SetLook(true);
        // The entrance runs only when the button goes from hidden to shown; a button already
        // active leaves here with just its look refreshed.
        if (GameObject.ActiveSelf) return;

        if (levelRequirementAnimation != null)
        {
            levelRequirementAnimation.GameObject.SetActive(false);
            levelRequirementAnimation.Transform.LocalScale = System.Numerics.Vector3.Zero;
        }
        // Zero scale is set before activation so that the button isn't seen at full size in the
        // frames before the entrance grows it.
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        GameObject.SetActive(true);
        // Texts are filled before the entrance so it doesn't open with old content. The call after
        // the entrance reads RoomData again, as the room may have changed meanwhile.
        await UpdateContent(RoomData);
        if (showAnimation != null) await showAnimation.Play();
        await UpdateContent(RoomData);

        if (!PlayerPrefsHelper.RFPHasPlay)
        {
            Log.Info("RFP Has Play False");
            // A player who hasn't raced yet and still holds the placeholder room is taken on as if
            // the button had been pressed. canClick must be set first, since Click returns at once
            // without it; a null RoomData fails the pattern.
            if (RoomData is { key: NakamaManager.PlaceholderRoomKey })
            {
                canClick = true;
                OnClick();
            }
        }
    }

    private void SetLook(bool online)
    {
        foreach (var o in isActiveObjects) o.SetActive(online);
        foreach (var o in isPassiveObjects) o.SetActive(!online);
    }

    public async Task UpdateContent(RoomData? roomData)
    {
        if (!GameObject.ActiveInHierarchy) return;
        if (!Online)
        {
            SetLook(false);
            return;
        }
        // A room that IsRealRoom rejects is shown as READY, and that branch never reads roomData.
        var state = RaceForPerfection.IsRealRoom(roomData) ? RaceForPerfection.StatusOf(roomData) : RoomStatus.READY;
        switch (state)
        {
            case RoomStatus.READY:
                SetText(timerText, LocalizationManager.GetTranslatedText(JoinText));
                break;
            case RoomStatus.PLAYING:
                SetText(timerText, (roomData!.tournamentEndTime - RoomData.UtcNow).ToDynamicTimeString());
                SetText(rankText, Place(roomData));
                break;
            default:
                SetText(timerText, LocalizationManager.GetTranslatedText(CompletedText));
                SetText(rankText, Place(roomData!));
                break;
        }
        rankParent?.SetActive(state != RoomStatus.READY);

        await Wait.Frames(3);
        while (showAnimation != null && showAnimation.IsPlaying()) await Wait.NextFrame();
        // Checked again because the waits above span frames: the button may be destroyed or the
        // connection lost by now. The status used below is still the one read before the waits.
        if (!this.IsAlive() || CurrentLevel < RemoteConfigManager.Instance.rfpLevel || !Online) return;
        // Each case stops the other motions before starting its own, so the ready pulse, the
        // completed pulse and the wiggle loop don't run together.
        switch (state)
        {
            case RoomStatus.WAIT_CLAIM:
                Stop(readyAnimation);
                if (loopAnimations is { isPlaying: true }) _ = loopAnimations.Stop();
                Start(completedAnimation);
                break;
            case RoomStatus.PLAYING:
                Stop(completedAnimation);
                Stop(readyAnimation);
                if (loopAnimations is { isPlaying: false }) _ = loopAnimations.Play();
                break;
            default:
                Stop(completedAnimation);
                if (loopAnimations is { isPlaying: true }) _ = loopAnimations.Stop();
                Start(readyAnimation);
                break;
        }
    }

    /// <summary>
    /// Ranks count from 0, so rank 2 reads "3". Missing room values or player data count as rank 0
    /// and read "1".
    /// </summary>
    private static string Place(RoomData room) =>
        ((room.valueClass?.MyPlayerData?.rank ?? 0) + 1).ToString(CultureInfo.InvariantCulture);

    private static void SetText(Label? label, string text)
    {
        if (label != null && label.Text != text) label.Text = text;
    }

    private static void Stop(UIAnimation? animation)
    {
        if (animation != null && animation.IsPlaying()) _ = animation.Stop();
    }

    /// <summary>
    /// A motion already playing is left alone, so repeated refreshes don't restart its loop midway.
    /// </summary>
    private static void Start(UIAnimation? animation)
    {
        if (animation != null && !animation.IsPlaying()) _ = animation.Play();
    }

    /// <summary>
    /// Nothing awaits the task, so Click catches and logs its own exceptions.
    /// </summary>
    public void OnClick() => _ = Click();

    private async Task Click()
    {
        try
        {
            if (!canClick) return;
            // The press plays to its end first; connection and level are read after it.
            if (onClickAnimation != null) await onClickAnimation.Play();
            if (!Online)
            {
                _ = NakamaManager.Instance?.Reconnect();
                ConnectionPopup.Instance?.Show();
                return;
            }
            if (CurrentLevel < RemoteConfigManager.Instance.rfpLevel)
            {
                // Show deactivates the note, so it has to be active again before its animation
                // plays.
                if (levelRequirementAnimation != null) levelRequirementAnimation.GameObject.SetActive(true);
                SetText(levelRequirementText, LocalizationManager.GetTranslatedText(AvailableAt)
                                              + RemoteConfigManager.Instance.rfpLevel.ToString(CultureInfo.InvariantCulture));
                if (levelRequirementAnimation != null) await levelRequirementAnimation.Play();
                return;
            }
            if (RaceForPerfection.Instance is { } race) await race.Show();
        }
        catch (Exception e)
        {
            Log.Error($"{nameof(RaceForPerfectionButton)} --> {nameof(OnClick)}() --> {e}");
        }
    }
}
