/*
 * Exercises the store of deferred coin rewards, a string of amounts joined by slashes in
 * PlayerPrefsHelper.OfflineRewards, and the popup that pays them. The tests start from a world at
 * the menu, set or extend the string, then drive CoinPopup.Show and either close it or take the
 * coins. Popup, preferences and log belong to that world, so it has to exist before they are
 * touched.
 */
using Game.Tests.Core.Flow;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.Rules.Prefs;

namespace Game.Tests.Progression;

/// <summary>The deferred rewards: the stored list, a batch shown and paid, a batch closed without claiming, damaged pieces.</summary>
public sealed class CoinPopupTests
{
    [Fact]
    public void Rewards_are_added_in_order_and_a_piece_that_is_no_number_is_skipped_with_a_log_line()
    {
        using var world = LevelMapTests.AtMenu();
        CoinPopup.AddReward(50);
        Assert.Equal("50", PlayerPrefsHelper.OfflineRewards);
        CoinPopup.AddReward(100);
        Assert.Equal("50/100", PlayerPrefsHelper.OfflineRewards);
        // A bad piece drops only itself: x7 is logged and the 7 after it still counts.
        Assert.Equal([50, 7, 30], CoinPopup.Parse("50/x7/7/30"));
        Assert.True(world.Logs.Contains("'x7' is not a whole number"));
        Assert.Empty(CoinPopup.Parse("-"));
        Assert.Empty(CoinPopup.Parse(""));
    }

    [Fact]
    public void A_batch_stays_stored_until_it_is_paid_and_pays_its_whole_amount_once()
    {
        using var world = LevelMapTests.AtMenu();
        PlayerPrefsHelper.OfflineRewards = "50/105/30";
        var popup = CoinPopup.Instance!;
        popup.Show(["a", "b"]);
        // Two names take the first two amounts, 50 + 105 = 155, and leave 30 for a later batch.
        Assert.Equal(155, popup.coinCount);
        Assert.Equal("155", popup.rewardText!.Text);
        popup.OnClickClose();
        Assert.Equal("50/105/30", PlayerPrefsHelper.OfflineRewards);

        int coins = PlayerPrefsHelper.Coin;
        popup.Show(["a", "b"]);
        popup.TakeCoin();
        // The second call must add nothing, or the balance would rise by 310.
        popup.TakeCoin();
        Assert.Equal(coins + 155, PlayerPrefsHelper.Coin);
        Assert.Equal("30", PlayerPrefsHelper.OfflineRewards);
        Assert.Equal(15, CoinAnimationManager.Instance!.coinAnimations[0].Count);

        // Stored together: a new process has both.
        world.Restart();
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Initial, 12));
        Assert.Equal(coins + 155, PlayerPrefsHelper.Coin);
        Assert.Equal("30", PlayerPrefsHelper.OfflineRewards);
    }

    [Fact]
    public void An_empty_store_shows_nothing()
    {
        using var world = LevelMapTests.AtMenu();
        var popup = CoinPopup.Instance!;
        popup.Show(["a"]);
        Assert.False(popup.Parent.ActiveSelf);
        popup.Show([]);
        Assert.False(popup.Parent.ActiveSelf);
    }
}
