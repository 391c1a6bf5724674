/*
 * Checks how paid coins are stored, held back from the counter and then shown as their pictures
 * land. PayCoins runs the credit callback at once and then starts the flight, and the counter
 * trails the stored balance by InFlightCoins, which shrinks with each landing. Prepare holds coins
 * back in the same way for a reward button that starts its flight later. Most tests use a small
 * scene with one manager, one counter and one source, while the allocation test and the step
 * reward tests run the whole game. Frames have a fixed length, so times can be compared within a
 * few frames.
 */
using System.Numerics;
using Game.Tests.Core.Flow;
using Game.Tests.UI.Support;
using Kiln;
using Kiln.Audio;
using Kiln.UI;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.LevelEnd;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Level;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.UI.Audio;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Game.Tests.Progression;

/// <summary>
/// The coin payout: its timings, the pictures of an amount (the last carrying the remainder), crediting before the
/// flight while the counter counts up per landing, and payouts that lose their start or destination or share one.
/// </summary>
public sealed class CoinPayoutTests
{
    /// <summary>
    /// A frame lasts about 0.0083 s, so the tolerance of 0.02 s in the timing checks is a little
    /// over two frames.
    /// </summary>
    private const float Frame = 1f / 120f;
    /// <summary>
    /// The diagonal of a 1080 × 1920 canvas, about 2203 units. Flight times are expected in
    /// proportion to it.
    /// </summary>
    private static readonly float Diagonal = MathF.Sqrt(1080f * 1080f + 1920f * 1920f);

    /// <summary>
    /// The smallest scene a payout needs: the manager, a counter as the destination and a rectangle
    /// to start from. One frame is stepped before a test begins, and by then the counter's icon is
    /// the manager's current destination.
    /// </summary>
    private sealed class World : IDisposable
    {
        public UiScene Ui { get; }
        public CoinAnimationManager Manager { get; private set; } = null!;
        public CoinText Counter { get; private set; } = null!;
        public RectTransform Source { get; private set; } = null!;

        public World()
        {
            Ui = new UiScene(Frame, s =>
            {
                Manager = CoinAnimationManager.Create(s.Root, new Vector2(1000, 60));
                Counter = MainMenuBuilder.CoinPill(s.Root, new Vector2(-48, 48));
                Source = Placed(s.Root, "Source", new Vector2(100, 100), Vector2.Zero, new Vector2(540, 1400));
            });
            Ui.Host.Step();
        }

        /// <summary>
        /// Worked out on each read from the icon's current rectangle, in the same space as the
        /// pictures' positions.
        /// </summary>
        public Vector2 Destination => ((RectTransform)Counter.coinIcon!).WorldRect.Center;

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>"1,040" reads as one point oh four in most of the game's languages.</summary>
    [Theory]
    [InlineData(Language.English, "1,040")]
    [InlineData(Language.French, "1\u00A0040")]
    [InlineData(Language.German, "1.040")]
    [InlineData(Language.Turkish, "1.040")]
    [InlineData(Language.Spanish, "1.040")]
    public void The_counter_groups_thousands_the_way_the_selected_language_does_and_follows_a_change(Language language, string shown)
    {
        using var w = new World();
        // English is shown first, so the other rows test a change of language on a counter that is
        // already visible, with the coins left untouched. An amount below a thousand, such as 999,
        // gets no separator.
        PlayerPrefsHelper.SelectedLanguage = Language.English;
        PlayerPrefsHelper.Coin = 1040;
        w.Ui.Host.Step();
        Assert.Equal("1,040", w.Counter.countText!.Text);

        PlayerPrefsHelper.SelectedLanguage = language;
        w.Ui.Host.Step();
        Assert.Equal(shown, w.Counter.countText.Text);
        Assert.Equal("999", CoinText.Format(999));
    }

