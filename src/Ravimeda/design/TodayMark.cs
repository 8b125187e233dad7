using System.Numerics;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;

namespace Ravimeda.Design;

/// <summary>
/// Puts the quiet "Today" mark on the card of the set prayed today. It looks again each time the main menu is
/// shown and once a minute while it stays up, so that the mark follows the date past midnight.
/// </summary>
public sealed class TodayMark : Component
{
    private const float RecheckSeconds = 60;

    public const string MarkName = "marcaHoje";

    /// <summary>The mark (<see cref="BuildMark"/>); it moves from card to card.</summary>
    public required Element Mark { get; init; }
    /// <summary>The set cards, in set order.</summary>
    public required IReadOnlyList<Element> Cards { get; init; }

    private float checkedAt;

    /// <summary>The set of the day by the platform's clock: 0 Joyful, 1 Luminous, 2 Sorrowful, 3 Glorious.</summary>
    public int TodaySet => SetOfTheDay.For(Platform.Now().DayOfWeek);

    /// <summary>A small gold pill in a card's top-right corner; its word is the language's "textoHoje".</summary>
    public static Element BuildMark()
    {
        var mark = new Element(MarkName)
        {
            Rect = { Anchor = Vector2.One, Pivot = Vector2.One, AnchoredPosition = new(-24, -18), SizeDelta = new(164, 50) },
            Components = { new Image { Color = Theme.Gold, CornerRadius = 25, RaycastTarget = false } },
            Children =
            {
                new Element("textoHoje")
                {
                    Rect = { FillsParent = true, SizeDelta = new(-24, 0) },
                    Components = { new Label { Font = Font.SerifItalic, FontSize = 36, Color = Theme.DeepBlue, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 20 } },
                },
            },
        };
        mark.Hide();
        return mark;
    }

    protected override void Shown() => Place();

    protected override void Update()
    {
        if (Clock.Time - checkedAt >= RecheckSeconds) Place();
    }

    private void Place()
    {
        checkedAt = Clock.Time;
        var set = TodaySet;
        if (set >= Cards.Count) return;
        Mark.SetParent(Cards[set]);
        Mark.Show();
    }
}
