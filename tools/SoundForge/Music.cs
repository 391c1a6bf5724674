using static SoundForge.Synth;

namespace SoundForge;

/// <summary>The menu and level music: a light, seamless 16-bar loop in C major.</summary>
public static class Music
{
    private const double Bpm = 96, Beat = 60 / Bpm, Bar = Beat * 4;

    // Chords as MIDI triads, one per bar: C, Am, F, G, then a turn through Em and Dm.
    private static readonly int[][] Chords =
    [
        [60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62],
        [60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62],
        [53, 57, 60], [52, 55, 59], [50, 53, 57], [55, 59, 62],
        [60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62],
    ];

    // Melody per bar: (beat, midi, beats). Pentatonic, stepwise, singable.
    private static readonly (double beat, int note, double len)[][] Melody =
    [
        [(0, 76, 1), (1, 79, 0.5), (1.5, 76, 0.5), (2, 74, 1), (3, 72, 1)],
        [(0, 72, 1.5), (1.5, 74, 0.5), (2, 76, 2)],
        [(0, 77, 1), (1, 76, 0.5), (1.5, 74, 0.5), (2, 72, 1), (3, 69, 1)],
        [(0, 71, 1), (1, 74, 1), (2, 79, 2)],
        [(0, 76, 1), (1, 79, 0.5), (1.5, 81, 0.5), (2, 79, 1), (3, 76, 1)],
        [(0, 72, 1), (1, 76, 1), (2, 74, 1), (3, 72, 1)],
        [(0, 69, 1), (1, 72, 0.5), (1.5, 74, 0.5), (2, 77, 1.5), (3.5, 76, 0.5)],
        [(0, 74, 2), (2, 71, 1), (3, 74, 1)],
        [(0, 81, 1), (1, 79, 1), (2, 77, 1), (3, 76, 1)],
        [(0, 79, 1.5), (1.5, 76, 0.5), (2, 71, 2)],
        [(0, 77, 1), (1, 74, 0.5), (1.5, 72, 0.5), (2, 69, 1), (3, 72, 1)],
        [(0, 74, 1), (1, 79, 1), (2, 83, 1), (3, 86, 1)],
        [(0, 84, 1), (1, 79, 0.5), (1.5, 76, 0.5), (2, 79, 1), (3, 84, 1)],
        [(0, 81, 1.5), (1.5, 79, 0.5), (2, 76, 2)],
        [(0, 77, 1), (1, 76, 0.5), (1.5, 74, 0.5), (2, 72, 1), (3, 74, 1)],
        [(0, 74, 1), (1, 71, 1), (2, 67, 1), (3, 72, 1)],
    ];

    public static Synth Render()
    {
        double loop = Bar * Chords.Length, tail = 3;
        var s = new Synth(loop + tail);
        for (int bar = 0; bar < Chords.Length; bar++)
        {
            double t0 = bar * Bar;
            var chord = Chords[bar];
            foreach (var n in chord) s.Pad(t0, Bar - 0.3, Note(n), 0.07);
            s.Bass(t0, Beat * 1.6, Note(chord[0] - 12), 0.28);
            s.Bass(t0 + Beat * 2, Beat * 0.9, Note(chord[0] - 12), 0.22);
            s.Bass(t0 + Beat * 3, Beat * 0.9, Note(chord[2] - 24), 0.2);
            foreach (var (beat, note, len) in Melody[bar])
            {
                s.Marimba(t0 + beat * Beat, Note(note), 0.32, 0.16 + len * 0.08);
                if (bar >= 8) s.Bell(t0 + beat * Beat, Note(note + 12), 0.05, 0.3, 0.9);
            }
            // Off-beat arpeggio of the chord, quietly, for motion.
            for (int k = 0; k < 4; k++)
                s.Marimba(t0 + (k + 0.5) * Beat, Note(chord[k % 3] + 12), 0.08, 0.08);
            // Shaker on eighths, accent on the off-beat.
            for (int e = 0; e < 8; e++)
                s.Noise(t0 + e * Beat / 2, 0.06, e % 2 == 1 ? 0.05 : 0.025, 6000);
        }
        s.Room(0.2);
        return Seamless(s, loop);
    }

    /// <summary>Folds what rings past the loop's end back onto its start, so the loop has no seam.</summary>
    private static Synth Seamless(Synth s, double loop)
    {
        var outp = new Synth(loop);
        int n = outp.Samples.Length;
        Array.Copy(s.Samples, outp.Samples, n);
        for (int i = n; i < s.Samples.Length; i++) outp.Samples[i - n] += s.Samples[i];
        float max = outp.Samples.Max(Math.Abs);
        for (int i = 0; i < n; i++) outp.Samples[i] *= 0.7f / max;
        return outp;
    }
}
