using Kiln;
using Kiln.UI;

namespace Orvel.Wordmoot;

/// <summary>
/// A scripted first session for screenshots and checks: it plays the road of a new player with injected input
/// (the splash, level 1 with each step of its typing tutorial, the level end and its report view, level 2 with the
/// pointers of its hint tutorials and each hint kind, the in-level settings, the main menu) and names the moments
/// worth a picture. <paramref name="step"/> runs one frame; <paramref name="shoot"/> asks for a picture of the next
/// frame under the given name.
/// </summary>
public sealed class GameTour(Action step, Action<string> shoot, float frameTime) : ScriptedTour(step, shoot, frameTime)
{
    public static readonly string[] Shots =
    [
        "splash", "level-tutorial", "tutorial-typing", "tutorial-submit", "wrong-answer", "level-mid", "level-end", "report",
        "hint-tutorial", "hint-letter", "hint-three-letters", "hint-word", "hint-unaffordable", "settings", "menu",
    ];

    public override void Run()
    {
        Seconds(3.2f);
        Shoot("splash");
        Until(() => GameManager.Instance?.GameState == GameState.Playing && LevelCanvas.Instance?.hasInit == true, 15);
        Seconds(0.6f);
        Shoot("level-tutorial");

        var level = LevelCanvas.Instance!;
        if (level.requiredLevelData.answers.Count == 0)
        {
            // Nothing to play: the picture shows the message, and the tour ends there.
            Seconds(0.5f);
            Shoot("no-content");
            return;
        }
        if (GameObject.Find("Step1") is { ActiveInHierarchy: true } step1) Press(step1);
        Seconds(0.3f);
        Shoot("tutorial-typing");
        TypeLetters(Constants.TypedSequence(level.requiredLevelData.answers[0]));
        Seconds(0.3f);
        Shoot("tutorial-submit");
        Submit();
        TypeAnswer(1);
        // A refused word, caught while it shakes in the field.
        TypeLetters("ELLA");
        InputSystem.PushKey(Key.Enter, true);
        InputSystem.PushKey(Key.Enter, false);
        Seconds(0.15f);
        Shoot("wrong-answer");
        Seconds(0.95f);
        Shoot("level-mid");
        for (int i = 0; i < level.requiredLevelData.answers.Count; i++) TypeAnswer(i);
        Until(() => GCSuccessPanel.Instance is { } end && end.chapterLikePopup.Parent.ActiveInHierarchy, 20);
        Seconds(1f);
        Shoot("level-end");

        var like = GCSuccessPanel.Instance!.chapterLikePopup;
        Press(GameObject.Find("DislikeButton")!);
        Press(like.reportWords[1].text.GameObject.Transform.Parent!.GameObject);
        Seconds(0.3f);
        Press(like.reportWords[1].reportCheckBoxes[2].toggle.GameObject);
        Seconds(0.4f);
        Shoot("report");
        Press(GameObject.Find("ReportCloseButton")!);

        // Every hint kind unlocks on the next level, each with its free hint.
        RemoteConfigManager.Instance.HintLetter3Level = 2;
        RemoteConfigManager.Instance.HintWordLevel = 2;
        Press(GCSuccessPanel.Instance!.nextButton.GameObject);
        Until(() => GameManager.Instance?.GameState == GameState.Playing && LevelCanvas.Instance?.hasInit == true, 5);
        Seconds(0.6f);
        Shoot("hint-tutorial");
        var hud = GCPlayingPanel.Instance!;
        TypeAnswer(0);
        HintShot(hud.hint1.GameObject, "hint-letter");
        HintShot(hud.hint2.GameObject, "hint-three-letters");
        HintShot(hud.hint3.GameObject, "hint-word");

        // Out of coins and stock: the buttons fade, and a press says why.
        PlayerPrefsHelper.Hint_1 = PlayerPrefsHelper.Hint_2 = PlayerPrefsHelper.Hint_3 = 0;
        PlayerPrefsHelper.Coin = 10;
        Seconds(0.2f);
        Press(hud.hint1.GameObject);
        Seconds(0.3f);
        Shoot("hint-unaffordable");
        InfoPopup.Instance?.OnClickClose();
        Seconds(0.3f);

        Press(hud.settingsButton!.GameObject);
        Seconds(0.3f);
        Shoot("settings");
        Press(GameObject.Find("MainMenuButton")!);
        Seconds(0.8f);
        Shoot("menu");
    }

    private void HintShot(GameObject button, string name)
    {
        Press(button);
        Seconds(1.6f);
        Shoot(name);
    }
}
