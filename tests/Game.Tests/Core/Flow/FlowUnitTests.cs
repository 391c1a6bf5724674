/*
 * Tests small parts of the game flow without a window: the loading overlay, hint purchases, state
 * announcements and the overlay's text. The overlay tests get a headless host with an EventManager
 * and a loading panel from LoadingScene, and dispose the host themselves. The others create a
 * FlowWorld first and then use GameManager, either on a new GameObject or through its static
 * LoadingText.
 */
using Game.Tests.Core.Support;
using Game.Tests.Rules;
using Kiln;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.UI.Buttons;

namespace Game.Tests.Core.Flow;

/// <summary>The loading overlay's hold on the back key, hint purchases and the state change announcements.</summary>
public sealed class FlowUnitTests
{
    /// <summary>
    /// The two components are created inside the Load callback, hence the null! placeholders, and
    /// one step runs before they are handed out. The caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, EventManager Events, GCLoadingPanel Loading) LoadingScene()
    {
        var host = new HeadlessHost();
        EventManager events = null!;
        GCLoadingPanel loading = null!;
        host.Load(() =>
        {
            events = new GameObject("Events").AddComponent<EventManager>();
            var canvas = Kiln.UI.Canvas.CreateRoot();
            loading = LoadingPanelBuilder.Build(canvas.Transform);
        });
        host.Step();
        return (host, events, loading);
    }

    /// <summary>
    /// By the second Show the back key is already off. Were that value remembered as the one to
    /// restore, Hide would leave the player without a back key.
    /// </summary>
    [Fact]
    public void Two_overlay_shows_in_a_row_give_the_back_key_back_when_hidden()
    {
        var (host, events, loading) = LoadingScene();
        using (host)
        {
            loading.Show();
            loading.Show();
            Assert.False(events.canClickBack);
            loading.Hide();
            Assert.True(events.canClickBack);
            Assert.False(loading.Parent.ActiveSelf);
        }
    }

    /// <summary>
    /// In the first row the key is allowed, then turned off during the overlay, and Hide allows it
    /// again. The second row is the reverse: a permission granted meanwhile is lost, since the
    /// value from before Show wins.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void Hiding_restores_the_permission_from_before_the_show(bool before, bool changedMeanwhile, bool expected)
    {
        var (host, events, loading) = LoadingScene();
        using (host)
        {
            events.canClickBack = before;
            loading.Show();
            events.canClickBack = changedMeanwhile;
            loading.Hide();
            Assert.Equal(expected, events.canClickBack);
        }
    }

    [Fact]
    public void The_timed_overlay_shows_its_text_waits_then_continues_and_hides()
    {
        var (host, events, loading) = LoadingScene();
        using (host)
        {
            bool continued = false;
            var owner = new GameObject("Owner").AddComponent<Owner>();
            owner.StartCoroutine(loading.IEShow("Loading Level 3", 0.5f, () => continued = true));
            // No step has run since StartCoroutine, so the text, the panel and the key lock must
            // be set before the coroutine's first wait.
            Assert.Equal("Loading Level 3", loading.levelHeader.Text);
            Assert.True(loading.Parent.ActiveSelf);
            Assert.False(events.canClickBack);
            // 0.45 s is short of the 0.5 s wait, and the further 0.1 s brings it to 0.55 s, so the
            // callback must fall between the two checks.
            host.StepSeconds(0.45f);
            Assert.False(continued);
            host.StepSeconds(0.1f);
            Assert.True(continued);
            Assert.False(loading.Parent.ActiveSelf);
            Assert.True(events.canClickBack);
        }
    }

    /// <summary>
    /// Tries both sides of the price: with 36 coins a 37-coin hint is refused and neither coins nor
    /// stocks change; with 37 it is sold and 0 coins remain.
    /// </summary>
    [Theory]
    [InlineData(HintType.Letter_1, 37)]
    [InlineData(HintType.Letter_3, 75)]
    [InlineData(HintType.Word_1, 100)]
    public void A_hint_costs_its_price_and_adds_one_to_its_own_stock(HintType type, int price)
    {
        using var world = new FlowWorld();
        var manager = new GameObject("GM").AddComponent<GameManager>();
        Assert.Equal(price, RemoteConfigManager.Instance.GetHintPrice(type));

        PlayerPrefsHelper.Coin = price - 1;
        int[] before = [PlayerPrefsHelper.Hint_1, PlayerPrefsHelper.Hint_2, PlayerPrefsHelper.Hint_3];
        Assert.False(manager.BuyHint(type));
        Assert.Equal(price - 1, PlayerPrefsHelper.Coin);
        Assert.Equal(before, new[] { PlayerPrefsHelper.Hint_1, PlayerPrefsHelper.Hint_2, PlayerPrefsHelper.Hint_3 });

        PlayerPrefsHelper.Coin = price;
        Assert.True(manager.BuyHint(type));
        Assert.Equal(0, PlayerPrefsHelper.Coin);
        int[] after = [PlayerPrefsHelper.Hint_1, PlayerPrefsHelper.Hint_2, PlayerPrefsHelper.Hint_3];
        // The enum's number serves as the index into the arrays, so their order has to follow
        // HintType. The other stocks must stay as they were.
        for (int i = 0; i < 3; i++) Assert.Equal(before[i] + (i == (int)type ? 1 : 0), after[i]);
    }

    /// <summary>
    /// A new manager starts in Splash. ShowBonusLevel sets Initial while the state is Initial
    /// already, and listeners still hear of it, so a handler cannot assume that the two states
    /// differ.
    /// </summary>
    [Fact]
    public void Every_state_change_is_announced_with_both_states_even_when_unchanged()
    {
        using var world = new FlowWorld();
        var manager = new GameObject("GM").AddComponent<GameManager>();
        var seen = new List<(GameState, GameState)>();
        manager.onGameStateChanged += (from, to) => seen.Add((from, to));
        manager.GameState = GameState.Initial;
        manager.ShowBonusLevel();
        manager.FailLevel();
        Assert.Equal(new List<(GameState, GameState)> { (GameState.Splash, GameState.Initial), (GameState.Initial, GameState.Initial), (GameState.Initial, GameState.Fail) }, seen);
    }

    /// <summary>
    /// Ids count from zero and the shown number from one: step 1 with level 2 gives 6, which fits
    /// three levels to a step (1 * 3 + 2 + 1). For a daily quest the ids do not appear in the text.
    /// </summary>
    [Theory]
    [InlineData(ChapterType.Level, 0, 0, 0, "Loading Level 1")]
    [InlineData(ChapterType.Level, 0, 1, 2, "Loading Level 6")]
    [InlineData(ChapterType.DailyQuest, 2024, 4, 15, "Loading Daily Quest")]
    public void The_overlay_text_names_the_level_or_the_daily_quest(ChapterType type, int chapter, int step, int level, string expected)
    {
        using var world = new FlowWorld();
        var address = new ChapterData { chapterType = type, chapterID = chapter, chapterStepID = step, chapterLevelID = level };
        Assert.Equal(expected, GameManager.LoadingText(address));
    }
}
