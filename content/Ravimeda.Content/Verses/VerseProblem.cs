namespace Ravimeda.Content.Verses;

/// <summary>One fault of the verse sources: where it is, in which language, for which mystery, and what is wrong.</summary>
public sealed record VerseProblem(string File, int Line, string Language, string Mystery, string Message)
{
    /// <summary>The shape MSBuild's Exec task turns into a build error ("file(line): error CODE: text").</summary>
    public override string ToString()
    {
        string where = Line > 0 ? $"{File}({Line})" : File;
        string what = string.Join(' ', new[] { Language, Mystery }.Where(part => part.Length > 0));
        return what.Length > 0 ? $"{where}: error RAVVERSE: {what}: {Message}" : $"{where}: error RAVVERSE: {Message}";
    }
}
