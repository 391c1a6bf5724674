using System.Numerics;
using Kiln;
using Orvel.Wordmoot.Core.Level;

namespace Orvel.Wordmoot.Core.Keyboard;

/// <summary>Fits the word field beside the level HUD's hint buttons: its upper-right corner follows the
/// reference rectangle of the number of hint buttons shown (0 to 3).</summary>
public sealed class KeyboardRectUpdater : Behaviour
{
    public List<RectTransform> rects = new();
    public RectTransform? thisRect;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (thisRect == null || rects.Count == 0) return;
        int n = Math.Clamp(GCPlayingPanel.Instance?.ActiveHintCount ?? 0, 0, rects.Count - 1);
        var reference = rects[n];
        // y grows downwards: the right edge is in OffsetMax, the top edge in OffsetMin.
        thisRect.OffsetMax = new Vector2(reference.OffsetMax.X, thisRect.OffsetMax.Y);
        thisRect.OffsetMin = new Vector2(thisRect.OffsetMin.X, reference.OffsetMin.Y);
    }
}
