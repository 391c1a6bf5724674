using Kiln;
using Orvel.Wordmoot;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Services.Ourgames;
using Orvel.Wordmoot.Unreached.Progression.Survey;

namespace Game.Tests.Core.Flow;

/// <summary>The popups nothing opens at start are not built with the scene: each is built at its first request, in
/// its slot among the overlays (so it lies where it always did, under the message popup), and only once.</summary>
public sealed class LaterPopupTests
{
    [Fact]
    public void The_survey_and_other_games_popups_are_built_at_their_first_request_in_their_slots()
    {
        using var world = new GameWorld();
        // A returning player's start, so the menu shows (a new player starts in the first level).
        PlayerPrefsHelper.IsFirstPlay = false;
        PlayerPrefsHelper.LastDailyRewardTime = Constants.DateTimeToString(GameClock.Now);
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Initial, 12));
        Assert.Null(SurveyPopup.Instance);
        Assert.Null(OurGamesPopup.Instance);

        foreach (var (slot, open) in new (string, Func<Behaviour>)[] { ("SurveyPopupSlot", GameScene.Survey), ("OurGamesPopupSlot", GameScene.OurGames) })
        {
            var popup = open();
            Assert.Same(popup, open());
            var holder = GameObject.Find(slot)!;
            Assert.True(popup.Transform.IsChildOf(holder.Transform), $"{popup.GetType().Name} is not in {slot}");
            // The message popup answers whatever asked for it, so it stays above both.
            Assert.True(holder.Transform.GetSiblingIndex() < InfoPopupIndex(holder), $"{slot} is above the message popup");
        }
        SurveyPopup.Instance!.Show();
        world.Seconds(0.3f);
        Assert.True(SurveyPopup.Instance.Parent.ActiveInHierarchy);
    }

    private static int InfoPopupIndex(GameObject slot)
    {
        var overlays = slot.Transform.Parent!;
        for (int i = 0; i < overlays.ChildCount; i++)
            if (overlays.GetChild(i).GameObject.GetComponentInChildren<InfoPopup>(includeInactive: true) != null) return i;
        throw new InvalidOperationException("no message popup among the overlays");
    }
}
