using System.Globalization;
using System.Text;

namespace Ravimeda.Desktop;

/// <summary>
/// Frame times for measuring, one line a frame: the Unix time in ms when the frame's work ended (so that a runner
/// can pick out the frames of a stretch it timed), the milliseconds since the previous frame began, and the
/// milliseconds this frame worked (step, paint, present) before it began to wait. Kept in memory and appended to
/// the file in large pieces, so that writing it costs the frames nothing.
/// </summary>
public sealed class FrameLog : IDisposable
{
    private const int FlushAt = 64 * 1024;

    private readonly string path;
    private readonly StringBuilder pending = new();
    private double previousStart = double.NaN;

    private FrameLog(string path) => this.path = path;

    /// <summary>A log for the file, or null when no file was asked for.</summary>
    public static FrameLog? Open(string? path) => path is null ? null : new FrameLog(path);

    /// <summary>Records one frame from its start and the end of its work, both in seconds on the loop's clock.</summary>
    public void Frame(double started, double worked)
    {
        // The first frame has no previous one; its interval is its own work.
        double interval = double.IsNaN(previousStart) ? worked - started : started - previousStart;
        previousStart = started;
        long at = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        pending.Append(CultureInfo.InvariantCulture, $"{at} {interval * 1000:0.000} {(worked - started) * 1000:0.000}\n");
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
