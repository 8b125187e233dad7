using System.Text.RegularExpressions;

namespace Ravimeda.Content.Texts;

/// <summary>
/// The keys the server's scripts answer with, read from the server's source file: the tool must not depend on the
/// server assembly, which is built from this tool's output.
/// </summary>
public static partial class MessageKeys
{
    [GeneratedRegex(@"\bconst\s+string\s+\w+\s*=\s*""([^""\\]*)""", RegexOptions.CultureInvariant)]
    private static partial Regex Constant();

    public static IReadOnlyList<string> Read(string file, List<TextProblem> problems)
    {
        if (!File.Exists(file))
        {
            problems.Add(new(file, 0, "", "", "the server's message keys were not found; pass --message-keys FILE"));
            return [];
        }
        var keys = Constant().Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value).Distinct().ToList();
        if (keys.Count == 0) problems.Add(new(file, 0, "", "", "no message key constants found"));
        return keys;
    }
}
