namespace Orvel.Wordmoot.Core.Level;

using Keyboard = Orvel.Wordmoot.Core.Keyboard.Keyboard;
using Tutorial = Orvel.Wordmoot.Core.Tutorial.Tutorial;

/// <summary>The pieces of level play as <see cref="LevelPlayBuilder"/> built them.</summary>
public sealed record LevelPlay(LevelCanvas Level, GCPlayingPanel Hud, Keyboard Keyboard, HintAnimation HintAnimation, Tutorial Tutorial);
