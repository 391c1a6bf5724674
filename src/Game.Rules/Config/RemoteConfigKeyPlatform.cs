namespace Orvel.Wordmoot.Rules.Config;

/// <summary>Which name a key is read under on which platform.</summary>
public enum RemoteConfigKeyPlatform
{
    /// <summary>Read under its own name everywhere.</summary>
    Own,
    /// <summary>On iOS its "ios_" twin is read instead.</summary>
    Twin,
    /// <summary>Read everywhere but on iOS.</summary>
    NotIos,
    /// <summary>Read on iOS only.</summary>
    IosOnly,
    /// <summary>Registered with the service, never read into a value.</summary>
    RegisteredOnly,
}
