namespace Ravimeda.Tests.Host;

/// <summary>
/// Tests that measure the whole process (the bytes it allocates) and would count the other tests' work: they run
/// alone, after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "measures the whole process";
}
