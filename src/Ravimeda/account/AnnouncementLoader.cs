using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Server;

namespace Ravimeda.Account;

/// <summary>
/// The makers' announcement panel, filled once as it is built: the title is the language's term, the text comes
/// from the packaged announcement in the language of the moment, and stays so if the language changes later.
/// </summary>
public sealed class AnnouncementLoader : Component
{
    public static string tituloComunicadoStr = "";

    /// <summary>The packaged announcement: {"textos":[{"language","texto"},…]}.</summary>
    public const string ResourcePath = "comunicado";

    public Label? tituloComunicadoText, comuncadoText;
    /// <summary>The close button's caption, in the language's own word for closing.</summary>
    public Label? fecharText;
    public const string CloseTerm = "textoFechar";

    protected override void Created()
    {
        if (tituloComunicadoText is not null) tituloComunicadoText.Text = tituloComunicadoStr;
        if (fecharText is not null && CoreController.Find(Scene)?.Termos2.TryGetValue(CloseTerm, out var close) == true) fecharText.Text = close;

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
        foreach (var entry in all.textos ?? [])
            if (entry?.language == CoreController.language && comuncadoText is not null) comuncadoText.Text = entry.texto ?? "";
    }

    internal static void ResetStatics() => tituloComunicadoStr = "";
}