    /// <summary>
    /// The number of pictures is the amount divided by the value, rounded down, but at least one
    /// for a positive amount. So 203 at 5 gives 40 pictures, the last worth 203 - 39 × 5 = 8, and 3
    /// at 5 gives a single picture worth 3. For 0 there are no pictures, and the last index asked
    /// for is -1, which must be worth 0.
    /// </summary>
    [Theory]
    [InlineData(200, 5, 40, 5)]
    [InlineData(203, 5, 40, 8)]
    [InlineData(3, 5, 1, 3)]
    [InlineData(5, 5, 1, 5)]
    [InlineData(155, 10, 15, 15)]
    [InlineData(0, 5, 0, 0)]
    public void An_amount_flies_as_one_picture_per_value_and_the_last_carries_the_remainder(int amount, int value, int pictures, int last)
    {
        Assert.Equal(pictures, CoinAnimationManager.PictureCount(amount, value));
        Assert.Equal(last, CoinAnimationManager.PictureValue(amount, value, pictures - 1));
        // Whatever the rounding does, the pictures together must carry exactly the amount, or the
        // counter would end beside the stored balance.
        int sum = 0;
        for (int i = 0; i < pictures; i++) sum += CoinAnimationManager.PictureValue(amount, value, i);
        Assert.Equal(amount, sum);
    }

    [Fact]
    public void Ten_pictures_half_a_diagonal_away_fly_a_second_each_and_the_payout_ends_after_the_last_landing()
    {
        using var w = new World();
        var start = Placed(w.Ui.Root, "Start", new Vector2(10, 10), Vector2.Zero, Vector2.Zero);
        var finish = Placed(w.Ui.Root, "Finish", new Vector2(10, 10), Vector2.Zero, new Vector2(540, 960));
        start.Place(Vector2.Zero, new Vector2(10, 10), new Vector2(540 - 540 / 2f, 960 - 960 / 2f) - new Vector2(5, 5));
        // The distance is measured between the centres as they lie on the canvas, so the expected
        // time does not depend on how the two rectangles are anchored.
        float distance = Vector2.Distance(start.WorldRect.Center, finish.WorldRect.Center);

        var landings = new List<double>();
        int launches = 0, ends = 0;
        double t0 = Time.Elapsed;
        var run = w.Manager.PlayAnimation(10, start, finish, () => launches++, () => ends++, () => landings.Add(Time.Elapsed - t0),
            animationTime: 0.65f, timePerCoin: 0.05f);
        Assert.True(w.Manager.playingAnimation);
        // The flight lasts 2 s × distance / diagonal, so a quarter of the diagonal takes half a
        // second and half of it a full second. The stagger is animationTime × timePerCoin, 0.65 ×
        // 0.05 = 0.0325 s.
        Assert.Equal(2f * distance / Diagonal, run.FlightTime, 3);
        Assert.Equal(0.0325f, run.Stagger, 4);

        Assert.True(w.Ui.Host.StepUntil(() => ends > 0, 600));
        Assert.Equal(10, launches);
        Assert.Equal(10, landings.Count);
        // The first landing comes after a wait of 0.2 s and one flight. The pictures fly equally
        // long, so the tenth lands nine staggers after the first, about 0.29 s later.
        Assert.InRange(landings[0], 0.2 + run.FlightTime - 0.02, 0.2 + run.FlightTime + 0.02);
        Assert.InRange(landings[^1] - landings[0], 9 * 0.0325 - 0.02, 9 * 0.0325 + 0.02);
        Assert.False(w.Manager.playingAnimation);
        // The end callback comes before the run's object disappears, so the object is given
        // another 0.15 s to go.
        w.Ui.Host.StepSeconds(0.15f);
        Assert.False(run.IsAlive());
    }

    [Fact]
    public void No_pictures_end_after_the_fixed_waits_without_a_landing()
    {
        using var w = new World();
        int landings = 0, ends = 0;
        double t0 = Time.Elapsed;
        double endedAt = 0;
        // With no pictures the end must still be reported, or a caller waiting for it would hang.
        // It comes after 0.25 s of fixed waiting, with no flight time added. A null finish is
        // allowed and means the current counter.
        w.Manager.PlayAnimation(0, w.Source, null, null, () => { ends++; endedAt = Time.Elapsed - t0; }, () => landings++);
        Assert.True(w.Ui.Host.StepUntil(() => ends > 0, 200));
        Assert.Equal(0, landings);
        Assert.InRange(endedAt, 0.25 - 0.02, 0.25 + 0.02);
    }

