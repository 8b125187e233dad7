namespace Ravimeda.Tests.Platform;

/// <summary>A test of Unix file modes: skipped, and counted as skipped, on Windows.</summary>
public sealed class FileModeFactAttribute : FactAttribute
{
    public FileModeFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "file modes are a Unix matter";
    }
}
