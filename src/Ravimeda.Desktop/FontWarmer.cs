using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Desktop;

/// <summary>
/// Rasterises, in the spare time of quiet frames, the fonts that the scene's texts will need: every label's face
/// and size at the window's scale, hidden screens included. Otherwise the first showing of a screen waits for each
/// new size, and that frame runs long.
/// </summary>
public sealed class FontWarmer(FontLibrary fonts)
{
    private readonly Queue<(Font Font, float PixelSize)> pending = new();
    private float preparedScale = -1;

    /// <summary>Prepares at most one size; the caller gives it frames that have time left.</summary>
    public void Step(Scene? scene)
    {
        if (scene is null) return;
        var scale = scene.Scaler.Scale;
        if (scale != preparedScale)
        {
            preparedScale = scale;
            pending.Clear();
            var seen = new HashSet<(Font, int)>();
            foreach (var element in scene.Root.Descendants())
            {
                if (element.Get<Label>() is not { } label) continue;
                var font = label.EffectiveFont;
                if (seen.Add((font, (int)MathF.Round(label.FontSize * scale)))) pending.Enqueue((font, label.FontSize * scale));
            }
        }
        while (pending.TryDequeue(out var next))
            if (fonts.Prepare(next.Font, next.PixelSize)) return;
    }
}
