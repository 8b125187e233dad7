using Ravimeda.Platform;
using Ravimeda.Session;

namespace Ravimeda.Core;

public sealed partial class CoreController
{
    /// <summary>The start-up sequence, run once before the controller's first frame.</summary>
    protected override void Started()
    {
        Clock.VSync = false;
        Clock.TargetFrameRate = 15;
        Clock.NeverSleep = true;
        Services.DataFolder.NothingSaved += (_, _) => ShowUnsavedNotice();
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
            if (Platform.Preferences.GetInt(ScreenNavigator.SetKey) > 0) ResumePrompt?.Show();
        }
        Services.DataFolder.EnsureDataFolders();
        EnsureFolder(DataPath + "/imagensXML");
        EnsureFolder(DataPath + "/versiculosXML");
        Services.Token.Draw(Platform.Preferences, Platform.Now());
        ShowDonateButton = Platform.Preferences.GetInt(DonatedKey) != 1;
        DonateButton?.SetActive(ShowDonateButton);
    }

    /// <summary>The preference that is 1 once the user said they have given: the donation button stays hidden then.</summary>
    public const string DonatedKey = "donate";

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

    /// <summary>The notice in the current language, with the folder that cannot be written; refreshed at each load of the language.</summary>
    public void ShowUnsavedNotice()
    {
        if (Services.DataFolder.UnsavedReason is null || UnsavedNotice is null) return;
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
