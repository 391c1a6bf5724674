namespace SoundForge;

/// <summary>A mono float buffer with the few instruments a friendly word game needs.</summary>
public sealed class Synth(double seconds, int rate = Synth.Rate)
{
    public const int Rate = 44100;
    public readonly float[] Samples = new float[(int)(seconds * rate)];
    public int SampleRate { get; } = rate;
    private readonly Random _random = new(7);

    public double Length => Samples.Length / (double)SampleRate;

    public static double Note(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Attack then exponential decay; the classic shape of a struck or plucked sound.</summary>
    public static double Perc(double t, double attack, double decay) =>
        t < 0 ? 0 : t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    public static double Adsr(double t, double dur, double a, double d, double s, double r)
    {
        if (t < 0) return 0;
        if (t < a) return t / a;
        if (t < a + d) return 1 - (1 - s) * (t - a) / d;
        if (t < dur) return s;
        return s * Math.Max(0, 1 - (t - dur) / r);
    }

    private void Add(double start, double length, Func<double, double> f, double gain)
    {
        int i0 = Math.Max(0, (int)(start * SampleRate));
        int i1 = Math.Min(Samples.Length, (int)((start + length) * SampleRate));
        for (int i = i0; i < i1; i++) Samples[i] += (float)(f(i / (double)SampleRate - start) * gain);
    }

    /// <summary>Wooden mallet: a sine with a quiet fourth partial, quick decay.</summary>
    public void Marimba(double start, double freq, double gain = 0.5, double decay = 0.18) =>
        Add(start, decay * 7, t => Perc(t, 0.002, decay) * (Math.Sin(Tau * freq * t) + 0.25 * Math.Sin(Tau * freq * 4 * t) * Math.Exp(-t / (decay * 0.3))), gain);

    /// <summary>Bell: two-operator FM with a long ring.</summary>
    public void Bell(double start, double freq, double gain = 0.4, double decay = 0.5, double index = 2.0) =>
        Add(start, decay * 6, t =>
        {
            double env = Perc(t, 0.003, decay);
            return env * Math.Sin(Tau * freq * t + index * env * Math.Sin(Tau * freq * 3.5 * t));
        }, gain);

    /// <summary>Metallic coin ting: inharmonic partials, fast shimmer.</summary>
    public void Ting(double start, double freq, double gain = 0.35, double decay = 0.22) =>
        Add(start, decay * 6, t => Perc(t, 0.001, decay) *
            (Math.Sin(Tau * freq * t) + 0.6 * Math.Sin(Tau * freq * 1.5 * t) + 0.35 * Math.Sin(Tau * freq * 2.76 * t) * Math.Exp(-t / (decay * 0.5))), gain);

    /// <summary>Soft rounded click: a sine dropping in pitch plus a breath of noise.</summary>
    public void Click(double start, double freq, double gain = 0.5, double length = 0.05)
    {
        Add(start, length * 3, t =>
        {
            double f = freq * (1 + 0.6 * Math.Exp(-t / 0.006));
            return Perc(t, 0.0008, length * 0.5) * Math.Sin(Tau * f * t);
        }, gain);
        Noise(start, 0.012, gain * 0.15, 4000);
    }

    /// <summary>A pitch glide with a soft envelope (boings, swoops, error bonks).</summary>
    public void Glide(double start, double length, double f0, double f1, double gain = 0.4, Wave wave = Wave.Sine, double wobble = 0)
    {
        double phase = 0;
        int i0 = (int)(start * SampleRate), n = (int)(length * SampleRate);
        for (int k = 0; k < n && i0 + k < Samples.Length; k++)
        {
            double t = k / (double)SampleRate, u = t / length;
            double f = f0 * Math.Pow(f1 / f0, u) * (1 + wobble * Math.Sin(Tau * 14 * t));
            phase += f / SampleRate;
            double env = Math.Min(1, t / 0.008) * Math.Pow(1 - u, 1.5);
            Samples[i0 + k] += (float)(gain * env * Shape(wave, phase));
        }
    }

    /// <summary>Filtered noise with a swelling or falling envelope (whooshes, shakers).</summary>
    public void Noise(double start, double length, double gain, double cutoff, bool swell = false, double cutoffEnd = 0)
    {
        double y = 0;
        int i0 = (int)(start * SampleRate), n = (int)(length * SampleRate);
        for (int k = 0; k < n && i0 + k < Samples.Length; k++)
        {
            double u = k / (double)n;
            double c = cutoffEnd > 0 ? cutoff + (cutoffEnd - cutoff) * u : cutoff;
            double a = 1 - Math.Exp(-Tau * c / SampleRate);
            y += a * (_random.NextDouble() * 2 - 1 - y);
            double env = swell ? Math.Sin(Math.PI * u) : Math.Pow(1 - u, 3);
            Samples[i0 + k] += (float)(gain * env * y);
        }
    }

    /// <summary>Warm pad voice: detuned triangle and sine with a slow swell.</summary>
    public void Pad(double start, double length, double freq, double gain = 0.12) =>
        Add(start, length + 0.6, t =>
        {
            double env = Adsr(t, length, 0.25, 0.3, 0.75, 0.6);
            return env * (0.6 * Tri(freq * t) + 0.4 * Tri(freq * 1.004 * t + 0.3) + 0.3 * Math.Sin(Tau * freq * 0.5 * t));
        }, gain);

    /// <summary>Round bass: sine with a touch of second harmonic.</summary>
    public void Bass(double start, double length, double freq, double gain = 0.3) =>
        Add(start, length + 0.1, t => Adsr(t, length, 0.01, 0.1, 0.7, 0.08) *
            (Math.Sin(Tau * freq * t) + 0.2 * Math.Sin(Tau * freq * 2 * t)), gain);

    /// <summary>A short, bright arpeggio of marimba and bell notes.</summary>
    public void Arpeggio(double start, double step, int[] midi, double gain = 0.4, bool bells = true)
    {
        for (int i = 0; i < midi.Length; i++)
        {
            Marimba(start + i * step, Note(midi[i]), gain);
            if (bells) Bell(start + i * step, Note(midi[i] + 12), gain * 0.35, 0.35, 1.2);
        }
    }

    /// <summary>A few random high tings, like sparkles.</summary>
    public void Sparkle(double start, double length, int count, double gain = 0.12, int lowMidi = 84, int highMidi = 100)
    {
        for (int i = 0; i < count; i++)
        {
            double at = start + length * i / count + _random.NextDouble() * length / count * 0.5;
            Bell(at, Note(_random.Next(lowMidi, highMidi)), gain, 0.18, 0.8);
        }
    }

    /// <summary>Two feedback echoes, enough room to make effects sit softly.</summary>
    public void Room(double wet = 0.18)
    {
        var taps = new[] { (0.043, 0.5), (0.071, 0.35), (0.113, 0.25) };
        var dry = (float[])Samples.Clone();
        foreach (var (delay, fb) in taps)
        {
            int d = (int)(delay * SampleRate);
            var buf = new float[Samples.Length];
            for (int i = 0; i < Samples.Length; i++)
                buf[i] = dry[i] + (i >= d ? (float)(buf[i - d] * fb) : 0);
            for (int i = 0; i < Samples.Length; i++) Samples[i] += (float)(wet * (buf[i] - dry[i]));
        }
    }

    /// <summary>Scales the peak to <paramref name="peak"/> and fades the last milliseconds to silence.</summary>
    public void Finish(double peak = 0.8, double fadeOut = 0.02)
    {
        float max = 1e-6f;
        foreach (var s in Samples) max = Math.Max(max, Math.Abs(s));
        float k = (float)(peak / max);
        int fade = (int)(fadeOut * SampleRate);
        for (int i = 0; i < Samples.Length; i++)
        {
            float g = k;
            int fromEnd = Samples.Length - 1 - i;
            if (fromEnd < fade) g *= fromEnd / (float)fade;
            Samples[i] = Math.Clamp(Samples[i] * g, -1f, 1f);
        }
    }

    public enum Wave { Sine, Triangle, Soft }

    private static double Shape(Wave w, double phase) => w switch
    {
        Wave.Triangle => Tri(phase),
        Wave.Soft => Math.Sin(Tau * phase) + 0.3 * Math.Sin(3 * Tau * phase) / 3,
        _ => Math.Sin(Tau * phase),
    };

    private static double Tri(double phase)
    {
        double x = phase - Math.Floor(phase);
        return 4 * Math.Abs(x - 0.5) - 1;
    }

    private const double Tau = Math.PI * 2;
}
