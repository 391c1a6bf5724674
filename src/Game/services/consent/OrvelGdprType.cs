namespace Orvel.Wordmoot.Services.Consent;

/// <summary>Which privacy screen the privacy settings button opens.</summary>
public enum OrvelGdprType
{
    /// <summary>The consent service's own privacy options form.</summary>
    Default = 0,

    /// <summary>The game's own privacy panel, for the custom privacy region.</summary>
    Custom = 1,

    /// <summary>No privacy screen.</summary>
    None = 2,
}
