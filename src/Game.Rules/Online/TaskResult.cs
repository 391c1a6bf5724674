namespace Orvel.Wordmoot.Rules.Online;

public sealed partial class NakamaManager
{
    /// <summary>The result of a name change.</summary>
    public enum TaskResult
    {
        COMPLETED = 0,
        CONNECTION_PROBLEM = 1,

        /// <summary>The server answered that the name is in use.</summary>
        NOT_COMPLETED = 2,

        /// <summary>Fewer than <see cref="MinUsernameLength"/> letters and digits remain; nothing was sent.</summary>
        TOO_SHORT = 3,
    }
}
