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
public sealed class IntentionRowView(IntentionsController list, IntentionStore store, ProfileSession session, ProfileController profile) : Component
{
    public Label? DayLabel, TextLabel;
    /// <summary>The publish marker, coloured by the state.</summary>
    public Image? SharedMarker;
    /// <summary>The words beside the marker: one shows while shared, one while private, one while a removal waits for the server.</summary>
    public Element? SharedWord, PrivateWord, PendingWord;
    /// <summary>The publish toggle, and the row's other actions: none of them applies to an intention being removed.</summary>
    public Button? ShareButton;
    public Element[] Actions = [];
    public Toggle? OfferToggle;
    public string SharedColor = "2B2B2B";
    public string PrivateColor = "9A9A9A";
    public bool IsShared;
    /// <summary>The row's entry was removed while shared and the server has not yet confirmed it.</summary>
    public bool IsPending;
    public int Key;
    public string? IntentionId;
    public bool IsBuilt;
    public ElementTemplate? RemovalQuestion;

    public const string EvenColor = "FFFFFF";
    public const string OddColor = "F3F3F3";

    protected override void Shown()
    {
        if (IsBuilt) return;
        Key = list.KeyOfNewRow;
        if (!store.Entries.TryGetValue(Key, out var entry)) return;
        IntentionId = entry.Id;
        if (DayLabel is not null) DayLabel.Text = LabelMarkup.Literal(entry.Day ?? "");
        if (TextLabel is not null) TextLabel.Text = LabelMarkup.Literal(entry.Text ?? "");
        ShowState();
        OfferToggle?.SetIsOnWithoutNotify(OfferedIntentions.IsOffered(Platform.Preferences, IntentionId));
        IsBuilt = true;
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
    public void ToggleShared()
    {
        if (!session.IsLoggedIn)
        {
            profile.ShownLoggedOutPanel?.Show();
            return;
        }
        if (!store.Entries.TryGetValue(Key, out var entry) || entry.Removed == "1") return;
        IsShared = !IsShared;
        entry.Shared = IsShared ? "1" : "0";
        store.Save();
        Recolour();
        PostShared();
    }

    /// <summary>
    /// Sends this intention as it now is. The device's state stands unless the server refuses the intention
    /// itself; a post that does not get through goes again with the next synchronisation.
    /// </summary>
    public void PostShared()
    {
        if (store.Entries.TryGetValue(Key, out var entry)) list.Publish(entry);
    }

    public void Edit()
    {
        if (TextLabel is not null) list.OpenForEdit(Key, TextLabel);
    }

    /// <summary>Asks before removing: the question is built afresh over the screen each time.</summary>
    public void AskRemoval()
    {
        list.RowToRemove = Element.SiblingIndex;
        list.KeyToRemove = Key;
        if (RemovalQuestion is null) return;
        RemovalQuestion.CreateUnder(list.Element);
    }

    /// <summary>Marks or unmarks the intention to be offered during the rosary; a sixth is refused with a quiet word.</summary>
    public void ToggleOffered()
    {
        if (!store.Entries.TryGetValue(Key, out var entry)) return;
        var accepted = OfferedIntentions.Toggle(Platform.Preferences, entry);
        OfferToggle?.SetIsOnWithoutNotify(OfferedIntentions.IsOffered(Platform.Preferences, IntentionId));
        if (!accepted) list.OfferLimitNotice?.Tell();
    }

    /// <summary>Shows what the row's entry now is: shared, private, or removed and waiting for the server.</summary>
    internal void ShowState()
    {
        if (store.Entries.TryGetValue(Key, out var entry))
        {
            IsShared = entry.Shared == "1";
            IsPending = entry.Removed == "1";
        }
        Recolour();
    }

    private void Recolour()
    {
        if (SharedMarker is not null) SharedMarker.Color = Color.FromHex("#" + (IsShared && !IsPending ? SharedColor : PrivateColor));
        SharedWord?.SetActive(IsShared && !IsPending);
        PrivateWord?.SetActive(!IsShared && !IsPending);
        PendingWord?.SetActive(IsPending);
        if (ShareButton is not null) ShareButton.Interactable = !IsPending;
        foreach (var action in Actions) action.SetActive(!IsPending);
    }
}
