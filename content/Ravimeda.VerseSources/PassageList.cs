/*
 * Turns the passage list into Passage records in file order, carrying each mystery heading forward
 * to the references under it. The first unreadable line ends the reading with a FormatException
 * that names file and line, so no partial list is returned.
 */
using Ravimeda.Content.Verses;

namespace Ravimeda.VerseSources;

/// <summary>Reads References.txt: "[code name]" opens a mystery, each line under it is "Book chapter:verse[-last] [= chapter:verse[-last]]".</summary>
public static class PassageList
{
    public static IReadOnlyList<Passage> Read(string file)
    {
        var passages = new List<Passage>();
        string? mystery = null;
        int number = 0;
        foreach (string raw in File.ReadLines(file))
        {
            // Counted before blank and # lines are skipped, so a fault names the file's real line.
            number++;
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (line.StartsWith('[') && line.EndsWith(']'))
            {
                mystery = line[1..^1];
                continue;
            }
            string[] parts = line.Split('=', 2, StringSplitOptions.TrimEntries);
            var reference = VerseReference.TryParse(parts[0]) ?? throw Fault(file, number, $"\"{parts[0]}\" is not a reference");
            VerseReference? vulgate = null;
            // The right side has no book and borrows the left one's: "Ps 45:10 = 44:11" keeps both
            // numberings under Ps.
            if (parts.Length == 2)
                vulgate = VerseReference.TryParseNumbers(reference.Book, parts[1]) ?? throw Fault(file, number, $"\"{parts[1]}\" is not a chapter and verse");
            passages.Add(new Passage(mystery ?? throw Fault(file, number, "a reference before the first [mystery]"), reference, vulgate));
        }
        return passages;
    }

    private static FormatException Fault(string file, int line, string message) => new($"{file}({line}): {message}");
}
