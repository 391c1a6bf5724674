namespace Orvel.Wordmoot.Rules.Online;

/// <summary>One row of the tournament standings: which of the screen's rows shows which record, and whether the row
/// still waits for a player.</summary>
public readonly record struct StandingsRow(int Row, LeaderboardRecord Record, bool Empty);
