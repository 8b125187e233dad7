using System.Numerics;
using Ravimeda.Desktop;
using Ravimeda.Platform;
using Raylib_cs;
using AppFont = Ravimeda.Platform.Font;
using RlColor = Raylib_cs.Color;

namespace Ravimeda.EndToEnd;

/// <summary>
/// The fonts' atlases, drawn in a hidden window of this process: a letter of Latin Extended-A, which only texts
/// people write bring, is drawn from the atlas made for it as its own glyph (the pixels Raylib's own loading of the
/// font gives), not as the fallback mark.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class FontAtlasTests
{
    private const int Size = 40;
    private const int Side = 64;

    [WindowFact]
    public void Letters_beyond_Latin_1_are_drawn_as_themselves()
    {
        using var window = new HiddenRaylibWindow(Side, "atlas test");
        var resources = new FolderResources(Path.Combine(DesktopProgram.Directory, "resources"));
        using var fonts = new FontLibrary(resources);
        var path = resources.FilePath("fonts/EBGaramond-Regular.otf")!;

        foreach (var letter in new[] { "ł", "Ő", "œ" })
        {
            var drawn = Pixels(window, fonts, () => fonts.Draw(letter, AppFont.Serif, Size, new Vector2(4, 4), RlColor.White));
            // Raylib's own loading of the letter beside ASCII (an atlas of one glyph overruns Raylib's packing).
            int[] codepoints = [.. Enumerable.Range(32, 95), char.ConvertToUtf32(letter, 0)];
            var alone = Raylib.LoadFontEx(path, Size, codepoints, codepoints.Length);
            // Where the library puts a glyph: its line box's top plus an eighth of the size.
            var expected = Pixels(window, fonts, () => Raylib.DrawTextCodepoint(alone, char.ConvertToUtf32(letter, 0), new Vector2(4, 4 + Size / 8), Size, RlColor.White));
            Raylib.UnloadFont(alone);
            var fallback = Pixels(window, fonts, () => fonts.Draw("?", AppFont.Serif, Size, new Vector2(4, 4), RlColor.White));

            Assert.True(drawn.Any(b => b != 0), $"nothing drawn for {letter}");
            Assert.True(drawn.SequenceEqual(expected), $"{letter} is not drawn as the font's own glyph");
            Assert.False(drawn.SequenceEqual(fallback), $"{letter} is drawn as the fallback mark");
        }
    }

    /// <summary>What the drawing leaves on black, with the fonts' frame begun as the renderer begins it.</summary>
    private static byte[] Pixels(HiddenRaylibWindow window, FontLibrary fonts, Action draw) =>
        window.RedChannel(() =>
        {
            fonts.BeginFrame();
            draw();
        });
}
