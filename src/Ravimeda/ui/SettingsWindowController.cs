using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Verses;

namespace Ravimeda.UI;

/// <summary>
/// The settings window's rows: its buttons set the configuration and the language, and its labels, markers and
/// switches show them, whether the window is open or not, as the configuration and the language change.
/// </summary>
public sealed class SettingsWindowController
{
    private readonly PrayerConfiguration configuration;
    private readonly LanguageTerms terms;
    private readonly LanguageLoader languageLoader;

    public SettingsWindowController(PrayerConfiguration configuration, LanguageTerms terms, LanguageLoader languageLoader)
    {
        this.configuration = configuration;
        this.terms = terms;
        this.languageLoader = languageLoader;
        configuration.Changed += Show;
        terms.Changed += ShowWords;
    }

    public Element? LanguageOptions;
    public Label? LanguageLabel;
    public Element? PicturesPerMysteryOptions;
    public Label? PicturesPerMysteryLabel;
    public Element? SecondsPerPictureOptions;
    public Toggle? ContinuousToggle;
    public Label? ContinuousInfo;
    public Element? BeadsPerPictureOptions;
    public Toggle? DiscreteToggle;
    public Label? DiscreteInfo;
    public Toggle? SoundToggle;
    public Slider? VolumeSlider;
    /// <summary>The verses of the mystery, loaded again in the language chosen.</summary>
    public VerseDisplay? Verses;

    /// <summary>Bound to the language buttons: switches to the language of that index, verses included.</summary>
    public void SetLanguage(int index)
    {
        var codes = LanguageTerms.Codes;
        if (index < 0 || index >= codes.Count || codes[index] == terms.Code) return;
        terms.Code = codes[index];
        // Both run on as the scene's own tasks; a failure goes to the debug log, so nothing here waits for them.
        _ = languageLoader.Load(terms.Code);
        _ = Verses?.LoadAgainInNewLanguage();
    }

    public void SetPicturesPerMystery(int n) => configuration.SetPicturesPerMystery(n);
    public void SetSecondsPerPicture(int n) => configuration.SetSecondsPerPicture(n);
    public void SetBeadsPerPicture(int n) => configuration.SetBeadsPerPicture(n);
    public void SetEvolution(int value) => configuration.SetEvolution(value);

    private string PicturesRowText => terms.PicturesPerMysteryTitle + " " + configuration.PicturesPerMystery;
    private string SecondsRowText => terms.SecondsPerPictureTitle + " " + configuration.SecondsPerPicture + " " + terms.SecondsWordPlural;

    /// <summary>The beads row's text, as the window shows it now.</summary>
    public string DiscreteInfoText() => terms.BeadsRowText(configuration.BeadsPerPicture);

    private void Show(object? sender, ConfigurationChangedEventArgs e)
    {
        switch (e.Value)
        {
            case ConfigurationValue.PicturesPerMystery:
                if (PicturesPerMysteryLabel is not null) PicturesPerMysteryLabel.Text = PicturesRowText;
                MoveMarker(PicturesPerMysteryOptions, configuration.PicturesPerMystery - 1);
                break;
            case ConfigurationValue.SecondsPerPicture:
                if (ContinuousInfo is not null) ContinuousInfo.Text = SecondsRowText;
                MoveMarker(SecondsPerPictureOptions, (configuration.SecondsPerPicture - 15) / 5);
                break;
            case ConfigurationValue.BeadsPerPicture:
                if (DiscreteInfo is not null) DiscreteInfo.Text = DiscreteInfoText();
                MoveMarker(BeadsPerPictureOptions, configuration.BeadsPerPicture - 1);
                break;
            case ConfigurationValue.Evolution:
                // Only the chosen mode's row can be pressed.
                var continuous = configuration.Evolution == 0;
                ContinuousToggle?.SetIsOnWithoutNotify(continuous);
                DiscreteToggle?.SetIsOnWithoutNotify(!continuous);
                EnableRow(SecondsPerPictureOptions, ContinuousInfo, continuous);
                EnableRow(BeadsPerPictureOptions, DiscreteInfo, !continuous);
                break;
            case ConfigurationValue.Sound:
                SoundToggle?.SetIsOnWithoutNotify(configuration.SoundOn);
                break;
            case ConfigurationValue.Volume:
                VolumeSlider?.SetValueWithoutNotify(configuration.Volume);
                break;
        }
    }

    private void ShowWords(object? sender, TermsChangedEventArgs e)
    {
        if (e.Change != TermsChange.Screen) return;
        if (PicturesPerMysteryLabel is not null) PicturesPerMysteryLabel.Text = PicturesRowText;
        if (ContinuousInfo is not null) ContinuousInfo.Text = SecondsRowText;
        if (DiscreteInfo is not null) DiscreteInfo.Text = DiscreteInfoText();
        if (terms.LanguageWord is not { } word) return;
        int index = Math.Max(0, LanguageTerms.IndexOf(terms.Code));
        if (LanguageLabel is not null) LanguageLabel.Text = word + " " + LanguageTerms.Names[index];
        if (LanguageOptions is { Parent: { } chooser } && index < LanguageOptions.Children.Count &&
            chooser.Children.Count > 0 && chooser.Children[0].Get<OptionUnderline>() is { } marker)
            marker.MoveTo(LanguageOptions.Children[index]);
    }

    private static void EnableRow(Element? row, Label? info, bool enabled)
    {
        var colour = enabled ? Color.Black : Color.Grey;
        if (row is not null)
            foreach (var child in row.Children)
            {
                if (child.Get<Button>() is not { } button) continue;
                button.Interactable = enabled;
                if (child.GetInChildren<Label>(includeHidden: true) is { } label) label.Color = colour;
            }
        if (info is not null) info.Color = colour;
    }

    /// <summary>The underline marker (child 0 of the row) glides under option n (child n + 1).</summary>
    private static void MoveMarker(Element? row, int n)
    {
        if (row is null || row.Children.Count == 0 || n + 1 >= row.Children.Count || n < 0) return;
        row.Children[0].Get<OptionUnderline>()?.MoveTo(row.Children[n + 1]);
    }
}