    [Fact]
    public void Coins_are_credited_before_they_fly_and_the_counter_counts_them_up_one_landing_at_a_time()
    {
        using var w = new World();
        PlayerPrefsHelper.Coin = 100;
        w.Ui.Host.Step();
        Assert.Equal(100, w.Counter.Shown);

        int ends = 0;
        var run = w.Manager.PayCoins(23, w.Source, () => PlayerPrefsHelper.Coin += 23, () => ends++);
        // These checks run before any frame is stepped, so the credit must have happened inside
        // PayCoins itself. The stored balance is 123, and the counter shows 123 - 23 in flight =
        // 100.
        Assert.Equal(123, PlayerPrefsHelper.Coin);
        Assert.Equal(100, w.Counter.Shown);
        Assert.Equal(23, w.Manager.InFlightCoins);

        var seen = new List<int>();
        while (ends == 0 && seen.Count < 1000)
        {
            w.Ui.Host.Step();
            // Records a value when it differs from the last one seen, which turns many frames into
            // the list of steps the counter took.
            if (seen.Count == 0 || seen[^1] != w.Counter.Shown) seen.Add(w.Counter.Shown);
        }
        // 23 coins fly as four pictures worth 5, 5, 5 and 8, so the last step jumps from 115 to
        // 123.
        Assert.Equal([100, 105, 110, 115, 123], seen);
        Assert.Equal(0, w.Manager.InFlightCoins);
        Assert.Equal(4, run.LandedCount);

        // What was credited is stored: a new process reads it whatever the pictures were doing.
        w.Ui.Prefs.Restart();
        Assert.Equal(123, PlayerPrefsHelper.Coin);
    }

    [Fact]
    public void The_flying_coins_are_stored_when_the_game_ends_mid_flight_and_a_new_counter_shows_them_all()
    {
        using var w = new World();
        PlayerPrefsHelper.Coin = 10;
        w.Manager.PayCoins(100, w.Source, () => PlayerPrefsHelper.Coin += 100);
        // Half a second in, no picture has landed yet, so the counter still shows the old 10
        // although 110 are stored.
        w.Ui.Host.StepSeconds(0.5f);
        Assert.Equal(10, w.Counter.Shown);

        // The screen goes away mid-flight: the held-back coins show at once.
        EngineObject.Destroy(w.Manager.coinAnimations[0].GameObject);
        w.Ui.Host.Step();
        // Destroying the run must release its whole held-back amount. If the 100 stayed in flight,
        // the counter would remain at 10 with nothing left to raise it.
        Assert.Equal(0, w.Manager.InFlightCoins);
        Assert.False(w.Manager.playingAnimation);
        Assert.Equal(110, w.Counter.Shown);
        w.Ui.Prefs.Restart();
        Assert.Equal(110, PlayerPrefsHelper.Coin);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_payout_whose_start_or_destination_is_destroyed_mid_flight_still_lands_and_ends(bool loseStart, bool loseFinish)
    {
        using var w = new World();
        var finish = Placed(w.Ui.Root, "Finish", new Vector2(40, 40), Vector2.Zero, new Vector2(100, 100));
        int landings = 0, ends = 0;
        w.Manager.PlayAnimation(8, w.Source, finish, null, () => ends++, () => landings++, animationTime: 0.65f);
        // At 0.3 s the first wait of 0.2 s is over and the payout is under way, so the loss hits
        // it in mid-flight.
        w.Ui.Host.StepSeconds(0.3f);
        if (loseStart) EngineObject.Destroy(w.Source.GameObject);
        if (loseFinish) EngineObject.Destroy(finish.GameObject);
        Assert.True(w.Ui.Host.StepUntil(() => ends > 0, 600));
        // The number of landings must not depend on the two ends still existing, because the
        // counter and the end callback both wait for them.
        Assert.Equal(8, landings);
    }

    /// <summary>
    /// The counter's icon gets a Canvas of its own during a payout so that it is drawn in the
    /// destination's order. Two overlapping payouts share that one layer, and it has to stay until
    /// both have ended.
    /// </summary>
    [Fact]
    public void Two_payouts_to_the_counter_share_its_lifted_layer_and_the_last_to_end_puts_it_back()
    {
        using var w = new World();
        var icon = w.Counter.coinIcon!;
        Assert.Null(icon.GameObject.GetComponent<Canvas>());
        int ends = 0;
        // This start lies closer to the counter than the scene's source. With the same number of
        // pictures its flight is shorter, so this payout ends first and the other is still running
        // when the layer is checked.
        var near = Placed(w.Ui.Root, "Near", new Vector2(10, 10), Vector2.Zero, new Vector2(900, 200));
        w.Manager.PlayAnimation(3, near, null, null, () => ends++);
        w.Manager.PlayAnimation(3, w.Source, null, null, () => ends++);
        w.Ui.Host.Step();
        var layer = icon.GameObject.GetComponent<Canvas>();
        Assert.NotNull(layer);
        Assert.Equal(CoinAnimationManager.DestinationOrder, layer!.SortOrder);

        Assert.True(w.Ui.Host.StepUntil(() => ends == 1, 600));
        Assert.True(icon.GameObject.GetComponent<Canvas>().IsAlive(), "the first payout to end left the layer to the other");
        Assert.True(w.Ui.Host.StepUntil(() => ends == 2, 600));
        w.Ui.Host.Step();
        Assert.False(icon.GameObject.GetComponent<Canvas>().IsAlive());
    }

    [Fact]
    public void The_counter_shown_last_is_where_payouts_go()
    {
        using var w = new World();
        // The counter that became visible last is the destination. Adding a second one takes the
        // role over, and switching the first off and on again takes it back.
        Assert.Same(w.Counter.coinIcon, w.Manager.lastCoinModule);
        var other = MainMenuBuilder.CoinPill(w.Ui.Root, new Vector2(-48, 400));
        w.Ui.Host.Step();
        Assert.Same(other.coinIcon, w.Manager.lastCoinModule);
        w.Counter.GameObject.SetActive(false);
        w.Counter.GameObject.SetActive(true);
        Assert.Same(w.Counter.coinIcon, w.Manager.lastCoinModule);

        var run = w.Manager.PlayAnimation(1, w.Source, null, null, null, null);
        // After 0.25 s the picture has just set off, and after nearly another whole flight it must
        // be at least four times nearer to the first counter's icon. Comparing distances checks
        // the direction without fixing the shape of the path.
        w.Ui.Host.StepSeconds(0.25f);
        var picture = run.spawnedCoins[0].Transform.Position;
        w.Ui.Host.StepSeconds(run.FlightTime * 0.98f);
        var near = run.spawnedCoins[0].Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(near.X, near.Y), w.Destination) < Vector2.Distance(new Vector2(picture.X, picture.Y), w.Destination) / 4);
    }

