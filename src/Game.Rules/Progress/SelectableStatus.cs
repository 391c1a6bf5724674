namespace Orvel.Wordmoot.Rules.Progress;

/// <summary>State of a level, step, chapter or calendar day.</summary>
public enum SelectableStatus
{
    Open = 0,
    Completed = 1,
    Locked = 2,
    /// <summary>A past day of the current month that was not played.</summary>
    Closed = 3,
}
