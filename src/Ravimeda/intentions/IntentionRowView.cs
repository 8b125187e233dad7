using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Server;

namespace Ravimeda.Intentions;

/// <summary>
/// One row of the user's intentions: the day, the text, whether it is shared, and the actions on it (share or
/// unshare, offer during the rosary, edit, remove after a question). A row stays bound to its entry's key.
/// </summary>
public sealed class IntentionRowView : Component
{
    public Label? data, texto;
    /// <summary>The publish marker, coloured by the state.</summary>
    public Image? publica;
    /// <summary>The words beside the marker: one shows while shared, one while private, one while a removal waits for the server.</summary>
    public Element? palavraPublicada, palavraPrivada, palavraPendente;
    /// <summary>The publish toggle, and the row's other actions: none of them applies to an intention being removed.</summary>
    public Button? botaoPublica;
    public Element[] acoes = [];
    public Toggle? oferta;
    public string publicadaColor = "2B2B2B";
    public string privadaColor = "9A9A9A";
    public bool publicada;
    /// <summary>The row's entry was removed while shared and the server has not yet confirmed it.</summary>
    public bool pendente;
    public int id;
    public string? idIntencao;
    public bool created;
    public ElementTemplate? windowConfirma;

    public const string EvenColor = "FFFFFF";
    public const string OddColor = "F3F3F3";

    protected override void Shown()
    {
        if (created) return;
        id = IntentionsController.idIntencaoAAdicionar;
        if (!IntentionsController.minhasIntencoes.TryGetValue(id, out var entry)) return;
        idIntencao = entry.idintencao;
        if (data is not null) data.Text = Texts.LabelMarkup.Literal(entry.dia ?? "");
        if (texto is not null) texto.Text = Texts.LabelMarkup.Literal(entry.intencao ?? "");
        ShowState();
        oferta?.SetIsOnWithoutNotify(OfferedIntentions.IsOffered(Platform.Preferences, idIntencao));
        created = true;
        if (Element.Get<Image>() is { } background)
            background.Color = Color.FromHex("#" + (Element.SiblingIndex % 2 == 0 ? EvenColor : OddColor));
    }

    /// <summary>
    /// A row put at the top after the list was built takes the other shade from the row now under it, so that
    /// the shades still alternate.
    /// </summary>
    internal void ShadeAgainst(Element? below)
    {
        if (Element.Get<Image>() is not { } background || below?.Get<Image>() is not { } under || below.Get<IntentionRowView>() is null) return;
        background.Color = Color.FromHex("#" + (under.Color == Color.FromHex("#" + EvenColor) ? OddColor : EvenColor));
    }

    /// <summary>Shares a private intention or takes a shared one back; only with a profile logged in.</summary>
    public void changePublica()
    {
        if (!ProfileController.logged)
        {
            ProfileController.naoLogado?.Show();
            return;
        }
        if (!IntentionsController.minhasIntencoes.TryGetValue(id, out var entry) || entry.removida == "1") return;
        publicada = !publicada;
        entry.publicada = publicada ? "1" : "0";
        IntentionsController.salvaIntencoesJSON();
        Recolour();
        publicaIntencao();
    }

    /// <summary>
    /// Sends this intention as it now is. The device's state stands unless the server refuses the intention
    /// itself; a post that does not get through goes again with the next synchronisation.
    /// </summary>
    public void publicaIntencao()
    {
        if (IntentionsController.minhasIntencoes.TryGetValue(id, out var entry)) Controller()?.Publish(entry);
    }

    public void editaIntencao()
    {
        if (texto is not null) Controller()?.OpenForEdit(id, texto);
    }

    /// <summary>Asks before removing: the question is built afresh over the screen each time.</summary>
    public void janelaConfirma()
    {
        IntentionsController.aRemoverdaLista = Element.SiblingIndex;
        IntentionsController.aRemover = id;
        if (windowConfirma is null) return;
        var under = ProfileController.tr ?? Controller()?.Element;
        if (under is not null) windowConfirma.CreateUnder(under);
    }

    /// <summary>Marks or unmarks the intention to be offered during the rosary; a sixth is refused with a quiet word.</summary>
    public void changeOferta()
    {
        if (!IntentionsController.minhasIntencoes.TryGetValue(id, out var entry)) return;
        var accepted = OfferedIntentions.Toggle(Platform.Preferences, entry);
        oferta?.SetIsOnWithoutNotify(OfferedIntentions.IsOffered(Platform.Preferences, idIntencao));
        if (!accepted) Controller()?.ofertaLimite?.Tell();
    }

    /// <summary>Shows what the row's entry now is: shared, private, or removed and waiting for the server.</summary>
    internal void ShowState()
    {
        if (IntentionsController.minhasIntencoes.TryGetValue(id, out var entry))
        {
            publicada = entry.publicada == "1";
            pendente = entry.removida == "1";
        }
        Recolour();
    }

    private void Recolour()
    {
        if (publica is not null) publica.Color = Color.FromHex("#" + (publicada && !pendente ? publicadaColor : privadaColor));
        palavraPublicada?.SetActive(publicada && !pendente);
        palavraPrivada?.SetActive(!publicada && !pendente);
        palavraPendente?.SetActive(pendente);
        if (botaoPublica is not null) botaoPublica.Interactable = !pendente;
        foreach (var action in acoes) action.SetActive(!pendente);
    }

    private IntentionsController? Controller() => ProfileController.intencoesScript ?? Element.GetInParent<IntentionsController>();
}
