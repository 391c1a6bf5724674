/*
 * Init gives the cell its number, looks and callback, and Select later hands levelIndex to that
 * callback if the status allows it.
 */
using System.Globalization;
using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Progress;

namespace Orvel.Wordmoot.Unreached.Progression;

/// <summary>A level cell of a chapter row: its global number and status; a tap reports open and completed levels.</summary>
public sealed class LevelSampleLevel : Behaviour
{
    /// <summary>
    /// Position within the step, counted from 0; this is what a tap reports, not the number shown.
    /// </summary>
    public int levelIndex;
    public Label? levelText;
    public GameObject? onLockedObjects, onSelectedObjects, onCompletedObjects;
    public Action<int>? onSelectLevel;
    public SelectableStatus status;

    public void Init(int chapterIndex, int chapterStepIndex, int index, SelectableStatus status, Action<int> onSelectLevel)
    {
        // Assigned rather than added, so a cell initialised again for another step still reports a
        // tap once.
        this.onSelectLevel = onSelectLevel;
        levelIndex = index;
        this.status = status;
        // The level index across chapters counts from 0, so index 0 is shown as 1.
        int number = Constants.ChapterDataToLevel(new ChapterData(chapterIndex, chapterStepIndex, index)) + 1;
        if (levelText != null) levelText.Text = number.ToString(CultureInfo.InvariantCulture);
        onLockedObjects?.SetActive(status == SelectableStatus.Locked);
        onSelectedObjects?.SetActive(false);
        onCompletedObjects?.SetActive(status == SelectableStatus.Completed);
    }

    public void Select()
    {
        if (status is SelectableStatus.Open or SelectableStatus.Completed) onSelectLevel?.Invoke(levelIndex);
    }
}
