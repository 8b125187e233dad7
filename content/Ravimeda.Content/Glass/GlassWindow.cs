using Ravimeda.Content.Art;
using SkiaSharp;

namespace Ravimeda.Content.Glass;

/// <summary>
/// A stained-glass window being designed and then made: panes of glass laid in order (a later pane covers an earlier
/// one), each cut into pieces by its <see cref="Cut"/>; paint fired onto the glass; extra cames and bars; and the
/// daylight behind. <see cref="Render"/> turns the design into a picture: every piece its own sheet and tone, the
/// glass cloudy and seeded, darker where the lead grips it, and the cames drawn at an even width from a distance
/// field over every outline and cut.
/// </summary>
public sealed class GlassWindow : IDisposable
{
    /// <summary>Half the width of the came round every pane, in pixels.</summary>
    public const float Came = 4.2f;

    /// <summary>Half the width of the finer came along the cuts inside a pane.</summary>
    public const float InnerCame = 2.9f;

    private static readonly SKColor LeadColor = new(0x1A, 0x1C, 0x24);

    private readonly List<Layer> _layers = [];
    private readonly List<(SKPath Path, float Extra)> _leads = [];
    private readonly List<(SKPoint Center, float Radius, float Strength)> _lights = [];
    private readonly List<(Action<SKCanvas> Draw, SKMatrix Matrix)> _afterwards = [];
    private readonly Stack<SKMatrix> _placements = new();
    private readonly Stack<SKPath?> _clips = new();
    private SKPath? _clip;
    private SKMatrix _matrix = SKMatrix.Identity;
    private string? _subjectMotif;
    private SKRect _subjectBox = SKRect.Empty;
    private int _subjectDepth, _subjectFigures;

    public GlassWindow(int width, int height, uint seed)
    {
        Width = width;
        Height = height;
        Seed = seed;
    }

    public int Width { get; }
    public int Height { get; }
    public uint Seed { get; }

    /// <summary>The brightness of the daylight where no light of its own falls.</summary>
    public float Ambient { get; set; } = 0.8f;

    /// <summary>
    /// Draws what follows about (<paramref name="x"/>, <paramref name="y"/>), scaled and turned, until the scope is
    /// disposed: a motif is designed once in its own units and placed wherever a picture needs it.
    /// </summary>
    public IDisposable Place(float x, float y, float scale = 1, float degrees = 0)
    {
        _placements.Push(_matrix);
        var local = SKMatrix.CreateTranslation(x, y).PreConcat(SKMatrix.CreateRotationDegrees(degrees)).PreConcat(SKMatrix.CreateScale(scale, scale));
        _matrix = _matrix.PreConcat(local);
        return new Placement(this);
    }

    /// <summary>
    /// Keeps what follows within <paramref name="area"/> (in the current placement) until the scope is disposed, as a
    /// panel's glass stops at the ring that frames it. The window owns <paramref name="area"/>.
    /// </summary>
    public IDisposable Clip(SKPath area)
    {
        _clips.Push(_clip);
        var placed = new SKPath();
        area.Transform(_matrix, placed);
        area.Dispose();
        if (_clip is not null) placed = Shapes.Intersect(placed, _clip);
        _clip = placed;
        return new Clipping(this);
    }

    /// <summary>
    /// Marks what is laid until the scope is disposed as the window's subject, <paramref name="motif"/>: the first view
    /// of the picture must show all of it. Panes laid in nested scopes count too.
    /// </summary>
    public IDisposable Subject(string motif)
    {
        _subjectMotif ??= motif;
        _subjectDepth++;
        return new SubjectScope(this);
    }

    /// <summary>Counts a figure laid within the subject: a person, not a symbol.</summary>
    public void Figure()
    {
        if (_subjectDepth > 0) _subjectFigures++;
    }

    /// <summary>The subject as marked so far, or null when the design marked none.</summary>
    public WindowSubject? MarkedSubject => _subjectMotif is null || _subjectBox.IsEmpty ? null : new WindowSubject(_subjectMotif, _subjectBox, _subjectFigures);

    /// <summary>Maps a point of the current placement into the picture.</summary>
    public SKPoint Map(SKPoint local) => _matrix.MapPoint(local);

    /// <summary>The scale of the current placement.</summary>
    public float Scale => MathF.Sqrt(MathF.Abs(_matrix.ScaleX * _matrix.ScaleY - _matrix.SkewX * _matrix.SkewY));

