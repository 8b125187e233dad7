namespace Ravimeda.EndToEnd;

/// <summary>A test that needs a virtual screen (and the given tools): skipped when they are missing, unless on CI.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(params string[] tools) => Skip = VirtualScreen.SkipReason(tools);
}

/// <summary>The same for a table of cases.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute(params string[] tools) => Skip = VirtualScreen.SkipReason(tools);
}
