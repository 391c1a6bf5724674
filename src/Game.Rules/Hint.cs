namespace Orvel.Wordmoot.Rules;

/// <summary>One letter revealed by a hint; lives only while its level is on screen.</summary>
public sealed class Hint
{
    public int wordIndex;
    public int letterIndex;
    public char character;
    public HintType hintType;
}