    [Fact]
    public void A_hint_payout_flies_its_own_picture_and_credits_first()
    {
        using var w = new World();
        // A hint of type Word_1 belongs to the stock Hint_3 and to the picture of the same number.
        // As with coins, the stock is raised before the single picture flies. The picture is a
        // copy of a template, so the "(Clone)" ending is removed from its name.
        int stock = PlayerPrefsHelper.Hint_3;
        var run = w.Manager.PayHint(HintType.Word_1, w.Source, () => PlayerPrefsHelper.Hint_3 += 1);
        Assert.Equal(stock + 1, PlayerPrefsHelper.Hint_3);
        Assert.Single(run.spawnedCoins);
        Assert.Equal("Hint3Picture", run.spawnedCoins[0].Name.Replace("(Clone)", "", StringComparison.Ordinal));
    }

    [Fact]
    public void The_stored_step_reward_waits_held_back_while_its_button_grows_and_shakes_then_counts_up_as_its_coins_land()
    {
        using var w = new World();
        PlayerPrefsHelper.Coin = 40;
        var gift = Placed(w.Ui.Root, "Gift", new Vector2(176, 176), Vector2.Zero, new Vector2(800, 1100));
        var button = gift.GameObject.AddComponent<ChapterStepCompleteRewardButton>();
        w.Ui.Host.Step();
        int reward = Constants.ChapterStepCompleteReward;

        // Stored with the level; its payout waits on the button.
        CurrencyLedger.Credit(new Purse(Coins: reward), "level done");
        // The credit has already changed the stored balance, and Prepare must follow before the
        // next frame so that the counter never shows the reward early. From then on the amount
        // counts as in flight although nothing is flying.
        button.payout = w.Manager.Prepare(reward, gift, gift.GameObject);
        w.Ui.Host.Step();
        Assert.Equal(40, w.Counter.Shown);
        Assert.Equal(reward, w.Manager.InFlightCoins);

        // Opening the button starts its animation without a tap. At 0.75 s it is still growing and
        // shaking, and by 1.55 s the coins have set off.
        button.Init(SelectableStatus.Open);
        Assert.True(button.onRewardAnimation);
        w.Ui.Host.StepSeconds(0.75f);
        Assert.True(gift.LocalScale.X > 1.1f, "it grows while it shakes");
        Assert.Equal(40, w.Counter.Shown);
        Assert.False(w.Manager.playingAnimation);

        w.Ui.Host.StepSeconds(0.8f);
        Assert.True(w.Manager.playingAnimation);
        // One picture for each 5 coins, as in an ordinary payout.
        Assert.Equal(reward / 5, w.Manager.coinAnimations[0].Count);
        Assert.True(w.Ui.Host.StepUntil(() => !button.onRewardAnimation, 600));
        Assert.Equal(SelectableStatus.Completed, button.Status);
        Assert.Equal(40 + reward, w.Counter.Shown);
        Assert.Equal(40 + reward, PlayerPrefsHelper.Coin);
    }

