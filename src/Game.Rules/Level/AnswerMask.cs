using System.Text;

namespace Orvel.Wordmoot.Rules.Level;

/// <summary>The texts the level screen starts from: an answer with its hidden letters as "_", and the sentence
/// with every character coloured and its blanks drawn in the holder colour.</summary>
public static class AnswerMask
{
    public const char Blank = '_';

    /// <summary>Gives away the first typed letter and every character that follows a non-letter; every other
    /// upper-case letter becomes a blank. Lower-case letters are shown as written.</summary>
    public static string Build(string answer)
    {
        var sb = new StringBuilder(answer.Length);
        bool shown = false;
        for (int i = 0; i < answer.Length; i++)
        {
            char c = answer[i];
            if (i > 0 && !char.IsLetter(answer[i - 1]))
            {
                sb.Append(c);
                shown = true;
            }
            else if (char.IsLower(c) || !char.IsLetter(c))
            {
                sb.Append(c);
            }
            else if (!shown)
            {
                sb.Append(c);
                shown = true;
            }
            else
            {
                sb.Append(Blank);
            }
        }
        return sb.ToString();
    }

    /// <summary>Every character carries its own colour tag; a blank after a blank is pulled closer.</summary>
    public static string ColouredSentence(string sentence)
    {
        var sb = new StringBuilder(sentence.Length * 18);
        for (int i = 0; i < sentence.Length; i++)
        {
            char c = sentence[i];
            if (c == Blank)
            {
                if (i > 0 && sentence[i - 1] == Blank) sb.Append(Constants.QuestionTextSpaceTag);
                sb.Append(Constants.QuestionTextHolderColor);
            }
            else
            {
                sb.Append(Constants.QuestionTextDefaultColor);
            }
            sb.Append(c);
        }
        return sb.ToString();
    }

    public static bool IsOpen(string workingText) => workingText.Contains(Blank);
}
