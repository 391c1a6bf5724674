// The game-server records and client are read all over the game.
global using OrvelStudio.Nakama;