    /// <summary>Lays a pane; the window owns <paramref name="path"/> from now on.</summary>
    public void Pane(SKPath path, Sheet glass, Cut? cut = null)
    {
        if (_clip is not null && _matrix.TryInvert(out var inverse))
        {
            using var local = new SKPath();
            _clip.Transform(inverse, local);
            path = Shapes.Intersect(path, local);
        }
        if (_subjectDepth > 0 && !path.IsEmpty)
        {
            var bounds = _matrix.MapRect(path.Bounds);
            bounds.Intersect(new SKRect(0, 0, Width, Height));
            if (!bounds.IsEmpty) _subjectBox = _subjectBox.IsEmpty ? bounds : SKRect.Union(_subjectBox, bounds);
        }
        _layers.Add(new Layer(path, glass, cut ?? Cut.Whole, null, _matrix, (uint)_layers.Count * 0x9E37u + Seed, null));
    }

    /// <summary>Paints onto the glass laid so far (grisaille, matting, silver stain), in the current placement.</summary>
    public void Paint(Action<SKCanvas> paint) => _layers.Add(new Layer(null, null, null, paint, _matrix, 0, _clip is null ? null : new SKPath(_clip)));

    /// <summary>An extra came along <paramref name="path"/>; <paramref name="extra"/> widens it beyond the usual came.</summary>
    public void Lead(SKPath path, float extra = 0)
    {
        var placed = new SKPath();
        path.Transform(_matrix, placed);
        path.Dispose();
        _leads.Add((placed, extra));
    }

    /// <summary>A saddle bar: the iron across the whole window that holds the panels against the wind.</summary>
    public void Bar(float y, float extra = 7) =>
        _leads.Add((Ink.Path(b =>
        {
            b.MoveTo(-20, y);
            b.LineTo(Width + 20, y);
        }), extra));

    /// <summary>Daylight stronger behind one part of the window: the sun, or the glory round a figure.</summary>
    public void Light(SKPoint center, float radius, float strength) => _lights.Add((Map(center), radius * Scale, strength));

    /// <summary>Drawn over the finished glass, in the current placement: the light that spills from it into the room.</summary>
    public void Over(Action<SKCanvas> draw) => _afterwards.Add((draw, _matrix));

    public Surface Render()
    {
        var surface = new Surface(Width, Height);
        var canvas = surface.Canvas;
        canvas.Clear(LeadColor);
        foreach (var layer in _layers)
        {
            canvas.SetMatrix(layer.Matrix);
            if (layer.Paint is not null)
            {
                canvas.Save();
                if (layer.Clip is not null)
                {
                    canvas.ResetMatrix();
                    canvas.ClipPath(layer.Clip, antialias: true);
                    canvas.SetMatrix(layer.Matrix);
                }
                layer.Paint(canvas);
                canvas.Restore();
                continue;
            }
            using var paint = layer.Glass!.Shader is { } shader ? Ink.Fill(shader()) : Ink.Fill(layer.Glass.Color);
            canvas.DrawPath(layer.Path!, paint);
        }
        canvas.ResetMatrix();

        int[] panes = PaneMap();
        float[] outline = DistanceField.Compute(Outlines(panes), Width, Height);
        Compose(surface, panes, outline);
        foreach (var (draw, matrix) in _afterwards)
        {
            canvas.SetMatrix(matrix);
            draw(canvas);
        }
        canvas.ResetMatrix();
        return surface;
    }

    public void Dispose()
    {
        foreach (var layer in _layers)
        {
            layer.Path?.Dispose();
            layer.Clip?.Dispose();
        }
        foreach (var (path, _) in _leads) path.Dispose();
        _clip?.Dispose();
        foreach (var clip in _clips) clip?.Dispose();
    }

