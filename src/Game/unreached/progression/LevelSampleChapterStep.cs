/*
 * Shows one step's status and passes taps on by index: Init sets the looks, and Select raises the
 * event unless the tab is locked.
 */
using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.Rules.Progress;

namespace Orvel.Wordmoot.Unreached.Progression;

/// <summary>A step tab of a chapter row: locked, open or completed; a tap selects it unless it is locked.</summary>
public sealed class LevelSampleChapterStep : Behaviour
{
    public int chapterStepIndex;
    public Label? chapterText;
    public GameObject? onLockedObjects, onSelectedObjects, onCompletedObjects;
    public Action<int>? onSelectChapterStep;

    public void Init(int index, SelectableStatus chapterStatus, string text)
    {
        chapterStepIndex = index;
        if (chapterText != null) chapterText.Text = text;
        onLockedObjects?.SetActive(chapterStatus == SelectableStatus.Locked);
        onCompletedObjects?.SetActive(chapterStatus == SelectableStatus.Completed);
    }

    public void Select()
    {
        // The locked object's own active flag serves as the lock state, so a tab without that
        // object counts as unlocked.
        if (onLockedObjects is { ActiveSelf: true }) return;
        // Raised before the look is set, because the row's handler deselects every tab, this one
        // included.
        onSelectChapterStep?.Invoke(chapterStepIndex);
        onSelectedObjects?.SetActive(true);
    }

    public void DeSelect() => onSelectedObjects?.SetActive(false);
}
