using Kiln;

namespace Orvel.Wordmoot.UI.Build;

/// <summary>The objects of a built popup: its root (shown and hidden) and the card its content goes on.</summary>
public sealed record PopupFrame(GameObject Root, RectTransform Card);
