namespace Kiln.UI;

/// <summary>
/// Marks a screen whose picture mostly stands still (a map between scrolls). While one is active and enabled, the
/// window keeps the beginning of the frame that did not change since the frame before, from the screen's backdrop
/// on, as one picture, and draws only the rest on top of it: see <see cref="Rendering.KeptLayer"/>. The picture
/// is dropped once no such screen is shown.
/// </summary>
public sealed class StillLayer : Behaviour
{
    private static readonly List<StillLayer> Shown = new();

    /// <summary>True while some still layer is active and enabled.</summary>
    public static bool Wanted
    {
        get
        {
            for (int i = 0; i < Shown.Count; i++)
                if (Shown[i].IsActiveAndEnabled) return true;
            return false;
        }
    }

    protected internal override void OnEnable()
    {
        if (!Shown.Contains(this)) Shown.Add(this);
    }

    protected internal override void OnDisable() => Shown.Remove(this);

    internal static void Reset() => Shown.Clear();
}
