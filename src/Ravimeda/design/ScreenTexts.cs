using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>
/// Which words the screens need from the language file. A label shows the term named by its element, except the
/// labels listed here, whose words the screens compose themselves or which read the same in every language.
/// </summary>
public static class ScreenTexts
{
    /// <summary>Labels filled by code from other terms, counters or the state of the rosary.</summary>
    public static readonly IReadOnlySet<string> FilledByCode = new HashSet<string>(
    [
        "tituloContaIniciais", "numeroContaIniciais", "textoContaIniciais", "tituloContaMisterio", "numeroContaMisterio", "textoContaMisterio",
        "tituloTopoMisterio", "textoFrase", "t_015_nomedoMisterio", "numeroMisterioPlay", "mensagemErro", "textoSalveRainha",
        "t_020_misteriosText", "languagesText", "imagensPorMisterioText", "infoContinua", "infoDiscreta", "numerodeimagens", "version",
        "tituloTopoConjunto0", "tituloTopoConjunto1", "tituloTopoConjunto2", "tituloTopoConjunto3",
        "swipeSalveRainha", "tituloSinalCompleto", "sinalCompleto",
        "ordemContaIniciais", "ordemContaMisterio", "conjuntoTopoIniciais", "lugarResume", "ofertaContaMisterio",
        "textoIntencaoGeral", "valorNomeAskData", "valorEmailAskData", "valorPaisAskData", "textoFieldHelper", "placeholderFieldHelper", "okFieldHelper", "mensagemResultadoDados",
        "tituloEditaIntencao", "textoEditaIntencao", "charCounterIntencao", "citacaoRemoverIntencao",
        "enderecoDoacao",
        "nrezandoagora", "nrezaramhoje", "linhaContadores", "tituloComunicado", "textoComunicado", "fecharComunicadoTexto",
        .. (from set in Enumerable.Range(0, 4) from m in Enumerable.Range(0, 5) select "tituloMisterio" + set + m),
        .. ProfilePanel.FilledByCode,
    ]);

    /// <summary>Labels that read the same in every language: the name of the app, numbers, arrows, the closing cross, the information mark, the languages' own names.</summary>
    public static bool SameInEveryLanguage(Element label) =>
        label.Name is "tituloMenuPrincipal" or "tituloSplash" or "glifosetaEsquerda" or "glifosetaDireita" or "glifoFecharReferencia" or "letraInfo"
        || label.Name.StartsWith("algarismo", StringComparison.Ordinal)
        || (label.Name.StartsWith("Opcao", StringComparison.Ordinal) && label.Name.EndsWith("Texto", StringComparison.Ordinal))
        || label.Parent?.Parent?.Name == "languagesPivot";

    /// <summary>
    /// Every key that each language must give a term for: the labels' own names and the words of the beads. The
    /// labels of the intentions screen take the intention terms instead (<see cref="RequiredIntentionTermKeys"/>).
    /// </summary>
    public static IReadOnlySet<string> RequiredTermKeys(Element root)
    {
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var e in root.Descendants())
            if (NeedsTerm(e) && !OnIntentionsScreen(e))
                keys.Add(e.Name);
        foreach (var key in PrayerTexts.Keys) keys.Add(key);
        return keys;
    }

    /// <summary>The keys the intention terms must hold for the labels of the intentions screen and its windows.</summary>
    public static IReadOnlySet<string> RequiredIntentionTermKeys(Element root)
    {
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var e in root.Descendants())
            if (NeedsTerm(e) && OnIntentionsScreen(e))
                keys.Add(e.Name);
        return keys;
    }

    private static bool NeedsTerm(Element e) =>
        e.Has<Label>() && e.GetInParent<BeadMarker>() is null && !FilledByCode.Contains(e.Name) && !SameInEveryLanguage(e);

    private static bool OnIntentionsScreen(Element e)
    {
        for (var x = e; x is not null; x = x.Parent)
            if (x.Name == IntentionsScreen.Name) return true;
        return false;
    }
}
