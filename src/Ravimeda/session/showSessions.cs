namespace Ravimeda.Session;

/// <summary>The session navigator: which rosary screen comes next, and the stored progress of the rosary.</summary>
public sealed partial class showSessions : Component
{
    /// <summary>The preference keys that hold an unfinished rosary.</summary>
    public static readonly string[] ProgressKeys = ["misteriosCorrenteID", "misterioCorrenteID", "activeSession", "nAveMaria", "images"];

    /// <summary>Forgets the stored rosary.</summary>
    public static void deleteProgress(Preferences preferences)
    {
        foreach (var key in ProgressKeys) preferences.DeleteKey(key);
        settings.resumeTerco = false;
    }
}
