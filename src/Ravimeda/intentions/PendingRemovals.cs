using Ravimeda.Platform;

namespace Ravimeda.Intentions;

/// <summary>
/// Which profile each waiting removal belongs to. A shared intention is public under the profile that shared it,
/// so only that profile's session can withdraw it: a removal made while logged out waits for that profile's next
/// login, and is not handed to another profile's synchronisation, whose server would forget it unsent.
/// </summary>
public static class PendingRemovals
{
    public const string PreferenceKey = "remocoesPendentes";

    /// <summary>Notes whose shared intentions stay on the server after a logout, for a removal made before the next login.</summary>
    public static void RememberLoggedOut(Preferences preferences, string? login)
    {
        if (string.IsNullOrEmpty(login)) return;
        var list = Read(preferences);
        list.perfil = login;
        Store(preferences, list);
    }

    /// <summary>The removal of this intention waits for the given profile, or, logged out, for the one last logged out.</summary>
    public static void Record(Preferences preferences, string? id, string? login)
    {
        if (string.IsNullOrEmpty(id)) return;
        var list = Read(preferences);
        var owner = string.IsNullOrEmpty(login) ? list.perfil : login;
        var removals = (list.remocoes ?? []).Where(r => r.idintencao != id).ToList();
        removals.Add(new PendingRemoval { idintencao = id, login = owner ?? "" });
        list.remocoes = removals;
        Store(preferences, list);
    }

    public static void Forget(Preferences preferences, string? id)
    {
        var list = Read(preferences);
        if (list.remocoes is not { } removals || removals.RemoveAll(r => r.idintencao == id) == 0) return;
        Store(preferences, list);
    }

    /// <summary>
    /// Whether an entry may go in a synchronisation made with the given login: every entry that is not a removal,
    /// and a removal whose profile is this one or is not known (marked by an earlier version of the app).
    /// </summary>
    public static bool MayGoWith(Preferences preferences, Intention entry, string? login)
    {
        if (entry.removida != "1") return true;
        var owner = Read(preferences).remocoes?.FirstOrDefault(r => r.idintencao == entry.idintencao)?.login;
        return string.IsNullOrEmpty(owner) || owner == login;
    }

    private static PendingRemovalList Read(Preferences preferences) =>
        RecordSerializer.TryDeserialize<PendingRemovalList>(preferences.GetString(PreferenceKey), out var list) && list is not null
            ? list
            : new PendingRemovalList();

    private static void Store(Preferences preferences, PendingRemovalList list)
    {
        list.remocoes = (list.remocoes ?? []).Where(r => r.idintencao is { Length: > 0 }).ToList();
        if (list.remocoes.Count == 0 && string.IsNullOrEmpty(list.perfil)) preferences.DeleteKey(PreferenceKey);
        else preferences.SetString(PreferenceKey, RecordSerializer.Serialize(list));
    }
}
