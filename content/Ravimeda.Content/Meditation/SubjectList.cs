using System.Globalization;
using System.Text.Json;
using Ravimeda.Shared;

namespace Ravimeda.Content.Meditation;

/// <summary>
/// What each meditation picture is of, as its design marks it: the motif, the figures in it and the box of the
/// picture it covers, with the height the first view is centred on. The tests check from it that every mystery
/// shows its people and that the first view holds each subject whole.
/// </summary>
public static class SubjectList
{
    public static int Write(string file)
    {
        var pictures = new List<Dictionary<string, object?>>();
        foreach (var mystery in Mysteries.All)
        {
            for (int p = 0; p < mystery.Pictures.Count; p++)
            {
                var composition = mystery.Pictures[p];
                var subject = composition.Subject;
                pictures.Add(new Dictionary<string, object?>
                {
                    ["name"] = PackNames.Picture(mystery.Set, mystery.Index, p),
                    ["title"] = composition.Title,
                    ["motif"] = subject?.Motif,
                    ["figures"] = subject?.Figures ?? 0,
                    ["box"] = subject is { Box: var b } ? new[] { b.Left, b.Top, b.Right, b.Bottom } : null,
                    ["wholeY"] = composition.Views[0].Y,
                });
            }
        }
        AtomicFile.WriteAllBytes(file, JsonSerializer.SerializeToUtf8Bytes(pictures, new JsonSerializerOptions { WriteIndented = true }));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Ravimeda.Content: the subjects of {pictures.Count} pictures"));
        return 0;
    }
}
