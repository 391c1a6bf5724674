namespace Orvel.Wordmoot.Rules.Level;

/// <summary>One tile of the bonus board: a right answer with its rate or a wrong word, and whether it is open.</summary>
public sealed class BonusTile
{
    public string word = "";
    public bool isCorrect;
    public float rate;
    public bool opened;
}
