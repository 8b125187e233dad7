using Ravimeda.Intentions;
using Ravimeda.Platform;
using Ravimeda.Server;

namespace Ravimeda.Account;

/// <summary>
/// The profile on this device and whether it is logged in: one for the app, read by the profile's screen, the
/// intentions and their way to the server. The profile is kept in the preferences under
/// <see cref="PreferenceKey"/>, with its session key.
/// </summary>
public sealed class ProfileSession(PlatformServices platform, IntentionStore intentions)
{
    public const string PreferenceKey = "dadosuser";

    /// <summary>The profile in use: the stored one, the one being logged in or created, or an empty one.</summary>
    public StoredProfile Current { get; set; } = new();

    public bool IsLoggedIn { get; set; }

    /// <summary>The profile's screen, once it has been shown: where a refused session is told to the user.</summary>
    public ProfileController? ShownScreen { get; internal set; }

    /// <summary>The session key of the logged-in profile, or null when there is none to send.</summary>
    public string? SessionKey => Current.SessionKey is { Length: > 0 } key ? key : null;

    /// <summary>
    /// The profile stored on the device, or null. One that cannot be read is dropped with a line in the debug log,
    /// and the user starts logged out: a broken entry would otherwise stop the screen at every showing, with no
    /// way out.
    /// </summary>
    public StoredProfile? ReadStored()
    {
        var stored = platform.Preferences.GetString(PreferenceKey);
        if (stored.Length == 0) return null;
        if (Latin1Filter.TryRead<StoredProfile>(stored, out var read)) return read;
        platform.Log.Error($"the stored profile \"{PreferenceKey}\" is not a profile document; it is removed and the user starts logged out");
        platform.Preferences.DeleteKey(PreferenceKey);
        return null;
    }

    /// <summary>
    /// At start, before the profile's screen is first shown: a stored profile with a login is the one logged in,
    /// so that what the device owes the server can go under it. True when one is.
    /// </summary>
    public bool LogInStored()
    {
        if (ReadStored() is not { Login.Length: > 0 } stored) return false;
        Current = stored;
        IsLoggedIn = true;
        return true;
    }

    /// <summary>The device's part of a logout, which needs no screen: the stored profile and the session key go.</summary>
    public void ForgetSession()
    {
        // Shared intentions stay public under this profile: a removal made before its next login waits for it.
        if (intentions.Entries.Values.Any(e => e.Shared == "1" || e.Removed == "1"))
            PendingRemovals.RememberLoggedOut(platform.Preferences, Current.Login);
        platform.Preferences.DeleteKey(PreferenceKey);
        Current.Login = "loggedout";
        Current.SessionKey = "";
        IsLoggedIn = false;
    }
}
