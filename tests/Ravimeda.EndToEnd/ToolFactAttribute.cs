namespace Ravimeda.EndToEnd;

/// <summary>A test that needs the given programs, and no screen: skipped when one is missing, unless on CI.</summary>
public sealed class ToolFactAttribute : FactAttribute
{
    public ToolFactAttribute(params string[] tools)
    {
        if (VirtualScreen.IsOnCi) return;
        if (tools.FirstOrDefault(t => VirtualScreen.Find(t) is null) is { } missing) Skip = $"{missing} is not installed; this test needs it";
    }
}
