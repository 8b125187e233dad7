using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Core;

/// <summary>
/// The start-up, on the element "Settings", the scene's first: the frame rate, the configuration, the first-use
/// help or the resume prompt, the data folders, the token of this start and the donation button; then the language
/// loader, which releases the splash when it ends. It also keeps the main menu's notice that nothing can be saved.
/// </summary>
public sealed class StartUp(DataFolder folder, PrayerConfiguration configuration, LanguageTerms terms, UsageToken token, LanguageLoader languageLoader) : Component
{
    /// <summary>The element the start-up lives on, with the language and picture-information loaders.</summary>
    public const string ElementName = "Settings";

    /// <summary>The preference that is 1 once the user said they have given: the donation button stays hidden then.</summary>
    public const string DonatedKey = "donate";

    public const string UnsavedTerm = "avisoSemGravar";
    /// <summary>Before any language file is read (or when one lacks the term).</summary>
    private const string UnsavedFallback = "Nothing can be saved: this folder cannot be written";

    public Element? FirstUseHelp;
    public Element? SwipeHelp;
    public Element? ResumePrompt;
    public Element? DonateButton;
    public Image? OpeningPrayersPicture;
    /// <summary>The main menu's notice that nothing can be saved, shown once a write to the data folder failed.</summary>
    public Label? UnsavedNotice;

    /// <summary>Whether a rosary left unfinished is stored: the resume prompt is shown then.</summary>
    public Func<bool> HasRosaryToResume = () => false;

    /// <summary>Whether the donation button is offered: not after the user said they have given.</summary>
    public bool ShowDonateButton { get; private set; }

    /// <summary>The start-up sequence, run once before any other component's first frame.</summary>
    protected override void Started()
    {
        Clock.VSync = false;
        Clock.TargetFrameRate = 15;
        Clock.NeverSleep = true;
        folder.NothingSaved += ShowUnsavedNotice;
        terms.Changed += RefreshUnsavedNotice;
        if (Platform.Servers.ScriptsOffline) Scene.Log.Info("no server configured or running: the app runs offline, nothing is fetched or sent");
        else if (Platform.Servers.ContentOffline) Scene.Log.Info("no content server configured or running: catalogues come from the stored and packaged copies");
        if (Platform.Preferences.TakeDamage() is { } damage) folder.SaveError(damage);
        StartApp();
    }

    protected override void Destroyed()
    {
        folder.NothingSaved -= ShowUnsavedNotice;
        terms.Changed -= RefreshUnsavedNotice;
    }

    /// <summary>The second half of the start-up: configuration, first-use help, folders, token, donation button.</summary>
    private void StartApp()
    {
        ChooseOpeningPicture();
        configuration.Read();
        // Runs on as the scene's task; it releases the splash itself.
        _ = languageLoader.Load(terms.Code);
        if (configuration.IsFirstUse)
        {
            FirstUseHelp?.Show();
            SwipeHelp?.Show();
            configuration.IsFirstUse = false;
        }
        else
        {
            SwipeHelp?.Destroy();
            if (HasRosaryToResume()) ResumePrompt?.Show();
        }
        folder.EnsureDataFolders();
        folder.EnsureFolder(folder.Path + "/imagensXML");
        folder.EnsureFolder(folder.Path + "/versiculosXML");
        token.Draw(Platform.Preferences, Platform.Now());
        ShowDonateButton = Platform.Preferences.GetInt(DonatedKey) != 1;
        DonateButton?.SetActive(ShowDonateButton);
    }

    /// <summary>The user said they have given: the donation button is not offered again.</summary>
    public void HaveGiven()
    {
        Platform.Preferences.SetInt(DonatedKey, 1);
        ShowDonateButton = false;
        DonateButton?.Hide();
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

    private void RefreshUnsavedNotice(object? sender, TermsChangedEventArgs e)
    {
        if (e.Change == TermsChange.Screen) ShowUnsavedNotice();
    }

    private void ShowUnsavedNotice(object? sender, EventArgs e) => ShowUnsavedNotice();

    /// <summary>The notice in the current language, with the folder that cannot be written; refreshed at each load of the language.</summary>
    public void ShowUnsavedNotice()
    {
        if (folder.UnsavedReason is null || UnsavedNotice is null) return;
        var words = terms.Terms.TryGetValue(UnsavedTerm, out var term) && term.Length > 0 ? term : UnsavedFallback;
        UnsavedNotice.Text = words + "\n" + folder.Path;
        UnsavedNotice.Element.Show();
    }
}
