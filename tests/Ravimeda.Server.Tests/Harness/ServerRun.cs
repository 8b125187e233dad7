namespace Ravimeda.Server.Tests.Harness;

/// <summary>
/// How a test runs the server program beyond the usual: more settings on its command line or in its environment,
/// and a file limit of its own (set with prlimit, which a test needs on the machine).
/// </summary>
public sealed record ServerRun(IReadOnlyList<string>? Arguments = null, IReadOnlyDictionary<string, string>? Environment = null, int? FileLimit = null)
{
    public static bool CanLimitFiles => OperatingSystem.IsLinux() && File.Exists("/usr/bin/prlimit");
}
