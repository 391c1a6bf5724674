using System.Globalization;
using Kiln;
using Kiln.Text;
using Kiln.Tweening;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.Progression.Bonus;

/// <summary>One tile of the bonus board: a word that is one of the four right answers (with its rate) or a wrong one.
/// A tap opens it once.</summary>
public sealed class BonusLevelAnswer : Behaviour
{
    public string word = "";
    public bool isCorrect;
    public float rate;
    public event Action<BonusLevelAnswer>? onSelectAnswer;

    public Label? wordText, rateText;
    public GameObject? onOpen, onCorrect, onWrong, rateParent;
    public ActionButton? button;

    /// <summary>The tile can still be opened.</summary>
    public bool IsClosed => onOpen != null && onOpen.ActiveSelf;

    public void Init(string text, bool correct, float percent)
    {
        word = text;
        isCorrect = correct;
        rate = percent;
        if (wordText != null)
        {
            wordText.Text = text;
            wordText.Color = Theme.TextDark;
        }
        if (rateText != null) rateText.Text = RateLabel(percent, PlayerPrefsHelper.SelectedLanguage);
        onOpen?.SetActive(true);
        onCorrect?.SetActive(false);
        onWrong?.SetActive(false);
        rateParent?.SetActive(false);
    }

    /// <summary>The rate as a whole percentage: "37%", or "%37" in Turkish.</summary>
    public static string RateLabel(float percent, Language language)
    {
        string number = percent.ToString("F0", CultureInfo.InvariantCulture);
        return language == Language.Turkish ? "%" + number : number + "%";
    }

    /// <summary>Only the screen subscribes; a new set-up replaces it.</summary>
    public void ClearSelectHandlers() => onSelectAnswer = null;

    /// <summary>A tap asks the screen to open the tile; the board decides (see <see cref="ShowOpen"/>).</summary>
    public void OnSelect()
    {
        if (!IsClosed) return;
        onSelectAnswer?.Invoke(this);
    }

    /// <summary>Shows the tile opened: a right answer with its rate, a wrong word with a shake.</summary>
    public void ShowOpen()
    {
        onOpen?.SetActive(false);
        if (wordText != null) wordText.Color = Theme.TextLight;
        if (isCorrect)
        {
            onCorrect?.SetActive(true);
            rateParent?.SetActive(true);
        }
        else if (onWrong != null)
        {
            onWrong.SetActive(true);
            onWrong.Transform.TweenShakePosition(0.5f, 20f, 30, 60f, snapping: true, fadeOut: true);
        }
    }

    /// <summary>Shows the tile opened as a right answer without a tap (a won board shown again).</summary>
    public void ShowOpened()
    {
        onOpen?.SetActive(false);
        if (wordText != null) wordText.Color = Theme.TextLight;
        onCorrect?.SetActive(isCorrect);
        onWrong?.SetActive(!isCorrect);
        rateParent?.SetActive(isCorrect);
    }
}
