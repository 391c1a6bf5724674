using Kiln;

namespace Orvel.Wordmoot.Unreached.UI.Widgets;

/// <summary>Moves its rect to the reference placed for the running platform when it awakes.</summary>
public sealed class RectUpdater : Behaviour
{
    public RectTransform? androidReference;
    public RectTransform? iosReference;

    public RectTransform? myRect => RectTransform;

    /// <summary>The Apple layout on macOS, the other layout everywhere else.</summary>
    public RectTransform? targetRect => Application.Platform == RuntimePlatform.MacOS ? iosReference : androidReference;

    protected override void Awake()
    {
        var target = targetRect;
        if (myRect != null && target.IsAlive()) myRect.AnchoredPosition = target!.AnchoredPosition;
    }
}
