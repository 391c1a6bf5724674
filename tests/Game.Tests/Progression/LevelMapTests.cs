/*
 * Plays the level map through the running game: AtMenu brings a returning player to the menu,
 * Complete sets the story's progress, and OpenMap presses the menu's tile and waits until the path
 * is built. Progress and reward records are changed before the map is opened, since the tests read
 * the path as built at that moment. Level indexes count from zero while the bubbles show levels
 * from one, so index 4 is level 5. The claim tests also restart the world, after which the map and
 * its bubbles have to be fetched again.
 */
using Game.Tests.Core.Flow;
using Kiln;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Game.Tests.Progression;

/// <summary>
/// The level map in the whole game, headless: the path over the first hundred levels of the story, the bubbles'
/// statuses and heights, the locked chapter's bubble, the scroll target, the bubbles shown near the view only, the
/// chapter tutorial from due to claimed with the back key, and step rewards claimed across restarts.
/// </summary>
public sealed class LevelMapTests
{
    /// <summary>
    /// Returns a world the caller has to dispose. The preferences are written before the start-up
    /// is stepped, so the game reaches the menu with them already in place; start-up gets up to 12
    /// seconds.
    /// </summary>
    internal static GameWorld AtMenu()
    {
        var world = new GameWorld();
        PlayerPrefsHelper.IsFirstPlay = false;
        // Today's gift already taken, so its popup stays off the menu.
        PlayerPrefsHelper.LastDailyRewardTime = Constants.DateTimeToString(GameClock.Now);
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Initial, 12));
        world.Seconds(0.6f);
        return world;
    }

    /// <summary>
    /// Goes through the tile's real press, so the menu must be showing and uncovered. Waiting for
    /// IsBuilding to end comes first, because bubbles are not complete before that; the further 1.2
    /// seconds let the map settle before positions are read.
    /// </summary>
    internal static LevelsPopup OpenMap(GameWorld world)
    {
        GCInitialPanel.Instance!.Show();
        world.Step();
        Assert.True(world.Host.Click(GCInitialPanel.Instance!.chaptersButton!.GameObject), "the Levels tile takes presses");
        var map = LevelsPopup.Instance!;
        Assert.True(world.Until(() => !map.IsBuilding, 3));
        world.Seconds(1.2f);
        return map;
    }

    /// <summary>
    /// The index is zero-based and inclusive: 59 completes sixty levels and leaves level 61 open.
    /// </summary>
    private static void Complete(int lastIndex) => MapTour.CompleteUpTo(lastIndex);

    [Fact]
    public void The_path_holds_every_level_up_to_the_first_locked_chapter_with_its_lines_and_statuses()
    {
        using var world = AtMenu();
        Complete(59); // chapters 1 (20 levels) and 2 (30) done, chapter 3 (50) open at level 61
        var map = OpenMap(world);

        var bubbles = map.levelBubbles;
        // Three chapters of 20, 30 and 50 levels, then the bubbles that stand for the locked
        // fourth chapter.
        Assert.Equal(20 + 30 + 50 + LevelsPopup.LockedChapterBubbles, bubbles.Count);
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(i + 1, bubbles[i].level);
            // Index 59 (level 60) is the last completed one, index 60 (level 61) the open one, and
            // index 61 onward is locked.
            Assert.Equal(i < 60 ? SelectableStatus.Completed : i == 60 ? SelectableStatus.Open : SelectableStatus.Locked, bubbles[i].chapterData.status);
            // Y grows downward, so the negative heights lead up the screen: level 1 lies one pitch
            // above the path's base and each later level one pitch higher.
            Assert.Equal(-LevelsPopup.Pitch * (i + 1), ((RectTransform)bubbles[i].Transform).AnchoredPosition.Y);
        }
        // Chapter 4 is locked: five spacers, then its bubble, showing its own first level.
        Assert.All(bubbles.Skip(100).Take(5), b => Assert.True(b.isHiddenBubble));
        Assert.True(bubbles[^1].isLockedBubble);
        Assert.Equal(101, bubbles[^1].level);
        // 106 is the hundred levels plus the five spacers and the locked chapter's bubble, giving
        // 13080 for the gray line. The yellow line covers just the sixty completed levels, giving
        // 7320.
        Assert.Equal(120 + 120 * 106 + 240, map.grayLine!.SizeDelta.Y);
        Assert.Equal(120 + 120 * 60, map.yellowLine!.SizeDelta.Y);
        // Steps end at 5, 10, 20, 30, … with a reward record each.
        Assert.True(bubbles[4].isChapterStepEnd && bubbles[4].record != null);
        // Index 19 is level 20, the end of chapter 1. Index 5 is level 6, which begins a step and
        // so carries no step end.
        Assert.True(bubbles[19].isChapterEnd);
        Assert.False(bubbles[5].isChapterStepEnd);
    }

    [Fact]
    public void The_three_letter_reward_shows_its_times_mark_clear_of_the_amount_pill_and_the_attention_badge()
    {
        using var world = AtMenu();
        // Ten completed levels finish the steps ending at levels 5 and 10.
        Complete(9);
        var map = OpenMap(world);
        // The search includes inactive objects, so the filter on ActiveInHierarchy is what picks a
        // reward whose icon really shows.
        var hint = map.GetComponentsInChildren<LevelBubbleHintReward>(true).First(r => r.hint2Icon!.ActiveInHierarchy);
        // Nodes are found by name below the reward, so renaming one in the builder breaks this
        // test. World rectangles are used because the nodes may have different parents.
        Rect Of(string name) => ((RectTransform)hint.Transform.FindDeep(name)!).WorldRect;

        var times = Of("Times");
        Assert.False(times.Overlaps(Of("Count")), $"the times mark {times} lies under the amount pill {Of("Count")}");
        Assert.False(times.Overlaps(Of("Badge")), "the times mark lies under the attention badge");
        Assert.False(times.Overlaps(Of("Locked")), "the times mark lies under the lock");
    }

    [Fact]
    public void The_map_scrolls_to_the_lowest_claimable_reward_and_shows_only_the_bubbles_near_the_view()
    {
        using var world = AtMenu();
        Complete(59);
        // Marks as taken all of chapter 1 (levels 1 to 20) and the first step of chapter 2 (levels
        // 21 to 30). The next step ends at level 40, index 39. A step may have no hint reward,
        // hence the null check.
        foreach (var r in world.Db().chapterRewardDatas.chapterRewardDatas.Where(r => r.chapterID == 0 || (r.chapterID == 1 && r.chapterStepID == 0)))
        {
            r.reward.hasTake = true;
            if (r.hintReward != null) r.hintReward.hasTake = true;
        }
        var map = OpenMap(world);

        // The first unclaimed step ends at level 40: its bubble is brought to 600 px above the view's bottom.
        int target = map.levelBubbles.FindIndex(b => b.CoinRewardClaimable);
        Assert.Equal(39, target);
        Assert.Equal(LevelsPopup.HeightOf(39) - LevelsPopup.ScrollTarget, map.ContentScroll, 1);
        var view = map.contentScrollRect!.ViewRect!.WorldRect;
        // The same target measured on screen: the distance from the view's bottom edge (YMax) up
        // to the bubble's centre, with 2 px of tolerance.
        var at = ((RectTransform)map.levelBubbles[39].Transform).WorldRect.Center;
        Assert.InRange(view.YMax - at.Y, LevelsPopup.ScrollTarget - 2, LevelsPopup.ScrollTarget + 2);

        // Only bubbles within 200 px of the view are shown, and only those have a look built.
        foreach (var b in map.levelBubbles.Where(b => !b.isHiddenBubble))
        {
            float y = ((RectTransform)b.Transform).WorldRect.Center.Y;
            // Near ends one pitch inside the margin and far begins one pitch outside it. Bubbles
            // in the band between are not checked, so the exact border does not matter.
            bool near = y > view.YMin - LevelsPopup.CullMargin + LevelsPopup.Pitch && y < view.YMax + LevelsPopup.CullMargin - LevelsPopup.Pitch;
            bool far = y < view.YMin - LevelsPopup.CullMargin - LevelsPopup.Pitch || y > view.YMax + LevelsPopup.CullMargin + LevelsPopup.Pitch;
            if (near) Assert.True(b.GameObject.ActiveSelf, $"level {b.level} is near the view and shown");
            if (far) Assert.False(b.GameObject.ActiveSelf, $"level {b.level} is far off the view and hidden");
        }
        // From level 61 up the bubbles lie far above the scroll target at level 40, so their looks
        // were never built.
        Assert.All(map.levelBubbles.Skip(60), b => Assert.Null(b.view));
    }

    [Fact]
    public void A_short_completed_path_without_rewards_does_not_scroll()
    {
        using var world = AtMenu();
        // Three levels completed, two short of the first step's end, so there is no reward to
        // scroll to.
        Complete(2);
        var map = OpenMap(world);
        Assert.Equal(0f, map.ContentScroll);
        Assert.False(map.tutorialBG!.ActiveSelf);

        // The play button plays the current level and the map closes.
        Assert.True(world.Host.Click(map.playButton!.GameObject));
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Playing && world.Level.hasInit, 5));
        // The result is a zero-based index: 3 is level 4, the first one not completed.
        Assert.Equal(3, Constants.ChapterDataToLevel(world.Level.chapterData));
        world.Seconds(0.4f);
        Assert.False(map.Parent.ActiveSelf);
    }

    [Fact]
    public void The_chapter_tutorial_waits_for_a_reward_to_claim_holds_the_back_key_while_shown_and_ends_with_the_claim()
    {
        using var world = AtMenu();
        // Due from level 5, but the first step has five levels: nothing to claim yet, so no overlay and the back key works.
        Complete(3);
        // Being due is not enough for the overlay: it also needs a claimable reward, which four
        // completed levels do not give. The map therefore keeps scrolling and closes on the back
        // key.
        Assert.True(Constants.CanShowChapterTutorial);
        var map = OpenMap(world);
        Assert.False(map.tutorialBG!.ActiveSelf);
        Assert.True(map.contentScrollRect!.Enabled);
        world.Host.PressKey(Key.Escape);
        world.Seconds(0.5f);
        Assert.False(map.Parent.ActiveSelf);
        Assert.False(GCInitialPanel.Instance!.chaptersButton!.tutorialObjects[0].ActiveSelf);

        // The first step done: the tile rings, the map dims with the hand on the reward and the back key is held.
        Complete(4);
        // Level 5 was completed while the menu was already up, so the menu is shown again before
        // the tile's ring and warning are read.
        GCInitialPanel.Instance!.Show();
        world.Step();
        Assert.True(GCInitialPanel.Instance!.chaptersButton!.tutorialObjects[0].ActiveSelf);
        Assert.True(GCInitialPanel.Instance!.chaptersButton!.warningIcon!.ActiveSelf);
        map = OpenMap(world);
        Assert.True(map.tutorialBG!.ActiveSelf);
        Assert.False(map.contentScrollRect!.Enabled);
        Assert.Same(map.levelBubbles[4], map.tutorialTarget);
        // The target has a canvas of its own, whose sort order is what the test holds to the
        // tutorial's value; the bubble has to stand out from the dimmed map.
        Assert.Equal(LevelsPopup.TutorialTargetOrder, map.tutorialTarget!.GameObject.GetComponent<Kiln.UI.Canvas>()!.SortOrder);
        var reward = map.tutorialTarget.view!.bubbleReward!;
        // The two centres may lie up to 120 px apart, so the hand can sit beside the reward
        // without hiding it.
        Assert.InRange(System.Numerics.Vector2.Distance(map.tutorialHand!.WorldRect.Center - new System.Numerics.Vector2(0, 0),
            ((RectTransform)reward.Transform).WorldRect.Center), 0, 120);
        world.Host.PressKey(Key.Escape);
        world.Seconds(0.5f);
        Assert.True(map.Parent.ActiveSelf, "the back key is held while the tutorial shows");

        int coins = PlayerPrefsHelper.Coin;
        Assert.True(world.Host.Click(reward.GameObject));
        world.Seconds(0.3f);
        Assert.True(PlayerPrefsHelper.ChapterTutorialCompleted);
        Assert.False(map.tutorialBG.ActiveSelf);
        Assert.True(map.contentScrollRect.Enabled);
        // The 250 coins are stored 0.3 seconds after the press, while the back button is still
        // inactive. It returns once the coin animation and any rebuilding have ended, and only
        // then is the back key tried again.
        Assert.Equal(coins + 250, PlayerPrefsHelper.Coin);
        Assert.False(map.backButton!.IsActive);
        Assert.True(world.Until(() => !CoinAnimationManager.AnyPlaying && !map.IsBuilding, 6));
        Assert.True(map.backButton.IsActive);
        Assert.False(GCInitialPanel.Instance!.chaptersButton!.warningIcon!.ActiveSelf);
        world.Host.PressKey(Key.Escape);
        world.Seconds(0.5f);
        Assert.False(map.Parent.ActiveSelf);
    }

    /// <summary>
    /// Seconds between the coins being credited and the restart, from the very moment of the credit
    /// to well after it.
    /// </summary>
    [Theory]
    [InlineData(0.0f)]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(0.7f)]
    [InlineData(1.2f)]
    [InlineData(3.0f)]
    public void A_claim_cut_off_at_any_moment_of_its_payout_keeps_its_coins_and_hint_and_never_pays_again(float cutAfter)
    {
        using var world = AtMenu();
        // Two finished steps, so the test can also see that claiming the first leaves the second
        // alone.
        Complete(9);
        // Keeps the tutorial's overlay from opening over the map.
        PlayerPrefsHelper.ChapterTutorialCompleted = true;
        int coins = PlayerPrefsHelper.Coin, hints = PlayerPrefsHelper.Hint_1;
        var map = OpenMap(world);
        var bubble = map.levelBubbles[4];
        Assert.True(world.Host.Click(bubble.view!.bubbleReward!.GameObject));
        // Waiting for the stored amount to change makes cutAfter count from the credit and not
        // from the press.
        Assert.True(world.Until(() => PlayerPrefsHelper.Coin != coins, 1));
        world.Seconds(cutAfter);

        world.Restart();
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Initial, 12));
        Assert.Equal(coins + 250, PlayerPrefsHelper.Coin);
        Assert.True(world.Db().GetChapterReward(0, 0, 4)!.reward.hasTake);
        world.Seconds(0.6f);

        map = OpenMap(world);
        // The restart replaced the scene, so the bubble is taken from the newly opened map.
        bubble = map.levelBubbles[4];
        Assert.False(bubble.CoinRewardClaimable);
        // The claimed reward still takes the press, but two seconds later the coins are unchanged.
        Assert.True(world.Host.Click(bubble.view!.bubbleReward!.GameObject));
        world.Seconds(2f);
        Assert.Equal(coins + 250, PlayerPrefsHelper.Coin);
        // The second argument picks the step: this is the record of the step ending at level 10,
        // still unclaimed.
        Assert.False(world.Db().GetChapterReward(0, 1, 4)!.reward.hasTake, "a tap claims its own bubble's reward only");

        // The hint of the same step: one Letter_1, once.
        Assert.True(bubble.HintRewardClaimable);
        Assert.True(world.Host.Click(bubble.view!.bubbleHintReward!.GameObject));
        Assert.True(world.Until(() => PlayerPrefsHelper.Hint_1 != hints, 1));
        world.Seconds(cutAfter);
        world.Restart();
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Initial, 12));
        // Read after the restart, so the hint and its taken mark were both stored, however early
        // the payout was cut.
        Assert.Equal(hints + 1, PlayerPrefsHelper.Hint_1);
        Assert.True(world.Db().GetChapterReward(0, 0, 4)!.hintReward!.hasTake);
    }
}
