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
public sealed class itemIntencao : Component
{
    public Label? data, texto;
    /// <summary>The publish marker, coloured by the state.</summary>
    public Image? publica;
    /// <summary>The words beside the marker: one shows while shared, the other while private.</summary>
    public Element? palavraPublicada, palavraPrivada;
    public Toggle? oferta;
    public string publicadaColor = "2B2B2B";
    public string privadaColor = "9A9A9A";
    public bool publicada;
    public int id;
    public string? idIntencao;
    public bool created;
    public ElementTemplate? windowConfirma;

    public const string EvenColor = "FFFFFF";
    public const string OddColor = "F3F3F3";

    protected override void Shown()
    {
        if (created) return;
        id = intencoes.idIntencaoAAdicionar;
        if (!intencoes.minhasIntencoes.TryGetValue(id, out var entry)) return;
        idIntencao = entry.idintencao;
        if (data is not null) data.Text = entry.dia ?? "";
        if (texto is not null) texto.Text = entry.intencao ?? "";
        publicada = entry.publicada == "1";
        Recolour();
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
        if (Element.Get<Image>() is not { } background || below?.Get<Image>() is not { } under || below.Get<itemIntencao>() is null) return;
        background.Color = Color.FromHex("#" + (under.Color == Color.FromHex("#" + EvenColor) ? OddColor : EvenColor));
    }

    /// <summary>Shares a private intention or takes a shared one back; only with a profile logged in.</summary>
    public void changePublica()
    {
        if (!perfil.logged)
        {
            perfil.naoLogado?.Show();
            return;
        }
        if (!intencoes.minhasIntencoes.TryGetValue(id, out var entry)) return;
        publicada = !publicada;
        entry.publicada = publicada ? "1" : "0";
        intencoes.salvaIntencoesJSON();
        Recolour();
        publicaIntencao();
    }

    /// <summary>
    /// Sends this intention as it now is. The device's state stands whatever the answer; the answer is read only
    /// to notice a session the server no longer takes.
    /// </summary>
    public void publicaIntencao()
    {
        if (!intencoes.minhasIntencoes.TryGetValue(id, out var entry)) return;
        intencoes.SendAsUser(this, ServerScripts.PublishIntention, "intencoes", RecordSerializer.Serialize(new iToServer { intencoes = [entry] }), "publish");
    }

    public void editaIntencao()
    {
        if (texto is not null) Controller()?.OpenForEdit(id, texto);
    }

    /// <summary>Asks before removing: the question is built afresh over the screen each time.</summary>
    public void janelaConfirma()
    {
        intencoes.aRemoverdaLista = Element.SiblingIndex;
        intencoes.aRemover = id;
        if (windowConfirma is null) return;
        var under = perfil.tr ?? Controller()?.Element;
        if (under is not null) windowConfirma.CreateUnder(under);
    }

    /// <summary>Marks or unmarks the intention to be offered during the rosary; a sixth is refused with a quiet word.</summary>
    public void changeOferta()
    {
        if (!intencoes.minhasIntencoes.TryGetValue(id, out var entry)) return;
        var accepted = OfferedIntentions.Toggle(Platform.Preferences, entry);
        oferta?.SetIsOnWithoutNotify(OfferedIntentions.IsOffered(Platform.Preferences, idIntencao));
        if (!accepted) Controller()?.ofertaLimite?.Tell();
    }

    private void Recolour()
    {
        if (publica is not null) publica.Color = Color.FromHex("#" + (publicada ? publicadaColor : privadaColor));
        palavraPublicada?.SetActive(publicada);
        palavraPrivada?.SetActive(!publicada);
    }

    private intencoes? Controller() => perfil.intencoesScript ?? Element.GetInParent<intencoes>();
}
