using System.Buffers.Binary;

namespace Ravimeda.Content.Audio;

/// <summary>
/// A mono encoder for the Quite OK Audio format, which Raylib streams natively: 20 samples in each 64-bit slice
/// (a 4-bit scale factor and twenty 3-bit residuals), up to 256 slices in a frame, a 4-tap sign-sign LMS predictor.
/// About 3.2 bits a sample, a fifth of 16-bit PCM.
/// </summary>
public static class Qoa
{
    public const int SliceLength = 20;
    public const int SlicesPerFrame = 256;
    public const int FrameLength = SliceLength * SlicesPerFrame;
    private const uint Magic = 0x716f6166; // "qoaf"

    private static readonly int[] ScaleFactors = [1, 7, 21, 45, 84, 138, 211, 304, 421, 562, 731, 928, 1157, 1419, 1715, 2048];
    private static readonly double[] Steps = [0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7];

    /// <summary>The residual each 3-bit code stands for, by scale factor; the decoder holds the same table.</summary>
    public static readonly int[,] Dequantised = BuildDequantised();
    private static readonly int[] DequantisedFlat = Dequantised.Cast<int>().ToArray();

    public static byte[] Encode(ReadOnlySpan<short> samples, int sampleRate)
    {
        int frames = (samples.Length + FrameLength - 1) / FrameLength;
        int slices = (samples.Length + SliceLength - 1) / SliceLength;
        var output = new byte[8 + frames * (8 + 16) + slices * 8];
        var span = output.AsSpan();
        BinaryPrimitives.WriteUInt64BigEndian(span, (ulong)Magic << 32 | (uint)samples.Length);
        int at = 8;

        var lms = Predictor.Initial();
        int previousScale = 0;
        for (int start = 0; start < samples.Length; start += FrameLength)
        {
            int length = Math.Min(FrameLength, samples.Length - start);
            int frameSlices = (length + SliceLength - 1) / SliceLength;
            int frameSize = 8 + 16 + frameSlices * 8;
            BinaryPrimitives.WriteUInt64BigEndian(span[at..], 1UL << 56 | (ulong)sampleRate << 32 | (ulong)length << 16 | (uint)frameSize);
            BinaryPrimitives.WriteUInt64BigEndian(span[(at + 8)..], Pack(lms.H0, lms.H1, lms.H2, lms.H3));
            BinaryPrimitives.WriteUInt64BigEndian(span[(at + 16)..], Pack(lms.W0, lms.W1, lms.W2, lms.W3));
            at += 24;

            for (int s = 0; s < length; s += SliceLength)
            {
                var slice = samples.Slice(start + s, Math.Min(SliceLength, length - s));
                ulong bits = EncodeSlice(slice, ref lms, ref previousScale);
                BinaryPrimitives.WriteUInt64BigEndian(span[at..], bits);
                at += 8;
            }
        }
        return output;
    }

    /// <summary>
    /// Tries every scale factor on the slice and keeps the one with the least squared error, counting a penalty for
    /// predictor weights that grow large: runaway weights are what make LMS codecs click.
    /// </summary>
    /// <remarks>
    /// Written out by hand with locals: the build runs this tool unoptimised in Debug, where every small call or
    /// inline-array index costs a real call.
    /// </remarks>
    private static ulong EncodeSlice(ReadOnlySpan<short> slice, ref Predictor lms, ref int previousScale)
    {
        int[] table = DequantisedFlat;
        ulong bestRank = ulong.MaxValue;
        ulong bestBits = 0;
        var bestLms = lms;
        int bestScale = 0;
        for (int tried = 0; tried < 16; tried++)
        {
            // Neighbouring slices mostly share a scale factor; trying it first lets the others stop early.
            int scale = (tried + previousScale) & 15;
            int row = scale * 8;
            int h0 = lms.H0, h1 = lms.H1, h2 = lms.H2, h3 = lms.H3;
            int w0 = lms.W0, w1 = lms.W1, w2 = lms.W2, w3 = lms.W3;
            ulong bits = (ulong)scale;
            ulong rank = 0;
            for (int i = 0; i < slice.Length; i++)
            {
                int sample = slice[i];
                int predicted = (w0 * h0 + w1 * h1 + w2 * h2 + w3 * h3) >> 13;
                int residual = sample - predicted;
                int code = 0;
                int bestDistance = int.MaxValue;
                for (int c = 0; c < 8; c++)
                {
                    int distance = residual - table[row + c];
                    if (distance < 0) distance = -distance;
                    if (distance < bestDistance) { bestDistance = distance; code = c; }
                }
                int dequantised = table[row + code];
                int reconstructed = predicted + dequantised;
                if (reconstructed > short.MaxValue) reconstructed = short.MaxValue;
                else if (reconstructed < short.MinValue) reconstructed = short.MinValue;
                long error = sample - reconstructed;
                long penalty = (((long)w0 * w0 + (long)w1 * w1 + (long)w2 * w2 + (long)w3 * w3) >> 18) - 0x8ff;
                if (penalty < 0) penalty = 0;
                rank += (ulong)(error * error + penalty * penalty);
                if (rank >= bestRank) break;

                int delta = dequantised >> 4;
                w0 += h0 < 0 ? -delta : delta;
                w1 += h1 < 0 ? -delta : delta;
                w2 += h2 < 0 ? -delta : delta;
                w3 += h3 < 0 ? -delta : delta;
                h0 = h1; h1 = h2; h2 = h3; h3 = reconstructed;
                bits = bits << 3 | (uint)code;
            }
            if (rank < bestRank)
            {
                bestRank = rank;
                bestBits = bits;
                bestScale = scale;
                bestLms = new Predictor { H0 = h0, H1 = h1, H2 = h2, H3 = h3, W0 = w0, W1 = w1, W2 = w2, W3 = w3 };
            }
        }
        previousScale = bestScale;
        lms = bestLms;
        // A short last slice keeps its codes at the top; the decoder reads from the top and stops at the frame's end.
        return bestBits << (3 * (SliceLength - slice.Length));
    }

    private static ulong Pack(int a, int b, int c, int d) =>
        (ulong)(ushort)(short)a << 48 | (ulong)(ushort)(short)b << 32 | (ulong)(ushort)(short)c << 16 | (ushort)(short)d;

    private static int[,] BuildDequantised()
    {
        var table = new int[16, 8];
        for (int s = 0; s < 16; s++)
            for (int c = 0; c < 8; c++)
                table[s, c] = (int)Math.Round(ScaleFactors[s] * Steps[c], MidpointRounding.AwayFromZero);
        return table;
    }

    /// <summary>The predictor: the last four samples, oldest first, and their weights.</summary>
    private struct Predictor
    {
        public int H0, H1, H2, H3;
        public int W0, W1, W2, W3;

        public static Predictor Initial() => new() { W2 = -(1 << 13), W3 = 1 << 14 };
    }
}
