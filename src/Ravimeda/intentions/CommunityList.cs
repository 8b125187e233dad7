using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Server;

namespace Ravimeda.Intentions;

/// <summary>
/// The community window's controller: fetches the list of shared intentions once, when the window is built, and
/// shows it ten rows at a time.
/// </summary>
public sealed class CommunityList : Component
{
    /// <summary>The community list as received, keys 0, 1, 2, … in the reply's order.</summary>
    public static Dictionary<int, CommunityIntention> intencoesGeraisLista = new();
    /// <summary>The key of the entry that the next row shows.</summary>
    public static int indexItemIntencaoGeral;

    public ElementTemplate? itemIntencaoGeralModelo;
    public Element? pivotListaItemsGeral;
    public Element? waitCarregandoIntencoes;
    public Button? botaoMais;
    public Element? divisorFinal;
    public Element? semIntencoes;
    /// <summary>Where the page shown last started.</summary>
    public int lastIntencao;

    private bool fetched;

    protected override void Shown()
    {
        if (fetched) return;
        fetched = true;
        indexItemIntencaoGeral = 0;
        lastIntencao = 0;
        intencoesGeraisLista = new();
        waitCarregandoIntencoes?.Show();
        _ = StartTask(Fetch, "community list");
    }

    private async Task Fetch(CancellationToken token)
    {
        var outcome = await ScriptServer.PostAsync(Platform, CoreController.scriptsUrl, ServerScripts.CommunityIntentions,
        [
            new("login", ProfileController.dadosuser.login ?? ""),
            new("token", Platform.Servers.AccessCode),
        ], token);
        waitCarregandoIntencoes?.Hide();
        var reply = ScriptServer.ReadMensagem(Platform, ServerScripts.CommunityIntentions, outcome);
        if (reply?.status != "ok")
        {
            semIntencoes?.Show();
            return;
        }
        var content = string.IsNullOrEmpty(reply.conteudo) ? "{}" : reply.conteudo;
        var list = ScriptServer.ReadFilteredReply<CommunityDocument>(Platform, ServerScripts.CommunityIntentions, content);
        if (list is null) return;
        var key = 0;
        foreach (var entry in list.intencoesgeral ?? [])
            if (entry is not null) intencoesGeraisLista[key++] = entry;
        if (intencoesGeraisLista.Count > 0) criaLista();
        semIntencoes?.SetActive(intencoesGeraisLista.Count == 0);
    }

    /// <summary>Adds the next page of rows; the more button's action.</summary>
    public void criaLista()
    {
        if (itemIntencaoGeralModelo is null || pivotListaItemsGeral is null) return;
        var start = indexItemIntencaoGeral;
        lastIntencao = start;
        // Each row reads the walk's position as it is created, so the position moves on only after it.
        for (var p = start; p < start + ListPage.Size && p < intencoesGeraisLista.Count; p++)
        {
            itemIntencaoGeralModelo.CreateUnder(pivotListaItemsGeral);
            indexItemIntencaoGeral = p + 1;
        }
        divisorFinal?.Show();
        ListPage.End(pivotListaItemsGeral, botaoMais?.Element, divisorFinal, indexItemIntencaoGeral, intencoesGeraisLista.Count);
    }

    internal static void ResetStatics()
    {
        intencoesGeraisLista = new();
        indexItemIntencaoGeral = 0;
    }
}
