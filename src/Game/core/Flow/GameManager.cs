using Kiln;

namespace Orvel.Wordmoot;

/// <summary>Owns the game state, drives the start-up from the splash to the main menu, starts and leaves levels.</summary>
public sealed class GameManager : Behaviour
{
    public static GameManager? Instance { get; private set; }

    public GameState gameState = GameState.Splash;

    /// <summary>(from, to) of every state change, raised even when the state does not change.</summary>
    public event Action<GameState, GameState>? onGameStateChanged;

    public GameState GameState
    {
        get => gameState;
        set
        {
            var previous = gameState;
            gameState = value;
            onGameStateChanged?.Invoke(previous, value);
        }
    }

    protected override void Awake()
    {
        if (!Instance.IsAlive() || Instance!.GameObject.Scene != Scene.Current) Instance = this;
    }
}
