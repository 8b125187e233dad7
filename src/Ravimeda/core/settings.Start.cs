using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Ravimeda.Platform;

namespace Ravimeda.Core;

public sealed partial class settings
{
    /// <summary>The start-up sequence, run once before the controller's first frame.</summary>
    protected override void Started()
    {
        serverAddress = Platform.Servers.ServerAddress.TrimEnd('/');
        Clock.VSync = false;
        Clock.TargetFrameRate = 15;
        Clock.NeverSleep = true;
        rootDataPath = Platform.DataDirectory;
        serverUrl = Platform.Servers.ServerUrl;
        scriptsUrl = Platform.Servers.ScriptsUrl;
        if (Platform.Servers.ScriptsOffline) Scene.Log.Info("no server configured or running: the app runs offline, nothing is fetched or sent");
        else if (Platform.Servers.ContentOffline) Scene.Log.Info("no content server configured or running: catalogues come from the stored and packaged copies");
        startApp();
    }

    /// <summary>The second half of the start-up: configuration, first-use help, folders, token, donation button.</summary>
    public void startApp()
    {
        changeImageInicio();
        readConfig();
        if (isFirstUse)
        {
            janelaInstrucoes?.Show();
            swipeHelp?.Show();
            isFirstUse = false;
        }
        else
        {
            swipeHelp?.Destroy();
            if (Platform.Preferences.GetInt("misteriosCorrenteID") > 0) resumeTercoWindow?.Show();
        }
        checkSdCard();
        EnsureFolder(rootDataPath + "/imagensXML");
        EnsureFolder(rootDataPath + "/versiculosXML");
        token = getMD5Hash(TokenTime(Platform.Now()));
        showDonateBTN = Platform.Preferences.GetInt("donate") != 1;
        donateButton?.SetActive(showDonateBTN);
    }

    /// <summary>
    /// The date and time that the token is made of, in the process culture's general format ("en-US" after the
    /// configuration is read): 12/17/2026 3:52:17 PM. Written with a plain blank before AM/PM, as the token has
    /// always been, whatever separator the culture data of this machine prefers.
    /// </summary>
    public static string TokenTime(DateTime now) => now.ToString("M/d/yyyy h:mm:ss tt", CultureInfo.GetCultureInfo("en-US"));

    /// <summary>A random opening-prayers picture: "oracoes iniciais01" to "oracoes iniciais09".</summary>
    public void changeImageInicio()
    {
        int n = Platform.Random.Next(1, 10);
        var name = "oracoes iniciais0" + n;
        if (imgOracoesIniciais is null) return;
        if (Platform.Resources.ReadBytes(name) is { } bytes && Platform.Graphics.Decode(name, bytes) is { } picture)
        {
            if (imgOracoesIniciais.Picture is { } old) Platform.Graphics.Release(old);
            imgOracoesIniciais.Picture = picture;
            // The image stands deep blue while it has no picture; a picture is shown in its own colours.
            imgOracoesIniciais.Color = Color.White;
        }
        else Scene.Log.Warning($"packaged picture '{name}' missing");
    }

    /// <summary>Uppercase hexadecimal MD5 of the text's ASCII bytes: 32 characters.</summary>
    public static string getMD5Hash(string input) => Convert.ToHexString(MD5.HashData(Encoding.ASCII.GetBytes(input)));

    /// <summary>Makes sure the data directory and its "/imagens" folder exist.</summary>
    public void checkSdCard()
    {
        filesDataPath = rootDataPath;
        if (EnsureFolder(filesDataPath)) EnsureFolder(filesDataPath + "/imagens");
    }

    /// <summary>
    /// Creates a folder of the data directory when it is missing. A folder that cannot be made does not stop the
    /// start: the app goes on from its packaged content and in memory, and says once that nothing is saved.
    /// </summary>
    public bool EnsureFolder(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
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
        if (unsavedReason is not null) return;
        unsavedReason = reason;
        Scene.Log.Error($"the data folder {rootDataPath} cannot be written ({reason}): the app runs from its packaged content and nothing is saved");
        showUnsavedNotice();
    }

    /// <summary>The notice in the current language, with the folder that cannot be written; refreshed at each load of the language.</summary>
    public void showUnsavedNotice()
    {
        if (unsavedReason is null || avisoSemGravar is null) return;
        var words = Termos2.TryGetValue(UnsavedTerm, out var term) && term.Length > 0 ? term : UnsavedFallback;
        avisoSemGravar.Text = words + "\n" + rootDataPath;
        avisoSemGravar.Element.Show();
    }

    public const string UnsavedTerm = "avisoSemGravar";
    /// <summary>Before any language file is read (or when one lacks the term).</summary>
    private const string UnsavedFallback = "Nothing can be saved: this folder cannot be written";

    /// <summary>Where the start-up hands over to the language loader, which releases the splash when it ends.</summary>
    private void StartLanguageLoader() => _ = setLanguage(language);   // runs on as the scene's task; it releases the splash itself
}
