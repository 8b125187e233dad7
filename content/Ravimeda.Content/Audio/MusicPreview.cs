/*
 * Finds a chant by track name, renders and encodes it wholly in memory, then writes it out, so a
 * failed lookup or render leaves an existing file untouched.
 */
using System.Diagnostics;

namespace Ravimeda.Content.Audio;

/// <summary>One track alone into one file, WAV for listening or QOA as packaged; the tests use it too.</summary>
public static class MusicPreview
{
    /// <summary>
    /// Returns 0 once written, 2 for an unknown track; rendering and file errors escape as
    /// exceptions.
    /// </summary>
    public static int Write(string track, double? seconds, string file)
    {
        Chant chant;
        try
        {
            chant = Music.Find(track);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine($"Ravimeda.Content: {ex.Message}");
            return 2;
        }
        var clock = Stopwatch.StartNew();
        var pcm = Music.ToPcm(Music.Render(chant, seconds));
        // Any name not ending in .wav, whatever its case, gets QOA bytes.
        byte[] bytes = file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) ? Music.Wav(pcm) : Qoa.Encode(pcm, Music.SampleRate);
        // The full path gives even a bare file name a folder; a root yields null.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder is not null) Directory.CreateDirectory(folder);
        File.WriteAllBytes(file, bytes);
        Console.WriteLine($"Ravimeda.Content: {chant.Title}, {pcm.Length / (double)Music.SampleRate:0.0} s, {bytes.Length} bytes in {clock.Elapsed.TotalSeconds:0.00} s");
        return 0;
    }
}
