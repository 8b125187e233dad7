namespace Ravimeda.Tests.Platform;

/// <summary>A table of cases about Unix file modes: skipped, and counted as skipped, on Windows.</summary>
public sealed class FileModeTheoryAttribute : TheoryAttribute
{
    public FileModeTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "file modes are a Unix matter";
    }
}
