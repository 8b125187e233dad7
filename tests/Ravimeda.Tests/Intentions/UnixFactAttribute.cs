namespace Ravimeda.Tests.Intentions;

/// <summary>A test that needs symbolic links any user may make: skipped, and counted as skipped, on Windows.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "symbolic links need privileges on Windows";
    }
}