    /// <summary>The pane each pixel shows (its index + 1, 0 where none is), drawn without smoothing so every pixel has one.</summary>
    private int[] PaneMap()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            for (int i = 0; i < _layers.Count; i++)
            {
                if (_layers[i].Path is null) continue;
                int id = i + 1;
                using var paint = new SKPaint { IsAntialias = false, BlendMode = SKBlendMode.Src, Color = new SKColor((byte)id, (byte)(id >> 8), (byte)(id >> 16), 255) };
                canvas.SetMatrix(_layers[i].Matrix);
                canvas.DrawPath(_layers[i].Path!, paint);
            }
            canvas.Flush();
        }
        var pixels = bitmap.GetPixelSpan();
        var panes = new int[Width * Height];
        for (int i = 0; i < panes.Length; i++)
            panes[i] = pixels[i * 4 + 3] == 0 ? 0 : pixels[i * 4] | pixels[i * 4 + 1] << 8 | pixels[i * 4 + 2] << 16;
        return panes;
    }

    /// <summary>The pixels a came runs through: every border between two panes, and the extra leads.</summary>
    private bool[] Outlines(int[] panes)
    {
        var marked = new bool[Width * Height];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                int i = y * Width + x;
                if ((x + 1 < Width && panes[i + 1] != panes[i]) || (y + 1 < Height && panes[i + Width] != panes[i]))
                    marked[i] = true;
            }
        }
        if (_leads.Count == 0) return marked;
        using var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            foreach (var (path, extra) in _leads)
            {
                using var paint = new SKPaint { IsAntialias = false, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1, extra), Color = SKColors.White, StrokeCap = SKStrokeCap.Round };
                canvas.DrawPath(path, paint);
            }
            canvas.Flush();
        }
        var alpha = bitmap.GetPixelSpan();
        for (int i = 0; i < marked.Length; i++)
            if (alpha[i] >= 128) marked[i] = true;
        return marked;
    }

    private void Compose(Surface surface, int[] panes, float[] outline)
    {
        var pixels = surface.Pixels();
        var inverse = _layers.Select(l => l.Matrix.TryInvert(out var inv) ? inv : SKMatrix.Identity).ToArray();
        var scales = _layers.Select(l => MathF.Sqrt(MathF.Abs(l.Matrix.ScaleX * l.Matrix.ScaleY - l.Matrix.SkewX * l.Matrix.SkewY))).ToArray();
        var ratios = _layers.Select(SheetRatios).ToArray();
        var streaks = _layers.Select(l => l.Glass is null ? (0f, 0f) : (MathF.Sin(l.Glass.StreakDegrees * MathF.PI / 180), MathF.Cos(l.Glass.StreakDegrees * MathF.PI / 180))).ToArray();
        var texture = new TextureSample[Width / 2 + 1];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                int i = y * Width + x, k = i * 4;
                int pane = panes[i] - 1;
                float toOutline = outline[i];
                if (pane < 0)
                {
                    Put(pixels, k, LeadColor, 0);
                    continue;
                }
                var layer = _layers[pane];
                var glass = layer.Glass!;
                var local = inverse[pane].MapPoint(x + 0.5f, y + 0.5f);
                var (cell, edge) = layer.Cut!.Locate(local.X, local.Y);
                edge *= scales[pane];

                float lead = Math.Max(Coverage(toOutline, Came), Coverage(edge, InnerCame));
                if (lead >= 1)
                {
                    Put(pixels, k, LeadColor, Sheen(toOutline, edge));
                    continue;
                }

                uint piece = (uint)cell * 0x85EBCA6Bu ^ layer.Seed * 0xC2B2AE35u;
                float pick = Noise.Hash((int)piece, 17, Seed), tone = Noise.Hash((int)piece, 29, Seed);
                var ratio = ratios[pane][Math.Min(ratios[pane].Length - 1, (int)(pick * ratios[pane].Length))];
                float factor = 1 + glass.Variation * 2 * (tone - 0.5f);

                var (density, drift) = Texture(texture, x, y, pane, layer, streaks[pane]);
                factor *= density;
                if (glass.Seeds > 0) factor *= Bubble(x, y, glass.Seeds, layer.Seed);

                // Darker where the came's flange and the glass's own edge hold back the light, clearer in the middle.
                float fromLead = MathF.Max(0, MathF.Min(toOutline - Came, edge - InnerCame));
                factor *= 1 - 0.3f * (1 - Noise.SmoothStep(0, 10, fromLead));
                factor *= 0.92f + 0.14f * Noise.SmoothStep(4, 70, fromLead);
                float light = 1 + (Daylight(x, y) - 1) * glass.Translucence;

                for (int c = 0; c < 3; c++)
                {
                    float v = pixels[k + c] / 255f * ratio[c] * factor * light * (1 + (c == 0 ? drift : c == 2 ? -drift : 0));
                    float glassValue = Shoulder(v);
                    float leadValue = (c == 0 ? LeadColor.Red : c == 1 ? LeadColor.Green : LeadColor.Blue) / 255f + Sheen(toOutline, edge);
                    pixels[k + c] = (byte)Math.Clamp(MathF.Round((glassValue * (1 - lead) + leadValue * lead) * 255), 0, 255);
                }
                pixels[k + 3] = 255;
            }
        }
    }

    /// <summary>Per sheet of a pane, its colour over the pane's own colour, channel by channel.</summary>
    private static float[][] SheetRatios(Layer layer)
    {
        if (layer.Glass is null) return [[1, 1, 1]];
        var baseColor = layer.Glass.Color;
        return [[1, 1, 1], .. layer.Glass.Alternates.Select(s => new[] { Ratio(s.Red, baseColor.Red), Ratio(s.Green, baseColor.Green), Ratio(s.Blue, baseColor.Blue) })];
    }

    // Held within bounds, so a sheet far from the pane's colour tints its piece rather than turning it another colour.
    private static float Ratio(byte sheet, byte color) => Math.Clamp((sheet + 4f) / (color + 4f), 0.6f, 1.7f);

    /// <summary>How much of a came covers a pixel <paramref name="distance"/> from its middle line, smooth over one pixel.</summary>
    private static float Coverage(float distance, float half) => 1 - Noise.SmoothStep(half - 0.7f, half + 0.7f, distance);

    /// <summary>A faint lighter line along the middle of each came, where its rounded heart catches the room's light.</summary>
    private static float Sheen(float toOutline, float edge)
    {
        float across = MathF.Min(toOutline / Came, edge / InnerCame);
        return 0.05f * (1 - Noise.SmoothStep(0.1f, 0.8f, across));
    }

    private static void Put(Span<byte> pixels, int k, SKColor color, float sheen)
    {
        pixels[k] = (byte)Math.Clamp(MathF.Round(color.Red + sheen * 255), 0, 255);
        pixels[k + 1] = (byte)Math.Clamp(MathF.Round(color.Green + sheen * 255), 0, 255);
        pixels[k + 2] = (byte)Math.Clamp(MathF.Round(color.Blue + sheen * 255), 0, 255);
        pixels[k + 3] = 255;
    }

    /// <summary>Bright glass saturates gently instead of clipping, as glass held against the sun does.</summary>
    private static float Shoulder(float v) => v < 0.82f ? v : 0.82f + 0.18f * (1 - MathF.Exp(-(v - 0.82f) / 0.18f));

    private float Daylight(int x, int y)
    {
        float light = Ambient;
        foreach (var (center, radius, strength) in _lights)
        {
            float dx = (x - center.X) / radius, dy = (y - center.Y) / radius;
            light += strength * MathF.Exp(-(dx * dx + dy * dy));
        }
        return light;
    }

    /// <summary>
    /// How dense the glass is at a pixel and how its colour drifts there: antique glass has broad clouds of density,
    /// finer ones within them, and streaks along the roll. These vary over tens of pixels, so they are worked out once
    /// for each two-by-two block of a pane, at the block's corner, and shared by its pixels.
    /// </summary>
    private static (float Density, float Drift) Texture(TextureSample[] row, int x, int y, int pane, Layer layer, (float Sin, float Cos) streak)
    {
        ref var slot = ref row[x >> 1];
        if (slot.Pane == pane + 1 && slot.Row == y >> 1) return (slot.Density, slot.Drift);
        int bx = x & ~1, by = y & ~1;
        var glass = layer.Glass!;
        float cloud = Noise.Fractal(bx, by, 110, 2, layer.Seed) - 0.5f;
        float density = 1 + glass.Mottle * (0.26f * cloud + 0.07f * (Noise.Value(bx, by, 14, layer.Seed + 9) - 0.5f));
        if (glass.Streak > 0)
        {
            float along = bx * streak.Sin - by * streak.Cos, across = bx * streak.Cos + by * streak.Sin;
            density *= 1 + glass.Streak * 0.16f * (Noise.Value(along / 9, across, 7, layer.Seed + 3) - 0.5f);
        }
        // The colour drifts a little across a sheet too, warmer in one place and cooler in another.
        float drift = glass.Mottle * 0.06f * (Noise.Value(bx, by, 150, layer.Seed + 23) - 0.5f);
        slot = new TextureSample(pane + 1, y >> 1, density, drift);
        return (density, drift);
    }

    /// <summary>A sparse sprinkle of small bubbles, each a bright dot with a darker rim.</summary>
    private static float Bubble(int x, int y, float density, uint seed)
    {
        const int block = 9;
        int bx = x / block, by = y / block;
        if (Noise.Hash(bx, by, seed + 41) > 0.025f * density) return 1;
        float cx = bx * block + 1.5f + 6 * Noise.Hash(bx, by, seed + 42), cy = by * block + 1.5f + 6 * Noise.Hash(bx, by, seed + 43);
        float r = 0.8f + 1.6f * Noise.Hash(bx, by, seed + 44);
        float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
        if (d > r + 0.8f) return 1;
        return d < r ? 1.12f : 0.9f;
    }

    private record struct TextureSample(int Pane, int Row, float Density, float Drift);

    private sealed record Layer(SKPath? Path, Sheet? Glass, Cut? Cut, Action<SKCanvas>? Paint, SKMatrix Matrix, uint Seed, SKPath? Clip);

    private sealed class Placement(GlassWindow window) : IDisposable
    {
        public void Dispose() => window._matrix = window._placements.Pop();
    }

    private sealed class SubjectScope(GlassWindow window) : IDisposable
    {
        public void Dispose() => window._subjectDepth--;
    }

    private sealed class Clipping(GlassWindow window) : IDisposable
    {
        public void Dispose()
        {
            window._clip?.Dispose();
            window._clip = window._clips.Pop();
        }
    }
}
