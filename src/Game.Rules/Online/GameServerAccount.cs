namespace Orvel.Wordmoot.Rules.Online;

/// <summary>The player's account on the game server as the client keeps it: fetched once per run, its display name
/// following the renames this client makes.</summary>
public sealed class GameServerAccount
{
    public string UserId { get; init; } = "";
    public string Username { get; init; } = "";
    public string DisplayName { get; internal set; } = "";

    /// <summary>The name shown on cards: the display name, else the server's user name.</summary>
    public string ShownName => string.IsNullOrEmpty(DisplayName) ? Username : DisplayName;
}
