namespace Orvel.Wordmoot.Rules.Progress;

/// <summary>Building the story tree from its template and a stored copy.</summary>
public static class StoryTree
{
    /// <summary>The template as a first-run tree: ids equal to positions, the first level Open, every other Locked.</summary>
    public static Chapters Fresh(Chapters template)
    {
        bool first = true;
        Walk(template, (level, _, _, _) =>
        {
            level.level = first ? SelectableStatus.Open : SelectableStatus.Locked;
            first = false;
        });
        return template;
    }

    /// <summary>The template with each level's status taken from the stored tree at the same positions (Locked where
    /// the stored tree has no level), then <see cref="EnsurePlayable"/>.</summary>
    public static Chapters Merge(Chapters template, Chapters stored)
    {
        Walk(template, (level, c, s, l) => level.level = StatusAt(stored, c, s, l) ?? SelectableStatus.Locked);
        EnsurePlayable(template);
        return template;
    }

    /// <summary>A tree in which nothing is Open (a merge that added chapters after a finished story, or a stored tree
    /// with no levels) opens the first Locked level, so the player goes on where the progress ends.</summary>
    public static void EnsurePlayable(Chapters tree)
    {
        ChapterLevel? firstLocked = null;
        foreach (var level in tree.AllLevels())
        {
            if (level.level == SelectableStatus.Open) return;
            if (level.level == SelectableStatus.Locked && firstLocked == null) firstLocked = level;
        }
        if (firstLocked != null) firstLocked.level = SelectableStatus.Open;
    }

    private static SelectableStatus? StatusAt(Chapters tree, int c, int s, int l)
    {
        if (c >= tree.chapters.Count) return null;
        var steps = tree.chapters[c]?.chapterSteps;
        if (steps == null || s >= steps.Count) return null;
        var levels = steps[s]?.levels;
        if (levels == null || l >= levels.Count) return null;
        return levels[l]?.level;
    }

    /// <summary>Visits every level in order with its chapter, step and level positions, setting each id to its position.</summary>
    private static void Walk(Chapters tree, Action<ChapterLevel, int, int, int> action)
    {
        for (int c = 0; c < tree.chapters.Count; c++)
        {
            var chapter = tree.chapters[c];
            chapter.chapterID = c;
            for (int s = 0; s < chapter.chapterSteps.Count; s++)
            {
                var step = chapter.chapterSteps[s];
                step.chapterStepID = s;
                for (int l = 0; l < step.levels.Count; l++)
                {
                    step.levels[l].chapterLevelID = l;
                    action(step.levels[l], c, s, l);
                }
            }
        }
    }
}
