namespace Kiln.UI;

/// <summary>The corner where a grid's first cell sits.</summary>
public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }
