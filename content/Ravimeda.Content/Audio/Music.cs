using System.Buffers.Binary;
using Ravimeda.Content.Art;

namespace Ravimeda.Content.Audio;

/// <summary>
/// The background music: each chant sung verse after verse over a soft drone, first on the organ, then by voices
/// with a fifth below, then by both, in a gentle hall; mastered to a fixed peak with fades at both ends.
/// </summary>
public static class Music
{
    public const int SampleRate = 22050;
    public const string Extension = ".qoa";
    /// <summary>-3 dBFS.</summary>
    public const double Peak = 0.7079;

    private const double LeadIn = 3.5;
    private const double BetweenVerses = 2.2;
    private const double Tail = 5.0;
    private const double FadeIn = 1.5;
    private const double FadeOut = 4.0;
    // Raylib stops a stream once its last samples are queued, not played: the end is silence, so nothing is cut.
    private const double SilentEnd = 1.0;
    private const double ShortestTrack = 100;
    private const double LongestTrack = 170;

    private static readonly Timbre Organ = Timbre.Organ();
    private static readonly Timbre Choir = Timbre.Choir();
    private static readonly Timbre Drone = Timbre.Drone();

    public static IEnumerable<Product> Products() =>
        Chants.All.Select(chant => new Product("Audio/" + chant.Track + Extension, () => Qoa.Encode(ToPcm(Render(chant)), SampleRate)));

    public static Chant Find(string track) =>
        Chants.All.SingleOrDefault(c => c.Track == track) ?? throw new ArgumentException($"no track '{track}'");

    /// <summary>The whole track, or only its first <paramref name="limitSeconds"/> (faded out as at the real end).</summary>
    public static float[] Render(Chant chant, double? limitSeconds = null)
    {
        var rng = new Rng(chant.Seed);
        var events = new List<Sung>();
        int verses = VerseCount(chant);
        double t = LeadIn;
        for (int verse = 0; verse < verses; verse++)
        {
            // The last verse slows a little, as a choir does on the way to the Amen.
            double unit = chant.UnitSeconds * (verse == verses - 1 && verses > 1 ? 1.08 : 1 + rng.Range(-0.02f, 0.02f));
            t = Verse(chant, verse, unit, t, rng, events) + BetweenVerses;
        }
        double melodyEnd = t - BetweenVerses;
        double length = melodyEnd + Tail + SilentEnd;
        if (limitSeconds is { } limit) length = Math.Min(length, limit);

        int samples = (int)(length * SampleRate);
        var mix = new float[samples];
        foreach (var sung in events) Sing(mix, sung);
        // The drone holds the final and its fifth under everything, an octave below the melody, and a low octave.
        double droneEnd = melodyEnd + 1.5;
        Sing(mix, new Sung(Drone, chant.Final, 0.0, droneEnd, 0.16));
        Sing(mix, new Sung(Drone, chant.Final + 7, 0.6, droneEnd, 0.09));
        Sing(mix, new Sung(Drone, chant.Final - 12, 1.2, droneEnd, 0.07));
        return Master(mix, length);
    }

    /// <summary>Enough verses to last about two minutes, never more than the longest track allows.</summary>
    private static int VerseCount(Chant chant)
    {
        double verse = chant.Notes.Sum(n => n.Units) * chant.UnitSeconds + BetweenVerses;
        int count = Math.Max(1, (int)Math.Ceiling((ShortestTrack - LeadIn - Tail) / verse));
        while (count > 1 && LeadIn + count * verse + Tail > LongestTrack) count--;
        return count;
    }

