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
        list.LastLoggedOut = login;
        Store(preferences, list);
    }

    /// <summary>The removal of this intention waits for the given profile, or, logged out, for the one last logged out.</summary>
    public static void Record(Preferences preferences, string? id, string? login)
    {
        if (string.IsNullOrEmpty(id)) return;
        var list = Read(preferences);
        var owner = string.IsNullOrEmpty(login) ? list.LastLoggedOut : login;
        var removals = (list.Removals ?? []).Where(r => r.Id != id).ToList();
        removals.Add(new PendingRemoval { Id = id, Login = owner ?? "" });
        list.Removals = removals;
        Store(preferences, list);
    }

    public static void Forget(Preferences preferences, string? id)
    {
        var list = Read(preferences);
        if (list.Removals is not { } removals || removals.RemoveAll(r => r.Id == id) == 0) return;
        Store(preferences, list);
    }

    /// <summary>
    /// Whether an entry may go in a synchronisation made with the given login: every entry that is not a removal,
    /// and a removal whose profile is this one or is not known (marked by an earlier version of the app).
    /// </summary>
    public static bool MayGoWith(Preferences preferences, Intention entry, string? login)
    {
        if (entry.Removed != "1") return true;
        var owner = Read(preferences).Removals?.FirstOrDefault(r => r.Id == entry.Id)?.Login;
        return string.IsNullOrEmpty(owner) || owner == login;
    }

    private static PendingRemovalList Read(Preferences preferences) =>
        RecordSerializer.TryDeserialize<PendingRemovalList>(preferences.GetString(PreferenceKey), out var list) && list is not null
            ? list
            : new PendingRemovalList();

    private static void Store(Preferences preferences, PendingRemovalList list)
    {
        list.Removals = (list.Removals ?? []).Where(r => r.Id is { Length: > 0 }).ToList();
        if (list.Removals.Count == 0 && string.IsNullOrEmpty(list.LastLoggedOut)) preferences.DeleteKey(PreferenceKey);
        else preferences.SetString(PreferenceKey, RecordSerializer.Serialize(list));
    }
}
