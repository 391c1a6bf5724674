namespace Kiln.Text;

/// <summary>No installed font can draw the game's text; the message says what to install.</summary>
public sealed class FontNotFoundException(string message) : Exception(message);
