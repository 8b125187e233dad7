/*
 * Builds the element trees of the windows laid over the prayer screens, wires their buttons, and
 * hands each window to the objects that open or close it. The arguments set the build order: Menu
 * gives out the fader that BackKey takes, and BackKey gives out the handler that Resume and Error
 * take. The same LeaveQuestion goes to both Menu and BackKey. Each window is hidden once built, so
 * building changes nothing on screen, and OpenMenu later brings the menu in. Button actions are
 * closures that read screens and windows when pressed, not when built.
 */
using System.Numerics;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.UI;

namespace Ravimeda.Design;

/// <summary>The windows over the prayer screens: the menu, the resume prompt, the error window and the leave question.</summary>
public static class Windows
{
    /// <summary>"Menu": the ways out of the prayer, fading in and out over the screen.</summary>
    public static Element Menu(SceneParts s, ScreenNavigator nav, Element settingsWindow, Element intentions, Element userData, Element menuPrincipal, LeaveQuestion question, out WindowFader fader)
    {
        // The menu starts fully transparent and does not catch touches; the fader below is given
        // this group to work on.
        var group = new CanvasGroup { Alpha = 0, BlocksRaycasts = false };
        var fade = new WindowFader { Group = group };
        // C# does not let a lambda capture an out parameter, so the closures below use the local
        // fade, and fader only carries the same object to the caller.
        fader = fade;
        // The entries that would lose the user's place ask first; with nothing to lose they act at once.
        var toOpening = Entry("menuOracoesIni", top: 0, () => question.AskFirst(question.ToOpeningPrayers, () => { if (nav.OpeningPrayersScreen is { } e) nav.ShowScreen(e); }));
        // From the opening prayers it is their bead that is lost; from a decade the bead is kept for coming back.
        var toSet = Entry("menuMisteriosCorrente", top: 0, () => question.AskFirst(s.Windows.ActiveScreen == nav.OpeningPrayersScreen ? question.ToOpeningPrayers : question.ToMysteries, nav.LeaveForList));
        // Both entries are published on s.Windows so that code outside the menu can reach them.
        // Their actions read nav.OpeningPrayersScreen at the press, so the menu can be built
        // before that screen is set; if it is still null then, toOpening's action shows nothing.
        s.Windows.OpeningPrayersMenuButton = toOpening;
        s.Windows.CurrentSetMenuButton = toSet;
        // Going back to the place that was left is tried first; only when ReturnToLeftPlace
        // answers false does the menu fade out here.
        var close = Entry("menuFechar", top: 0, () => { if (!nav.ReturnToLeftPlace()) fade.Fade(-1); }, quiet: true);
        // The entries inside the initializer must hide the menu they belong to, which does not
        // exist yet while they are built. They capture this variable, which is filled when the
        // initializer ends and read only at a press.
        Element? menuElement = null;
        var menu = menuElement = new Element("Menu")
        {
            Tag = "w2close",
            Rect = { FillsParent = true },
            // The keys' focus waits on going back to the prayer, so that a Return pressed by habit loses nothing.
            Components = { group, fade, new WindowBookkeeping(s.Windows, s.Configuration, s.Music), new FocusScope { Default = _ => close } },
            Children =
            {
                // A touch beside the card closes the menu, as the back key does.
                new Element("fundoMenu")
                {
                    Rect = { FillsParent = true },
                    Components = { new Image { Color = Theme.Veil, FillsScreen = true }, new Button { OnClick = () => fade.Fade(-1) } },
                },
                Card.Panel("cartaoMenu", "molduraMenu", new(860, 860),
                [
                new Element("tituloMenu")
                {
                    // The title covers 50 to 150 units below the card's top, which leaves 30
                    // before the entries' Top of 180. A taller title needs a larger Top, and then
                    // a look at the card's height of 860.
                    Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -50), SizeDelta = new(760, 100) },
                    Components = { Card.Title() },
                },
                new Element("entradasMenu")
                {
                    Rect = { FillsParent = true },
                    Components = { new StackShown { Top = 180, Step = 130, Bottom = 60 } },
                    Children =
                    {
                        toOpening,
                        toSet,
                        Entry("menuConfiguracoes", top: 0, () => { menuElement!.Hide(); settingsWindow.Show(); }),
                        Entry("menuPrincipalEntrada", top: 0, () => question.AskFirst(question.ToMainMenu, () => nav.ShowScreen(menuPrincipal))),
                        Entry("menuIntencoes", top: 0, () => { menuElement!.Hide(); intentions.Show(); }),
                        Entry("menuEnviarDados", top: 0, () => { menuElement!.Hide(); userData.Show(); }),
                        close,
                    },
                },
                ]),
            },
        };
        menu.Hide();
        // The navigator and the question exist before the menu, as its entries call them, so their
        // links back to it can only be set here.
        nav.MenuFader = fade;
        question.MenuWindow = menu;
        return menu;
    }

    /// <summary>Opens the menu: shown at once, then faded in.</summary>
    public static void OpenMenu(Element menu, WindowFader fader)
    {
        // Entries such as menuConfiguracoes hide the menu directly, without a fade-out, which can
        // leave the group opaque. Starting again from 0 keeps the next opening from showing the
        // menu at full strength before it fades in.
        if (fader.Group is { } group) group.Alpha = 0;
        menu.Show();
        fader.Fade(1);
    }

    /// <summary>"Resume": offered at start when a rosary was left unfinished, once the splash has gone.</summary>
    public static Element Resume(SceneParts s, ScreenNavigator nav, BackKey backKey, Element splash)
    {
        Element? window = null;
        // Assigned inside the child list and used again as the primary argument. This works
        // because C# evaluates arguments from left to right, so the list must stay before primary.
        Element goOn;
        var group = new CanvasGroup { Alpha = 0 };
        // The card is nearly full: the place text ends 376 + 220 = 596 units from the top, and the
        // upper button begins at 900 - 180 - 110 = 610. Only 14 units are left between them.
        window = CardWindow.Build("Resume", "Resume", s, new(900, 900),
        [
            .. CardWindow.Heading("Resume", top: 60, height: 104, dividerTop: 176),
            new Element("textoResume")
            {
                Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -200), SizeDelta = new(760, 164) },
                Components = { new Label { Font = Font.Serif, FontSize = 46, Color = Theme.Ink, Alignment = TextAlign.MiddleCenter, LineSpacing = 1.1f, MinFontSize = 32 } },
            },
            new Element("lugarResume")
            {
                Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -376), SizeDelta = new(760, 220) },
                Components =
                {
                    new Label { Font = Font.SerifItalic, FontSize = 44, Color = Theme.DeepBlue, Alignment = TextAlign.MiddleCenter, LineSpacing = 1.05f, MinFontSize = 34 },
                    new ResumePlace(s.Language, nav.Place),
                },
            },
            (goOn = new Element("ContinuarResume")
            {
                Rect = { Anchor = Theme.BottomCentre, Pivot = Theme.BottomCentre, AnchoredPosition = new(0, 180), SizeDelta = new(520, 110) },
                Components =
                {
                    new Image { Color = Theme.DeepBlue, CornerRadius = 55 },
                    new Button { OnClick = () => { window!.Hide(); nav.ShowNextScreen(100); } },
                },
                Children = { Caption("textoContinuarResume", Theme.Ivory) },
            }),
            new Element("EsquecerResume")
            {
                Rect = { Anchor = Theme.BottomCentre, Pivot = Theme.BottomCentre, AnchoredPosition = new(0, 50), SizeDelta = new(520, 100) },
                Components = { new Image { Color = Theme.Parchment, CornerRadius = 50 }, new Button { OnClick = () => backKey.ForgetAndClose(window!) } },
                Children = { Caption("textoEsquecerResume", Theme.DeepBlue) },
            },
        ], components: [group, new ResumePromptFade(s.Windows) { Group = group, Splash = splash }], primary: goOn);
        // Relies on CardWindow.Build having attached a WindowBookkeeping; without one this line
        // throws. The flag is changed for this window alone.
        window.Get<WindowBookkeeping>()!.ResumesMusicOnClose = false;
        window.Hide();
        s.Start.ResumePrompt = window;
        backKey.ResumePrompt = window;
        return window;
    }

    /// <summary>
    /// "ErrorMessage": a mystery that cannot go on, whose button returns to the start screen of the set; or a notice
    /// over a mystery that goes on, whose button only closes it.
    /// </summary>
    public static Element Error(SceneParts s, BackKey backKey)
    {
        Element? window = null;
        var message = new Label { Font = Font.Serif, FontSize = 46, Color = Theme.Ink, Alignment = TextAlign.MiddleCenter, LineSpacing = 1.1f, MinFontSize = 30 };
        // Both buttons make the same call with the same window, so the choice between returning to
        // the set and only closing is made in CloseError, not by the button pressed.
        var returnButton = Card.Button("botaoErro", "textoBotaoErro", () => backKey.CloseError(window!));
        // A notice over a mystery that goes on has its own button, which closes it and keeps the decade.
        var noticeButton = Card.Button("botaoAviso", "textoBotaoAviso", () => backKey.CloseError(window!));
        window = CardWindow.Build("ErrorMessage", "Erro", s, new(900, 640),
        [
            new Element("mensagemErro")
            {
                // The message ends 70 + 360 = 430 units down a card of 640, leaving 210 for the
                // buttons below.
                Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -70), SizeDelta = new(760, 360) },
                Components = { message },
            },
            returnButton,
            noticeButton,
        ], components: [new ErrorWindow { MessageLabel = message, ReturnButton = returnButton, NoticeButton = noticeButton }], primary: returnButton);
        // The window starts in its returning form, with returnButton visible and primary.
        // ErrorWindow holds both buttons and the label, so it can change them for a notice.
        noticeButton.Hide();
        backKey.ErrorMessageWindow = window;
        window.Hide();
        s.LanguageLoader.ErrorMessageWindow = window;
        return window;
    }

    /// <summary>"AskSair": the back key's handler, with the question whether to leave.</summary>
    public static Element BackKey(SceneParts s, ScreenNavigator nav, WindowFader menuFader, LeaveQuestion placeQuestion, out BackKey handler)
    {
        // Made before the buttons because SairSim binds leave.Quit at once, unlike the lambdas,
        // which look up their window at the press. The question's element and the handler share
        // this one instance.
        var leave = new LeaveApp();
        Element? question = null;
        // The two answers mirror each other: centred 200 units either side of the middle and 340
        // wide, they leave 60 between them and 60 to each edge of the 860 card.
        var stay = new Element("SairNao")
        {
            Rect = { Anchor = Theme.BottomCentre, Pivot = Theme.BottomCentre, AnchoredPosition = new(200, 70), SizeDelta = new(340, 110) },
            Components = { new Image { Color = Theme.Parchment, CornerRadius = 55 }, new Button { OnClick = () => question!.Hide() } },
            Children = { Caption("textoSairNao", Theme.DeepBlue) },
        };
        question = new Element("JanelaSair")
        {
            Rect = { FillsParent = true },
            // Staying is the calm answer the keys offer first.
            Components = { leave, new FocusScope { Default = _ => stay } },
            Children =
            {
                Card.Backdrop("fundoSair"),
                Card.Panel("cartaoSair", "molduraSair", new(860, 560),
                [
                Card.Line("tituloSair", Card.Title(), top: 70, height: 104),
                Card.Divider("divisorSair", top: 190),
                new Element("textoSair")
                {
                    Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -226), SizeDelta = new(700, 70) },
                    Components = { new Label { Font = Font.SerifItalic, FontSize = 46, Color = Theme.Muted, Alignment = TextAlign.MiddleCenter, Wrap = false } },
                },
                new Element("SairSim")
                {
                    Rect = { Anchor = Theme.BottomCentre, Pivot = Theme.BottomCentre, AnchoredPosition = new(-200, 70), SizeDelta = new(340, 110) },
                    Components = { new Image { Color = Theme.DeepBlue, CornerRadius = 55 }, new Button { OnClick = leave.Quit } },
                    Children = { Caption("textoSairSim", Theme.Ivory) },
                },
                stay,
                ]),
            },
        };
        // Only the question is hidden. The handler sits on the AskSair element around it, which
        // stays shown while the question comes and goes.
        question.Hide();
        // ResumePrompt and ErrorMessageWindow are not set yet: Resume and Error fill them in
        // later, since they need this handler first.
        handler = new BackKey(s.Windows, s.Configuration, nav) { ExitConfirmation = question, MenuFader = menuFader, PlaceQuestion = placeQuestion, Leave = leave };
        return new Element("AskSair")
        {
            Rect = { FillsParent = true },
            Components = { handler },
            Children = { question },
        };
    }

    /// <summary>
    /// Callers pass top 0 because the entries' container carries a StackShown with its own Top and
    /// Step. The caption's name is derived, "menuFechar" giving "menuFecharTexto", so renaming an
    /// entry renames its caption too. The radius of 54 is half the height of 108, which rounds the
    /// ends fully; change them together.
    /// </summary>
    private static Element Entry(string name, float top, Action onClick, bool quiet = false) => new Element(name)
    {
        Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -top), SizeDelta = new(700, 108) },
        Components = { new Image { Color = quiet ? Theme.Parchment : Theme.DeepBlue, CornerRadius = 54 }, new Button { OnClick = onClick } },
        Children = { Caption(name + "Texto", quiet ? Theme.DeepBlue : Theme.Ivory) },
    };

    /// <summary>
    /// The negative width keeps the text off the button's rounded ends: 480 units on a button of
    /// 520, 300 on one of 340. The caption stays on one line, with 30 as its smallest font size, so
    /// a long translation has little room on the narrow buttons.
    /// </summary>
    private static Element Caption(string name, Color color) => new Element(name)
    {
        Rect = { FillsParent = true, SizeDelta = new(-40, 0) },
        Components = { new Label { Font = Font.Serif, FontSize = 46, Color = color, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 30 } },
    };

}
