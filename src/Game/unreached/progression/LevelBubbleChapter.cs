/*
 * Fills a caption from one ChapterData: Init writes both labels and switches the tick and the two
 * backgrounds, skipping references that are null.
 */
using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Progress;

namespace Orvel.Wordmoot.Unreached.Progression;

/// <summary>A chapter and step caption for the level map ("Chapter 3", "B"); nothing in the game makes one yet.</summary>
public sealed class LevelBubbleChapter : Behaviour
{
    public Label? chapterName, chapterStepName;
    public GameObject? check, lockedBG, unlockedBG;

    public void Init(ChapterData chapterData, bool isLocked)
    {
        // Chapter IDs count from 0, so ID 2 is shown as number 3.
        if (chapterName != null)
            chapterName.Text = LocalizationManager.GetTranslatedText("Chapter") + " " + (chapterData.chapterID + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (chapterStepName != null) chapterStepName.Text = Constants.IndexToChapterStep(chapterData.chapterStepID);
        // Hidden first, so a caption filled again drops its old tick; a locked chapter shows none
        // even if its status is Completed.
        check?.SetActive(false);
        lockedBG?.SetActive(isLocked);
        unlockedBG?.SetActive(!isLocked);
        if (!isLocked && chapterData.status == SelectableStatus.Completed) check?.SetActive(true);
    }
}
