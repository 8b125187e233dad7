namespace Ravimeda.Content.Audio;

/// <summary>How one kind of voice sounds: its single-cycle waveform at a pitch, its envelope and its chorus.</summary>
public sealed class Timbre
{
    private const int TableSize = 2048;
    private readonly Func<double, int, double> harmonic;
    private readonly Dictionary<int, float[]> tables = new();

    /// <param name="harmonic">The strength of harmonic n of a note at the given frequency.</param>
    /// <param name="detuneCents">One oscillator at each detune; several slightly apart make a chorus.</param>
    private Timbre(Func<double, int, double> harmonic, double attack, double release, double[] detuneCents,
        double vibratoCents, double vibratoRate)
    {
        this.harmonic = harmonic;
        Attack = attack;
        Release = release;
        DetuneCents = detuneCents;
        VibratoCents = vibratoCents;
        VibratoRate = vibratoRate;
    }

    public double Attack { get; }
    public double Release { get; }
    public double[] DetuneCents { get; }
    public double VibratoCents { get; }
    public double VibratoRate { get; }

    /// <summary>A quiet flue stop: a strong fundamental, a few soft upper partials, two pipes a cent apart.</summary>
    public static Timbre Organ() => new(
        (_, n) => n switch { 1 => 1, 2 => 0.42, 3 => 0.2, 4 => 0.12, 5 => 0.06, 6 => 0.035, _ => 0 },
        attack: 0.2, release: 0.38, detuneCents: [0, 1.3], vibratoCents: 0, vibratoRate: 0);

    /// <summary>
    /// Voices on an open "ah": a buzzy source (harmonics falling as 1/n) shaped by the vowel's resonances around
    /// 700, 1150 and 2700 Hz, so each pitch gets the colour a sung vowel has rather than a fixed filter's.
    /// </summary>
    public static Timbre Choir() => new(
        (f, n) => 1.0 / n * (0.18 + Peak(f, 700, 180) + 0.7 * Peak(f, 1150, 200) + 0.2 * Peak(f, 2700, 300)) * Rolloff(f, 3200),
        attack: 0.34, release: 0.5, detuneCents: [-9, -3, 4, 10], vibratoCents: 9, vibratoRate: 5.1);

    /// <summary>The drone under the melody: almost pure, so that it colours the harmony without buzzing.</summary>
    public static Timbre Drone() => new(
        (_, n) => n switch { 1 => 1, 2 => 0.28, 3 => 0.08, _ => 0 },
        attack: 4, release: 4, detuneCents: [0, 0.8], vibratoCents: 0, vibratoRate: 0);

    public static double Frequency(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    /// <summary>The waveform of one period at this pitch, loudest sample 1; harmonics above 5 kHz are left out.</summary>
    public float[] Table(int midi)
    {
        lock (tables)
        {
            if (tables.TryGetValue(midi, out var cached)) return cached;
            double f = Frequency(midi);
            var table = new float[TableSize + 1];
            var sum = new double[TableSize];
            for (int n = 1; n * f < 5000; n++)
            {
                double a = harmonic(n * f, n);
                if (a == 0) continue;
                for (int i = 0; i < TableSize; i++) sum[i] += a * Math.Sin(2 * Math.PI * n * i / TableSize);
            }
            double peak = sum.Max(Math.Abs);
            for (int i = 0; i < TableSize; i++) table[i] = (float)(sum[i] / peak);
            // One extra sample spares the lookup a wrap-around test.
            table[TableSize] = table[0];
            tables[midi] = table;
            return table;
        }
    }

    private static double Peak(double f, double centre, double width) => Math.Exp(-0.5 * Math.Pow((f - centre) / width, 2));

    private static double Rolloff(double f, double corner) => 1 / (1 + Math.Pow(f / corner, 4));
}
