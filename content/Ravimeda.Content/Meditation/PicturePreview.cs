/*
 * Turns a picture name into a PNG file and returns an exit code, 0 when written and 2 when the
 * name is refused. Write checks the name completely before it draws, so a refused name leaves no
 * file. It then draws each picture at full size with the pack's own seed, scales it into its
 * column of one sheet, and lets Frames mark the views when there are several.
 */
using System.Diagnostics;
using System.Globalization;
using Ravimeda.Content.Art;
using Ravimeda.Session;
using Ravimeda.Shared;
using SkiaSharp;

namespace Ravimeda.Content.Meditation;

/// <summary>
/// One meditation picture alone, scaled down into a PNG to look at, or all five of a mystery side by side ("01-03"),
/// each with the frames its points show drawn over it.
/// </summary>
public static class PicturePreview
{
    public static int Write(string name, int width, string file)
    {
        // Brackets are optional, so a name can be pasted as the pack writes it: "[01-03-02]" gives
        // 01, 03 and 02.
        string[] parts = name.Trim('[', ']').Split('-');
        // NumberStyles.None admits digits only, so signs, spaces and empty parts are refused, as
        // are numbers too large for an int; the Parse that follows cannot fail.
        if (parts.Length is < 2 or > 3 || !parts.All(p => int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
            return Refuse(name);
        int[] numbers = parts.Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToArray();
        if (numbers[0] is < 1 or > 4) return Refuse(name);
        // Names carry the traditional set number while mysteries carry the app's set index, so it
        // is translated here. The range check above keeps the index within 0 to 3.
        int set = MysteryCatalogue.SetOfTraditionalOrder[numbers[0] - 1];
        // Names count from 1 and Index from 0: "03" finds index 2, and "00" looks for -1, finds
        // nothing and is refused.
        var mystery = Mysteries.All.FirstOrDefault(m => m.Set == set && m.Index == numbers[1] - 1);
        if (mystery is null || (numbers.Length == 3 && (numbers[2] < 1 || numbers[2] > mystery.Pictures.Count))) return Refuse(name);

        var clock = Stopwatch.StartNew();
        int[] pictures = numbers.Length == 3 ? [numbers[2] - 1] : Enumerable.Range(0, mystery.Pictures.Count).ToArray();
        // Keeps the picture's proportions: a width of 300 gives 533 high, and five pictures make a
        // sheet of 1500 by 533.
        int height = (int)MathF.Round(width * (float)MeditationPicture.Height / MeditationPicture.Width);
        using var sheet = new Surface(width * pictures.Length, height);
        for (int i = 0; i < pictures.Length; i++)
        {
            var composition = mystery.Pictures[pictures[i]];
            using var drawn = MeditationPicture.Draw(composition, PackNames.Seed(set, mystery.Index, pictures[i]));
            // Pending drawing must reach the bitmap before the image is taken from it.
            drawn.Canvas.Flush();
            using var image = SKImage.FromBitmap(drawn.Bitmap);
            var place = new SKRect(i * width, 0, (i + 1) * width, height);
            sheet.Canvas.DrawImage(image, place, new SKSamplingOptions(SKCubicResampler.Mitchell));
            if (pictures.Length > 1) Frames(sheet.Canvas, composition, place);
        }
        AtomicFile.WriteAllBytes(file, sheet.Png());
        Console.WriteLine($"Ravimeda.Content: {mystery.Name}, {pictures.Length} picture(s) in {clock.Elapsed.TotalSeconds:0.0} s");
        return 0;
    }

    /// <summary>What each point shows of the picture: the show area at its scale, centred on its focus.</summary>
    private static void Frames(SKCanvas canvas, Composition composition, SKRect place)
    {
        // Converts picture pixels to sheet pixels; a column 360 wide gives 0.25, so a point at x
        // 720 falls 180 from the column's left edge.
        float k = place.Width / MeditationPicture.Width;
        using var pen = Ink.Stroke(SKColors.White.WithAlpha(200), 2);
        foreach (var focus in composition.Views)
        {
            // A larger scale shows less: at scale 2 the frame is half a column wide. Its height
            // follows from the show area's proportions.
            float w = MeditationPicture.Width / focus.Scale * k, h = MeditationPicture.Width * ImageCatalogue.ShowHeight / ImageCatalogue.ShowWidth / focus.Scale * k;
            float cx = place.Left + focus.X * k, cy = place.Top + focus.Y * k;
            canvas.DrawRect(new SKRect(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2), pen);
        }
        // The subject the first view must hold whole, in gold.
        if (composition.Subject is { Box: var box })
        {
            using var gold = Ink.Stroke(new SKColor(0xFF, 0xC8, 0x30), 2);
            canvas.DrawRect(new SKRect(place.Left + box.Left * k, place.Top + box.Top * k, place.Left + box.Right * k, place.Top + box.Bottom * k), gold);
        }
    }

    private static int Refuse(string name)
    {
        Console.Error.WriteLine($"Ravimeda.Content: no meditation picture is named '{name}' (give 01-03-02, or 01-03 for all five)");
        return 2;
    }
}
