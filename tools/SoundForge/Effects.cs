/*
 * Synthesises the game's sound effects from short recipes, each paired with its sound-type name.
 * All yields the effects one after another, and for each variant One creates a Synth buffer, lets
 * the recipe draw tones and noise into it, adds room and sets the final peak. Because All is an
 * iterator, an effect is rendered only when the caller reaches it, and a second pass renders
 * everything again.
 */
using static SoundForge.Synth;

namespace SoundForge;

/// <summary>Recipes of every sound effect, by the game's sound-type name. A recipe may give several variants.</summary>
public static class Effects
{
    /// <summary>
    /// MIDI note numbers, where 12 steps make an octave and 1 a semitone. Notes without a constant
    /// are written as offsets: C6 + 12 is 96, an octave up, and F5 + 1 is 78, F sharp.
    /// </summary>
    private const int C5 = 72, D5 = 74, E5 = 76, F5 = 77, G5 = 79, A5 = 81, B5 = 83, C6 = 84, E6 = 88, G6 = 91;

    /// <summary>
    /// Yields a fresh array of finished buffers per name. Most effects have a single variant; the
    /// letter button has three that differ only in click pitch.
    /// </summary>
    public static IEnumerable<(string type, Synth[] variants)> All()
    {
        yield return ("SFX_UI_CLICK_GENERIC", [One(0.12, s => s.Click(0, 620, 0.6, 0.05), Soft)]);
        yield return ("SFX_UI_LEVELEND_REWARDS_BAR_FILL", [One(1.1, s =>
        {
            s.Glide(0, 0.9, 330, 990, 0.25, Wave.Triangle);
            s.Sparkle(0.05, 0.85, 9, 0.1, 86, 101);
        })]);
        yield return ("SFX_UI_LEVELEND_POPULARITY_BAR", [One(0.2, s => s.Marimba(0, Note(C6), 0.5, 0.04), Soft)]);
        // Both variants keep the same interval: 3136 / 2093 and 3520 / 2349 are each about 1.5, a
        // fifth, with the second pair a little higher.
        yield return ("SFX_UI_FILLUP_COIN", [
            One(0.5, s => { s.Ting(0, 2093, 0.4, 0.12); s.Ting(0.05, 3136, 0.3, 0.15); }),
            One(0.5, s => { s.Ting(0, 2349, 0.4, 0.12); s.Ting(0.05, 3520, 0.3, 0.15); }),
        ]);
        yield return ("SFX_UI_DAILY_REWARD_SELECT", [One(0.9, s => s.Arpeggio(0, 0.07, [C5, E5, G5, C6], 0.4))]);
        yield return ("SFX_UI_CLICK_CLAIM", [One(0.7, s =>
        {
            s.Glide(0, 0.08, 300, 900, 0.4);
            s.Bell(0.06, Note(G6), 0.35, 0.25);
            s.Ting(0.1, 2637, 0.2, 0.15);
        })]);
        yield return ("SFX_UI_CLICK_LEVEL", [One(0.7, s => { s.Marimba(0, Note(G5), 0.45); s.Marimba(0.09, Note(C6), 0.5); s.Bell(0.09, Note(C6 + 12), 0.15, 0.3); })]);
        yield return ("SFX_UI_APPEAR_GENERIC", [One(0.35, s => { s.Noise(0, 0.25, 0.22, 600, true, 3500); s.Glide(0.02, 0.22, 380, 620, 0.15); })]);
        yield return ("SFX_UI_APPEAR_POPULARITYBAR", [One(0.8, s => { s.Noise(0, 0.3, 0.2, 800, true, 4000); s.Bell(0.18, Note(E6), 0.3, 0.3); })]);
        yield return ("SFX_UI_LEVELEND_REWARDS_BAR_NUMBERTICK", [One(0.1, s => s.Click(0, 1500, 0.4, 0.02), Soft)]);
        yield return ("SFX_BUTTON_LETTER", [
            One(0.12, s => s.Click(0, 520, 0.55, 0.045), Soft),
            One(0.12, s => s.Click(0, 560, 0.55, 0.045), Soft),
            One(0.12, s => s.Click(0, 600, 0.55, 0.045), Soft),
        ]);
        yield return ("SFX_SUBMIT_WORD", [One(0.9, s => { s.Bell(0, Note(C6), 0.35, 0.3); s.Bell(0.1, Note(G6), 0.35, 0.4); s.Marimba(0, Note(C5), 0.3); })]);
        yield return ("SFX_BOOSTER_LETTER_HINT_START", [One(0.9, s =>
        {
            s.Glide(0, 0.5, 500, 1500, 0.15, Wave.Triangle, 0.02);
            s.Arpeggio(0.05, 0.06, [C6, E6, G6, C6 + 12], 0.15, bells: true);
        })]);
        yield return ("SFX_BOOSTER_LETTER_HINT_FIT", [One(0.3, s => { s.Marimba(0, Note(E6), 0.4, 0.06); s.Ting(0, 2637, 0.12, 0.08); })]);
        // Two falling glides, the second lower and starting at 0.17, just after the first ends at
        // 0.16. SFX_BONUSLEVEL_ERROR repeats this shape at lower pitches.
        yield return ("SFX_WRONG_WORD", [One(0.5, s =>
        {
            s.Glide(0, 0.16, 310, 280, 0.45, Wave.Soft);
            s.Glide(0.17, 0.24, 250, 200, 0.45, Wave.Soft);
        })]);
        // The four arpeggio notes start at 0, 0.11, 0.22 and 0.33, so the held chord at 0.5 lands
        // after the last one. Changing the step or the number of notes means moving the chord, pad
        // and sparkle too.
        yield return ("STGR_WIN", [One(2.2, s =>
        {
            s.Arpeggio(0, 0.11, [C5, E5, G5, C6], 0.4);
            foreach (var n in new[] { C5, E5, G5, C6, E6 }) s.Bell(0.5, Note(n), 0.16, 0.9, 1.0);
            s.Pad(0.48, 0.9, Note(C5 - 12), 0.12);
            s.Sparkle(0.5, 1.2, 10, 0.07);
        })]);
        yield return ("SFX_UI_APPEAR_SPILL", [
            One(0.15, s => s.Glide(0, 0.09, 500, 1100, 0.35), Soft),
            One(0.15, s => s.Glide(0, 0.09, 560, 1250, 0.35), Soft),
        ]);
        yield return ("STGR_DAILYREWARD_SHOW", [One(1.8, s =>
        {
            s.Arpeggio(0, 0.09, [G5 - 12, C5, E5, G5], 0.35);
            foreach (var n in new[] { C5, E5, G5, C6 }) s.Bell(0.38, Note(n), 0.15, 0.8, 1.1);
            s.Sparkle(0.4, 1.0, 8, 0.07);
        })]);
        // Same build as STGR_WIN but on D major: 74, 78, 81 and 86.
        yield return ("STGR_BONUSLEVEL_WIN", [One(2.0, s =>
        {
            s.Arpeggio(0, 0.09, [D5, F5 + 1, A5, D5 + 12], 0.4);
            foreach (var n in new[] { D5, F5 + 1, A5, D5 + 12 }) s.Bell(0.4, Note(n), 0.15, 0.9, 1.0);
            s.Sparkle(0.4, 1.2, 10, 0.07);
        })]);
        yield return ("SFX_BONUSLEVEL_ANSWERS_MERGE", [One(0.8, s => { s.Noise(0, 0.4, 0.25, 3000, true, 500); s.Bell(0.35, Note(C5), 0.3, 0.35); })]);
        yield return ("SFX_BONUSLEVEL_ANSWERS_DISSAPPEAR", [One(0.8, s => { s.Glide(0, 0.5, 1400, 500, 0.15, Wave.Triangle); s.Arpeggio(0, 0.06, [C6 + 12, G6, E6, C6], 0.12); })]);
        yield return ("SFX_BONUSLEVEL_ERROR", [One(0.5, s => { s.Glide(0, 0.14, 280, 250, 0.45, Wave.Soft); s.Glide(0.15, 0.26, 220, 170, 0.45, Wave.Soft); })]);
        yield return ("SFX_BONUSLEVEL_START", [One(1.0, s => { s.Arpeggio(0, 0.12, [G5 - 12, D5, G5], 0.4); s.Sparkle(0.3, 0.5, 5, 0.08); })]);
        yield return ("SFX_APPEAR_CHIMES", [One(1.6, s => s.Sparkle(0, 1.1, 12, 0.15, 79, 98))]);
        yield return ("SFX_WEEKLY_ANSWER_NORMAL", [One(0.5, s => { s.Click(0, 700, 0.4, 0.04); s.Bell(0.03, Note(A5), 0.3, 0.25); })]);
        yield return ("SFX_WEEKLY_QUESTION_APPEAR", [One(1.0, s => { s.Noise(0, 0.35, 0.2, 700, true, 4000); foreach (var n in new[] { F5, A5, C6 }) s.Bell(0.25, Note(n), 0.15, 0.5); })]);
        // Seven clicks from 0 to 0.42 seconds, rising from 900 to 900 + 6 * 60 = 1260.
        yield return ("SFX_WEEKLY_LEADERBOARD_CHANGE_FIRSTMOVEMENT", [One(0.7, s => { for (int i = 0; i < 7; i++) s.Click(i * 0.07, 900 + i * 60, 0.25, 0.03); })]);
        yield return ("SFX_WEEKLY_LEADERBOARD_CHANGE_PLACE", [One(0.45, s => { s.Noise(0, 0.2, 0.2, 1200, true, 5000); s.Glide(0.05, 0.2, 600, 1000, 0.2); })]);
        yield return ("SFX_WEEKLY_LEADERBOARD_CHANGE_FIRSTPOSITION", [One(1.4, s =>
        {
            s.Arpeggio(0, 0.08, [C5, E5, G5, C6, E6], 0.35);
            s.Sparkle(0.4, 0.8, 8, 0.08);
        })]);
        yield return ("SFX_WEEKLY_MOSTPOPULAR", [One(1.2, s => { foreach (var n in new[] { C6, E6, G6 }) s.Bell(0, Note(n), 0.2, 0.6); s.Sparkle(0.1, 0.7, 6, 0.08); })]);
        yield return ("SFX_WEEKLY_POINT_APPEAR", [One(0.3, s => { s.Glide(0, 0.08, 400, 1000, 0.35); s.Marimba(0.06, Note(E6), 0.3, 0.06); })]);
        // The bell starts at 0.7, exactly when the rising glide ends, so the two times must move
        // together.
        yield return ("SFX_WEEKLY_POINT_FILL_TO_STAR", [One(1.0, s => { s.Glide(0, 0.7, 440, 1320, 0.2, Wave.Triangle); s.Bell(0.7, Note(G6), 0.3, 0.3); })]);
        yield return ("SFX_RFP_AVATAR_MOVE", [One(0.4, s => s.Glide(0, 0.3, 300, 520, 0.4, Wave.Sine, 0.08))]);
        yield return ("SFX_RFP_REWARD_APPEAR", [One(1.2, s => { foreach (var n in new[] { G5, C6, E6 }) s.Bell(0, Note(n), 0.2, 0.5); s.Sparkle(0.05, 0.9, 9, 0.08); })]);
        // The same pattern on E minor: the last arpeggio note starts at 0.3 and the chord follows
        // at 0.45.
        yield return ("STGR_RFP", [One(2.0, s =>
        {
            s.Arpeggio(0, 0.1, [E5, G5, B5, E6], 0.4);
            foreach (var n in new[] { E5, G5, B5, E6 }) s.Bell(0.45, Note(n), 0.15, 0.9, 1.0);
            s.Sparkle(0.45, 1.1, 10, 0.07);
        })]);
    }

    /// <summary>Peak of the effects that stand out: chimes, jingles, stingers.</summary>
    private const double Full = 0.8;

    /// <summary>Peak of the small ones that repeat quickly (clicks, keys, ticks, coin spills), so they stay soft
    /// under the rest.</summary>
    private const double Soft = 0.45;

    /// <summary>
    /// Renders one variant. The length in seconds is fixed before the recipe runs, so it should
    /// cover the last note's start plus its ringing. The peak falls back to Full, and quick
    /// repeating sounds pass Soft.
    /// </summary>
    private static Synth One(double seconds, Action<Synth> recipe, double peak = Full)
    {
        var s = new Synth(seconds);
        recipe(s);
        // Room comes after the recipe so that it works on the whole mix, and before Finish because
        // it changes the levels that the peak is set from.
        s.Room(0.14);
        s.Finish(peak);
        return s;
    }
}
