namespace Orvel.Wordmoot.Rules.Config;

/// <summary>Where a remote-configuration value came from.</summary>
public enum RemoteConfigValueSource
{
    /// <summary>Neither served nor registered: reads as empty text, 0 and false.</summary>
    Static,
    /// <summary>The registered default.</summary>
    Default,
    /// <summary>Served and activated.</summary>
    Remote,
}
