/*
 * Checks the packaged .qoa tracks and the content tool that synthesises them. Packaged files come
 * from the resources directory, while fresh ones are written by RunTool into a temporary folder
 * that Dispose deletes. Both are decoded by QoaReader, which throws on a malformed file, so a
 * damaged track fails before any level is measured. Peak and Rms give levels as fractions of full
 * scale, and Decibels turns them into dB, with 0 dB as full scale.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Reflection;
using System.Security.Cryptography;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Content;

/// <summary>
/// The background music as packaged: nine tracks that decode, last one to three minutes, sit at a calm, even level
/// and begin and end in silence; and the generator that makes them always makes the same bytes.
/// </summary>
public sealed class MusicTests : IDisposable
{
    private const int SampleRate = 22050;
    private readonly string _root = TempDirectory.Create();

    public void Dispose() => TempDirectory.Delete(_root);

    /// <summary>
    /// File names without their extension. The refusal test below counts on the tool having no
    /// track "08", and the test for distinct pieces repeats the count of nine.
    /// </summary>
    private static readonly string[] Names = ["02", "03", "04", "05", "06", "07", "10", "11", "12"];

    public static TheoryData<string> Tracks() => new(Names);

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Each_track_decodes_to_a_calm_track_of_one_to_three_minutes(string track)
    {
        string path = Path.Combine(TestHost.ResourcesDirectory, "Audio", track + ".qoa");
        Assert.True(File.Exists(path), $"{path} is missing");
        var decoded = QoaReader.Decode(File.ReadAllBytes(path));
        // The rate is checked first because the durations and sample windows below are computed
        // from the constant, not from the decoded rate.
        Assert.Equal((1, SampleRate), (decoded.Channels, decoded.SampleRate));

        var s = decoded.Samples;
        double seconds = s.Length / (double)SampleRate;
        Assert.InRange(seconds, 60, 180);
        // As fractions of full scale, the peak must lie between about 0.50 and 0.89, and the RMS
        // on the next line between about 0.06 and 0.25.
        Assert.InRange(Decibels(Peak(s)), -6, -1);
        Assert.InRange(Decibels(Rms(s)), -24, -12);
        // The mean is the constant offset of the wave; 0.002 of full scale is about 65 sample
        // steps either way.
        Assert.InRange(s.Average(x => (double)x) / 32768, -0.002, 0.002);
        // Sample-to-sample change against level: a bright or buzzy mix, or clicks, would raise it.
        Assert.InRange(Rms(Differences(s)) / Rms(s), 0, 0.25);

        Assert.True(Decibels(Peak(s.AsSpan(0, SampleRate / 20))) < -50, "the track does not start in silence");
        // Raylib ends a stream when its last buffers are queued, up to 0.74 s before they would have played.
        Assert.True(Decibels(Peak(s.AsSpan(s.Length - SampleRate * 3 / 4))) < -60, "the last 0.75 s are not silent");
    }

    [Fact]
    public void The_nine_tracks_are_nine_different_pieces()
    {
        var hashes = Names.Select(t => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(Path.Combine(TestHost.ResourcesDirectory, "Audio", t + ".qoa")))));
        Assert.Equal(9, hashes.Distinct().Count());
    }

    [Fact]
    public void A_short_track_comes_out_byte_for_byte_the_same_twice()
    {
        string first = Path.Combine(_root, "first.qoa"), second = Path.Combine(_root, "second.qoa");
        // The two runs differ only in the output name, so a difference in bytes has to come from
        // the generator itself, for instance from a clock or an unseeded random number.
        RunTool(["--track", "05", "--seconds", "12", "--out", first]);
        RunTool(["--track", "05", "--seconds", "12", "--out", second]);

        Assert.Equal(File.ReadAllBytes(first), File.ReadAllBytes(second));
        var decoded = QoaReader.Decode(File.ReadAllBytes(first));
        Assert.Equal(12 * SampleRate, decoded.Samples.Length);
        Assert.True(Decibels(Peak(decoded.Samples.AsSpan(^(SampleRate / 10)..))) < -60, "a shortened track is not faded out");
    }

    [Theory]
    [InlineData("07")]
    [InlineData("11")]
    public void The_encoded_track_stays_close_to_what_was_synthesised(string track)
    {
        // The same track is asked for as WAV and as QOA. The WAV holds the samples as plain PCM,
        // so what differs after decoding is what the QOA encoding changed.
        string wav = Path.Combine(_root, "t.wav"), qoa = Path.Combine(_root, "t.qoa");
        RunTool(["--track", track, "--seconds", "20", "--out", wav]);
        RunTool(["--track", track, "--seconds", "20", "--out", qoa]);
        short[] original = WavSamples(File.ReadAllBytes(wav));
        short[] decoded = QoaReader.Decode(File.ReadAllBytes(qoa)).Samples;

        Assert.Equal(original.Length, decoded.Length);
        var error = new short[original.Length];
        // The subtraction is done in int and then cut to 16 bits, which keeps its value as long as
        // the two samples are less than 32768 apart.
        for (int i = 0; i < error.Length; i++) error[i] = (short)(original[i] - decoded[i]);
        // QOA's noise is some 40 dB under the music; a slip in the bit layout or the predictor would be at 0 dB.
        Assert.True(Decibels(Rms(original)) - Decibels(Rms(error)) > 30, $"signal to noise {Decibels(Rms(original)) - Decibels(Rms(error)):0.0} dB");
    }

    [Fact]
    public void An_unknown_track_is_refused()
    {
        var (code, _, error) = ContentTool.Run(["--track", "08", "--out", Path.Combine(_root, "x.qoa")]);
        Assert.Equal(2, code);
        Assert.Contains("no track '08'", error);
        Assert.False(File.Exists(Path.Combine(_root, "x.qoa")));
    }

    private static double Peak(ReadOnlySpan<short> s)
    {
        int peak = 0;
        // Widened to int first, because Math.Abs throws on the short -32768; here it counts as
        // exactly 1.0.
        foreach (short x in s) peak = Math.Max(peak, Math.Abs((int)x));
        return peak / 32768.0;
    }

    private static double Rms(ReadOnlySpan<short> s)
    {
        double sum = 0;
        foreach (short x in s) sum += (double)x * x;
        // The divisor is at least 1, so an empty span gives 0 rather than NaN. A constant 16384
        // gives 0.5, about -6 dB.
        return Math.Sqrt(sum / Math.Max(1, s.Length)) / 32768;
    }

    private static short[] Differences(short[] s)
    {
        var d = new short[s.Length - 1];
        for (int i = 0; i < d.Length; i++) d[i] = (short)(s[i + 1] - s[i]);
        return d;
    }

    /// <summary>
    /// The floor of 1e-9 makes digital silence -180 dB instead of minus infinity, so comparisons
    /// and differences stay finite.
    /// </summary>
    private static double Decibels(double level) => 20 * Math.Log10(Math.Max(level, 1e-9));

    /// <summary>
    /// Takes the samples to start at byte 44, straight after a plain header, and does not walk the
    /// chunks. Byte 34 holds the bits per sample.
    /// </summary>
    private static short[] WavSamples(byte[] wav)
    {
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        var samples = new short[(wav.Length - 44) / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i));
        return samples;
    }

    private static void RunTool(string[] arguments)
    {
        var (code, _, error) = ContentTool.Run(arguments);
        Assert.True(code == 0, $"the content tool exited with {code}: {error}");
    }
}

/// <summary>
/// A QOA decoder of the tests' own, written from the format rather than from the encoder, so that a fault in the
/// encoder's bit layout shows as a failure here rather than cancelling out.
/// </summary>
internal static class QoaReader
{
    private static readonly int[] ScaleFactors = [1, 7, 21, 45, 84, 138, 211, 304, 421, 562, 731, 928, 1157, 1419, 1715, 2048];
    private static readonly double[] Steps = [0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7];

    public sealed record Decoded(int Channels, int SampleRate, short[] Samples);

    /// <summary>
    /// Reads an 8-byte file header, then frames of an 8-byte header, 16 bytes of predictor state
    /// and 8-byte slices of up to 20 samples. Each sample is a prediction from the last four plus a
    /// coded residual.
    /// </summary>
    public static Decoded Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < 16 || BinaryPrimitives.ReadUInt32BigEndian(file) != 0x716f6166) throw new InvalidDataException("no qoaf header");
        int total = (int)BinaryPrimitives.ReadUInt32BigEndian(file[4..]);
        var samples = new List<short>(total);
        int at = 8, channels = 0, rate = 0;
        while (at < file.Length)
        {
            ulong header = BinaryPrimitives.ReadUInt64BigEndian(file[at..]);
            int frameChannels = (int)(header >> 56);
            int frameRate = (int)(header >> 32 & 0xffffff);
            int frameSamples = (int)(header >> 16 & 0xffff);
            int frameSize = (int)(header & 0xffff);
            if (channels == 0) (channels, rate) = (frameChannels, frameRate);
            if (frameChannels != channels || frameRate != rate) throw new InvalidDataException($"frame at {at} changes the format");
            if (channels != 1) throw new InvalidDataException("only mono is read here");
            int slices = (frameSamples + 19) / 20;
            // An exact size inside the file keeps the slice reads below in bounds. For 5120 mono
            // samples it is 8 + 16 + 8 * 256 = 2072.
            if (frameSize != 8 + 16 * channels + 8 * slices * channels || at + frameSize > file.Length)
                throw new InvalidDataException($"frame at {at} has size {frameSize} for {frameSamples} samples");

            var history = Unpack(BinaryPrimitives.ReadUInt64BigEndian(file[(at + 8)..]));
            var weights = Unpack(BinaryPrimitives.ReadUInt64BigEndian(file[(at + 16)..]));
            int p = at + 24;
            for (int s = 0; s < frameSamples; s += 20)
            {
                ulong slice = BinaryPrimitives.ReadUInt64BigEndian(file[p..]);
                p += 8;
                // The top 4 bits choose the scale and the other 60 hold twenty 3-bit codes, the
                // first at shift 57 and the last at shift 0.
                int scale = (int)(slice >> 60);
                for (int i = 0; i < Math.Min(20, frameSamples - s); i++)
                {
                    int code = (int)(slice >> (57 - 3 * i) & 7);
                    // Halves must round away from zero: scale 1 with step 2.5 gives 3, where the
                    // default rounding to even would give 2 and the decoder would drift.
                    int residual = (int)Math.Round(ScaleFactors[scale] * Steps[code], MidpointRounding.AwayFromZero);
                    int predicted = 0;
                    for (int k = 0; k < 4; k++) predicted += weights[k] * history[k];
                    predicted >>= 13;
                    int sample = Math.Clamp(predicted + residual, short.MinValue, short.MaxValue);
                    int delta = residual >> 4;
                    // Each weight moves by a sixteenth of the residual, in the direction of its
                    // history sample's sign. This has to come before the history shifts, as it
                    // must see the samples the prediction used.
                    for (int k = 0; k < 4; k++) weights[k] += history[k] < 0 ? -delta : delta;
                    (history[0], history[1], history[2], history[3]) = (history[1], history[2], history[3], sample);
                    samples.Add((short)sample);
                }
            }
            at += frameSize;
        }
        // Catches a file cut off exactly between two frames, which the loop would accept.
        if (samples.Count != total) throw new InvalidDataException($"header says {total} samples, frames hold {samples.Count}");
        return new Decoded(channels, rate, samples.ToArray());
    }

    private static int[] Unpack(ulong packed) =>
        [(short)(packed >> 48), (short)(packed >> 32), (short)(packed >> 16), (short)packed];
}
