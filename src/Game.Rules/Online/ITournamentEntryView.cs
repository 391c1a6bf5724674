namespace Orvel.Wordmoot.Rules.Online;

/// <summary>The parts of the tournament's entry flow that are the screen's; <see cref="TournamentVisit.Enter"/>
/// asks for each at its turn.</summary>
public interface ITournamentEntryView
{
    /// <summary>The room answered: the standings view, with nothing to press yet.</summary>
    void ShowEntry();

    /// <summary>The first visit: waits for the avatar choice and the name.</summary>
    Task AskIdentity();

    /// <summary>The tutorial's first note.</summary>
    void ShowFirstTutorial();

    /// <summary>A room is being joined: the rows search for players.</summary>
    void ShowSearching();
}
