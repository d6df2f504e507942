namespace Slidelot.Game.Audio;

/// <summary>
/// A mono buffer the synthesizer mixes into. A circular buffer wraps what rings past its end
/// to the beginning, which is how the music loops without a seam.
/// Made sounds are cached between runs: bump <see cref="GameAudio.SynthesiserVersion"/> with any change here.
/// </summary>
public sealed class SampleBuffer
{
    private const double TwoPi = Math.PI * 2.0;

    public SampleBuffer(double seconds, int sampleRate, bool circular = false)
    {
        SampleRate = sampleRate;
        Data = new float[(int)Math.Round(seconds * sampleRate)];
        Circular = circular;
    }

    public float[] Data { get; }

    public int SampleRate { get; }

    public bool Circular { get; }

    public double Seconds => (double)Data.Length / SampleRate;

    /// <summary>
    /// Adds one note. The envelope rises over <paramref name="attack"/>, falls exponentially at
    /// <paramref name="decay"/> per second (0 holds), and always closes to silence over
    /// <paramref name="release"/> at the end, so no note clicks. The pitch glides to
    /// <paramref name="endFrequency"/> when one is given.
    /// </summary>
    public void Tone(
        double start,
        double duration,
        double frequency,
        Voice voice,
        double amplitude,
        double attack = 0.005,
        double release = 0.05,
        double decay = 0.0,
        double endFrequency = 0.0,
        double vibrato = 0.0)
    {
        int first = (int)Math.Round(start * SampleRate);
        int count = (int)Math.Round(duration * SampleRate);
        if (count <= 0)
        {
            return;
        }

        double phase = 0.0;
        double modPhase = 0.0;
        double nyquist = SampleRate / 2.0;
        release = Math.Min(release, duration / 2);
        attack = Math.Min(attack, duration / 2);
        double f = frequency;
        double glide = endFrequency > 0 ? Math.Pow(endFrequency / frequency, 1.0 / count) : 1.0;
        double fall = Math.Exp(-decay / SampleRate); // per-sample factor of the exponential decay
        double level = 1.0;
        double strike = 1.0;
        double strikeFall = Math.Exp(-30.0 / SampleRate);
        double bellIndex = 2.2;
        double bellFall = Math.Exp(-6.0 / SampleRate);
        double vibratoStep = 5.5 / SampleRate;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / SampleRate;
            double fNow = vibrato > 0 ? f * (1.0 + (vibrato * FastSin(vibratoStep * i))) : f;
            phase += fNow / SampleRate;
            if (phase >= 1.0)
            {
                phase -= 1.0;
            }

            double s = voice switch
            {
                Voice.Sine => FastSin(phase),
                Voice.Triangle => Additive(phase, fNow, nyquist, odd: true, falloff: 2),
                Voice.Square => Additive(phase, fNow, nyquist, odd: true, falloff: 1),
                Voice.Saw => Additive(phase, fNow, nyquist, odd: false, falloff: 1),
                Voice.Bell => Bell(phase, ref modPhase, fNow, bellIndex),
                _ => FastSin(phase) + (0.5 * strike * FastSin(phase * 4.0)),
            };

            double g = level;
            if (t < attack)
            {
                g *= t / attack;
            }

            double left = duration - t;
            if (left < release)
            {
                g *= Math.Max(0.0, left / release);
            }

            Mix(first + i, s * amplitude * g);
            f *= glide;
            level *= fall;
            strike *= strikeFall;
            bellIndex *= bellFall;
        }
    }

    /// <summary>
    /// Adds filtered noise: a band between a low and a high cutoff (each gliding from its start to
    /// its end value), shaped by the same envelope as a tone.
    /// </summary>
    public void Noise(
        double start,
        double duration,
        double amplitude,
        double lowCutStart,
        double lowCutEnd,
        double highCutStart,
        double highCutEnd,
        uint seed,
        double attack = 0.005,
        double release = 0.03,
        double decay = 0.0)
    {
        int first = (int)Math.Round(start * SampleRate);
        int count = (int)Math.Round(duration * SampleRate);
        uint state = seed == 0 ? 0x9E3779B9u : seed;
        double low = 0.0;
        double lowOfLow = 0.0;
        release = Math.Min(release, duration / 2);
        attack = Math.Min(attack, duration / 2);
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / SampleRate;
            double k = t / duration;
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            double white = (state / (double)uint.MaxValue * 2.0) - 1.0;
            double hi = Lerp(highCutStart, highCutEnd, k);
            double lo = Lerp(lowCutStart, lowCutEnd, k);
            low += Coefficient(hi) * (white - low);           // keeps what is under the high cut
            lowOfLow += Coefficient(lo) * (low - lowOfLow);  // then remove what is under the low cut
            double band = low - lowOfLow;
            Mix(first + i, band * amplitude * Envelope(t, duration, attack, release, decay));
        }
    }

    /// <summary>Scales the buffer so its loudest sample is at <paramref name="peak"/>.</summary>
    public void Normalize(double peak)
    {
        float max = 0f;
        foreach (float s in Data)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        if (max <= 0f)
        {
            return;
        }

        float k = (float)(peak / max);
        for (int i = 0; i < Data.Length; i++)
        {
            Data[i] *= k;
        }
    }

    /// <summary>Short fades at both ends so a one-shot sound starts and stops without a click.</summary>
    public void FadeEdges(double seconds = 0.004)
    {
        int n = Math.Min(Data.Length / 2, (int)(seconds * SampleRate));
        for (int i = 0; i < n; i++)
        {
            float g = (float)i / n;
            Data[i] *= g;
            Data[Data.Length - 1 - i] *= g;
        }
    }

    private void Mix(int index, double value)
    {
        if (Circular)
        {
            index %= Data.Length;
        }
        else if (index >= Data.Length)
        {
            return;
        }

        if (index >= 0)
        {
            Data[index] += (float)value;
        }
    }

    private static double Envelope(double t, double duration, double attack, double release, double decay)
    {
        double g = attack > 0 && t < attack ? t / attack : 1.0;
        if (decay > 0)
        {
            g *= Math.Exp(-decay * t);
        }

        double left = duration - t;
        if (left < release)
        {
            g *= Math.Max(0.0, left / release);
        }

        return g;
    }

    /// <summary>A few harmonics, only those well under the Nyquist frequency (no aliasing).</summary>
    private static double Additive(double phase, double f, double nyquist, bool odd, int falloff)
    {
        double sum = 0.0;
        int step = odd ? 2 : 1;
        int most = falloff == 2 ? 4 : 7; // a triangle's harmonics fade fast: four are plenty
        for (int h = 1, n = 0; h * f < nyquist * 0.8 && n < most; h += step, n++)
        {
            double a = falloff == 2 ? 1.0 / (h * h) : 1.0 / h;
            if (falloff == 2 && (n % 2 == 1))
            {
                a = -a;
            }

            sum += a * FastSin(phase * h);
        }

        return sum;
    }

    private double Bell(double phase, ref double modPhase, double f, double index)
    {
        modPhase += f * 3.5 / SampleRate;
        if (modPhase >= 1.0)
        {
            modPhase -= Math.Floor(modPhase);
        }

        return FastSin(phase + (index * FastSin(modPhase) / TwoPi));
    }

    private const int TableSize = 4096;
    private static readonly float[] SineTable = MakeSineTable();

    private static float[] MakeSineTable()
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++)
        {
            table[i] = (float)Math.Sin(TwoPi * i / TableSize);
        }

        return table;
    }

    /// <summary>sin(2π·cycles) from a table with linear interpolation (plenty for 16-bit sound).</summary>
    private static double FastSin(double cycles)
    {
        double frac = cycles - Math.Floor(cycles);
        double x = frac * TableSize;
        int i = (int)x;
        double k = x - i;
        if (i >= TableSize)
        {
            i = 0; // frac rounded up to a whole cycle
        }

        return SineTable[i] + ((SineTable[i + 1] - SineTable[i]) * k);
    }

    private double Coefficient(double cutoff) => 1.0 - Math.Exp(-TwoPi * Math.Max(10.0, cutoff) / SampleRate);

    private static double Lerp(double a, double b, double k) => a + ((b - a) * k);
}
