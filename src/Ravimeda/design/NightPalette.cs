using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>
/// The night theme's colours, for praying in a dark room: the deep blue ground and the ivory cards both become
/// dark browns, every word a warm parchment of lowered contrast, the gold dimmed, the pictures a little darker
/// and the patterned background left out for the plain dark ground. The design's own colours are looked up
/// first; any other colour keeps its place by its lightness (dark grounds stay darkest, light surfaces become
/// the card's brown) and its hue, dimmed, when it has one. Opacity is never changed, so fades still fade.
/// </summary>
public sealed class NightPalette : IColorFilter
{
    public static readonly NightPalette Instance = new();

    public static readonly Color Ground = Color.FromHex("#16110D");
    public static readonly Color CardBrown = Color.FromHex("#2A2119");
    public static readonly Color OptionBrown = Color.FromHex("#3A2E22");
    public static readonly Color Words = Color.FromHex("#CDBEA0");
    public static readonly Color QuietWords = Color.FromHex("#9C8E76");
    public static readonly Color Headings = Color.FromHex("#BFA46A");
    public static readonly Color DimGold = Color.FromHex("#A88A4A");
    /// <summary>Multiplies the meditation pictures and the emblem: a little darker and warmer.</summary>
    public static readonly Color PictureDim = Color.FromHex("#B4A690");
    public static readonly Color OnGoldWords = Color.FromHex("#1E1812");
    public const string DayBackground = "design/fundo";

    private static readonly Dictionary<Color, Color> Fills = new()
    {
        [Theme.DeepBlue] = Ground,
        [Theme.Veil.WithAlpha(1)] = Color.FromHex("#080604"),
        [Theme.Ivory] = CardBrown,
        [Color.White] = Color.FromHex("#241C15"),
        [Theme.Parchment] = OptionBrown,
        [Theme.Gold] = DimGold,
        [Theme.SwitchOff] = Color.FromHex("#4E4336"),
        [ChosenOptionLook.ChosenGreyed] = Color.FromHex("#4A4034"),
    };

    private static readonly Dictionary<Color, Color> Texts = new()
    {
        [Theme.Gold] = DimGold,
        [Theme.DeepBlue] = Headings,
        [Theme.Muted] = QuietWords,
        [Theme.Ivory] = Words,
        // The words of options that cannot be pressed: quieter still than the quiet ones.
        [Color.Grey] = Color.FromHex("#6E6354"),
    };

    private NightPalette() { }

    public Color OfImage(Image image, Color color)
    {
        if (image.Picture is { IsReleased: false } picture)
            return picture.Name == DayBackground ? Color.Clear : color.Multiply(PictureDim);
        // The beads and their thread are ivory on the dark ground, like words, not ivory cards.
        if (OnStrand(image.Element)) return Word(color);
        return Fills.TryGetValue(color.WithAlpha(1), out var known) ? known.WithAlpha(color.A) : Fill(color);
    }

    private static bool OnStrand(Element? e)
    {
        for (int up = 0; up < 3 && e is not null; up++, e = e.Parent)
            if (e.Get<Bead>() is not null) return true;
        return false;
    }

    /// <summary>Words on a gold ground (a badge) stay dark: the dimmed gold under parchment would not read.</summary>
    public Color OfText(Label label, Color color) =>
        OnGold(label.Element) || OnGold(label.Element.Parent) ? OnGoldWords.WithAlpha(color.A) : Word(color);

    public Color OfAccent(Color color) => Word(color);

    public Color OfBackground(Color color) => Ground;

    private static bool OnGold(Element? e) =>
        e?.Get<Image>() is { Picture: null } ground && ground.Color.WithAlpha(1) == Theme.Gold && ground.Outline == 0;

    private static Color Word(Color c) => Texts.TryGetValue(c.WithAlpha(1), out var known) ? known.WithAlpha(c.A) : Text(c);

    private static Color Fill(Color c)
    {
        var (lightness, saturation) = Measure(c);
        if (saturation >= 0.3f) return Dim(c, 0.62f);
        // Dark grounds stay the darkest; light surfaces become the card's brown, the lightest the darkest of them.
        return (lightness < 0.5f
            ? Color.Lerp(Color.FromHex("#100C09"), OptionBrown, lightness * 2)
            : Color.Lerp(OptionBrown, Color.FromHex("#221A14"), (lightness - 0.5f) * 2)).WithAlpha(c.A);
    }

    private static Color Text(Color c)
    {
        var (lightness, saturation) = Measure(c);
        if (saturation >= 0.3f) return Dim(Color.Lerp(c, Words, 0.4f), 0.85f);
        // Words in mid greys were the quiet ones by day; black on ivory and white on blue both read as the words.
        return (lightness is > 0.25f and < 0.75f ? QuietWords : Words).WithAlpha(c.A);
    }

    private static Color Dim(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    private static (float Lightness, float Saturation) Measure(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        return (0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B, max - min);
    }
}
