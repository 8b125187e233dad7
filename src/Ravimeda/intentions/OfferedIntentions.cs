using Ravimeda.Platform;

namespace Ravimeda.Intentions;

/// <summary>
/// The intentions the user marked to offer during the rosary, up to five, which the decades take in turn. They
/// live in the preference store only, with their texts, so that a decade can name one without the intentions
/// file having been read; nothing of them is ever sent to the server.
/// </summary>
public static class OfferedIntentions
{
    public const string PreferenceKey = "intencoesOferecidas";
    public const int Most = 5;

    /// <summary>
    /// The marked intentions, in the order they were marked; empty when none or when the stored list is unreadable.
    /// A list damaged by hand (entries without an id, one id twice, more than five) reads as what the marks allow.
    /// </summary>
    public static IReadOnlyList<OfferedIntention> All(Preferences preferences) =>
        RecordSerializer.TryDeserialize<OfferedIntentionList>(preferences.GetString(PreferenceKey), out var list)
            ? (list.Offered ?? []).Where(o => o?.Id is { Length: > 0 }).DistinctBy(o => o.Id).Take(Most).ToList()
            : [];

    public static bool IsOffered(Preferences preferences, string? id) => All(preferences).Any(o => o.Id == id);

    /// <summary>
    /// Marks or unmarks an intention. Marking a sixth is refused (false): the user is told that five is the most.
    /// An intention without an id, which no later edit or removal could find again, is not marked either.
    /// </summary>
    public static bool Toggle(Preferences preferences, Intention intention)
    {
        if (intention.Id is not { Length: > 0 }) return false;
        var list = All(preferences).ToList();
        int at = list.FindIndex(o => o.Id == intention.Id);
        if (at >= 0) list.RemoveAt(at);
        else if (list.Count >= Most) return false;
        else list.Add(new OfferedIntention { Id = intention.Id, Text = intention.Text });
        Store(preferences, list);
        return true;
    }

    /// <summary>Keeps the text of a marked intention in step with an edit.</summary>
    public static void Update(Preferences preferences, Intention intention)
    {
        var list = All(preferences).ToList();
        var found = list.Find(o => o.Id == intention.Id);
        if (found is null) return;
        found.Text = intention.Text;
        Store(preferences, list);
    }

    /// <summary>Unmarks an intention that was removed.</summary>
    public static void Forget(Preferences preferences, string? id)
    {
        var list = All(preferences).ToList();
        if (list.RemoveAll(o => o.Id == id) > 0) Store(preferences, list);
    }

    /// <summary>The intention a decade is offered for (decades 0 to 4 take the marked ones in turn), or null.</summary>
    public static OfferedIntention? ForDecade(Preferences preferences, int mystery)
    {
        var list = All(preferences);
        return list.Count == 0 ? null : list[((mystery % list.Count) + list.Count) % list.Count];
    }

    private static void Store(Preferences preferences, List<OfferedIntention> list)
    {
        if (list.Count == 0) preferences.DeleteKey(PreferenceKey);
        else preferences.SetString(PreferenceKey, RecordSerializer.Serialize(new OfferedIntentionList { Offered = list }));
    }
}
