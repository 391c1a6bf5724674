/*
 * Checks which interface layer takes a press, by running the whole game headless in a GameWorld
 * and asking EventSystem.HitTest what lies at a point. One test steps frame by frame from the
 * start until play begins; the other plays into a level, submits a word and opens the settings
 * popup over it. Both judge a hit with Under, which accepts a descendant of the expected root, so
 * a popup's inner graphics count as the popup. The panels are read from static Instance members,
 * so the GameWorld has to be created first.
 */
using System.Numerics;
using Kiln;
using Kiln.UI;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Keyboard;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Rules;

namespace Game.Tests.Core.Flow;

/// <summary>
/// What lies on top, headless: nothing of level play (HUD, keyboard) shows before a level starts, and the in-level
/// settings popup covers the question, the HUD and the keyboard and takes the presses and typing meant for them.
/// </summary>
public sealed class ScreenLayerTests
{
    /// <summary>
    /// Computed from the layout numbers and not from a key object, because the keys are hidden
    /// while the splash is probed at this point.
    /// </summary>
    private static readonly Vector2 KeyRowPoint = new(LevelLayout.Width / 2, LevelLayout.KeyRowTop(1) + LevelLayout.KeyRowHeight / 2);

    private static Vector2 Centre(GameObject go) => ((RectTransform)go.Transform).WorldRect.Center;

    private static bool Under(GameObject? hit, GameObject root) => hit != null && hit.Transform.IsChildOf(root.Transform);

    [Fact]
    public void The_HUD_and_the_keyboard_stay_hidden_through_the_splash_and_show_with_the_first_level()
    {
        using var world = new GameWorld();
        var hud = GCPlayingPanel.Instance!;
        var keyboard = Keyboard.Instance!;
        var splash = GCSplashPanel.Instance!;

        int frames = 0;
        // The limit of 720 steps keeps the loop from running on if play never starts; the state
        // check after it then fails.
        for (; frames < 12 * 60 && world.Manager.GameState != GameState.Playing; frames++)
        {
            Assert.False(hud.parent.ActiveInHierarchy, $"HUD shown in {world.Manager.GameState} at frame {frames}");
            Assert.False(keyboard.parent.ActiveInHierarchy, $"keyboard shown in {world.Manager.GameState} at frame {frames}");
            if (world.Manager.GameState == GameState.Splash && frames > 0)
                Assert.True(Under(EventSystem.HitTest(KeyRowPoint), splash.parent), "the splash takes presses where the keys would be");
            world.Step();
        }
        Assert.Equal(GameState.Playing, world.Manager.GameState);
        // Turns the minimum show time into frames at 60 a second. A splash that was skipped would
        // have left the loop above with almost nothing to check.
        Assert.True(frames > SplashPace.MinimumShow * 60, "the splash ran");

        Assert.True(world.Until(() => world.Level.hasInit, 2));
        Assert.True(hud.parent.ActiveInHierarchy);
        Assert.True(keyboard.IsShown);
    }

    [Fact]
    public void The_in_level_settings_popup_covers_and_blocks_the_question_the_HUD_and_the_keyboard()
    {
        using var world = new GameWorld();
        // The Playing state alone is not enough: the level's data, used below for its first
        // answer, needs hasInit as well.
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Playing && world.Level.hasInit, 12));
        world.Seconds(0.5f);
        // Past the typing tutorial, so nothing of it lies over the screen.
        Assert.True(world.Host.Click(GameObject.Find("Step1")!));
        world.Seconds(0.3f);
        foreach (char c in Constants.TypedSequence(world.Level.requiredLevelData.answers[0]))
        {
            world.Host.TypeText(c.ToString());
            world.Step(12);
        }
        world.Host.PressKey(Key.Enter);
        world.Seconds(1f);

        var hud = GCPlayingPanel.Instance!;
        var keyboard = Keyboard.Instance!;
        var popup = world.Scene<InGameSettingsPopup>();
        // The key must be shown and enabled, since the last check of the test expects its letter
        // to be accepted.
        var key = keyboard.letterButtons.First(k => k.GameObject.ActiveInHierarchy && k.IsActive);
        var coins = hud.coinText!.GameObject;
        // Proves that the probe can reach the key at all; otherwise the same point being blocked
        // later would mean little.
        Assert.True(Under(EventSystem.HitTest(Centre(key.GameObject)), key.GameObject), "the key can be pressed before the popup opens");

        Assert.True(world.Host.Click(hud.settingsButton!.GameObject));
        world.Seconds(0.4f);
        Assert.True(popup.parent.ActiveInHierarchy);

        foreach (var (what, point) in new[]
                 {
                     ("question", world.Level.sentencesParent.WorldRect.Center), ("coins", Centre(coins)),
                     ("letter key", Centre(key.GameObject)), ("word field", Centre(keyboard.defaultTextField.GameObject)),
                     ("submit key", Centre(keyboard.submitButton.GameObject)),
                 })
            Assert.True(Under(EventSystem.HitTest(point), popup.parent), $"the popup lies over the {what}");

        // Tries the pointer and the typed route for the same letter; the word stays empty only if
        // both are held back.
        world.Host.ClickAt(Centre(key.GameObject));
        world.Host.TypeText(key.character.ToString());
        world.Step(2);
        Assert.Empty(keyboard.word);

        Assert.True(world.Host.Click(popup.parent.Transform.FindDeep("CloseButton")!.GameObject));
        world.Seconds(0.4f);
        Assert.False(popup.parent.ActiveInHierarchy);
        world.Host.TypeText(key.character.ToString());
        world.Step(2);
        // Exactly one letter arrives, so the input given under the popup was dropped and not
        // queued: a queued letter would make the word longer.
        Assert.Equal([key.character], keyboard.word);
    }
}
