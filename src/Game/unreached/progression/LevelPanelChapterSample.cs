/*
 * Init stores the chapter data and starts a coroutine that builds the step tabs once, then
 * UpdateChapterSteps refreshes their statuses and selects one. That tab raises its event into
 * SelectChapterStep, which starts the coroutine that fills the level cells. A tapped cell calls
 * back into OnSelectLevel, which adds the chapter and selectedChapterStep to the level's index.
 * Expanding and collapsing are separate from this: Select and DeSelect only change the row's
 * height and isSelected and raise their events.
 */
using System.Collections;
using Kiln;
using Kiln.Text;
using Kiln.Tweening;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Progress;

namespace Orvel.Wordmoot.Unreached.Progression;

/// <summary>
/// One chapter row of an accordion chapter list: it expands (only for the open chapter) to its step tabs and the
/// level cells of the selected step, and reports a chosen level as (chapter, step, level), the triple the level map's
/// <see cref="LevelsPopup.OnSelectLevel"/> takes. The cells are made again for every step shown, so a step with more
/// levels than the one before gets all of its cells. Nothing in the game makes rows yet.
/// </summary>
public sealed class LevelPanelChapterSample : Behaviour
{
    public const float ResizeTime = 0.1f;

    /// <summary>
    /// The index given to Init, used for the header, the step statuses and the events; the
    /// chapter's own status and the level cells go by chapterData.chapterID.
    /// </summary>
    public int chapterID;
    public Action<int>? onSelect, onDeSelect;
    public Action<int, int, int>? onSelectLevel;
    public RectTransform? parentRect, headerRect, stepsRect, levelsRect;
    public Label? headerText;
    public bool isSelected;
    public LevelSampleChapterStep? levelSampleChapterStep;
    public LevelSampleLevel? levelSampleLevel;
    public Transform? chapterStepsContent, levelsContent;
    public List<LevelSampleChapterStep> levelSampleChapterSteps = new();
    public List<LevelSampleLevel> levelSampleLevels = new();
    public bool hasInit;
    public Chapter chapterData = new();
    public int selectedChapterStep;
    public Chapters chapters = new();

    /// <summary>
    /// Each enabling collapses the row and raises onDeSelect, even if the row was not expanded.
    /// </summary>
    protected override void OnEnable() => DeSelect();

    public void Init(Chapters chapters, Chapter chapterData, int chapterIndex)
    {
        this.chapters = chapters;
        StartCoroutine(IEInit(chapterData, chapterIndex));
    }

    private IEnumerator IEInit(Chapter chapter, int chapterIndex)
    {
        chapterData = chapter;
        chapterID = chapterIndex;
        if (headerText != null) headerText.Text = Constants.IndexToChapterName(chapterIndex);
        // Tabs are built on the first run that has both template and content; later runs keep them
        // and only refresh them below.
        if (!hasInit && levelSampleChapterStep != null && chapterStepsContent != null)
        {
            yield return ClearChapterStepContent();
            for (int i = 0; i < chapter.chapterSteps.Count; i++)
            {
                var tab = Instantiate(levelSampleChapterStep, chapterStepsContent);
                tab.GameObject.SetActive(true);
                tab.Init(i, Constants.GetChapterStepStatus(chapters, chapterID, i), Constants.IndexToChapterStep(i));
                levelSampleChapterSteps.Add(tab);
            }
            // Must come before UpdateChapterSteps, whose call to Select on a tab loads the first
            // cells through this event.
            foreach (var tab in levelSampleChapterSteps) tab.onSelectChapterStep += SelectChapterStep;
            hasInit = true;
        }
        UpdateChapterSteps(chapters);
    }

    public void UpdateChapterSteps(Chapters chapters)
    {
        this.chapters = chapters;
        for (int i = 0; i < levelSampleChapterSteps.Count; i++)
        {
            var status = Constants.GetChapterStepStatus(chapters, chapterID, i);
            // The last open step wins. If none is open, the earlier selection stays, which is 0 at
            // the start.
            if (status == SelectableStatus.Open) selectedChapterStep = i;
            levelSampleChapterSteps[i].Init(i, status, Constants.IndexToChapterStep(i));
        }
        // Runs after the loop because a tab's Select checks the locked look that Init has just
        // set; a locked tab ignores the call, so no cells load.
        if (selectedChapterStep < levelSampleChapterSteps.Count) levelSampleChapterSteps[selectedChapterStep].Select();
    }

