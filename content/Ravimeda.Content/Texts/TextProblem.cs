namespace Ravimeda.Content.Texts;

/// <summary>One fault of the language sources: where it is, in which language, under which key, and what is wrong.</summary>
public sealed record TextProblem(string File, int Line, string Language, string Key, string Message)
{
    /// <summary>
    /// MSBuild's Exec task turns lines of this shape ("file(line): error CODE: text") into build errors, so every
    /// problem shows in the build's summary rather than only an exit code.
    /// </summary>
    public override string ToString()
    {
        string where = Line > 0 ? $"{File}({Line})" : File;
        string what = string.Join(' ', new[] { Language, Key }.Where(part => part.Length > 0));
        return what.Length > 0 ? $"{where}: error RAVTEXT: {what}: {Message}" : $"{where}: error RAVTEXT: {Message}";
    }
}
