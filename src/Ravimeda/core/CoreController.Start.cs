using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Ravimeda.Platform;
using Ravimeda.Session;
using Ravimeda.Shared;

namespace Ravimeda.Core;

public sealed partial class CoreController
{
    /// <summary>The start-up sequence, run once before the controller's first frame.</summary>
    protected override void Started()
    {
        ServerAddress = Platform.Servers.ServerAddress.TrimEnd('/');
        Clock.VSync = false;
        Clock.TargetFrameRate = 15;
        Clock.NeverSleep = true;
        DataPath = Platform.DataDirectory;
        ServerUrl = Platform.Servers.ServerUrl;
        ScriptsUrl = Platform.Servers.ScriptsUrl;
        if (Platform.Servers.ScriptsOffline) Scene.Log.Info("no server configured or running: the app runs offline, nothing is fetched or sent");
        else if (Platform.Servers.ContentOffline) Scene.Log.Info("no content server configured or running: catalogues come from the stored and packaged copies");
        if (Platform.Preferences.TakeDamage() is { } damage) SaveError(damage);
        StartApp();
    }

    /// <summary>The second half of the start-up: configuration, first-use help, folders, token, donation button.</summary>
    public void StartApp()
    {
        ChooseOpeningPicture();
        ReadConfig();
        if (IsFirstUse)
        {
            FirstUseHelp?.Show();
            SwipeHelp?.Show();
            IsFirstUse = false;
        }
        else
        {
            SwipeHelp?.Destroy();
            if (Place?.Stored.IsUnfinished == true) ResumePrompt?.Show();
        }
        EnsureDataFolders();
        EnsureFolder(DataPath + "/imagensXML");
        EnsureFolder(DataPath + "/versiculosXML");
        Token = DayToken(Platform.Preferences, Platform.Now());
        ShowDonateButton = Platform.Preferences.GetInt(DonatedKey) != 1;
        DonateButton?.SetActive(ShowDonateButton);
    }

    /// <summary>The preference that keeps this device's random value of the day: the day ("yyyy-MM-dd"), a blank, 32 hex digits.</summary>
    public const string TokenDayPreference = "tokenDoDia";

    /// <summary>The preference that is 1 once the user said they have given: the donation button stays hidden then.</summary>
    public const string DonatedKey = "donate";

    /// <summary>
    /// The token sent with the in-use reports: the MD5 of the local day and of a random value drawn at the first
    /// start of that day and kept in the preferences. Two devices (two data folders) started in the same second
    /// differ; one device keeps its token through restarts within the day, so the server counts it once in
    /// "prayed today" (and once praying now, even across a restart); a new day draws a new value, so that no two
    /// days of one device can be linked. Two copies on one data folder are one person and share it.
    /// </summary>
    public static string DayToken(Preferences preferences, DateTime now)
    {
        var day = now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        var kept = preferences.GetString(TokenDayPreference);
        string secret;
        if (kept.Length == day.Length + 1 + 32 && kept.StartsWith(day + " ", StringComparison.Ordinal) && kept[(day.Length + 1)..].All(char.IsAsciiHexDigitUpper))
            secret = kept[(day.Length + 1)..];
        else
        {
            secret = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
            preferences.SetString(TokenDayPreference, day + " " + secret);
        }
        return Md5Hex(day + " " + secret);
    }

    /// <summary>A random opening-prayers picture: "oracoes iniciais01" to "oracoes iniciais09".</summary>
    public void ChooseOpeningPicture()
    {
        int n = Platform.Random.Next(1, 10);
        var name = "oracoes iniciais0" + n;
        if (OpeningPrayersPicture is null) return;
        if (Platform.Resources.ReadBytes(name) is { } bytes && Platform.Graphics.Decode(name, bytes) is { } picture)
        {
            if (OpeningPrayersPicture.Picture is { } old) Platform.Graphics.Release(old);
            OpeningPrayersPicture.Picture = picture;
            // The image stands deep blue while it has no picture; a picture is shown in its own colours.
            OpeningPrayersPicture.Color = Color.White;
        }
        else Scene.Log.Warning($"packaged picture '{name}' missing");
    }

    /// <summary>Uppercase hexadecimal MD5 of the text's ASCII bytes: 32 characters.</summary>
    public static string Md5Hex(string input) => Convert.ToHexString(MD5.HashData(Encoding.ASCII.GetBytes(input)));

    /// <summary>
    /// Makes sure the data directory and its "/imagens" folder exist. The data directory is the user's alone: it
    /// holds the session key and the intentions, and the embedded server's database and mails.
    /// </summary>
    public void EnsureDataFolders()
    {
        FilesPath = DataPath;
        if (EnsureFolder(FilesPath, ownerOnly: true)) EnsureFolder(FilesPath + "/imagens");
    }

    /// <summary>
    /// Creates a folder of the data directory when it is missing. A folder that cannot be made does not stop the
    /// start: the app goes on from its packaged content and in memory, and says once that nothing is saved.
    /// </summary>
    public bool EnsureFolder(string path, bool ownerOnly = false)
    {
        try
        {
            if (ownerOnly) PrivateFiles.CreateFolder(path);
            else Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            NothingCanBeSaved(ex.Message);
            return false;
        }
    }

    /// <summary>
    /// A write to the data directory failed: one line in the debug log and the main menu's notice, the first time
    /// only, since the same folder fails the same way at every later write.
    /// </summary>
    public void NothingCanBeSaved(string reason)
    {
        if (UnsavedReason is not null) return;
        UnsavedReason = reason;
        Scene.Log.Error($"the data folder {DataPath} cannot be written ({reason}): the app runs from its packaged content and nothing is saved");
        ShowUnsavedNotice();
    }

    /// <summary>The notice in the current language, with the folder that cannot be written; refreshed at each load of the language.</summary>
    public void ShowUnsavedNotice()
    {
        if (UnsavedReason is null || UnsavedNotice is null) return;
        var words = Terms.TryGetValue(UnsavedTerm, out var term) && term.Length > 0 ? term : UnsavedFallback;
        UnsavedNotice.Text = words + "\n" + DataPath;
        UnsavedNotice.Element.Show();
    }

    public const string UnsavedTerm = "avisoSemGravar";
    /// <summary>Before any language file is read (or when one lacks the term).</summary>
    private const string UnsavedFallback = "Nothing can be saved: this folder cannot be written";

    /// <summary>Where the start-up hands over to the language loader, which releases the splash when it ends.</summary>
    private void StartLanguageLoader() => _ = SetLanguage(Language);   // runs on as the scene's task; it releases the splash itself
}
