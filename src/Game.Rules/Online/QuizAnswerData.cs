namespace Orvel.Wordmoot.Rules.Online;

/// <summary>One answered tournament question: the chosen word, its share and whether it is the most popular answer.</summary>
public sealed class QuizAnswerData
{
    public string word = "";
    public int rate;
    public bool isHighest;

    /// <summary>The share, doubled for the most popular answer.</summary>
    public int Points => isHighest ? rate * 2 : rate;
}
