namespace Orvel.Wordmoot;

/// <summary>The pieces of level play as <see cref="LevelPlayBuilder"/> built them.</summary>
public sealed record LevelPlay(LevelCanvas Level, GCPlayingPanel Hud, Keyboard Keyboard, HintAnimation HintAnimation, Tutorial Tutorial);
