using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Server;

namespace Ravimeda.Account;

/// <summary>
/// The makers' announcement panel, filled once as it is built: the title is the language's term, the text comes
/// from the packaged announcement in the language of the moment, and stays so if the language changes later.
/// </summary>
public sealed class AnnouncementLoader(LanguageTerms terms) : Component
{
    /// <summary>The packaged announcement: {"textos":[{"language","texto"},…]}.</summary>
    public const string ResourcePath = "comunicado";

    public Label? TitleLabel, TextLabel;
    /// <summary>The close button's caption, in the language's own word for closing.</summary>
    public Label? CloseLabel;
    public const string CloseTerm = "textoFechar";

    protected override void Created()
    {
        // The language's title, as the screens were last given their words; empty before any language was read.
        if (TitleLabel is not null) TitleLabel.Text = terms.AnnouncementTitle ?? "";
        if (CloseLabel is not null && terms.Terms.TryGetValue(CloseTerm, out var close)) CloseLabel.Text = close;

        var text = Platform.Resources.ReadText(ResourcePath);
        if (text is null)
        {
            Scene.Log.Warning($"{ResourcePath}: no packaged announcement; the panel keeps its own words");
            return;
        }
        if (!Latin1Filter.TryRead<AnnouncementFile>(text, out var all))
        {
            Scene.Log.Warning($"{ResourcePath}: not an announcement document; the panel keeps its own words");
            return;
        }
        // Every entry is looked at: a later one for the same language stands in for an earlier one.
        foreach (var entry in all.Texts ?? [])
            if (entry?.Language == terms.Code && TextLabel is not null) TextLabel.Text = entry.Text ?? "";
    }
}
