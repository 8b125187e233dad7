using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;

namespace Ravimeda.Texts;

/// <summary>
/// Puts the words of the language on the screens whenever the language terms change: a label shows the term named
/// by its element; the intention terms go on the intentions screen; the version and the Pix note follow the code.
/// </summary>
public sealed class ScreenTextWriter
{
    private readonly LanguageTerms terms;
    private readonly WindowState windows;
    private readonly IDevice device;
    private readonly PositionStore place;

    public ScreenTextWriter(LanguageTerms terms, WindowState windows, IDevice device, PositionStore place)
    {
        this.terms = terms;
        this.windows = windows;
        this.device = device;
        this.place = place;
        terms.Changed += Put;
    }

    /// <summary>The main menu with every window, and the prayer screens: their labels show the screens' terms.</summary>
    public Element? MainMenuScreen, RosaryScreens;
    public Element? IntentionsScreenRoot;
    /// <summary>The mystery's title over its start overlay.</summary>
    public Label? MysteryTitleLabel;
    /// <summary>The name of the set just prayed, on the closing prayer: the set's name, not its term.</summary>
    public Label? SetNameLabel;
    public Element? PixNote;
    public Label? VersionText;

    /// <summary>The name of the logged-in profile; the profile screens supply it once they exist.</summary>
    public Func<string?> LoggedInName = () => null;

    private void Put(object? sender, TermsChangedEventArgs e)
    {
        switch (e.Change)
        {
            case TermsChange.Code:
                PixNote?.SetActive(terms.Code == "PTB");
                ShowVersion();
                break;
            case TermsChange.Screen:
                PutScreenTerms();
                break;
            case TermsChange.Intentions:
                if (IntentionsScreenRoot is not null) PutIntentionTerms(IntentionsScreenRoot);
                break;
        }
    }

    /// <summary>Shows the app version after the language's word for "version".</summary>
    public void ShowVersion()
    {
        if (VersionText is null) return;
        var prefix = terms.Code switch
        {
            "PTB" => "Versão: ",
            "ESP" => "Versión: ",
            "ITA" => "Versione: ",
            _ => "Version: ",
        };
        VersionText.Text = prefix + device.AppVersion;
    }

    private void PutScreenTerms()
    {
        if (MainMenuScreen is not null) PutTerms(MainMenuScreen);
        if (RosaryScreens is not null) PutTerms(RosaryScreens);
        if (windows.PlayOverlay is { ActiveInHierarchy: true } && windows.MysteryShown && MysteryTitleLabel is { } label)
            label.Text = terms.MysteryTitles.GetValueOrDefault(Devotion.TitleKey(place.Set, place.Mystery), label.Text);
    }

    /// <summary>Puts the terms on the labels under <paramref name="root"/>: a label shows the term named by its element.</summary>
    public void PutTerms(Element root)
    {
        foreach (var child in root.Children)
        {
            if (child.Get<Label>() is not { } label)
            {
                PutTerms(child);
                continue;
            }
            // The intentions screen takes the intention terms, never a screen term.
            if (child == IntentionsScreenRoot) continue;
            if (terms.Terms.TryGetValue(child.Name, out var term)) label.Text = term;
            if (label == SetNameLabel) label.Text = terms.SetNames[place.Devotion.ClampSet(place.Set)] ?? label.Text;
        }
    }

    /// <summary>Puts the intention terms on the labels under <paramref name="root"/>.</summary>
    public void PutIntentionTerms(Element root)
    {
        foreach (var child in root.Children)
        {
            if (child.Get<Label>() is not { } label)
            {
                PutIntentionTerms(child);
                continue;
            }
            switch (child.Name)
            {
                case "respostabuscaperfil":
                    // A term that is not the expected document leaves the two messages as they were.
                    if (terms.IntentionTerms.TryGetValue("respostabuscaperfil", out var json) &&
                        RecordSerializer.TryDeserialize<LoginRefusalDocument>(json, out var answer) &&
                        answer.Options is [var first, ..])
                    {
                        terms.LoginRefusals["semcadastro"] = first.NoProfile ?? "";
                        terms.LoginRefusals["semsenha"] = first.WrongPassword ?? "";
                    }
                    break;
                case "labelNomeMain":
                    if (LoggedInName() is { } userName) label.Text = LabelMarkup.Literal(userName);
                    else if (terms.IntentionTerms.TryGetValue("labelNomeMain", out var mine)) label.Text = mine;
                    break;
                default:
                    if (terms.IntentionTerms.TryGetValue(child.Name, out var text)) label.Text = text;
                    break;
            }
        }
    }
}
