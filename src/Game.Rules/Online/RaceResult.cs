namespace Orvel.Wordmoot.Rules.Online;

/// <summary>The end of a race for the player: whether the target was reached, the place (from 0) and the place's
/// reward.</summary>
public readonly record struct RaceResult(bool Finished, int Place, int Coin, int Popularity);
