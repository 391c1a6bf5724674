namespace Orvel.Wordmoot.Online;

/// <summary>The tournament screen's view: standings, the questions, the points of a play, the final result.</summary>
public enum TournamentCanvasState
{
    INITIAL = 0,
    PLAY = 1,
    COMPLETE = 2,
    CLAIM = 3,
}