    /// <summary>Schedules one verse from <paramref name="start"/>; returns where it ends.</summary>
    private static double Verse(Chant chant, int verse, double unit, double start, Rng rng, List<Sung> events)
    {
        var pitches = chant.Notes.Where(n => n.Pitch is not null).Select(n => n.Pitch!.Value).ToList();
        int low = pitches.Min(), high = pitches.Max();
        // An antiphon is sung through once, so its colour changes from phrase to phrase; a hymn's from verse to verse.
        bool byPhrase = chant.Notes.Count(n => n.Pitch is null && n.Units >= Score.Pause) >= 3;
        int style = verse;
        double t = start;
        foreach (var note in chant.Notes)
        {
            if (byPhrase && note.Pitch is null && note.Units >= Score.Pause) style++;
            double length = note.Units * unit * (1 + rng.Range(-0.03f, 0.03f));
            if (note.Pitch is int pitch)
            {
                // Higher notes a little louder: the arch of a phrase, as a singer shapes it.
                double level = 0.8 + 0.2 * (pitch - low) / Math.Max(1, high - low) + rng.Range(-0.04f, 0.04f);
                switch (style % 3)
                {
                    case 0:
                        events.Add(new Sung(Organ, pitch, t, t + length, 0.5 * level));
                        break;
                    case 1:
                        events.Add(new Sung(Choir, pitch, t, t + length, 0.42 * level));
                        events.Add(new Sung(Choir, pitch - 7, t, t + length, 0.16 * level));
                        break;
                    default:
                        events.Add(new Sung(Choir, pitch, t, t + length, 0.28 * level));
                        events.Add(new Sung(Organ, pitch, t, t + length, 0.3 * level));
                        break;
                }
            }
            t += length;
        }
        return t;
    }

    private readonly record struct Sung(Timbre Timbre, int Pitch, double Start, double End, double Level);

    /// <summary>Adds one note to the mix: its oscillators, the attack and release, the vibrato after the onset.</summary>
    /// <remarks>The inner loop is written out with locals: the build runs this tool unoptimised in Debug.</remarks>
    private static void Sing(float[] mix, Sung sung)
    {
        var timbre = sung.Timbre;
        var table = timbre.Table(sung.Pitch);
        int tableSize = table.Length - 1;
        int first = (int)(sung.Start * SampleRate);
        int last = Math.Min(mix.Length, (int)((sung.End + timbre.Release) * SampleRate));
        if (last <= first) return;
        double held = sung.End - sung.Start;
        var envelope = new float[last - first];
        // Only the ends change; a long drone spends its whole length at full level.
        int rising = Math.Min(envelope.Length, (int)(Math.Min(timbre.Attack, held) * SampleRate) + 1);
        int falling = Math.Min(envelope.Length, (int)(held * SampleRate));
        for (int k = 0; k < rising; k++) envelope[k] = Envelope((double)k / SampleRate, held, timbre.Attack, timbre.Release);
        Array.Fill(envelope, 1f, rising, Math.Max(0, falling - rising));
        for (int k = Math.Max(rising, falling); k < envelope.Length; k++) envelope[k] = Envelope((double)k / SampleRate, held, timbre.Attack, timbre.Release);

        double baseFrequency = Timbre.Frequency(sung.Pitch);
        float gain = (float)(sung.Level / timbre.DetuneCents.Length);
        int vibratoStart = (int)(0.25 * SampleRate);
        double vibratoRamp = 1.0 / (0.5 * SampleRate);
        for (int v = 0; v < timbre.DetuneCents.Length; v++)
        {
            double step = baseFrequency * Math.Pow(2, timbre.DetuneCents[v] / 1200) / SampleRate;
            // Each voice starts its cycle and its vibrato elsewhere, so the chorus never lines up.
            double phase = (0.37 * v + 0.11 * sung.Pitch) % 1;
            double angle = 2 * Math.PI * timbre.VibratoRate * (1 + 0.07 * v) / SampleRate;
            double turnCos = Math.Cos(angle), turnSin = Math.Sin(angle);
            double wobbleCos = Math.Cos(1.7 * v), wobbleSin = Math.Sin(1.7 * v);
            double depth = timbre.VibratoCents / 1731;
            for (int k = 0; k < envelope.Length; k++)
            {
                double x = phase * tableSize;
                int j = (int)x;
                float sample = table[j] + (table[j + 1] - table[j]) * (float)(x - j);
                mix[first + k] += gain * envelope[k] * sample;

                double bend = 1;
                if (depth > 0 && k > vibratoStart)
                {
                    double ramp = (k - vibratoStart) * vibratoRamp;
                    bend = 1 + depth * (ramp < 1 ? ramp : 1) * wobbleSin;
                    double c = wobbleCos * turnCos - wobbleSin * turnSin;
                    wobbleSin = wobbleCos * turnSin + wobbleSin * turnCos;
                    wobbleCos = c;
                }
                phase += step * bend;
                if (phase >= 1) phase -= 1;
            }
        }
    }

