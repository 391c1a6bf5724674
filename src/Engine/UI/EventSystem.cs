namespace Kiln.UI;

/// <summary>Delivers pointer and key events to UI objects. (Filled in by the UI layer.)</summary>
public static class EventSystem
{
    internal static void Process() { }
    internal static void Reset() { }
}
