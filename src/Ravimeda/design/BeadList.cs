using System.Numerics;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;

namespace Ravimeda.Design;

/// <summary>
/// The lower half of a bead screen: on the left the strand of beads gliding through a fixed marker, on the right
/// the words of the current bead. The arrow keys, the wheel and swipes step the beads; the screen lays out where
/// its swipes are caught (<see cref="PrayerScreens.SwipeSurface"/>).
/// </summary>
public static class BeadList
{
    /// <summary>The name of a bead's drawn shape inside its row.</summary>
    public const string BeadElement = "conta";

    public const float ItemHeight = 124;
    private const float ColumnWidth = 240;
    private const float AreaHeight = 1000;

    /// <summary>Where the words of a bead start, right of the strand's column (which starts 30 units in), and their margin on the right.</summary>
    public const float WordsLeft = 30 + ColumnWidth + 40, WordsRightMargin = 50;

    /// <summary>A bead's row; the images that the bead marker colours go into <paramref name="tinted"/>.</summary>
    private static Element Row(BeadKind kind, List<Image> tinted) => kind switch
    {
        BeadKind.Cross => Item("contaCruz", CrossShape(tinted)),
        BeadKind.Large => Item("contaGrande", Round(72, tinted)),
        BeadKind.Small => Item("contaPequena", Round(48, tinted)),
        BeadKind.Link => Item("contaElo", Round(34, tinted, outline: 5)),
        BeadKind.Medal => Item("contaMedalha", Medal(tinted)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No bead is drawn for this kind."),
    };

    /// <summary>
    /// Builds the bead area of a strand of the devotion and wires its bead stepping. The stepping component is
    /// returned so that the screen can put it on its swipe surface and give it the references only it knows (the
    /// main menu, the navigator); the strand's clipped column too, which a wide window lays out on its own.
    /// </summary>
    /// <param name="textBottom">Room left under the words, for a hint that sits there.</param>
    /// <param name="above">
    /// A picture above the strand that long words may rise over: it is veiled while they cover it. Without one the
    /// words keep to the area and shrink, never below a size that reads at arm's length.
    /// </param>
    public static Element Build(string prefix, PositionStore place, PrayerPart part, SceneParts s, out BeadStepper stepping, out Element strand, float textBottom = 40, Element? above = null)
    {
        var beads = place.Devotion.StrandOf(part) ?? throw new ArgumentException($"{part} has no strand.", nameof(part));
        var content = new Element("contas" + prefix) { Rect = { SizeDelta = new(0, ItemHeight * beads.Length) } };
        var tinted = new List<Image>[beads.Length];
        for (int i = 0; i < beads.Length; i++)
        {
            var item = Row(beads[i].Kind, tinted[i] = []);
            content.Children.Add(item);
            item.Components.Add(new Bead(beads[i]));
            item.Rect.AnchoredPosition = new Vector2(0, i * ItemHeight);
        }
        content.Components.Add(new BeadMarker(place, tinted));

        stepping = new BeadStepper(s.Windows, s.Language, place, beads);
        var snapper = new StrandGlide(s.Windows) { BeadListRoot = content, Stepper = stepping };
        stepping.Glide = snapper;

        return new Element("areaContas" + prefix)
        {
            Rect = { AnchorMin = Vector2.Zero, AnchorMax = new(1, 0), Pivot = new(0.5f, 0), SizeDelta = new(0, AreaHeight) },
            Children =
            {
                (strand = new Element("quadroContas" + prefix)
                {
                    Rect = { Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(30, 30), SizeDelta = new(ColumnWidth, AreaHeight - 60) },
                    Components = { new Clip() },
                    Children =
                    {
                        // The fixed place where the current bead comes to rest.
                        new Element("marcadorConta" + prefix)
                        {
                            Rect = { Anchor = Theme.Centre, SizeDelta = new(ItemHeight + 8, ItemHeight + 8) },
                            Components = { new Image { Color = Theme.Gold.WithAlpha(0.22f), CornerRadius = (ItemHeight + 8) / 2, RaycastTarget = false } },
                            Children =
                            {
                                new Element("aroMarcador" + prefix)
                                {
                                    Rect = { FillsParent = true },
                                    Components = { new Image { Color = Theme.Gold.WithAlpha(0.8f), CornerRadius = (ItemHeight + 8) / 2, Outline = 3, RaycastTarget = false } },
                                },
                            },
                        },
                        new Element("listaContas" + prefix)
                        {
                            Rect = { Anchor = Theme.Centre, SizeDelta = new(ColumnWidth, ItemHeight) },
                            Components = { new ScrollView { Content = content, ClipsContent = false, Draggable = false, WheelScrolls = false }, snapper },
                            Children = { content },
                        },
                    },
                }),
                PrayerPanel(prefix, place, beads, s, textBottom, above, onDecade: part == PrayerPart.Mystery),
            },
        };
    }

    /// <summary>The size of the words of a bead: large serif, and never smaller than reads well at arm's length.</summary>
    public const float WordsSize = 48, SmallestWordsSize = 42;

    private static Element PrayerPanel(string prefix, PositionStore place, Strand strand, SceneParts s, float bottom, Element? above, bool onDecade)
    {
        var title = new Label { Font = Font.SerifItalic, FontSize = 60, Color = Theme.Gold, Alignment = TextAlign.MiddleLeft, Wrap = false, MinFontSize = 40 };
        var order = new Label { Font = Font.SerifItalic, FontSize = CurrentPrayer.OrderSize, Color = Theme.Gold.WithAlpha(0.85f), Alignment = TextAlign.MiddleLeft, Wrap = false, MinFontSize = 34 };
        // Where the user is: calm beside the title and the words, yet large enough to read at a glance.
        var counter = new Label { Font = Font.SerifItalic, FontSize = CurrentPrayer.PlaceSize, Color = Theme.Ivory.WithAlpha(0.72f), Alignment = TextAlign.UpperLeft, LineSpacing = 1.05f, MinFontSize = CurrentPrayer.PlaceSize };
        var text = new Label { Font = Font.Serif, FontSize = WordsSize, Color = Theme.Ivory, Alignment = TextAlign.UpperLeft, LineSpacing = 1.18f, MinFontSize = SmallestWordsSize };
        const float left = WordsLeft;
        var offered = onDecade ? OfferedLine.Build(prefix) : null;
        CanvasGroup? fade = null;
        if (above is not null)
        {
            fade = new CanvasGroup { Alpha = 1, BlocksRaycasts = false };
            above.Components.Add(fade);
        }
        var panel = new Element("oracaoConta" + prefix)
        {
            Rect = { FillsParent = true, Pivot = Vector2.Zero, AnchoredPosition = new(left, bottom), SizeDelta = new(-left - WordsRightMargin, -40 - bottom) },
            Components =
            {
                new CurrentPrayer(s.Language, place, strand)
                {
                    Title = title, Order = order, Counter = counter, Words = text, Fade = fade, Above = above,
                    OnDecade = onDecade, Offered = offered?.Get<OfferedLine>(),
                },
            },
            // The lines' heights and places are set by the current prayer, from the top down, for each bead.
            Children =
            {
                new Element("ordemConta" + prefix)
                {
                    Rect = { AnchorMin = new(0, 1), AnchorMax = Vector2.One, Pivot = new(0, 1), SizeDelta = new(0, 0) },
                    Components = { order },
                },
                new Element("tituloConta" + prefix)
                {
                    Rect = { AnchorMin = new(0, 1), AnchorMax = Vector2.One, Pivot = new(0, 1), SizeDelta = new(0, 84) },
                    Components = { title },
                },
                new Element("numeroConta" + prefix)
                {
                    Rect = { AnchorMin = new(0, 1), AnchorMax = Vector2.One, Pivot = new(0, 1), AnchoredPosition = new(0, -86), SizeDelta = new(0, 56) },
                    Components = { counter },
                },
                new Element("textoConta" + prefix)
                {
                    Rect = { FillsParent = true, Pivot = new(0, 1), AnchoredPosition = new(0, -156), SizeDelta = new(0, -156) },
                    Components = { text },
                },
            },
        };
        if (offered is not null) panel.Children.Add(offered);
        return panel;
    }

    /// <summary>A bead item: the thread through its middle and the bead on it.</summary>
    private static Element Item(string name, Element bead) => new Element(name)
    {
        Rect = { AnchorMin = new(0.5f, 0), AnchorMax = new(0.5f, 0), Pivot = new(0.5f, 0), SizeDelta = new(ColumnWidth, ItemHeight) },
        Children =
        {
            new Element("fio")
            {
                Rect = { AnchorMin = new(0.5f, 0), AnchorMax = new(0.5f, 1), SizeDelta = new(3, 0) },
                Components = { new Image { Color = Theme.Ivory.WithAlpha(0.35f), RaycastTarget = false } },
            },
            bead,
        },
    };

    private static Element Round(float size, List<Image> tinted, float outline = 0) => new Element(BeadElement)
    {
        Rect = { Anchor = Theme.Centre, SizeDelta = new(size, size) },
        Components = { Tinted(tinted, new Image { Color = Theme.Ivory, CornerRadius = size / 2, Outline = outline, RaycastTarget = false }) },
    };

    /// <summary>The medal's ring is coloured like a bead; its centre keeps its blue.</summary>
    private static Element Medal(List<Image> tinted) => new Element(BeadElement)
    {
        Rect = { Anchor = Theme.Centre, SizeDelta = new(84, 84) },
        Components = { Tinted(tinted, new Image { Color = Theme.Ivory, CornerRadius = 42, RaycastTarget = false }) },
        Children =
        {
            new Element("centroMedalha")
            {
                Rect = { Anchor = Theme.Centre, SizeDelta = new(56, 56) },
                Components = { new Image { Color = Theme.DeepBlue, CornerRadius = 28, Outline = 4, RaycastTarget = false } },
            },
        },
    };

    private static Image Tinted(List<Image> tinted, Image image)
    {
        tinted.Add(image);
        return image;
    }

    private static Element CrossShape(List<Image> tinted) => new Element(BeadElement)
    {
        Rect = { Anchor = Theme.Centre, SizeDelta = new(60, 92) },
        Children =
        {
            new Element("hasteCruz")
            {
                Rect = { Anchor = Theme.Centre, SizeDelta = new(14, 92) },
                Components = { Tinted(tinted, new Image { Color = Theme.Ivory, CornerRadius = 3, RaycastTarget = false }) },
            },
            new Element("bracosCruz")
            {
                Rect = { Anchor = new(0.5f, 0.7f), SizeDelta = new(60, 14) },
                Components = { Tinted(tinted, new Image { Color = Theme.Ivory, CornerRadius = 3, RaycastTarget = false }) },
            },
        },
    };
}
