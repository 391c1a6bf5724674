namespace Orvel.Wordmoot.Unreached.UI.Buttons;

/// <summary>A key's id and character, kept as plain scene data.</summary>
public sealed class ButtonData
{
    public int buttonID;
    public char character;
}
