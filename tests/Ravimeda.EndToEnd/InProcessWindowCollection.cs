namespace Ravimeda.EndToEnd;

/// <summary>
/// The tests that open a Raylib window in this process (<see cref="HiddenRaylibWindow"/>). Raylib has one window
/// and one graphics context per process, and the window finds its screen through DISPLAY in the C library's
/// environment, which the test sets while native code on the other tests' threads may read it: they run alone,
/// after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWindowCollection
{
    public const string Name = "in-process Raylib window";
}
