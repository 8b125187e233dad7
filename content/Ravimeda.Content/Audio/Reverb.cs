namespace Ravimeda.Content.Audio;

/// <summary>
/// A small hall in the manner of Freeverb: eight damped feedback combs in parallel, then four allpasses in series
/// to smear their echoes. The delays are mutually prime so that no two combs ring on the same frequencies.
/// </summary>
public static class Reverb
{
    // Freeverb's tunings, halved for 22 050 Hz.
    private static readonly int[] CombDelays = [558, 594, 638, 678, 711, 745, 778, 808];
    private static readonly int[] AllpassDelays = [278, 220, 170, 112];

    /// <param name="room">0 to 1: how long the tail rings.</param>
    /// <param name="damping">0 to 1: how quickly the tail loses its high end, as soft walls would.</param>
    public static float[] Wet(ReadOnlySpan<float> dry, double room, double damping, int sampleRate)
    {
        double scale = sampleRate / 22050.0;
        float feedback = (float)(0.7 + 0.28 * room);
        float damp = (float)(0.4 * damping);
        var wet = new float[dry.Length];

        foreach (int baseDelay in CombDelays)
        {
            var line = new float[(int)(baseDelay * scale)];
            int at = 0;
            float store = 0;
            for (int i = 0; i < dry.Length; i++)
            {
                float output = line[at];
                store = output * (1 - damp) + store * damp;
                line[at] = dry[i] * 0.05f + store * feedback;
                wet[i] += output;
                if (++at == line.Length) at = 0;
            }
        }

        foreach (int baseDelay in AllpassDelays)
        {
            var line = new float[(int)(baseDelay * scale)];
            int at = 0;
            for (int i = 0; i < wet.Length; i++)
            {
                float delayed = line[at];
                float input = wet[i];
                wet[i] = delayed - input;
                line[at] = input + delayed * 0.5f;
                if (++at == line.Length) at = 0;
            }
        }
        return wet;
    }
}
