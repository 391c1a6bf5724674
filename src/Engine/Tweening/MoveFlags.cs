namespace Kiln.Tweening;

/// <summary>Which callbacks a move along the timeline fires.</summary>
[Flags]
internal enum MoveFlags
{
    /// <summary>A silent jump (Goto, rewinding a loop).</summary>
    None = 0,
    /// <summary>The tween's own OnStart, OnUpdate, OnStepComplete and OnComplete.</summary>
    Own = 1,
    /// <summary>Callbacks inside a sequence: inserted callbacks and the nested tweens' own.</summary>
    Inner = 2,
    All = Own | Inner,
}
