/*
 * Runs the full game in a GameWorld with its shipped ad settings and checks that neither the
 * splash nor a rewarded hint waits for an ad. The single test moves from the settings through the
 * ad facade's start and the splash to the menu, and then asks for both kinds of full-screen ad.
 * The order matters, because ads are requested only after the facade is ready.
 */
using Game.Tests.Core.Flow;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Services;
using Orvel.Wordmoot.Services.Ads;
using static Orvel.Wordmoot.Services.Ads.AbstractAdManager;

namespace Game.Tests.Services.Ads;

/// <summary>The whole game with the shipped settings: no ad network runs, so ads hold nothing back.</summary>
public sealed class AdSceneTests
{
    [Fact]
    public void With_the_shipped_settings_the_splash_is_not_held_and_a_rewarded_hint_is_granted()
    {
        using var world = new GameWorld();
        var shipped = MyAdManager.Instance!.adManagerSettings;
        Assert.NotNull(shipped);
        Assert.False(shipped!.IsUseMax);
        Assert.False(shipped.IsUseAdMob);

        Assert.True(world.Until(() => MyAdManager.HasInit, 1f), "the ad facade should be ready within the first second");
        Assert.Same(AdManagerMaxAdmob.Instance, MyAdManager.AdManager);
        // Neither network's component may be attached, which shows that the networks were never
        // started rather than started and idle.
        Assert.Empty(AdManagerMaxAdmob.Instance.GameObject.GetComponents<MaxAdManager>());
        Assert.Empty(AdManagerMaxAdmob.Instance.GameObject.GetComponents<AdMobBackfillManager>());

        // The facade is ready at once, so the splash shows its minimum only.
        Assert.True(world.Until(() => world.Manager.GameState != GameState.Splash, 12));
        var toMenu = world.States.First(s => s.To == GameState.Initial);
        // The splash lasts at least its minimum, and the 1.0 limit shows that no wait for ads was
        // added on top.
        Assert.InRange(toMenu.At, SplashPace.MinimumShow, 1.0f);

        int hints = PlayerPrefsHelper.Hint_1;
        var task = MyAdManager.ShowRewardedAdAsync(result =>
        {
            if (result == RewardedAdResult.Rewarded) PlayerPrefsHelper.Hint_1 += 1;
        });
        // The task is already complete when the call returns, so the reward callback has run and
        // the hint count can be checked without stepping the world.
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(TaskStatus.RanToCompletion, task.Status);
        Assert.Equal(hints + 1, PlayerPrefsHelper.Hint_1);

        // Starts as null so that a callback that never comes is told apart from one that reports
        // false; Assert.False also fails on null.
        bool? interstitial = null;
        MyAdManager.ShowInterstitial(shown => interstitial = shown);
        Assert.False(interstitial);
    }
}
