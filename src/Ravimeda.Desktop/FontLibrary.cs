using System.Numerics;
using System.Text;
using Ravimeda.Platform;
using Raylib_cs;
using AppFont = Ravimeda.Platform.Font;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;

namespace Ravimeda.Desktop;

/// <summary>
/// The app's typefaces, measured and drawn with one set of advances so that wrapped lines never overflow: widths
/// come from each face rasterised once at <see cref="MeasureSize"/> and scaled linearly; drawing rasterises the face
/// again at each whole pixel size actually drawn, so text is crisp at every window size, and places every glyph at
/// the measured position.
/// </summary>
public sealed class FontLibrary : ITextMeasurer, IDisposable
{
    private const int MeasureSize = 64;
    private const int MaxLoadedSizes = 48;
    /// <summary>Advances are kept in a table up to here; everything drawable lies below it.</summary>
    private const int TableEnd = 0x2200;

    /// <summary>
    /// Latin-1, the typographic marks the texts use and the arrows of the navigation buttons: every text the app
    /// ships is drawn from these, so each size's first atlas holds them alone.
    /// </summary>
    private static readonly int[] CommonCodepoints =
    [
        .. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96),
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2020, 0x2039, 0x203A, 0x2190, 0x2192,
    ];

    /// <summary>
    /// Latin Extended-A: only what people write themselves (intentions, names) brings these letters, so a size gets
    /// their atlas the first time one of them is drawn at it. Under software rendering every atlas lives in the
    /// program's memory, and these are two fifths of the glyphs.
    /// </summary>
    private static readonly int[] ExtendedCodepoints = [.. Enumerable.Range(256, 128)];

    /// <summary>Everything drawable: Latin with its accents, the typographic marks and the arrows.</summary>
    public static readonly int[] Codepoints = [.. CommonCodepoints, .. ExtendedCodepoints];

    private static bool IsExtended(int codepoint) => codepoint is >= 256 and < 384;

    private readonly IResources resources;
    private readonly Face serifRegular, serifItalic, serifBold, sansRegular, sansBold, builtin;
    private long frame;

    public FontLibrary(IResources resources)
    {
        this.resources = resources;
        serifRegular = new Face("fonts/EBGaramond-Regular.otf");
        serifItalic = new Face("fonts/EBGaramond-Italic.otf");
        serifBold = new Face("fonts/EBGaramond-Bold.otf");
        sansRegular = new Face("fonts/DejaVuSans.ttf");
        sansBold = new Face("fonts/DejaVuSans-Bold.ttf");
        builtin = new Face(null);
    }

    public DebugLog? Log { get; set; }

    /// <summary>Faces rasterised for drawing, over all sizes.</summary>
    public int LoadedSizes => Faces.Sum(f => f.Sizes.Count);

    private IEnumerable<Face> Faces => [serifRegular, serifItalic, serifBold, sansRegular, sansBold];

    public float LineHeight(AppFont font, float size) => size * 1.25f;

    public float MeasureWidth(AppFont font, float size, string text) => Resolve(font, text).Face.Width(text) * size;

    /// <summary>How many sizes may be rasterised ahead of need, leaving room for the sizes a frame asks for.</summary>
    public const int MaxPreparedSizes = MaxLoadedSizes - 12;

    /// <summary>
    /// Rasterises a face at a pixel size before any text asks for it, so that a screen shown for the first time
    /// does not wait for its fonts. False when nothing needed doing (already there, no room, or no such face).
    /// </summary>
    public bool Prepare(AppFont font, float pixelSize)
    {
        var (face, _) = Resolve(font, "a");
        int size = Math.Max(1, (int)MathF.Round(pixelSize));
        if (face.IsBuiltin || face.Sizes.ContainsKey(size) || LoadedSizes >= MaxPreparedSizes) return false;
        FontAt(face, size);
        return true;
    }

    /// <summary>Marks the start of a drawn frame, for the eviction of sizes no longer drawn.</summary>
    public void BeginFrame() => frame++;

    /// <summary>
    /// Draws a run whose line box (1.25 × the size tall) has its top-left corner at <paramref name="position"/>.
    /// Words start where the layout measured them.
    /// </summary>
    public void Draw(string text, AppFont font, float pixelSize, Vector2 position, RlColor color)
    {
        var (face, fauxBold) = Resolve(font, text);
        int size = Math.Max(1, (int)MathF.Round(pixelSize));
        var loaded = FontAt(face, size);
        float glyphSize = face.IsBuiltin ? pixelSize : size;
        // The face's ascent-to-descent height is the size: centring it in the taller line box.
        float y = MathF.Round(position.Y + pixelSize * 0.125f);
        float second = MathF.Max(1, pixelSize / 28);
        float wordX = position.X;
        foreach (var word in TextLayout.Words(text))
        {
            float x = wordX;
            foreach (var rune in word.EnumerateRunes())
            {
                int cp = face.Drawable(rune.Value);
                if (cp > 32)
                {
                    var rl = IsExtended(cp) && loaded is not null ? ExtendedAt(loaded, face, size) : loaded?.Font ?? Raylib.GetFontDefault();
                    var at = new Vector2(MathF.Round(x), y);
                    Raylib.DrawTextCodepoint(rl, cp, at, glyphSize, color);
                    if (fauxBold) Raylib.DrawTextCodepoint(rl, cp, at with { X = at.X + MathF.Round(second) }, glyphSize, color);
                }
                x += face.Advance(rune.Value) * pixelSize;
            }
            wordX += MeasureWidth(font, pixelSize, word);
        }
    }

    /// <summary>
    /// The face that draws the run, and whether it needs a faux bold. The bold serif file has no accented letters, so
    /// a bold run with any character outside its range is drawn as a doubled regular instead.
    /// </summary>
    private (Face Face, bool FauxBold) Resolve(AppFont font, string text)
    {
        var serif = font.Italic ? (serifItalic, font.Bold)
            : !font.Bold ? (serifRegular, false)
            : BoldSerifCovers(text) ? (serifBold, false)
            : (serifRegular, true);
        var sans = (font.Bold ? sansBold : sansRegular, false);
        var (first, second) = font.Family == "sans" ? (sans, serif) : (serif, sans);
        if (Ready(first.Item1)) return first;
        if (Ready(second.Item1)) return second;
        return (builtin, font.Bold);
    }

    private static bool BoldSerifCovers(string text)
    {
        foreach (var c in text)
            if (c is not ((>= '\u0020' and <= '\u007E') or (>= '\u00A0' and <= '\u00BF'))) return false;
        return true;
    }

    /// <summary>
    /// Reads every face's file and advances ahead of use, on any thread, before the library is used: a face that
    /// fails here is tried again, and reported, when a text first asks for it.
    /// </summary>
    public void PreloadFaces()
    {
        foreach (var face in Faces) TryLoad(face, log: null);
    }

    /// <summary>Reads the face's file and its advances; false when the file is missing, unreadable or not a font.</summary>
    private bool TryLoad(Face face, DebugLog? log)
    {
        var path = resources.FilePath(face.ResourcePath!);
        try
        {
            face.Bytes = path is null ? null : File.ReadAllBytes(path);
        }
        catch (IOException ex)
        {
            log?.Warning($"font {path} unreadable: {ex.Message}");
        }
        if (face.Bytes is not null && face.LoadAdvances()) return true;
        face.Bytes = null;
        return false;
    }

    /// <summary>Loads the face's advances on first use; false when its file is missing or not a font.</summary>
    private bool Ready(Face face)
    {
        if (face.Advances is not null) return true;
        if (face.Failed) return false;
        if (face.IsBuiltin)
        {
            face.LoadBuiltin();
            return true;
        }
        if (!TryLoad(face, Log))
        {
            face.Failed = true;
            Log?.Warning($"font {face.ResourcePath} not available; drawing with another face");
            return false;
        }
        return true;
    }

    /// <summary>The face's atlases at a size, made now if need be; null for the built-in face or when rasterising failed.</summary>
    private LoadedSize? FontAt(Face face, int size)
    {
        if (face.IsBuiltin) return null;
        if (face.Sizes.TryGetValue(size, out var loaded))
        {
            loaded.LastUsed = frame;
            return loaded;
        }
        if (LoadedSizes >= MaxLoadedSizes) EvictOldest();
        if (Load(face, size, CommonCodepoints) is not { } font) return null;
        loaded = new LoadedSize(font) { LastUsed = frame };
        face.Sizes[size] = loaded;
        return loaded;
    }

    /// <summary>The size's atlas of Latin Extended-A, made the first time one of its letters is drawn.</summary>
    private RlFont ExtendedAt(LoadedSize loaded, Face face, int size)
    {
        if (loaded.Extended is null) loaded.Extended = Load(face, size, ExtendedCodepoints) ?? loaded.Font;
        return loaded.Extended.Value;
    }

    private RlFont? Load(Face face, int size, int[] codepoints)
    {
        RlFont font;
        using (new QuietLoading())
            font = Rasterise(face.Bytes!, size, codepoints);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
        {
            if (Raylib.IsFontValid(font)) Raylib.UnloadFont(font);
            Log?.Warning($"font {face.ResourcePath} could not be rasterised at {size} px");
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Padding round each glyph in the atlas, as Raylib's own font loading leaves it.</summary>
    private const int GlyphPadding = 4;

    /// <summary>
    /// A face at one size, as Raylib's LoadFontFromMemory makes it (the same glyphs, packed the same way), but
    /// lighter: the atlas is cut below its last row of glyphs, where the power-of-two image is left empty, and the
    /// per-glyph copies Raylib keeps for drawing into CPU images (which the app never does) are not kept. Under
    /// software rendering the atlas lives in the program's own memory, and a screen's sizes add up to tens of MiB.
    /// </summary>
    private static unsafe RlFont Rasterise(byte[] bytes, int size, int[] codepoints)
    {
        var font = new RlFont { BaseSize = size, GlyphCount = codepoints.Length };
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            font.Glyphs = Raylib.LoadFontData(data, bytes.Length, size, cps, codepoints.Length, FontType.Default);
        if (font.Glyphs is null) return default;
        font.GlyphPadding = GlyphPadding;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, size, GlyphPadding, 0);
        font.Recs = recs;
        int used = 0;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            used = Math.Max(used, (int)MathF.Ceiling(recs[i].Y + recs[i].Height) + GlyphPadding);
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        if (used > 0 && used < atlas.Height) Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, used));
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        return font;
    }

    /// <summary>
    /// Silences Raylib's warnings about glyphs taller than the size while a font loads: the size is the
    /// ascent-to-descent height, and accents and descenders of book faces pass it by design.
    /// </summary>
    private readonly struct QuietLoading : IDisposable
    {
        public QuietLoading() => Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        public void Dispose() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    /// <summary>Frees the size drawn longest ago, so that a window resized step by step does not pile up atlases.</summary>
    private void EvictOldest()
    {
        var oldest = Faces.SelectMany(f => f.Sizes.Select(s => (Face: f, s.Key, s.Value)))
            .Where(s => s.Value.LastUsed < frame)
            .OrderBy(s => s.Value.LastUsed)
            .FirstOrDefault();
        if (oldest.Face is null) return;
        oldest.Value.Unload();
        oldest.Face.Sizes.Remove(oldest.Key);
    }

    public void Dispose()
    {
        foreach (var face in Faces)
        {
            foreach (var s in face.Sizes.Values) s.Unload();
            face.Sizes.Clear();
        }
    }

    private sealed class LoadedSize(RlFont font)
    {
        public RlFont Font { get; } = font;
        /// <summary>The atlas of Latin Extended-A once it was needed (the common one where it could not be made).</summary>
        public RlFont? Extended { get; set; }
        public long LastUsed { get; set; }

        public void Unload()
        {
            Raylib.UnloadFont(Font);
            if (Extended is { } extended && extended.Texture.Id != Font.Texture.Id) Raylib.UnloadFont(extended);
            Extended = null;
        }
    }

    private sealed class Face(string? resourcePath)
    {
        public string? ResourcePath { get; } = resourcePath;
        public bool IsBuiltin => ResourcePath is null;
        public byte[]? Bytes { get; set; }
        public bool Failed { get; set; }
        /// <summary>Advance of each codepoint per pixel of size; 0 where the face has no glyph.</summary>
        public float[]? Advances { get; private set; }
        public Dictionary<int, LoadedSize> Sizes { get; } = new();
        private float missing;

        public float Advance(int codepoint)
        {
            if (codepoint < 32) return 0;
            var a = codepoint < TableEnd ? Advances![codepoint] : 0;
            return a > 0 ? a : missing;
        }

        /// <summary>The codepoint to draw: a glyph the face lacks is drawn as a question mark, as it is measured.</summary>
        public int Drawable(int codepoint) =>
            codepoint < 32 ? 0 : codepoint < TableEnd && Advances![codepoint] > 0 ? codepoint : '?';

        public float Width(string text)
        {
            float w = 0;
            foreach (var rune in text.EnumerateRunes()) w += Advance(rune.Value);
            return w;
        }

        public unsafe bool LoadAdvances()
        {
            var table = new float[TableEnd];
            fixed (byte* data = Bytes)
            fixed (int* cps = Codepoints)
            {
                GlyphInfo* glyphs;
                using (new QuietLoading())
                    glyphs = Raylib.LoadFontData(data, Bytes!.Length, MeasureSize, cps, Codepoints.Length, FontType.Default);
                if (glyphs is null) return false;
                for (int i = 0; i < Codepoints.Length; i++)
                {
                    var g = glyphs[i];
                    if (g.AdvanceX > 0 && g.Value is >= 0 and < TableEnd) table[g.Value] = g.AdvanceX / (float)MeasureSize;
                }
                Raylib.UnloadFontData(glyphs, Codepoints.Length);
            }
            if (table['?'] <= 0 || table[' '] <= 0) return false;
            missing = table['?'];
            Advances = table;
            return true;
        }

        public unsafe void LoadBuiltin()
        {
            var font = Raylib.GetFontDefault();
            var table = new float[TableEnd];
            for (int i = 0; i < font.GlyphCount; i++)
            {
                var g = font.Glyphs[i];
                // The built-in bitmap font has no advances: its glyphs are drawn one pixel apart.
                float advance = g.AdvanceX > 0 ? g.AdvanceX : font.Recs[i].Width + 1;
                if (g.Value is >= 0 and < TableEnd) table[g.Value] = advance / font.BaseSize;
            }
            missing = table['?'] > 0 ? table['?'] : 0.6f;
            Advances = table;
        }
    }
}
