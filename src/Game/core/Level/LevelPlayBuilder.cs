using Kiln;
using Orvel.Wordmoot.Core.Keyboard;
using Orvel.Wordmoot.Core.Tutorial;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.Core.Level;

/// <summary>
/// Builds everything level play shows, in drawing order: the level screen, the keyboard, the HUD, then the
/// pointers of the tutorials that point into the HUD and the keyboard. Each layer sorts itself (see
/// <see cref="LevelLayout"/>), so they can go under any root canvas.
/// </summary>
public static class LevelPlayBuilder
{
    public static LevelPlay Build(Transform canvasRoot, GameCanvasPopup? settingsPopup = null, Action? mainMenuAction = null)
    {
        var level = LevelScreenBuilder.Build(canvasRoot);
        var keyboard = KeyboardBuilder.Build(canvasRoot);
        var hud = LevelHudBuilder.Build(canvasRoot, settingsPopup, mainMenuAction);
        var tutorial = level.tutorial!;
        TutorialBuilder.AttachPointers(tutorial, hud, keyboard);
        var flight = level.GameObject.GetComponentInChildren<HintAnimation>(includeInactive: true)!;
        return new LevelPlay(level, hud, keyboard, flight, tutorial);
    }
}
