/*
 * Runs the scripted GameTour against a headless GameWorld and checks the screen at its named
 * moments. The tour gets a delegate that advances the world by one step, a callback that receives
 * each moment's name, and the frame time. The first test only collects the names; the second makes
 * its layout checks inside the callback, while the game stands at that moment. Those checks
 * compare world rectangles through the small helpers at the end.
 */
using Kiln;
using Kiln.UI;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Keyboard;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Core.Tutorial;

namespace Game.Tests.Core.Flow;

/// <summary>The scripted first session behind the window screenshots reaches every one of its moments, and at the
/// tutorial moments the built game shows its pointers clear of what they point at.</summary>
public sealed class TourTests
{
    [Fact]
    public void The_tour_reaches_every_moment_it_pictures()
    {
        using var world = new GameWorld();
        var seen = new List<string>();
        var tour = new GameTour(() => world.Step(), seen.Add, GameWorld.FrameTime);
        tour.Run();
        // Compares order and number too, so a moment that is missing, repeated or out of turn
        // fails.
        Assert.Equal(GameTour.Shots, seen);
        Assert.Equal(GameState.Initial, world.Manager.GameState);
        // A tour can name all its moments and still have logged that something it waited for did
        // not come.
        Assert.DoesNotContain(world.Logs.Lines, l => l.Message.Contains("did not come", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_tutorial_pointer_shows_beside_what_it_points_at_without_covering_it_or_a_key()
    {
        using var world = new GameWorld();
        var checkedAt = new List<string>();
        var tour = new GameTour(() => world.Step(), name =>
        {
            var tutorial = LevelCanvas.Instance?.tutorial;
            if (tutorial == null) return;
            switch (name)
            {
                case "level-tutorial":
                    // Single is itself a check: no pointer, or a second one, throws.
                    var arrow = ShownPointers(tutorial.step1!).Single();
                    var slot = RectOf(LevelCanvas.Instance!.answerBubbles[0].bg!.GameObject);
                    AssertBeside(arrow, slot, below: true, "step 1's arrow and the first slot");
                    // Looks at the shown slots only, since hidden bubbles still have rectangles
                    // that the arrow may cross.
                    foreach (var other in LevelCanvas.Instance.answerBubbles.Where(b => b.parent!.ActiveInHierarchy))
                        Assert.False(arrow.Overlaps(RectOf(other.bg!.GameObject)), "step 1's arrow leaves every slot in view");
                    break;
                case "tutorial-typing":
                    var typingArrow = ShownPointers(tutorial.step2!).Single();
                    AssertBeside(typingArrow, RectOf(Keyboard.Instance!.defaultTextField.GameObject), below: false, "step 2's arrow and the word field");
                    break;
                case "tutorial-submit":
                    var submit = RectOf(tutorial.submitTutorialObjects.Single(p => p.ActiveInHierarchy));
                    Assert.False(submit.Overlaps(RectOf(Keyboard.Instance!.submitButton.GameObject)), "the submit pointer beside the submit key");
                    AssertClearOfKeys(submit);
                    break;
                case "hint-tutorial":
                case "hint-letter":
                case "hint-three-letters":
                case "hint-word":
                    // Three free hints wait on this level: one pointer at a time, the next once its button was used.
                    var hud = GCPlayingPanel.Instance!;
                    // The two arrays share their order, so pointers[i] belongs to buttons[i].
                    var pointers = new[] { tutorial.hint1TutorialObjects, tutorial.hint2TutorialObjects, tutorial.hint3TutorialObjects };
                    var buttons = new[] { hud.hint1, hud.hint2, hud.hint3 };
                    // The moment's place in the list is the hint whose pointer is due:
                    // "hint-tutorial" gives 0 and "hint-three-letters" 2. "hint-word" gives 3,
                    // which matches no i, so there all three pointers must be hidden.
                    int turn = Array.IndexOf(["hint-tutorial", "hint-letter", "hint-three-letters", "hint-word"], name);
                    for (int i = 0; i < 3; i++)
                    {
                        var pointer = pointers[i].Single();
                        Assert.Equal(i == turn, pointer.ActiveInHierarchy);
                        if (i != turn) continue;
                        AssertBeside(RectOf(pointer), RectOf(buttons[i].GameObject), below: false, $"hint {i + 1}'s pointer and its button");
                        AssertClearOfKeys(RectOf(pointer));
                    }
                    break;
                // Other moments return before the name is recorded, which keeps checkedAt to the
                // moments whose checks ran to the end.
                default:
                    return;
            }
            checkedAt.Add(name);
        }, GameWorld.FrameTime);
        tour.Run();
        // Without this the test would pass if the callback had returned early each time, for
        // example because no tutorial was found.
        Assert.Equal(["level-tutorial", "tutorial-typing", "tutorial-submit", "hint-tutorial", "hint-letter", "hint-three-letters", "hint-word"], checkedAt);
    }

    private static Rect RectOf(GameObject go) => ((RectTransform)go.Transform).WorldRect;

    /// <summary>
    /// Hidden pointers are filtered out, so a caller's Single counts what the player sees.
    /// </summary>
    private static List<Rect> ShownPointers(GameObject step) =>
        step.GetComponentsInChildren<TutorialPointer>().Where(p => p.GameObject.ActiveInHierarchy).Select(p => RectOf(p.GameObject)).ToList();

    /// <summary>The pointer lies right under (or right over) the target, inside its width, apart from it.</summary>
    private static void AssertBeside(Rect pointer, Rect target, bool below, string what)
    {
        Assert.False(pointer.Overlaps(target), what + ": apart");
        // Y grows downwards here: a target ending at 300 and a pointer starting at 310 have a gap
        // of 10. A pointer on the wrong side gives a negative gap and fails the range.
        float gap = below ? pointer.Y - target.YMax : target.Y - pointer.YMax;
        Assert.InRange(gap, 0f, TutorialBuilder.PointerSize / 2);
        // Only the pointer's centre has to lie within the target's width; its edges may stick out.
        Assert.InRange(pointer.Center.X, target.X, target.XMax);
    }

    private static void AssertClearOfKeys(Rect pointer)
    {
        // Hidden keys and a key whose character is a space are left out.
        foreach (var key in Keyboard.Instance!.letterButtons.Where(k => k.GameObject.ActiveInHierarchy && k.character != ' '))
            Assert.False(pointer.Overlaps(RectOf(key.GameObject)), $"the pointer leaves key {key.character} uncovered");
    }
}