    public void SelectChapterStep(int step)
    {
        // Clears the looks of all tabs, the chosen one included; that tab turns its own look on
        // again once this handler has returned.
        foreach (var tab in levelSampleChapterSteps) tab.DeSelect();
        if (IsActiveAndEnabled) StartCoroutine(IESelectChapterStep(step));
    }

    /// <summary>Cells are rebuilt per step, one per level of the step selected now.</summary>
    private IEnumerator IESelectChapterStep(int step)
    {
        yield return new WaitForEndOfFrame();
        if (step < 0 || step >= chapterData.chapterSteps.Count) yield break;
        var levels = chapterData.chapterSteps[step].levels;
        // Cells are replaced only when the number differs: going from 5 levels to 7 destroys 5 and
        // makes 7, while going from 5 to 5 keeps the cells and gives them new data below.
        if (levelSampleLevels.Count != levels.Count && levelSampleLevel != null && levelsContent != null)
        {
            foreach (var cell in levelSampleLevels) Destroy(cell.GameObject);
            levelSampleLevels.Clear();
            for (int k = 0; k < levels.Count; k++)
            {
                var cell = Instantiate(levelSampleLevel, levelsContent);
                cell.GameObject.SetActive(true);
                levelSampleLevels.Add(cell);
            }
        }
        // OnSelectLevel reports this value, so it changes together with the cells' data.
        selectedChapterStep = step;
        int stepId = chapterData.chapterSteps[step].chapterStepID;
        // Bounded by both counts, since without a template or content the old cells remain and may
        // be more or fewer than the levels.
        for (int k = 0; k < levelSampleLevels.Count && k < levels.Count; k++)
            levelSampleLevels[k].Init(chapterData.chapterID, step, k,
                Constants.GetLevelStatus(chapters, chapterData.chapterID, stepId, levels[k].chapterLevelID), OnSelectLevel);
    }

    public void OnSelectLevel(int levelIndex) => onSelectLevel?.Invoke(chapterID, selectedChapterStep, levelIndex);

    public void OnClick()
    {
        if (isSelected) DeSelect();
        else Select();
    }

    public void Select()
    {
        // Only an open chapter expands; a completed one stays collapsed, like a locked one.
        if (Constants.GetChapterStatus(chapters, chapterData.chapterID) != SelectableStatus.Open) return;
        isSelected = true;
        onSelect?.Invoke(chapterID);
        // Heights are read at this moment: 100 + 60 + 240 gives 400, and a missing rect adds 0.
        Resize(Height(headerRect) + Height(stepsRect) + Height(levelsRect));
    }

    public void DeSelect()
    {
        Resize(Height(headerRect));
        isSelected = false;
        onDeSelect?.Invoke(chapterID);
    }

    private static float Height(RectTransform? rt) => rt?.SizeDelta.Y ?? 0f;

    private void Resize(float height)
    {
        if (parentRect == null) return;
        // An inactive row takes its height at once, an active one over ResizeTime; the width is
        // kept in both cases.
        if (!IsActiveAndEnabled) parentRect.SizeDelta = parentRect.SizeDelta with { Y = height };
        else parentRect.TweenSizeDelta(parentRect.SizeDelta with { Y = height }, ResizeTime);
    }

    public IEnumerator ClearChapterStepContent()
    {
        foreach (var tab in levelSampleChapterSteps)
        {
            tab.GameObject.SetActive(false);
            // Detached so that the content no longer holds the old tabs when IEInit adds new ones.
            tab.Transform.SetParent(null);
            Destroy(tab.GameObject);
        }
        levelSampleChapterSteps.Clear();
        yield return new WaitForEndOfFrame();
    }

    public IEnumerator ClearLevelContent()
    {
        foreach (var cell in levelSampleLevels)
        {
            cell.GameObject.SetActive(false);
            cell.Transform.SetParent(null);
            Destroy(cell.GameObject);
            // Removes one cell per frame while the list is being enumerated, so the list must not
            // change until this ends, or the enumerator throws.
            yield return null;
        }
        levelSampleLevels.Clear();
    }
}
