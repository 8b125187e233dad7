using System.Numerics;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.Verses;

namespace Ravimeda.Design;

/// <summary>
/// "Frases": the verse over the lower band of the meditation picture, on a calm dark band with a thin gold rule
/// that reads over any picture. It fades in on a verse bead, rising a little, and fades out at the next step.
/// </summary>
public static class VersePanel
{
    /// <summary>The band: the deep blue of the screens, dark enough under ivory words over a bright sky.</summary>
    public static readonly Color BandTint = Color.FromHex("#0A1433").WithAlpha(0.76f);
    public static readonly Color RuleTint = Theme.Gold.WithAlpha(0.9f);
    public static readonly Color WordsTint = Theme.Ivory;

    public const float FadeInSeconds = 0.8f, FadeOutSeconds = 0.6f;

    /// <summary>Units the panel rises while it fades in.</summary>
    private const float Rise = 14;
    internal static readonly Vector2 Place = new(0, -488);

    public static Element Build(BeadStepper stepping, DataFolder folder, LanguageTerms language)
    {
        // Invisible until the first verse: the colours carry the opacity, which the animation sets.
        var band = new Image { Color = BandTint.WithAlpha(0), CornerRadius = 22, RaycastTarget = false };
        var words = new Label
        {
            Font = Font.SerifItalic, FontSize = 44, Color = WordsTint.WithAlpha(0), Alignment = TextAlign.MiddleCenter,
            LineSpacing = 1.04f, MinFontSize = 34,
        };
        float fadingFrom = 1;

        void Appear(Element panel, float t)
        {
            var k = AnimationClip.Ease(t);
            Tint(band, words, k);
            panel.Rect.AnchoredPosition = Place - new Vector2(0, Rise * (1 - k));
        }

        void Vanish(Element panel, float t)
        {
            // From wherever the fade-in had got to, so that a quick step never flashes the panel to full.
            if (t == 0) fadingFrom = WordsTint.A <= 0 ? 0 : words.Color.A / WordsTint.A;
            Tint(band, words, fadingFrom * (1 - AnimationClip.Ease(t)));
            panel.Rect.AnchoredPosition = Place;
        }

        return new Element("Frases")
        {
            // Inside the picture's frame, clear of its rounded corners and its gold line.
            Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = Place, SizeDelta = new(940, 236) },
            Components =
            {
                new VerseDisplay(folder, language, stepping.Place) { Stepper = stepping, Background = band },
                new Animator { Clips = [new AnimationClip("frasesIn", FadeInSeconds, Appear), new AnimationClip("frasesOut", FadeOutSeconds, Vanish)] },
            },
            Children =
            {
                new Element("fundoFrase")
                {
                    Rect = { FillsParent = true },
                    Components = { band },
                    Children =
                    {
                        new Element("fileteFrase")
                        {
                            Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -12), SizeDelta = new(200, 3) },
                            Components = { new Image { Color = RuleTint.WithAlpha(0), RaycastTarget = false }, new FollowsOpacity(band, BandTint.A, RuleTint) },
                        },
                    },
                },
                new Element("textoFrase")
                {
                    // A little lower than the middle, so that a verse of four lines keeps clear of the rule.
                    Rect = { FillsParent = true, SizeDelta = new(-64, -52), AnchoredPosition = new(0, -6) },
                    Components = { words, new FollowsTextSize() },
                },
            },
        };
    }

    private static void Tint(Image band, Label words, float opacity)
    {
        band.Color = BandTint.WithAlpha(BandTint.A * opacity);
        words.Color = WordsTint.WithAlpha(WordsTint.A * opacity);
    }
}
