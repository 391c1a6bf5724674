/*
 * Opens real levels in a headless LevelScene and measures the world rectangles of the answer
 * slots, first empty and then holding their answers. LongestLevels picks the levels from the
 * shipped content of the language under test, and AssertLaidOut does the measuring for both
 * states. Two more tests cover a slot that has its row to itself: one asks LevelLayout directly,
 * the other watches the bubbles move while a daily level is played. Each scene is held by a using,
 * since its Dispose puts back the global settings it changed.
 */
using Game.Tests.Core.Level.Support;
using Kiln;
using Orvel.Wordmoot.Core.Keyboard;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.UI.Build;

namespace Game.Tests.Core.Level;

/// <summary>
/// The answer slots of the story levels with the longest answers, in every language: open and found, each slot
/// lies inside the screen's margins and above the keyboard, and no two slots overlap.
/// </summary>
public sealed class SlotLayoutTests
{
    /// <summary>How many levels of each measure of length are laid out.</summary>
    private const int LevelsPerMeasure = 3;

    public static TheoryData<Language> Languages => new(KeyboardKeys.Languages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Slots_of_the_longest_levels_stay_inside_the_slot_area_and_apart(Language language)
    {
        using var s = new LevelScene(language);
        // Y grows downwards: AnswersStart.Y is the top edge, and the bottom edge stops one
        // Theme.Grid above FieldRowY.
        var area = Rect.MinMax(LevelLayout.Margin, LevelLayout.AnswersStart.Y, LevelLayout.Width - LevelLayout.Margin,
            LevelLayout.FieldRowY - Theme.Grid);
        var checkedLevels = LongestLevels(s);
        // With no level selected the loop would pass without measuring anything.
        Assert.NotEmpty(checkedLevels);

        foreach (int index in checkedLevels)
        {
            s.StartStory(index);
            var answers = s.Required.ToList();
            AssertLaidOut(s, answers.Count, area, $"{language} level {index + 1}, open");
            // Found answers use the heavier type, so they are measured too.
            for (int i = 0; i < answers.Count; i++) s.Level.answerBubbles[i].SetString(answers[i]);
            // Past the pop of a found slot.
            s.Host.StepSeconds(0.4f);
            AssertLaidOut(s, answers.Count, area, $"{language} level {index + 1}, found");
            // One scene serves all the chosen levels, so each is left through the menu before the
            // next one starts.
            s.Game.MainMenu();
            s.Host.Step();
        }
    }

    /// <summary>
    /// Slot 0 has a row of its own and the rest pair up as 1 with 2 and 3 with 4. An even count
    /// therefore leaves the last slot alone: of four slots, 3 is centred, while a fifth would push
    /// it aside.
    /// </summary>
    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(3, 4, true)]
    [InlineData(1, 5, false)]
    [InlineData(2, 3, false)]
    [InlineData(3, 5, false)]
    [InlineData(0, 1, true)]
    public void A_last_slot_without_a_neighbour_on_its_row_is_centred(int index, int count, bool centred)
    {
        Assert.Equal(centred, LevelLayout.SlotPosition(index, count).X == 0);
        // Centring moves a slot sideways only; its row is the same with and without a count.
        Assert.Equal(LevelLayout.SlotPosition(index).Y, LevelLayout.SlotPosition(index, count).Y);
        Assert.Equal(centred ? LevelLayout.ContentWidth : LevelLayout.HalfSlotWidth, LevelLayout.SlotMaxWidth(index, false, count));
    }

    [Fact]
    public void A_daily_levels_second_slot_shows_centred_under_the_first_and_moves_aside_when_the_third_joins_it()
    {
        using var s = new LevelScene(Language.English);
        s.StartDaily(new DateTime(2024, 6, 3));
        // Only the short form has half-width slots, so a long-form day could not show this
        // movement.
        Assert.False(Constants.IsLongForm(s.Required));
        float CentreX(int i) => ((RectTransform)s.Level.answerBubbles[i].bg!.GameObject.Transform).WorldRect.Center.X;
        float middle = CentreX(0);

        s.TypeAndSubmit(s.Required[0]);
        // Comes on top of the 0.7 seconds inside TypeAndSubmit, so that the slots are at rest when
        // they are read.
        s.Host.StepSeconds(0.5f);
        Assert.True(s.Level.answerBubbles[1].GameObject.ActiveInHierarchy);
        Assert.Equal(middle, CentreX(1), 1);

        s.TypeAndSubmit(s.Required[1]);
        s.Host.StepSeconds(0.5f);
        Assert.True(CentreX(1) < middle - 100, "the second slot moved to the left");
        Assert.True(CentreX(2) > middle + 100, "the third slot shows on its right");
    }

    /// <summary>The story levels with the longest single answer, with the longest answer in a half-width slot (short
    /// form, every slot after the first) and with the most letters over all their answers.</summary>
    private static List<int> LongestLevels(LevelScene s)
    {
        var levels = Enumerable.Range(0, Constants.ChaptersLevelCount)
            .Select(i => (Index: i, Answers: s.Db.GetLevelData(Constants.LevelToChapterData(i)!).answers))
            .ToList();
        // Scores 0 for the long form and for a single answer, as neither has a half-width slot;
        // DefaultIfEmpty keeps Max from throwing on the empty rest. Short-form KEYS, PHONE, WALLET
        // scores 6, from WALLET.
        int HalfSlotLongest((int Index, List<string> Answers) l) =>
            Constants.IsLongForm(l.Answers) ? 0 : l.Answers.Skip(1).Select(a => a.Length).DefaultIfEmpty(0).Max();
        // Ties go to the lower index because the sort is stable. A level that leads by several
        // measures is kept once, so at most nine remain.
        return levels.OrderByDescending(l => l.Answers.Max(a => a.Length)).Take(LevelsPerMeasure)
            .Concat(levels.OrderByDescending(HalfSlotLongest).Take(LevelsPerMeasure))
            .Concat(levels.OrderByDescending(l => l.Answers.Sum(a => a.Length)).Take(LevelsPerMeasure))
            .Select(l => l.Index).Distinct().ToList();
    }

    private static void AssertLaidOut(LevelScene s, int count, Rect area, string what)
    {
        var rects = new List<Rect>();
        for (int i = 0; i < count; i++)
        {
            var bubble = s.Level.answerBubbles[i];
            var r = ((RectTransform)bubble.bg!.GameObject.Transform).WorldRect;
            string text = bubble.text!.PlainText;
            Assert.True(r.X >= area.X && r.XMax <= area.XMax && r.Y >= area.Y && r.YMax <= area.YMax,
                $"{what}: slot {i} '{text}' at {r} lies outside {area}");
            var label = ((RectTransform)bubble.text.GameObject.Transform).WorldRect;
            // Only the width is compared, with half a unit of tolerance at each end.
            Assert.True(label.X >= r.X - 0.5f && label.XMax <= r.XMax + 0.5f, $"{what}: the text of slot {i} '{text}' fits its pill");
            rects.Add(r);
        }
        // Starting j after i compares each pair once and no slot with itself: four slots make six
        // checks.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].Overlaps(rects[j]), $"{what}: slots {i} and {j} overlap ({rects[i]} and {rects[j]})");
    }
}
