using System.Numerics;
using System.Text.Json;
using System.Xml.Linq;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Session;

namespace Ravimeda.Tests.Content;

/// <summary>
/// What the meditation pictures show, from the content tool's own list of each window's marked subject: every
/// mystery shows its people in at least three of its five pictures, its symbol pictures each of another motif, no
/// motif in more than five pictures; and each picture's first view, as the app lays it out on a tall and on a wide
/// window, holds its subject whole.
/// </summary>
public sealed class MeditationSubjectTests : IDisposable
{
    private static readonly string BuiltPack = Path.Combine(AppContext.BaseDirectory, "contentpack");
    private readonly string _root = TempDirectory.Create();

    public void Dispose() => TempDirectory.Delete(_root);

    private sealed record Subject(string Name, string Title, string? Motif, int Figures, float[]? Box);

    private List<Subject> Subjects()
    {
        string file = Path.Combine(_root, "subjects.json");
        var (code, _, error) = ContentTool.Run(["--subjects", file]);
        Assert.True(code == 0, $"the content tool exited with {code}: {error}");
        using var json = JsonDocument.Parse(File.ReadAllBytes(file));
        return json.RootElement.EnumerateArray().Select(e => new Subject(
            e.GetProperty("name").GetString()!, e.GetProperty("title").GetString()!,
            e.GetProperty("motif").GetString(), e.GetProperty("figures").GetInt32(),
            e.GetProperty("box").ValueKind == JsonValueKind.Null ? null : e.GetProperty("box").EnumerateArray().Select(v => v.GetSingle()).ToArray())).ToList();
    }

    [Fact]
    public void Each_mystery_shows_its_people_in_three_pictures_and_no_motif_is_worn_out()
    {
        var subjects = Subjects();
        Assert.Equal(100, subjects.Count);
        Assert.All(subjects, s => Assert.False(s.Motif is null || s.Box is null, $"{s.Name} ({s.Title}) marks no subject"));
        foreach (var mystery in subjects.GroupBy(s => s.Name[..7]))
        {
            int scenes = mystery.Count(s => s.Figures > 0);
            Assert.True(scenes >= 3, $"{mystery.Key}: only {scenes} of its pictures show people: " + string.Join(", ", mystery.Select(s => s.Motif)));
            var symbols = mystery.Where(s => s.Figures == 0).Select(s => s.Motif).ToList();
            Assert.True(symbols.Distinct().Count() == symbols.Count, $"{mystery.Key}: a symbol twice: " + string.Join(", ", symbols));
        }
        foreach (var motif in subjects.GroupBy(s => s.Motif))
            Assert.True(motif.Count() <= 5, $"\"{motif.Key}\" is the subject of {motif.Count()} pictures: " + string.Join(", ", motif.Select(s => s.Name)));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_first_view_of_every_picture_holds_its_subject_whole(int width, int height)
    {
        // The part of the picture the slideshow's frame shows, from the frame the app lays out on this window.
        using var host = RosaryRig.Started();
        host.Platform.Input.ScreenSize = new Vector2(width, height);
        host.Step();
        host.OpenDecade(0, 0);
        var frame = host.Find("Slideshow").Rect.WorldRect;
        float across = frame.Width, down = frame.Height;

        var catalogues = Directory.EnumerateFiles(Path.Combine(BuiltPack, "v3", "imagensXML"), "*.xml")
            .SelectMany(f => XDocument.Load(f).Root!.Elements("imagem"))
            .ToDictionary(e => e.Attribute("nome")!.Value, e => e.Elements().First());
        var problems = new List<string>();
        foreach (var subject in Subjects())
        {
            var whole = catalogues[subject.Name];
            Assert.Equal("inteira", whole.Name.LocalName);
            float[] pivot = Numbers(whole, "pivot"), scale = Numbers(whole, "scale"), size = Numbers(whole, "sizeDelta");
            // The point is the picture at sizeDelta, scaled about its pivot, the pivot at the frame's middle; the frame
            // shows size × scale of it in units of the frame, here in the picture's pixels.
            float viewWidth = FrameWidth(host) / (size[0] * scale[0]) * 1440;
            float viewHeight = down / across * viewWidth;
            float cx = pivot[0] * 1440, cy = (1 - pivot[1]) * 2560;
            var box = subject.Box!;
            if (box[0] < cx - viewWidth / 2 - 1 || box[2] > cx + viewWidth / 2 + 1 || box[1] < cy - viewHeight / 2 - 1 || box[3] > cy + viewHeight / 2 + 1)
                problems.Add($"{subject.Name} ({subject.Motif}): subject {string.Join(",", box.Select(v => (int)v))} leaves the first view {(int)(cx - viewWidth / 2)},{(int)(cy - viewHeight / 2)},{(int)(cx + viewWidth / 2)},{(int)(cy + viewHeight / 2)}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>The frame's width in its own layout units, before the wide layout enlarges it.</summary>
    private static float FrameWidth(TestHost host) => host.Find("Slideshow").Rect.SizeDelta.X;

    private static float[] Numbers(XElement point, string property) =>
        point.Element(property)!.Value.Split(';').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
}
