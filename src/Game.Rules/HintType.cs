namespace Orvel.Wordmoot.Rules;

/// <summary>The hint kinds; stored as their integer.</summary>
public enum HintType
{
    Letter_1 = 0,
    Letter_3 = 1,
    Word_1 = 2,
}