    /// <summary>
    /// The held-back coins belong to the object passed last to Prepare, here the whole screen. Once
    /// it is switched off, the payout must let go of them whether or not the button had begun to
    /// open.
    /// </summary>
    [Theory]
    [InlineData(0f)]    // before the button opens
    [InlineData(0.75f)] // while it shakes
    public void A_prepared_payout_whose_screen_goes_shows_its_coins_at_once_and_flies_nothing(float openFor)
    {
        using var w = new World();
        PlayerPrefsHelper.Coin = 40;
        var screen = Placed(w.Ui.Root, "Screen", new Vector2(400, 400));
        var gift = Placed(screen, "Gift", new Vector2(176, 176));
        var button = gift.GameObject.AddComponent<ChapterStepCompleteRewardButton>();
        w.Ui.Host.Step();
        CurrencyLedger.Credit(new Purse(Coins: 25), "level done");
        button.payout = w.Manager.Prepare(25, gift, screen.GameObject);
        if (openFor > 0)
        {
            button.Init(SelectableStatus.Open);
            w.Ui.Host.StepSeconds(openFor);
        }
        Assert.Equal(40, w.Counter.Shown);

        screen.GameObject.SetActive(false);
        w.Ui.Host.Step(2);
        // Nothing remains held back, so the counter goes straight from 40 to the stored 40 + 25 =
        // 65.
        Assert.Equal(0, w.Manager.InFlightCoins);
        Assert.Equal(65, w.Counter.Shown);

        // Shown again and opened: nothing more flies or is stored.
        screen.GameObject.SetActive(true);
        // The button must still work through its animation to Completed although its payout is
        // already used up. A second credit would show as 90.
        button.Init(SelectableStatus.Open);
        w.Ui.Host.StepSeconds(3f);
        Assert.False(w.Manager.playingAnimation);
        Assert.Equal(SelectableStatus.Completed, button.Status);
        Assert.Equal(65, PlayerPrefsHelper.Coin);
        Assert.Equal(65, w.Counter.Shown);
    }

    [Fact]
    public void A_tap_on_a_locked_or_completed_step_reward_only_plays_the_claim_sound()
    {
        using var w = new World();
        PlayerPrefsHelper.Coin = 40;
        var button = Placed(w.Ui.Root, "Gift", new Vector2(176, 176)).GameObject.AddComponent<ChapterStepCompleteRewardButton>();
        foreach (var status in new[] { SelectableStatus.Locked, SelectableStatus.Completed })
        {
            button.Init(status);
            // The count is taken after Init, so a sound made by the change of status itself would
            // not be mistaken for the sound of the tap.
            int claims = w.Ui.PlayedCount(SoundType.SFX_UI_CLICK_CLAIM);
            button.OnClickTakeButton();
            w.Ui.Host.Step();
            Assert.Equal(claims + 1, w.Ui.PlayedCount(SoundType.SFX_UI_CLICK_CLAIM));
            Assert.False(button.onRewardAnimation);
            Assert.Equal(40, PlayerPrefsHelper.Coin);
        }
    }

