namespace Kiln.Tweening;

/// <summary>One item on a sequence's timeline: a nested tween, or a callback at a moment.</summary>
internal readonly record struct SequenceEntry(double Start, double End, Tween? Tween, Action? Callback);
