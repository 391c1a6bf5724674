namespace Orvel.Wordmoot.Services;

/// <summary>Push messages as the analytics component listens to them; events may come on any thread.</summary>
public interface IPushMessaging
{
    event Action<object?, string>? TokenReceived;

    /// <summary>Raised with the message's sender.</summary>
    event Action<object?, string>? MessageReceived;
}