    /// <summary>
    /// Measures the bytes allocated in each frame while 25 pictures fly and land over the real
    /// menu. Up to three flights are tried and one without any allocation is enough, since
    /// something else on screen may allocate by chance in one of them.
    /// </summary>
    [Fact]
    public void A_payout_in_flight_over_the_menu_allocates_nothing_after_its_first_frame_landings_and_their_sounds_included()
    {
        using var world = LevelMapTests.AtMenu();
        // Sound must be on, otherwise the landings would play nothing and their part would go
        // unmeasured.
        Assert.True(PlayerPrefsHelper.Sound);
        var start = GameObject.Find("StartButton")!.Transform;
        var counter = GCInitialPanel.Instance!.GetComponentInChildren<CoinText>(includeInactive: false)!;
        int coinSounds = 0;
        // The event is static and outlives this world, so the handler is removed in the finally
        // block even when an assert fails. Otherwise it would go on counting during other tests.
        AudioPlayer.OneShotStarted += OnStarted;
        try
        {
            // The first payout fills the engine's pools (voices, scratch arrays); it is not measured.
            Fly(world, start);
            world.Seconds(1f);

            // A stray allocation of something else on screen could land in one flight; a fault of the flight shows in all.
            var perFrame = new long[400];
            string? worst = null;
            for (int attempt = 0; attempt < 3; attempt++)
            {
                coinSounds = 0;
                var run = Fly(world, start, measure: perFrame, out int frames);
                // 125 coins at 5 each make 25 landings, and each must have played one coin sound.
                // That proves that a flight without allocations really did its work.
                Assert.Equal(25, run.LandedCount);
                Assert.Equal(25, coinSounds);
                Assert.Equal(PlayerPrefsHelper.Coin, counter.Shown);
                long total = perFrame.Take(frames).Sum();
                if (total == 0) return;
                // Keeps the report of the first flight that allocated. Entry 0 is the second frame
                // of a flight, because Fly steps the first one unmeasured, hence the + 2.
                worst ??= $"{total} B over {frames} frames: " +
                    string.Join(", ", perFrame.Take(frames).Select((b, i) => (b, i)).Where(x => x.b != 0).Select(x => $"frame {x.i + 2}: {x.b} B"));
                world.Seconds(1f);
            }
            Assert.Fail("every measured payout allocated; the first: " + worst);
        }
        finally
        {
            AudioPlayer.OneShotStarted -= OnStarted;
        }

        void OnStarted(AudioClip clip, float volume)
        {
            // Counts by the start of the clip's name, so that variants of the coin sound are
            // included and other sounds of the menu are not.
            if (clip.Name.StartsWith("sfx_ui_fillup_coin", StringComparison.Ordinal)) coinSounds++;
        }
    }

    // 125 coins from the start button to the menu's counter; with measure, the bytes each frame after the first allocates.
    private static CoinAnimation Fly(GameWorld world, Transform start) => Fly(world, start, null, out _);

    /// <summary>
    /// Steps one payout to its end and gives back the number of frames after the first. The limit
    /// of 400 both stops a payout that never ends and keeps the index inside the caller's array.
    /// </summary>
    private static CoinAnimation Fly(GameWorld world, Transform start, long[]? measure, out int frames)
    {
        var run = CoinAnimationManager.Instance!.PayCoins(125, start, static () => PlayerPrefsHelper.Coin += 125);
        Assert.Equal(25, run.Count);
        world.Step();
        frames = 0;
        while (!run.Finished && frames < 400)
        {
            // The counter covers the current thread, the one that runs the step, so allocations
            // made by other threads are left out.
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (measure != null) measure[frames] = bytes;
            frames++;
        }
        Assert.True(run.Finished, "the payout did not end");
        return run;
    }
}

