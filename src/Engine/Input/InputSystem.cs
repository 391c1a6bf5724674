namespace Kiln;

/// <summary>Collects raw input from the host between frames. (Filled in by the input layer.)</summary>
internal static class InputSystem
{
    internal static void BeginFrame() { }
    internal static void EndFrame() { }
    internal static void Reset() { }
}
