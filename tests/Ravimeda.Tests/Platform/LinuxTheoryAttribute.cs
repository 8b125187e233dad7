namespace Ravimeda.Tests.Platform;

/// <summary>A table of cases about Linux paths: skipped, and counted as skipped, on any other system.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "the cases are Linux paths";
    }
}
