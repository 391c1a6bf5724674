/*
 * Switches screens when the game state changes: GameManager subscribes the handler during
 * start-up, and each change hides the panels before showing the one for the new state.
 */
using Kiln;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Core.LevelEnd;
using Orvel.Wordmoot.Core.Menu;

namespace Orvel.Wordmoot.Core.Flow;

/// <summary>Shows the one screen panel that belongs to the new game state.</summary>
public sealed class GameCanvas : Behaviour
{
    public GCSplashPanel splashPanel = null!;
    public GCInitialPanel initialPanel = null!;
    public GCPlayingPanel playingPanel = null!;
    public GCSuccessPanel successPanel = null!;
    public GCFailPanel failPanel = null!;

    /// <summary>
    /// Start-up assigns Splash before it subscribes the handler below, so that change never arrives
    /// here and the first splash is started directly.
    /// </summary>
    protected override void Start() => splashPanel.Show();

    public void OnGameStateChanged(GameState from, GameState to)
    {
        // Only Splash to Splash skips the exit animation.
        if (from != GameState.Splash || to != GameState.Splash) splashPanel.Hide();

        initialPanel.Hide();
        playingPanel.Hide();
        successPanel.Hide();
        failPanel.Hide();

        switch (to)
        {
            case GameState.Splash: splashPanel.Show(); break;
            case GameState.Initial: initialPanel.Show(); break;
            case GameState.Playing: playingPanel.Show(); break;
            case GameState.Success: successPanel.Show(); break;
            case GameState.Fail: failPanel.Show(); break;
        }
    }
}
