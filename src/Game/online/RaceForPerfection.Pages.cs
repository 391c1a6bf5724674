/*
 * Runs the race screen's pages as awaited sequences. Join enters the room and starts ShowRacePage,
 * which fills the cards, then checks the room's status each frame and opens the complete page on
 * WAIT_CLAIM. ShowCompletePage takes the room's result and turns to ShowTimeOut when the player
 * has not finished. The page sequences switch the back key off while they animate and restore it
 * in finally blocks, so a failure cannot leave it dead. Both end pages replace the back handler
 * with their own button's action.
 */
using System.Globalization;
using Kiln;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.UI.Animation;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Helpers;
using Orvel.Wordmoot.UI.Widgets;

namespace Orvel.Wordmoot.Online;

/// <summary>The race screen's pages: join, race with the player cards, complete and time-out.</summary>
public sealed partial class RaceForPerfection
{
    public const string PlaceText = "You have finished in place *!";

    public static readonly string[] PlaceTexts =
    [
        "You have finished 1st!", "You have finished 2nd!", "You have finished 3rd!", "You have finished 4th!", "You have finished 5th!",
    ];

    /// <summary>The place reached, from 0; a place beyond the five named ones says its number.</summary>
    public static string RankToString(int place)
    {
        // Place 4 gives the "5th" text, while 5 lies past the array and puts 6 in place of the
        // star.
        if (place < 0) place = 0;
        if (place < PlaceTexts.Length) return LocalizationManager.GetTranslatedText(PlaceTexts[place]);
        return LocalizationManager.GetTranslatedText(PlaceText).Replace("*", (place + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>The race page's info button; it does nothing.</summary>
    public void OnClickInfo() { }

    public async Task ShowJoinPage()
    {
        DisableBackKey();
        try
        {
            string coins = rewards.CoinAt(0).ToString(CultureInfo.InvariantCulture), points = rewards.PopularityAt(0).ToString(CultureInfo.InvariantCulture);
            foreach (var text in coinRewardTexts) text.Text = coins;
            foreach (var text in popularityRewardTexts) text.Text = points;
            // Without a room value the configured duration stands in for the room's own.
            int duration = roomData?.valueClass?.duration ?? Config.rfpDuration;
            // Nothing has run down before joining, so the remaining time is the whole duration and
            // the hand stands at about 0.
            var remaining = RoomData.UtcNow.AddSeconds(duration) - RoomData.UtcNow;
            SetClock(remaining.ToDynamicTimeString(), HandAngle(remaining, duration));
            await joinPage.Show();
        }
        finally
        {
            RestoreBackKey();
        }
    }

    public void OnClickJoin() => Running = Join();

    private async Task Join()
    {
        try
        {
            RaceRoom.ForgetCount();
            if (joinButtonClickAnimation != null) await joinButtonClickAnimation.Play();
            GCLoadingPanel.Instance?.Show();
            bool joined = await room.Join();
            GCLoadingPanel.Instance?.Hide();
            if (joined)
            {
                // Not awaited, because ShowRacePage lasts as long as its page waits for the race
                // to end; awaiting it would keep the join page up and Running unfinished.
                _ = ShowRacePage();
                _ = joinPage.Hide();
                return;
            }
            ConnectionPopup.Instance?.Show();
            await Leave();
        }
        catch (Exception e)
        {
            Log.Error($"{nameof(RaceForPerfection)} --> {nameof(OnClickJoin)}() --> {e}");
            GCLoadingPanel.Instance?.Hide();
            RestoreBackKey();
        }
    }

    /// <summary>The cards follow the room's player order, each showing its own place; the page then waits for the race
    /// to end while it is up.</summary>
    public async Task ShowRacePage()
    {
        // Play stays locked until the cards have been filled and the player's own points animation
        // has ended.
        canClickPlay = false;
        DisableBackKey();
        try
        {
            var value = roomData?.valueClass;
            // This local hides the room field: within this block the name means the player list.
            var room = value?.players ?? new List<Player>();
            var ranked = value?.orderedPlayers ?? new List<Player>();
            for (int i = 0; i < players.Count; i++)
            {
                // Card i belongs to the i-th player in room order, but the rank comes from the
                // ordered list, matched by user id. A surplus card, or a player missing from that
                // list, is initialised empty with zero rewards.
                Player? entry = i < room.Count ? ranked.Find(p => p.userId == room[i].userId) : null;
                int rank = entry?.rank ?? 0;
                var init = entry == null
                    ? players[i].Initialize(null, 0, 0)
                    : players[i].Initialize(entry, rewards.CoinAt(rank), rewards.PopularityAt(rank));
                // The cards initialise side by side, and only the last one is awaited.
                if (i == players.Count - 1) await init;
            }
            Tick();
            await racePage.Show();

            string? me = NakamaManager.Instance?.Account?.UserId;
            RaceForPerfectionPlayer? own = null;
            foreach (var card in players)
            {
                if (card.player == null) continue;
                // The other cards animate unawaited, while the player's own is kept for last and
                // awaited, so the rewards follow it.
                if (card.player.userId == me) own = card;
                else _ = card.PlayPointAnimation(false);
            }
            if (own != null) await own.PlayPointAnimation(true);
            OnClickShowRewards();
            canClickPlay = true;
        }
        finally
        {
            RestoreBackKey();
        }

        while (racePage.IsAlive() && racePage.IsActive && StatusOf(roomData) == RoomStatus.PLAYING) await Wait.NextFrame();
        // The loop above also ends when the page is closed, so the page is checked again; any
        // status but WAIT_CLAIM opens nothing.
        if (racePage.IsAlive() && racePage.IsActive && StatusOf(roomData) == RoomStatus.WAIT_CLAIM) await ShowCompletePage();
    }

    public void OnClickShowRewards()
    {
        foreach (var card in players) _ = card.PlayRewardsAnimation();
    }

    /// <summary>The end of the race for the player: the next race waits some levels; a finisher claims the place's
    /// reward, anyone else acknowledges the place reached.</summary>
    public async Task ShowCompletePage()
    {
        // The next race level moves at the payment (or the acknowledgement), so a game closed here finds the claim again.
        canClickPlay = false;

        var result = room.Result(rewards);
        if (!result.Finished)
        {
            await ShowTimeOut();
            return;
        }
        int place = result.Place;
        // Claim later passes these two fields to the room, so they are set before the claim button
        // appears.
        coinReward = result.Coin;
        popularityReward = result.Popularity;

        // Back stops closing the screen from here on; once the sequence has played it claims
        // instead.
        Events?.RemoveEventToBackButton(OnClickBack);
        DisableBackKey();
        try
        {
            // Scaled to zero so that each part stays unseen until its own show animation.
            foreach (var t in new[] { completeHeaderText.Transform, completeRankText.Transform, completeBadgesParent, completeCoinParent,
                         completePopularityParent, completeClaimButton })
                t.LocalScale = System.Numerics.Vector3.Zero;
            completeCoinRewardText.Text = coinReward.ToString(CultureInfo.InvariantCulture);
            completePopularityRewardText.Text = popularityReward.ToString(CultureInfo.InvariantCulture);
            completeRankText.Text = RankToString(place);
            // The position animations move these groups, so each showing first puts them back at
            // their starting places.
            MoveTo(completeBadgesParent, completeBadgeStartPosition);
            MoveTo(completeCoinParent, completeBadgeEndPosition);
            MoveTo(completePopularityParent, completeBadgeEndPosition);
            // Places beyond the badges share the last one: with three badges, place 4 lights index
            // 2. An empty list skips the loop, so Clamp never meets an upper bound of -1.
            for (int i = 0; i < completeBadges.Count; i++) completeBadges[i].SetActive(i == Math.Clamp(place, 0, completeBadges.Count - 1));

            await completePage.Show();
            await PlayIf(completeHeaderShowAnimation);
            // Steps that are not awaited play together with the next one; the awaited steps set
            // the order.
            _ = PlayIf(completeBadgesShowAnimation);
            SoundManager.Instance?.PlaySFX(SoundType.STGR_RFP, false);
            await PlayIf(completeRankShowAnimation);
            await PlayIf(completeBadgesPositionAnimation);
            SoundManager.Instance?.PlaySFX(SoundType.SFX_RFP_REWARD_APPEAR, false);
            _ = PlayIf(completeCoinShowAnimation);
            await PlayIf(completePopularityShowAnimation);
            _ = PlayIf(completeCoinPositionAnimation);
            await PlayIf(completePopularityPositionAnimation);
            await PlayIf(completeBadgesHideAnimation);
            await Wait.Milliseconds(500);
            // Cleared before the button shows, as a flag left from an earlier claim or
            // acknowledgement would make OnClickClaim return at once.
            hasClickClaim = false;
            await PlayIf(completeClaimShowAnimation);
            Events?.AddEventToBackButton(OnClickClaim);
            HideEntryButtons();
        }
        finally
        {
            RestoreBackKey();
        }
    }

    public async Task ShowTimeOut()
    {
        Events?.RemoveEventToBackButton(OnClickBack);
        DisableBackKey();
        try
        {
            timeOutHeaderText.Transform.LocalScale = System.Numerics.Vector3.Zero;
            timeOutOkButton.LocalScale = System.Numerics.Vector3.Zero;
            int place = room.Result(rewards).Place;
            // The same clamping as on the complete page: places past the end light the last badge.
            for (int i = 0; i < timeOutRankBadges.Count; i++) timeOutRankBadges[i].SetActive(i == Math.Clamp(place, 0, timeOutRankBadges.Count - 1));
            timeOutRankText.Text = RankToString(place);
            await timeOutPage.Show();
            // OnClickTimeOutOK shares this flag with the claim, so it is cleared here too.
            hasClickClaim = false;
            _ = PlayIf(timeOutHeaderShowAnimation);
            await PlayIf(timeOutOkButtonShowAnimation);
            Events?.AddEventToBackButton(OnClickTimeOutOK);
            HideEntryButtons();
        }
        finally
        {
            RestoreBackKey();
        }
    }

    /// <summary>
    /// Hide later calls Show on raceForPerfectionButton, but not on the success button.
    /// </summary>
    private void HideEntryButtons()
    {
        raceForPerfectionButton?.GameObject.SetActive(false);
        raceForPerfectionButtonSuccess?.GameObject.SetActive(false);
    }

    /// <summary>
    /// An animation that is not assigned counts as finished, so the sequence goes straight on to
    /// its next step.
    /// </summary>
    private static Task PlayIf(UIAnimation? animation) => animation != null ? animation.Play() : Task.CompletedTask;

    private static void MoveTo(Transform target, RectTransform reference)
    {
        // A target that is not a RectTransform has no anchored position and stays where it is.
        if (target is RectTransform rect) rect.AnchoredPosition = reference.AnchoredPosition;
    }
}
