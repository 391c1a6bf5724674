namespace Kiln;

/// <summary>The window host cannot run here (no display, no window); the message says why and what to do.</summary>
public sealed class RaylibHostException(string message) : Exception(message);
