namespace Kiln.UI;

/// <summary>Runs the layout pass over dirty canvases. (Filled in by the UI layer.)</summary>
public static class LayoutSystem
{
    internal static void Rebuild() { }
    internal static void Reset() { }
}
