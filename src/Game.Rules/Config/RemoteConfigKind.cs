namespace Orvel.Wordmoot.Rules.Config;

/// <summary>How a remote-configuration value is read: a date's default is kept as text.</summary>
public enum RemoteConfigKind { Integer, Flag, Text, Date }
