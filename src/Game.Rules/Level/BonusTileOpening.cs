namespace Orvel.Wordmoot.Rules.Level;

/// <summary>What opening a bonus tile did to the pot: a right tile sends <see cref="Coins"/> coin pictures on their
/// way (the pot counts them as they land); a wrong one took <see cref="Taken"/> from a pot that held coins (0 from an
/// empty pot).</summary>
public readonly record struct BonusTileOpening(bool Right, int Coins, int Taken);
