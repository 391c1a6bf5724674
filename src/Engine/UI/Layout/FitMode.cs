/*
 * Selects which layout size, if any, ContentSizeFitter applies along an axis.
 */
namespace Kiln.UI;

public enum FitMode { Unconstrained, MinSize, PreferredSize }
