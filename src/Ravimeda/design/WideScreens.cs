using System.Numerics;
using Ravimeda.Platform;

namespace Ravimeda.Design;

/// <summary>
/// The prayer screens on a wide window: the picture large on the left, and on the right a column as wide as the
/// portrait design holding the strand and the words, so that they keep the measures they were made for. Each
/// screen's builder hands over the parts it made.
/// </summary>
public static class WideScreens
{
    /// <summary>The right-hand column of the words, in canvas units.</summary>
    public const float Column = 1080;

    private const float Margin = 40, TopBarHeight = 150;

    /// <summary>The widest the closing prayer's lines grow: about seventy letters at its size.</summary>
    private const float ReadableWidth = 1300;

    /// <summary>The size the pictures' frames are designed at; their points are laid out for it.</summary>
    private static readonly Vector2 FrameSize = new(1000, 740);

    /// <summary>The opening prayers: the picture on the left, the strand and the words in the column.</summary>
    public static void OpeningPrayers(Element screen, Element picture, Element beadArea, Element strand, Element swipeHelp)
    {
        var layout = new WideLayout();
        layout.Parts.Add((picture, Picture));
        layout.Parts.Add((beadArea, (r, _) => RightColumn(r, top: 0)));
        layout.Parts.Add((strand, (r, _) => FullHeightStrand(r)));
        // The first-use hint keeps its place under the words, which now start in the column.
        layout.Parts.Add((swipeHelp, (r, _) => { r.Anchor = new(1, 0); r.AnchoredPosition = r.AnchoredPosition with { X = r.AnchoredPosition.X - Column }; }));
        screen.Components.Add(layout);
    }

    /// <summary>A decade: the slideshow's frame on the left, the verse over the strand and the words in the column.</summary>
    public static void Mystery(Element screen, Element slideshow, Element infoButton, Element beadArea, Element strand, Element verse)
    {
        var layout = new WideLayout();
        layout.Parts.Add((slideshow, Picture));
        // The info button keeps its size in the enlarged frame.
        layout.Parts.Add((infoButton, (r, _) => r.Scale = new Vector3(1 / slideshow.Rect.Scale.X)));
        // The verse heads the column, over the strand and the words.
        layout.Parts.Add((beadArea, (r, _) => RightColumn(r, top: Margin + VerseHeight + 20)));
        layout.Parts.Add((strand, (r, _) => FullHeightStrand(r)));
        layout.Parts.Add((verse, Verse));
        screen.Components.Add(layout);
    }

    private const float VerseHeight = 236;

    /// <summary>A set's start screen: the roundel and the invitation on the left, the set's mysteries down the column.</summary>
    public static void SetStart(Element screen, Element roundel, Element invitation, IReadOnlyList<Element> mysteryButtons)
    {
        var layout = new WideLayout();
        layout.Parts.Add((roundel, (r, parent) => InLeftPart(r, parent, 150, new(320, 320))));
        layout.Parts.Add((invitation, (r, parent) => InLeftPart(r, parent, -130, r.SizeDelta)));
        const float step = 236, height = 208;
        var top = TopBarHeight + (1920 - TopBarHeight - ((mysteryButtons.Count - 1) * step + height)) / 2;
        for (int m = 0; m < mysteryButtons.Count; m++)
        {
            var y = -top - m * step;
            layout.Parts.Add((mysteryButtons[m], (r, _) => { r.Anchor = Vector2.One; r.AnchoredPosition = new(-Column / 2, y); }));
        }
        screen.Components.Add(layout);
    }

    /// <summary>The closing prayer: the roundel and the set's name on the left, the words on the right.</summary>
    public static void ClosingPrayer(Element screen, Element roundel, Element setName, Element words)
    {
        var layout = new WideLayout();
        layout.Parts.Add((roundel, (r, _) => { r.Anchor = new(0.25f, 0.5f); r.Pivot = Theme.Centre; r.AnchoredPosition = new(0, 150); r.SizeDelta = new(320, 320); }));
        layout.Parts.Add((setName, (r, _) => { r.Anchor = new(0.25f, 0.5f); r.Pivot = Theme.Centre; r.AnchoredPosition = new(0, -80); }));
        // The words in the middle of the right half, in lines still short enough to read, above the arrows and the hint.
        layout.Parts.Add((words, ClosingWords));
        screen.Components.Add(layout);
    }

    private static void ClosingWords(RectTransform r, Vector2 parent)
    {
        const float top = TopBarHeight + 100, bottom = 300;
        r.AnchorMin = new(0.75f, 0);
        r.AnchorMax = new(0.75f, 1);
        r.SizeDelta = new(MathF.Min(ReadableWidth, parent.X / 2 - 2 * Margin), -(top + bottom));
        r.AnchoredPosition = new(0, -top);
    }

    /// <summary>A picture's frame, enlarged evenly to fill the left part: its points keep the framing they were made for.</summary>
    private static void Picture(RectTransform r, Vector2 parent)
    {
        var room = new Vector2(parent.X - Column - 2 * Margin, parent.Y - 2 * Margin);
        var scale = MathF.Max(1, MathF.Min(room.X / FrameSize.X, room.Y / FrameSize.Y));
        r.Anchor = new((Margin + room.X / 2) / parent.X, 0.5f);
        r.Pivot = Theme.Centre;
        r.AnchoredPosition = Vector2.Zero;
        r.SizeDelta = FrameSize;
        r.Scale = new Vector3(scale, scale, 1);
    }

    /// <summary>The strand and the words in the right-hand column, from the bottom up to the given room under the bar.</summary>
    private static void RightColumn(RectTransform r, float top)
    {
        r.AnchorMin = new(1, 0);
        r.AnchorMax = Vector2.One;
        r.Pivot = new(1, 0);
        r.AnchoredPosition = Vector2.Zero;
        r.SizeDelta = new(Column, -top);
    }

    /// <summary>The strand's column runs the whole height of its area, so that the bead at rest sits in its middle.</summary>
    private static void FullHeightStrand(RectTransform r)
    {
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = new(0, 1);
        r.SizeDelta = new(r.SizeDelta.X, -2 * r.AnchoredPosition.Y);
    }

    /// <summary>The verse panel's place at the head of the column; its own animation keeps moving it about that place.</summary>
    private static void Verse(RectTransform r, Vector2 parent)
    {
        var top = new Vector2(parent.X - Column / 2, parent.Y - Margin);
        r.Anchor = (top - VersePanel.Place) / parent;
        r.Pivot = Theme.TopCentre;
    }

    private static void InLeftPart(RectTransform r, Vector2 parent, float y, Vector2 size)
    {
        r.Anchor = new((parent.X - Column) / 2 / parent.X, 0.5f);
        r.Pivot = Theme.Centre;
        r.AnchoredPosition = new(0, y);
        r.SizeDelta = size;
    }
}
