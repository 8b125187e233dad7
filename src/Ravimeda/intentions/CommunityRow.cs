using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Intentions;

/// <summary>One row of the community list: who, from where, on which day, then the intention itself.</summary>
public sealed class CommunityRow(CommunityList list) : Component
{
    public Label? TextLabel;
    public bool Filled;

    private static readonly Color Even = Color.FromHex("#FFFFFF"), Odd = Color.FromHex("#F3F3F3");

    /// <summary>
    /// Filled once, when first shown: the list is built one row at a time, so the walk's position is the entry
    /// of this row and the row is, for now, the last child.
    /// </summary>
    protected override void Shown()
    {
        if (Filled) return;
        if (list.Entries.TryGetValue(list.NextRowKey, out var e) && TextLabel is not null)
            // The words are other users': whatever looks like markup in them is drawn as written.
            TextLabel.Text = "<b>" + Literal(e.Name) + "\n" + Literal(e.Country) + "\n" + Literal(e.Day) + "</b>\n" + Literal(e.Text);
        if (Element.Get<Image>() is { } background) background.Color = Element.SiblingIndex % 2 == 0 ? Even : Odd;
        Filled = true;
    }

    private static string Literal(string? text) => LabelMarkup.Literal(text ?? "");
}