/// <summary>The level end's step reward stored with the level that fills the step, shown and flown afterwards.</summary>
public sealed class StepRewardTests
{
    /// <summary>
    /// Solves the open level by typing, as a player would. An underscore in the stored answer marks
    /// a letter still missing, so answers without one are passed over. Twelve frames after each
    /// letter and a pause after Enter let the game take the input in before the next comes.
    /// </summary>
    private static void FinishLevel(Game.Tests.Core.Flow.GameWorld world)
    {
        var level = world.Level;
        for (int i = 0; i < level.requiredLevelData.answers.Count; i++)
        {
            if (!level.userLevelData.answers[i].Contains('_')) continue;
            foreach (char c in Constants.TypedSequence(level.requiredLevelData.answers[i]))
            {
                world.Host.TypeText(c.ToString());
                world.Step(12);
            }
            world.Host.PressKey(Key.Enter);
            world.Seconds(0.4f);
        }
    }

    [Fact]
    public void The_level_that_fills_a_step_stores_its_reward_with_it_and_the_level_end_flies_it_once()
    {
        using var world = LevelMapTests.AtMenu();
        // The tutorials are marked as seen and the bonus level is switched off, so that the start
        // button leads straight to the story level and nothing interrupts the typing.
        PlayerPrefsHelper.Level1Tutorial = true;
        PlayerPrefsHelper.Hint1Tutorial = PlayerPrefsHelper.Hint2Tutorial = PlayerPrefsHelper.Hint3Tutorial = true;
        RemoteConfigManager.Instance.BonusLevelActive = 0;
        // Counted from 0, this completes levels 0 to 3 and leaves level 4, the last one of the
        // first step, as the one to play.
        MapTour.CompleteUpTo(3);
        GCInitialPanel.Instance!.Show();
        world.Step();
        int coins = PlayerPrefsHelper.Coin;
        GCInitialPanel.Instance!.OnClickStartButton();
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Playing && world.Level.hasInit, 5));
        world.Seconds(0.3f);
        Assert.Equal(4, Constants.ChapterDataToLevel(world.Level.chapterData));
        FinishLevel(world);
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Success, 10));
        // The reward is already stored when the success screen comes up, before any of its coins
        // have flown.
        Assert.Equal(coins + Constants.ChapterStepCompleteReward, PlayerPrefsHelper.Coin);

        var end = GCSuccessPanel.Instance!;
        var counter = end.parent.GetComponentInChildren<CoinText>()!;
        world.Seconds(0.5f);
        // Half a second in, the counter still shows the old balance, because the reward is held
        // back until the button has opened and its coins land.
        Assert.Equal(coins, counter.Shown);
        Assert.True(world.Until(() => end.chapterStepCompleteRewardButton.onRewardAnimation, 15));
        Assert.True(world.Until(() => !end.chapterStepCompleteRewardButton.onRewardAnimation, 10));
        // The stored balance is checked again after the flight. A reward credited a second time on
        // landing would show here as twice the amount.
        Assert.Equal(coins + Constants.ChapterStepCompleteReward, PlayerPrefsHelper.Coin);
        Assert.Equal(coins + Constants.ChapterStepCompleteReward, counter.Shown);
        Assert.Equal(SelectableStatus.Completed, end.chapterStepCompleteRewardButton.Status);
    }

    [Fact]
    public void A_game_ended_right_after_the_step_is_filled_keeps_the_step_reward()
    {
        using var world = LevelMapTests.AtMenu();
        MapTour.CompleteUpTo(3);
        int coins = PlayerPrefsHelper.Coin;
        // Commits the level directly, with no success screen, so a reward that depended on the
        // animation would be lost in the restart that follows.
        var result = LevelCompletion.Commit(world.Db(), new ChapterData(0, 0, 4), new List<UserAnswer>());
        Assert.Equal(Constants.ChapterStepCompleteReward, result.StepReward);
        world.Restart();
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Initial, 12));
        Assert.Equal(coins + Constants.ChapterStepCompleteReward, PlayerPrefsHelper.Coin);
        // A replay of the same level pays no step reward.
        Assert.Equal(0, LevelCompletion.Commit(world.Db(), new ChapterData(0, 0, 4), new List<UserAnswer>()).StepReward);
        // A level in the middle of the next step does not fill that step, so it earns no step
        // reward either.
        Assert.Equal(0, LevelCompletion.Commit(world.Db(), new ChapterData(0, 1, 2), new List<UserAnswer>()).StepReward);
    }
}