    /// <summary>Raised-cosine attack and release around a held note: no corner, so no click.</summary>
    private static float Envelope(double age, double held, double attack, double release)
    {
        double rise = age < attack ? 0.5 - 0.5 * Math.Cos(Math.PI * age / attack) : 1;
        if (age <= held) return (float)rise;
        double fall = Math.Min(1, (age - held) / release);
        return (float)(rise * (0.5 + 0.5 * Math.Cos(Math.PI * fall)));
    }

    /// <summary>Hall, soft top, no DC, fades, and the peak at <see cref="Peak"/>.</summary>
    private static float[] Master(float[] dry, double length)
    {
        var wet = Reverb.Wet(dry, room: 0.82, damping: 0.5, SampleRate);
        // The hall's level follows the music's, so every track sits equally deep in it.
        float wetGain = (float)(0.5 * Rms(dry) / Math.Max(1e-9, Rms(wet)));
        var output = new float[dry.Length];

        double lowPass = Math.Exp(-2 * Math.PI * 4200 / SampleRate);
        double highPass = Math.Exp(-2 * Math.PI * 25 / SampleRate);
        double smooth1 = 0, smooth2 = 0, previousIn = 0, previousOut = 0;
        for (int i = 0; i < dry.Length; i++)
        {
            double x = 0.8 * dry[i] + wetGain * wet[i];
            smooth1 = x + lowPass * (smooth1 - x);
            smooth2 = smooth1 + lowPass * (smooth2 - smooth1);
            double blocked = smooth2 - previousIn + highPass * previousOut;
            previousIn = smooth2;
            previousOut = blocked;
            output[i] = (float)blocked;
        }

        int fadeIn = (int)(FadeIn * SampleRate);
        int silent = (int)(Math.Min(SilentEnd, length / 4) * SampleRate);
        int fadeOut = (int)(Math.Min(FadeOut, length / 3) * SampleRate);
        int fadeOutEnd = output.Length - silent;
        for (int i = 0; i < output.Length; i++)
        {
            double g = 1;
            if (i < fadeIn) g *= 0.5 - 0.5 * Math.Cos(Math.PI * i / fadeIn);
            if (i >= fadeOutEnd) g = 0;
            else if (i >= fadeOutEnd - fadeOut) g *= 0.5 + 0.5 * Math.Cos(Math.PI * (i - (fadeOutEnd - fadeOut)) / fadeOut);
            output[i] *= (float)g;
        }

        float peak = 0;
        foreach (float sample in output) peak = Math.Max(peak, Math.Abs(sample));
        float scale = peak > 0 ? (float)(Peak / peak) : 0;
        for (int i = 0; i < output.Length; i++) output[i] *= scale;
        return output;
    }

    private static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += (double)s * s;
        return Math.Sqrt(sum / Math.Max(1, samples.Length));
    }

    public static short[] ToPcm(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Clamp(Math.Round(samples[i] * 32767), short.MinValue, short.MaxValue);
        return pcm;
    }

    /// <summary>16-bit mono WAV, for listening to a track while writing it.</summary>
    public static byte[] Wav(ReadOnlySpan<short> pcm)
    {
        var bytes = new byte[44 + pcm.Length * 2];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + pcm.Length * 2);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], pcm.Length * 2);
        for (int i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(44 + 2 * i)..], pcm[i]);
        return bytes;
    }
}
