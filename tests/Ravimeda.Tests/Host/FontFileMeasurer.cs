using Ravimeda.Platform;
using SkiaSharp;

namespace Ravimeda.Tests.Host;

/// <summary>
/// Widths from the packaged font files themselves, measured as the desktop host measures them: a size is the
/// face's height from ascent to descent. For tests of whether words fit, where the approximate measurer's even
/// half-size per letter would say too much or too little.
/// </summary>
public sealed class FontFileMeasurer : ITextMeasurer, IDisposable
{
    private readonly Dictionary<(bool Sans, bool Bold, bool Italic), (SKTypeface Face, float PerSize)> faces = [];

    public FontFileMeasurer(string fontsFolder)
    {
        Add(false, false, false, "EBGaramond-Regular.otf");
        Add(false, false, true, "EBGaramond-Italic.otf");
        Add(false, true, false, "EBGaramond-Bold.otf");
        Add(true, false, false, "DejaVuSans.ttf");
        Add(true, true, false, "DejaVuSans-Bold.ttf");

        void Add(bool sans, bool bold, bool italic, string file)
        {
            var face = SKTypeface.FromFile(Path.Combine(fontsFolder, file)) ?? throw new FileNotFoundException("no font", file);
            // As the desktop's rasteriser scales a face: the size is the height from the hhea ascent to its descent.
            var hhea = face.GetTableData(Tag("hhea"));
            int ascent = (short)(hhea[4] << 8 | hhea[5]), descent = (short)(hhea[6] << 8 | hhea[7]);
            faces[(sans, bold, italic)] = (face, face.UnitsPerEm / (float)(ascent - descent) / 1000);
        }
    }

    public float MeasureWidth(Font font, float size, string text)
    {
        bool sans = font.Family == "sans";
        var (face, perSize) = faces.TryGetValue((sans, font.Bold, font.Italic), out var found) ? found : faces[(sans, false, false)];
        using var measure = At(face);
        return measure.MeasureText(text) * perSize * size;
    }

    private static uint Tag(string name) => (uint)(name[0] << 24 | name[1] << 16 | name[2] << 8 | name[3]);

    /// <summary>Measured large and unhinted, so that the advances are the font's own and not rounded to pixels.</summary>
    private static SKFont At(SKTypeface face) => new(face, 1000) { Subpixel = true, LinearMetrics = true, Hinting = SKFontHinting.None };

    public float LineHeight(Font font, float size) => size * 1.25f;

    public void Dispose()
    {
        foreach (var (face, _) in faces.Values) face.Dispose();
    }
}
