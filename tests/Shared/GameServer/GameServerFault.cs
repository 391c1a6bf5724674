namespace Wordmoot.TestSupport;

/// <summary>How the loopback game server answers the requests a fault is set for.</summary>
public enum GameServerFault
{
    None,

    /// <summary>400 with a code-3 error body: the client does not retry it.</summary>
    BadRequest,

    /// <summary>500 (the client retries it, then gives up).</summary>
    ServerError,

    /// <summary>The right answer, after <see cref="GameServer.SlowDelay"/>.</summary>
    Slow,

    /// <summary>200 with an empty body.</summary>
    Empty,

    /// <summary>200 with a JSON body cut short.</summary>
    Malformed,

    /// <summary>200 with a reply whose payload is an empty text (remote procedures only; others answer normally).</summary>
    EmptyPayload,

    /// <summary>The call is applied, then the connection is dropped without an answer: the client cannot know it
    /// went through.</summary>
    AppliedAnswerLost,

    /// <summary>The call is applied at once; its answer comes after <see cref="GameServer.LateDelay"/>, past the
    /// client's time limit.</summary>
    AppliedAnswerLate,
}
