using System.Globalization;
using System.Text;

namespace Ravimeda.Desktop;

/// <summary>
/// Frame times for measuring, one line a frame: the Unix time in ms when the frame's work ended (so that a runner
/// can pick out the frames of a stretch it timed), the milliseconds since the previous frame began, and the
/// milliseconds this frame worked before it began to wait; then, to tell what made a frame slow, that work's parts
/// in ms (the app's step, its draw list, the presenting, the spare-time decoding and font rasterising), the garbage
/// collections of generations 0, 1 and 2 that ended during the frame and the ms the runtime was paused for them.
/// Kept in memory and appended to the file in large pieces, so that writing it costs the frames nothing.
/// </summary>
public sealed class FrameLog : IDisposable
{
    private const int FlushAt = 64 * 1024;

    private readonly string path;
    private readonly StringBuilder pending = new();
    private double previousStart = double.NaN;
    private int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
    private TimeSpan paused = GC.GetTotalPauseDuration();

    private FrameLog(string path) => this.path = path;

    /// <summary>A log for the file, or null when no file was asked for.</summary>
    public static FrameLog? Open(string? path) => path is null ? null : new FrameLog(path);

    /// <summary>The parts of one frame's work, in seconds.</summary>
    public readonly record struct Parts(double Step, double Paint, double Present, double Spare);

    /// <summary>Records one frame from its start and the end of its work, both in seconds on the loop's clock.</summary>
    public void Frame(double started, double worked, Parts parts)
    {
        // The first frame has no previous one; its interval is its own work.
        double interval = double.IsNaN(previousStart) ? worked - started : started - previousStart;
        previousStart = started;
        long at = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        int c0 = GC.CollectionCount(0), c1 = GC.CollectionCount(1), c2 = GC.CollectionCount(2);
        var pause = GC.GetTotalPauseDuration();
        pending.Append(CultureInfo.InvariantCulture,
            $"{at} {interval * 1000:0.000} {(worked - started) * 1000:0.000} {parts.Step * 1000:0.000} {parts.Paint * 1000:0.000} {parts.Present * 1000:0.000} {parts.Spare * 1000:0.000} {c0 - gen0} {c1 - gen1} {c2 - gen2} {(pause - paused).TotalMilliseconds:0.000}\n");
        (gen0, gen1, gen2, paused) = (c0, c1, c2, pause);
        if (pending.Length >= FlushAt) Flush();
    }

    public void Flush()
    {
        if (pending.Length == 0) return;
        try
        {
            File.AppendAllText(path, pending.ToString());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Ravimeda.Desktop: frame log not written to {path}: {ex.Message}");
        }
        pending.Clear();
    }

    public void Dispose() => Flush();
}
