using System.Numerics;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.UI;

namespace Ravimeda.Design;

/// <summary>
/// "Configurações": a card over a dimmed backdrop with the options of the rosary (pictures per mystery, how the
/// pictures change), the language, the music and its volume; and how this machine shows the app, the text size
/// and the night theme, kept apart from the rosary's configuration.
/// </summary>
public static class SettingsWindow
{
    private const float RowHeight = 96;

    public static Element Build(SceneParts s, MusicPlayer music)
    {
        Element? window = null;
        var sound = new Toggle();
        sound.OnValueChanged = on =>
        {
            music.ToggleSound(sound);
            // The window lets the music play: sound turned on over a prayer is heard at once, unless another window holds it back.
            if (on && window is { ActiveInHierarchy: true } && s.Windows.OpenWindows.Count == 1 && !s.Windows.MainMenuShown) music.ResumeMusic();
        };
        s.Settings.SoundToggle = sound;
        var display = new DisplayChoices();

        var close = Card.Button("ButtonFechar", "textoFechar", () => window!.Hide());
        window = CardWindow.Build("Configurações", "Configuracoes", s, new(960, 1800),
        [
            .. CardWindow.Heading("Configuracoes", top: 40, height: 100, dividerTop: 146),

            Card.Line("imagensPorMisterioText", s.Settings.PicturesPerMysteryLabel = Card.Heading(), top: 170, height: 64),
            (s.Settings.PicturesPerMysteryOptions = OptionRow("imagensPorMisterioPivot", "OpcaoImagens", ["1", "2", "3", "4", "5"],
                buttonWidth: 140, spacing: 172, initial: s.Configuration.PicturesPerMystery - 1, s.Settings.SetPicturesPerMystery, top: 240)),

            Card.Line("tituloEvolucao", Card.Heading(), top: 362, height: 64),
            Radio("ContinuaToggle", "textoContinua", top: 428,
                s.Settings.ContinuousToggle = new Toggle { IsRadio = true, OnValueChanged = on => { if (on) s.Settings.SetEvolution(0); } }),
            Card.Line("infoContinua", s.Settings.ContinuousInfo = Card.Info(), top: 508, height: 52),
            (s.Settings.SecondsPerPictureOptions = OptionRow("segundosPorImagemPivot", "OpcaoSegundos", ["15", "20", "25", "30", "35", "40"],
                buttonWidth: 124, spacing: 146, initial: (s.Configuration.SecondsPerPicture - 15) / 5, s.Settings.SetSecondsPerPicture, top: 564)),
            Radio("DiscretaToggle", "textoDiscreta", top: 686,
                s.Settings.DiscreteToggle = new Toggle { IsRadio = true, OnValueChanged = on => { if (on) s.Settings.SetEvolution(1); } }),
            Card.Line("infoDiscreta", s.Settings.DiscreteInfo = Card.Info(), top: 766, height: 52),
            (s.Settings.BeadsPerPictureOptions = OptionRow("contasPorImagemPivot", "OpcaoContas", ["1", "2", "3", "4", "5"],
                buttonWidth: 140, spacing: 172, initial: s.Configuration.BeadsPerPicture - 1, s.Settings.SetBeadsPerPicture, top: 822)),

            Card.Divider("divisorIdioma", top: 948),
            Card.Line("languagesText", s.Settings.LanguageLabel = Card.Heading(), top: 968, height: 64),
            LanguageChooser(s, top: 1036),

            Card.Divider("divisorSom", top: 1162),
            new Element("linhaSom")
            {
                Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -1180), SizeDelta = new(Theme.CardInnerWidth, 90) },
                Children =
                {
                    RowLabel("textoSom"),
                    Card.Switch("soundToggle", sound),
                },
            },
            VolumeRow(s, music, sound),

            Card.Divider("divisorTela", top: 1392),
            TextSizeRow(display, top: 1410),
            new Element("linhaTemaNoturno")
            {
                Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -1516), SizeDelta = new(Theme.CardInnerWidth, 90) },
                Children =
                {
                    RowLabel("textoTemaNoturno"),
                    Card.Switch("nightToggle", display.Night = new Toggle { OnValueChanged = display.SetNightTheme }),
                },
            },

            // Hiding the window saves the configuration (its bookkeeping does it, whichever way it closes).
            close,
        ], [display], primary: close);
        var bookkeeping = window.Get<WindowBookkeeping>()!;
        bookkeeping.SavesConfiguration = true;
        // The volume is chosen by ear: the music goes on while the window is open.
        bookkeeping.PausesMusic = false;
        window.Hide();
        return window;
    }

    /// <summary>
    /// A row of numbered options: child 0 is the gliding underline, children 1..N the option buttons. Option k
    /// (from 1) chooses k - 1. The row's pivot is its centre, so an option's local position is its anchored
    /// position, which the marker's first target can use before any layout pass.
    /// </summary>
    private static Element OptionRow(string name, string optionName, string[] options, float buttonWidth, float spacing,
        int initial, Action<int> choose, float top)
    {
        var size = new Vector2(buttonWidth, RowHeight);
        float X(int option) => (option - (options.Length - 1) / 2f) * spacing;
        var row = new Element(name)
        {
            Rect = { Anchor = Theme.TopCentre, AnchoredPosition = new(0, -(top + RowHeight / 2)), SizeDelta = new(Theme.CardInnerWidth, RowHeight) },
        };
        row.Children.Add(Marker(name + "Marcador", size, X(initial), row));
        for (int i = 0; i < options.Length; i++)
        {
            int option = i;
            row.Children.Add(OptionButton(optionName + (i + 1), options[i], size, X(i), () => choose(option), Font.Serif, 46));
        }
        return row;
    }

    /// <summary>
    /// The five languages: child 0 the marker, child 1 <c>LanguageOptions</c> with the buttons. The pivot holder is
    /// stretched over the chooser, so both share one local space and the marker can take a button's position.
    /// </summary>
    private static Element LanguageChooser(SceneParts s, float top)
    {
        var size = new Vector2(164, RowHeight);
        const float spacing = 177;
        float X(int index) => (index - 2) * spacing;
        var buttons = new Element("languagesPivot") { Rect = { FillsParent = true } };
        for (int i = 0; i < LanguageTerms.Codes.Count; i++)
        {
            int index = i;
            // Each button is named by its code: the loader hides those whose language the file lacks.
            buttons.Children.Add(OptionButton(LanguageTerms.Codes[i], LanguageTerms.Names[i], size, X(i), () => s.Settings.SetLanguage(index), Font.Serif, 36));
        }
        s.Settings.LanguageOptions = s.LanguageLoader.LanguageOptions = buttons;
        var current = Math.Max(0, LanguageTerms.IndexOf(s.Language.Code));
        return new Element("EscolhaIdioma")
        {
            Rect = { Anchor = Theme.TopCentre, AnchoredPosition = new(0, -(top + RowHeight / 2)), SizeDelta = new(Theme.CardInnerWidth, RowHeight) },
            Children = { Marker("marcadorIdioma", size, X(current), buttons), buttons },
        };
    }

    private static Element OptionButton(string name, string text, Vector2 size, float x, Action? onClick, Font font, float fontSize) => new Element(name)
    {
        Rect = { Anchor = Theme.Centre, AnchoredPosition = new(x, 0), SizeDelta = size },
        Components = { new Image { Color = Theme.Parchment, CornerRadius = 18 }, new Button { OnClick = onClick } },
        Children =
        {
            new Element(name + "Texto")
            {
                Rect = { FillsParent = true, SizeDelta = new(-12, 0) },
                Components = { new Label { Text = text, Font = font, FontSize = fontSize, Color = Color.Black, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 22 } },
            },
        },
    };

    /// <summary>
    /// The marker takes the option buttons' anchors, pivot and size; its underline hangs just below it, and the
    /// option it heads for is drawn filled.
    /// </summary>
    private static Element Marker(string name, Vector2 size, float x, Element options) => new Element(name)
    {
        Rect = { Anchor = Theme.Centre, AnchoredPosition = new(x, 0), SizeDelta = size },
        Components = { new OptionUnderline { TargetPosition = new(x, 0, 0) }, new ChosenOptionLook(options) },
        Children =
        {
            new Element(name + "Linha")
            {
                Rect = { AnchorMin = new(0.12f, 0), AnchorMax = new(0.88f, 0), Pivot = new(0.5f, 1), AnchoredPosition = new(0, -8), SizeDelta = new(0, 6) },
                Components = { new Image { Color = Theme.Gold, CornerRadius = 3, RaycastTarget = false } },
            },
        },
    };

    /// <summary>A whole-row radio button: a ring with a gold dot while it is on, and its caption.</summary>
    private static Element Radio(string name, string captionName, float top, Toggle toggle)
    {
        var dot = new Element(name + "Marca")
        {
            Rect = { Anchor = Theme.Centre, SizeDelta = new(28, 28) },
            Components = { new Image { Color = Theme.Gold, CornerRadius = 14, RaycastTarget = false } },
        };
        toggle.Graphic = dot;
        return new Element(name)
        {
            Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -top), SizeDelta = new(Theme.CardInnerWidth, 80) },
            // Clear but touchable: the whole row switches the mode, not just the ring.
            Components = { new Image { Color = Color.Clear }, toggle },
            Children =
            {
                new Element(name + "Anel")
                {
                    Rect = { Anchor = Theme.LeftCentre, Pivot = Theme.LeftCentre, AnchoredPosition = new(4, 0), SizeDelta = new(52, 52) },
                    Components = { new Image { Color = Theme.DeepBlue, CornerRadius = 26, Outline = 4, RaycastTarget = false } },
                    Children = { dot },
                },
                new Element(captionName)
                {
                    Rect = { Anchor = Theme.LeftCentre, Pivot = Theme.LeftCentre, AnchoredPosition = new(80, 0), SizeDelta = new(Theme.CardInnerWidth - 80, 80) },
                    Components = { new Label { Font = Font.Serif, FontSize = 46, Color = Theme.Ink, Alignment = TextAlign.MiddleLeft, Wrap = false, MinFontSize = 32 } },
                },
            },
        };
    }

    /// <summary>
    /// "A" in three sizes at the right of the row, the reader's text-size steps; the row's label on the left. Like
    /// the numbered rows, child 0 of the options is the underline and options k + 1 choose step k.
    /// </summary>
    private static Element TextSizeRow(DisplayChoices display, float top)
    {
        var size = new Vector2(112, RowHeight);
        const float spacing = 132;
        float[] letters = [36, 48, 62];
        float X(int step) => (step - 1) * spacing;
        var options = new Element("tamanhoTextoPivot")
        {
            Rect = { Anchor = Theme.RightCentre, Pivot = Theme.RightCentre, SizeDelta = new(2 * spacing + size.X, RowHeight) },
        };
        options.Children.Add(Marker("marcadorTamanhoTexto", size, X(0), options));
        for (int i = 0; i < letters.Length; i++)
        {
            int step = i;
            options.Children.Add(OptionButton("OpcaoTamanho" + (i + 1), "A", size, X(i), () => display.SetTextSize(step), Font.Serif, letters[i]));
        }
        display.TextSizes = options;
        return new Element("linhaTamanhoTexto")
        {
            Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -top), SizeDelta = new(Theme.CardInnerWidth, RowHeight) },
            Children = { RowLabel("textoTamanhoTexto", width: Theme.CardInnerWidth - options.Rect.SizeDelta.X - 24), options },
        };
    }

    private static Element VolumeRow(SceneParts s, MusicPlayer music, Toggle sound)
    {
        var slider = VolumeSlider(s, music);
        return new Element("linhaVolume")
        {
            Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -1276), SizeDelta = new(Theme.CardInnerWidth, 90) },
            Components = { new CanvasGroup(), new FollowsSoundSwitch(sound, s.Settings.VolumeSlider!) },
            Children =
            {
                RowLabel("textoVolume"),
                slider,
            },
        };
    }

    private static Element VolumeSlider(SceneParts s, MusicPlayer music)
    {
        var fill = new Element("volumeFill")
        {
            Rect = { AnchorMin = new(0, 0.5f), AnchorMax = new(1, 0.5f), SizeDelta = new(0, 10) },
            Components = { new Image { Color = Theme.Gold, CornerRadius = 5, RaycastTarget = false } },
        };
        var handle = new Element("volumeHandle")
        {
            Rect = { Anchor = new(1, 0.5f), SizeDelta = new(52, 52) },
            Components = { new Image { Color = Theme.Gold, CornerRadius = 26, RaycastTarget = false } },
            Children =
            {
                new Element("volumeHandleCentro")
                {
                    Rect = { Anchor = Theme.Centre, SizeDelta = new(26, 26) },
                    Components = { new Image { Color = Theme.Ivory, CornerRadius = 13, RaycastTarget = false } },
                },
            },
        };
        return new Element("volumeAudio")
        {
            // The touch area is the whole row height; the track drawn inside it is thin.
            Rect = { Anchor = Theme.RightCentre, Pivot = Theme.RightCentre, AnchoredPosition = new(-26, 0), SizeDelta = new(540, 90) },
            Components =
            {
                new Image { Color = Color.Clear },
                (s.Settings.VolumeSlider = new Slider { Fill = fill, Handle = handle, MinValue = 0, MaxValue = 1, Value = s.Configuration.Volume, OnValueChanged = music.SetVolume }),
            },
            Children =
            {
                new Element("volumeTrilho")
                {
                    Rect = { AnchorMin = new(0, 0.5f), AnchorMax = new(1, 0.5f), SizeDelta = new(0, 10) },
                    Components = { new Image { Color = Theme.SwitchOff, CornerRadius = 5, RaycastTarget = false } },
                },
                fill,
                handle,
            },
        };
    }

    private static Element RowLabel(string name, float width = 260) => new Element(name)
    {
        Rect = { Anchor = Theme.LeftCentre, Pivot = Theme.LeftCentre, SizeDelta = new(width, 90) },
        Components = { new Label { Font = Font.Serif, FontSize = 46, Color = Theme.Ink, Alignment = TextAlign.MiddleLeft, Wrap = false, MinFontSize = 30 } },
    };
}
