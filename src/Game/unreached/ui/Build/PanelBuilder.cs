using Kiln;
using Kiln.Tweening;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Panels;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.Unreached.UI.Build;

/// <summary>Builds screen panels: a full-screen <see cref="UIElement"/> that fades and pops in and out.</summary>
public static class PanelBuilder
{
    public const float ShowScale = 0.94f;
    public const float HideScale = 0.96f;

    /// <summary>
    /// A panel filling <paramref name="parent"/>, inactive until shown. Its own canvas lets the panel switch off pointer
    /// input while it moves. <paramref name="background"/> (optional) covers the screen and catches presses.
    /// </summary>
    public static UIElement Panel(Transform parent, string name, Color? background = null)
    {
        var root = Stretched(parent, name);
        InputCanvas(root.GameObject);
        if (background is { } bg) Image(root, bg, raycast: true);
        var panel = root.GameObject.AddComponent<UIElement>();
        panel.showAnimations!.Add(MotionBuilder.Fade(root.GameObject, 0f, 1f, Theme.UiNormal));
        panel.showAnimations.Add(MotionBuilder.Scale(root.GameObject, ShowScale, 1f, Theme.UiNormal));
        panel.hideAnimations!.Add(MotionBuilder.Fade(root.GameObject, 1f, 0f, Theme.UiFast, Ease.InSine));
        panel.hideAnimations.Add(MotionBuilder.Scale(root.GameObject, 1f, HideScale, Theme.UiFast, Ease.InSine));
        root.GameObject.SetActive(false);
        return panel;
    }
}
