/*
 * Checks the HUD's hint row by starting a level in a LevelScene and comparing each button's
 * anchored position with the HUD's own reference slots, so moving the slots in the layout does not
 * break the tests. The newest unlocked hint takes slot 0 and pushes the older ones to higher
 * slots. xUnit builds a new instance for each case, so every level starts in its own scene, which
 * Dispose then closes.
 */
using System.Numerics;
using Game.Tests.Core.Level.Support;

namespace Game.Tests.Core.Level;

/// <summary>Which hint buttons the HUD offers at a level, and the reference slots they take.</summary>
public sealed class HudHintSlotTests : IDisposable
{
    private readonly LevelScene _s = new();

    public void Dispose() => _s.Dispose();

    private Vector2 Slot(int i) => _s.Hud.hintPositionReferences[i].AnchoredPosition;

    /// <summary>Slots of the one-letter, three-letter and word buttons; -1 for a button that is not shown.</summary>
    [Theory]
    [InlineData(0, -1, -1, -1)]
    [InlineData(1, 0, -1, -1)]
    [InlineData(3, 0, -1, -1)]
    [InlineData(4, 1, 0, -1)]
    [InlineData(8, 1, 0, -1)]
    [InlineData(9, 2, 1, 0)]
    [InlineData(20, 2, 1, 0)]
    public void Story_levels_unlock_the_hints_at_their_levels_and_fill_the_slots_from_the_right(int level, int one, int three, int word)
    {
        _s.StartStory(level);

        var buttons = new[] { _s.Hud.hint1, _s.Hud.hint2, _s.Hud.hint3 };
        var slots = new[] { one, three, word };
        // The row's parent follows the one-letter hint, since no case shows another hint without
        // it: level 0 hides the whole row.
        Assert.Equal(one >= 0, _s.Hud.hintsParent!.ActiveSelf);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(slots[i] >= 0, buttons[i].GameObject.ActiveSelf);
            // Level 4 expects slots 1, 0 and -1, so hint1 sits at reference 1, hint2 at reference
            // 0, and hint3 is only checked for being hidden.
            if (slots[i] >= 0) Assert.Equal(Slot(slots[i]), buttons[i].RectTransform!.AnchoredPosition);
        }
    }

    [Fact]
    public void A_daily_level_offers_every_hint_whatever_the_story_level()
    {
        _s.StartDaily(new DateTime(2024, 6, 3));

        Assert.True(_s.Hud.hintsParent!.ActiveSelf);
        // Without three different slot positions, the checks below would also pass with the
        // buttons stacked on one spot.
        Assert.Equal(3, new[] { Slot(0), Slot(1), Slot(2) }.Distinct().Count());
        Assert.Equal(Slot(2), _s.Hud.hint1.RectTransform!.AnchoredPosition);
        Assert.Equal(Slot(1), _s.Hud.hint2.RectTransform!.AnchoredPosition);
        Assert.Equal(Slot(0), _s.Hud.hint3.RectTransform!.AnchoredPosition);
    }
}
