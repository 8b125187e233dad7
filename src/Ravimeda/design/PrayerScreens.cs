/*
 * Builds the element trees of the rosary's screens and links their controllers to the navigator
 * and to the references shared in the scene parts. Each public builder follows the same path: it
 * makes the controllers and the parts that others refer to, nests them in a screen, hides the
 * screen, hands it to the navigator and then passes its pieces to the wide layout. The mystery
 * builder also makes the loading element, which needs the finished mystery screen, so that pair is
 * built together. Private helpers make the bar, arrows, frame and buttons. Among siblings order
 * matters: later ones lie above earlier ones and take presses first.
 */
using System.Globalization;
using System.Numerics;
using Ravimeda.Core;
using Ravimeda.Images;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.Texts;
using Ravimeda.UI;

namespace Ravimeda.Design;

/// <summary>
/// The rosary's screens: the opening prayers, the start screen of each set, the loading element, one decade and
/// the closing prayer. Exactly one is shown at a time; the navigator moves between them.
/// </summary>
public static class PrayerScreens
{
    /// <summary>
    /// Three things rest on this height: the bar itself, the swipe surface that begins under it,
    /// and the roundels placed 10 units below it (150 + 10 = 160 from the top). The other offsets
    /// from the top, such as the mystery buttons' -500, are plain numbers and do not follow a
    /// change here.
    /// </summary>
    private const float TopBarHeight = 150;

    /// <summary>"oracoesIniciais": a picture for recollection above the strand of the opening prayers.</summary>
    public static Element OpeningPrayers(SceneParts s, ScreenNavigator nav, Element menuPrincipal, Action openMenu, Element swipeHelp)
    {
        // Catches no touches, so that a swipe begun on the picture reaches the surface that holds
        // the stepper. The radius equals the default radius of the frame drawn over it; change
        // both together or the gold line leaves the picture's corners.
        var picture = new Image { Color = Theme.DeepBlue, Fit = ImageFit.Cover, CornerRadius = 28, RaycastTarget = false };
        // The start controller and the navigator hold the same image, so a picture put on it by
        // either is the one seen here.
        s.Start.OpeningPrayersPicture = picture;
        nav.OpeningPrayersPicture = picture;
        // Its offsets count from the swipe surface, not from the screen, so with no offset of its
        // own it begins right under the top bar.
        var pictureElement = new Element("imagemOracoesIniciais")
        {
            Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, SizeDelta = new(1000, 740) },
            Components = { picture },
            Children = { PictureFrame("molduraOracoesIniciais") },
        };
        // The first-use swipe hint sits under the words; the Creed rises over the picture.
        var area = BeadList.Build("Iniciais", nav.Place, PrayerPart.Opening, s, out var stepping, out var strand, textBottom: 240, above: pictureElement);
        // The stepper comes out of the bead list without these references. They are set while the
        // tree is built, before any component runs; this is the only screen whose stepper is given
        // the main menu.
        stepping.MainMenuElement = menuPrincipal;
        stepping.Navigator = nav;
        // The hint is the last child, above both the bar and the swipe surface, while the picture
        // and the strand are children of the surface.
        var screen = new Element("oracoesIniciais")
        {
            Tag = "oracoesini",
            Rect = { FillsParent = true },
            Components = { new Image { Color = Theme.DeepBlue, Fit = ImageFit.Cover }, new PackagedPicture("design/fundo"), new WindowBookkeeping(s.Windows, s.Configuration, s.Music) { Kind = ScreenKind.OpeningPrayers }, BeadScreenFocus() },
            Children =
            {
                TopBar("Iniciais", "", openMenu, subtitle: BarSubtitle("conjuntoTopoIniciais", new CurrentSetName(s.Language, nav.Place))),
                SwipeSurface("Iniciais", stepping, pictureElement, area),
                swipeHelp,
            },
        };
        // Hidden before anyone else gets it: the navigator decides which screen is shown, and one
        // left visible here would lie over or under another at the start.
        screen.Hide();
        nav.OpeningPrayersScreen = screen;
        // Called last because it takes the finished screen together with the pieces made on the
        // way. A piece that is replaced or renamed above must be passed on here too.
        WideScreens.OpeningPrayers(screen, pictureElement, area, strand, swipeHelp);
        return screen;
    }

    /// <summary>"MenuMisteriosPivot": child n is the start screen of set n, where the user chooses a mystery.</summary>
    public static Element SetStartScreens(SceneParts s, ScreenNavigator nav, Action openMenu)
    {
        // The pivot is not hidden here, unlike the other screens: each of its children is hidden
        // by its own builder, so showing one child is enough to bring up that set.
        var pivot = new Element("MenuMisteriosPivot") { Rect = { FillsParent = true } };
        // The children must be added in the order of the sets and nothing else may be added before
        // or between them, since a child's index is its set number. With four sets the children
        // are 0 to 3.
        for (int set = 0; set < nav.Place.Devotion.SetCount; set++) pivot.Children.Add(SetStartScreen(set, s, nav, openMenu));
        nav.MysteryListScreen = pivot;
        return pivot;
    }

    /// <summary>
    /// Builds the start screen of one set: the fixed parts first, then one button for each mystery,
    /// added under them. The set number also goes into the elements' names, so that the screens'
    /// parts can be told apart.
    /// </summary>
    private static Element SetStartScreen(int set, SceneParts s, ScreenNavigator nav, Action openMenu)
    {
        // The count comes from the devotion, set by set, so sets may differ in length. The focus
        // rule below divides by it and so needs at least one mystery in the set.
        var mysteries = nav.Place.Devotion.MysteryCount(set);
        // Filled by the loop after the screen is made. The focus scope's function reads the array
        // only when it is called, so it finds the buttons as long as no focus is asked for before
        // the loop has ended.
        var buttons = new Element[mysteries];
        // Assigned inside the initializer below, where the elements take their place in the tree,
        // and kept for the wide layout at the end.
        Element roundel, invitation;
        // From the top, the roundel takes 160 to 380, the invitation 400 to 470, and the first
        // button starts at 500. The default focus wraps round: in a set of five, leaving mystery 1
        // gives button 2, and leaving the last, 4, gives (4 + 1) % 5 = 0, the first.
        var screen = new Element("menuMisterios" + set)
        {
            Tag = "menusmisterios",
            Rect = { FillsParent = true },
            Components =
            {
                new Image { Color = Theme.DeepBlue, Fit = ImageFit.Cover }, new PackagedPicture("design/fundo"), new WindowBookkeeping(s.Windows, s.Configuration, s.Music) { Kind = ScreenKind.MysteryList },
                // Left from a mystery, the keys wait on the one after it; otherwise on the first.
                new FocusScope { Default = _ => buttons[nav.LeftPlace is { } left ? (left.Mystery + 1) % mysteries : 0] },
            },
            Children =
            {
                TopBar("Conjunto" + set, "", openMenu, new SetNameLabel(s.Language, nav.Place)),
                (roundel = new Element("medalhaConjunto" + set)
                {
                    Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -TopBarHeight - 10), SizeDelta = new(220, 220) },
                    Components = { new Image { Color = Theme.Gold, CornerRadius = 110, Fit = ImageFit.Fit, RaycastTarget = false }, new PackagedPicture("design/misterio" + set) },
                }),
                (invitation = new Element("convite" + set)
                {
                    Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -400), SizeDelta = new(940, 70) },
                    Components = { new Label { Font = Font.SerifItalic, FontSize = 46, Color = Theme.Ivory, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 32 } },
                }),
            },
        };
        // Each button is 208 high and the step is 236, which leaves a gap of 28. Five mysteries
        // start at 500, 736, 972, 1208 and 1444 and end at 1652; a longer set would run on
        // downwards, for nothing here scrolls or shrinks the list.
        for (int m = 0; m < mysteries; m++)
        {
            // The click handler needs its own copy. The loop variable is one variable shared by
            // all the handlers, and after the loop it equals the count: in a set of five, each
            // button would ask for mystery 5, which does not exist.
            int mystery = m;
            // Stored in the array and added to the screen in one step, so that the focus scope and
            // the wide layout get the very elements shown. The handler passes the mystery's index
            // alone, not the set's.
            screen.Children.Add(buttons[m] = new Element("botaoMisterio" + set + m)
            {
                Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -500 - m * 236), SizeDelta = new(960, 208) },
                Components = { new Image { Color = Theme.Ivory, CornerRadius = 28 }, new Button { OnClick = () => nav.ShowMystery(mystery) } },
                Children =
                {
                    new Element("numeroMisterio" + set + m)
                    {
                        // The disc spans 28 to 152 across the card, and the two lines of text
                        // start at 184 and end at 924, which leaves 36 free at the right edge of
                        // the 960. A radius of half the side, 62 of 124, makes it round.
                        Rect = { Anchor = Theme.LeftCentre, Pivot = Theme.LeftCentre, AnchoredPosition = new(28, 0), SizeDelta = new(124, 124) },
                        Components = { new Image { Color = Theme.DeepBlue, CornerRadius = 62, RaycastTarget = false } },
                        Children =
                        {
                            new Element("algarismo" + set + m)
                            {
                                // The numeral counts from one while the index counts from zero.
                                // The invariant culture keeps the digits the same whatever the
                                // device's regional settings.
                                Rect = { FillsParent = true },
                                Components = { new Label { Text = (m + 1).ToString(CultureInfo.InvariantCulture), Font = Font.Serif, FontSize = 64, Color = Theme.Gold, Alignment = TextAlign.MiddleCenter, Wrap = false } },
                            },
                        },
                    },
                    new Element("ordemMisterio" + set + m)
                    {
                        Rect = { Anchor = Theme.LeftCentre, Pivot = Theme.LeftCentre, AnchoredPosition = new(184, 36), SizeDelta = new(740, 56) },
                        Components = { new Label { Font = Font.SerifItalic, FontSize = 38, Color = Theme.Muted, Alignment = TextAlign.MiddleLeft, Wrap = false, MinFontSize = 28 } },
                    },
                    new Element("tituloMisterio" + set + m)
                    {
                        Rect = { Anchor = Theme.LeftCentre, Pivot = Theme.LeftCentre, AnchoredPosition = new(184, -26), SizeDelta = new(740, 76) },
                        Components = { new Label { Font = Font.Serif, FontSize = 52, Color = Theme.DeepBlue, Alignment = TextAlign.MiddleLeft, Wrap = false, MinFontSize = 34 }, new FixedMysteryTitle(s.Language, set, m) },
                    },
                },
            });
        }
        // Hidden only once the buttons are in place, and the wide layout is called after the loop
        // as well, because it is given the button array and would otherwise receive empty entries.
        screen.Hide();
        WideScreens.SetStart(screen, roundel, invitation, buttons);
        return screen;
    }

    /// <summary>"LoadingImages": shown before each mystery while its pictures are prepared; its gate shows the mystery.</summary>
    public static Element Loading(SceneParts s, PositionStore place, Element mysteryScreen, Slideshow slideshow, out Label pictureCount)
    {
        // One label serves several readers: the gate, the progress bar below and, through the out
        // parameter, the slideshow with its own bar. With five pictures for a mystery it starts as
        // "0/5"; keep that form, as the label is what the bars are given.
        var counter = new Label { Text = "0/" + s.Configuration.PicturesPerMystery, Font = Font.Serif, FontSize = 44, Color = Theme.Ivory.WithAlpha(0.8f), Alignment = TextAlign.MiddleCenter, Wrap = false };
        // The gate is a component of the loading element and holds the mystery screen, so showing
        // the loading element is what leads on to the mystery.
        var gate = new MysteryLoadingGate(s.Configuration, s.Pictures, place) { MysteryScreen = mysteryScreen, PictureCountLabel = counter };
        // The gate's first argument is not needed here. The mystery is shown only after the
        // loader's task has ended, so its components do not start before the information has been
        // asked for; showing it ahead of the await would let the slideshow begin without it.
        gate.LoadImageInformation = async (_, set, token) =>
        {
            await s.PictureLoader.Load(set, token);
            // Without any information the prayer goes on all the same, without information buttons.
            mysteryScreen.Show();
        };
        var loading = new Element("LoadingImages")
        {
            Tag = "w2close",
            Rect = { FillsParent = true },
            // A scope without stops: while the pictures load, no key reaches the mystery below.
            Components = { new Image { Color = Theme.DeepBlue }, new WindowBookkeeping(s.Windows, s.Configuration, s.Music) { IsStacked = false }, gate, new FocusScope() },
            Children =
            {
                new Element("emblemaCarregando")
                {
                    // The image starts fully clear rather than in a plain colour: if the packaged
                    // emblem is missing, nothing is seen in its place. When the picture is found,
                    // the component sets the colour to white and the emblem appears.
                    Rect = { Anchor = Theme.Centre, AnchoredPosition = new(0, 120), SizeDelta = new(300, 300) },
                    Components = { new Image { Color = Color.Clear, Fit = ImageFit.Fit, RaycastTarget = false }, new PackagedPicture("design/emblema") },
                },
                new Element("t_025_carregandoImagens")
                {
                    Rect = { Anchor = Theme.Centre, AnchoredPosition = new(0, -110), SizeDelta = new(900, 70) },
                    Components = { new Label { Font = Font.SerifItalic, FontSize = 48, Color = Theme.Ivory, Alignment = TextAlign.MiddleCenter, Wrap = false } },
                },
                new Element("numerodeimagens")
                {
                    Rect = { Anchor = Theme.Centre, AnchoredPosition = new(0, -190), SizeDelta = new(400, 56) },
                    Components = { counter },
                },
                DownloadProgressBar.Build("progressoImagens", "barraImagens", "preenchimentoImagens", counter, Theme.Centre, new(0, -246), new(360, 6),
                    progress: () => slideshow.LoadingShare),
            },
        };
        // Starts hidden like the screens, so that its gate does not set to work before a mystery
        // has been chosen.
        loading.Hide();
        pictureCount = counter;
        return loading;
    }

    /// <summary>"Misterios": one decade, with the meditation picture above the strand and the start/continue overlay.</summary>
    public static Element Mystery(SceneParts s, ScreenNavigator nav, Action openMenu, out Element loadingImages, out WindowFader referenceFader, out Slideshow show)
    {
        // Comes first because the stepper made here is needed by the slideshow, the verse panel
        // and the swipe surface below.
        var area = BeadList.Build("Misterio", nav.Place, PrayerPart.Mystery, s, out var stepping, out var strand);
        stepping.Navigator = nav;

        // The stepper and the overlay's button share this label, so words the stepper puts on it
        // appear on the button.
        var iniciar = new Label { Font = Font.Serif, FontSize = 56, Color = Theme.Ivory, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 36 };
        stepping.PlayLabel = iniciar;
        // Built before the screen because four users need the same element: the window state, the
        // stepper, the component that hides it along with the screen, and the screen's own
        // children.
        var play = PlayOverlay(s, nav.Place, iniciar);
        s.Windows.PlayOverlay = play;
        stepping.PlayOverlay = play;

        // Built outside the screen's initializer to get hold of its menu button, which the
        // component that governs the screen's buttons takes as its mystery list button.
        var topBar = TopBar("Misterio", "", openMenu, out var mysteryListButton, new MysteryTitle(s.Language, nav.Place));
        // A soft light behind the set's roundel, which stands in the frame until the first picture comes.
        var emptyFrame = new Element("molduraVazia")
        {
            Rect = { FillsParent = true },
            Children =
            {
                new Element("luzMisterio")
                {
                    // The light is 520 across and the roundel over it 400, so a faint ring of 60
                    // shows all round. A radius of half the side makes it a circle.
                    Rect = { Anchor = Theme.Centre, SizeDelta = new(520, 520) },
                    Components = { new Image { Color = Theme.Gold.WithAlpha(0.08f), CornerRadius = 260, RaycastTarget = false } },
                },
                new Element("medalhaMisterio")
                {
                    Rect = { Anchor = Theme.Centre, SizeDelta = new(400, 400) },
                    Components = { new Image { Color = Color.White.WithAlpha(0.8f), Fit = ImageFit.Fit, RaycastTarget = false }, new SetRoundel(nav.Place) },
                },
            },
        };
        // The slideshow and the stepper refer to each other. The stepper exists already, so it is
        // given here, and the way back is set on the next line; both must be in place before the
        // screen is first shown.
        var slideshow = new Slideshow(s.Windows, s.Configuration, s.Language, s.Pictures, s.DataFolder, nav.Place) { Stepper = stepping, EmptyFrame = emptyFrame };
        stepping.Slideshow = slideshow;
        show = slideshow;
        // The verses read their place from the same stepper as the strand, and their display is
        // then handed to the settings, which can so reach the panel on this screen.
        var verses = VersePanel.Build(stepping, s.DataFolder, s.Language);
        s.Settings.Verses = verses.Get<Verses.VerseDisplay>();
        // The button needs the slideshow's method and the slideshow needs the button, so the
        // slideshow is made first and receives the button afterwards.
        var infoButton = InfoButton(slideshow.ShowInformation);
        slideshow.InformationButton = infoButton;
        // The window's builder gives out the parts the slideshow fills or opens, and they are all
        // handed on below. The fader goes to the caller too, which passes it to the handler of the
        // back key.
        var reference = ReferenceWindow.Build(s, out var opener, out referenceFader, out var referencePicture, out var artist, out var date);
        slideshow.ArtistLabel = artist;
        slideshow.DateLabel = date;
        slideshow.InformationIcon = referencePicture;
        slideshow.InformationWindow = reference;
        slideshow.Reference = opener;
        slideshow.InformationFader = referenceFader;
        // Kept in a variable because the thin progress bar can be added to the frame only after
        // the loading element has been made, and that in turn needs the finished screen.
        Element slideshowFrame;
        // Above the swipe surface come the bar, then the pause overlay, then the information
        // window, so each covers what stands before it. Within the surface the verses come last
        // and lie over the strand and the picture.
        var screen = new Element("Misterios")
        {
            Tag = "misterios",
            Rect = { FillsParent = true },
            Components =
            {
                new Image { Color = Theme.DeepBlue, Fit = ImageFit.Cover }, new PackagedPicture("design/fundo"),
                new WindowBookkeeping(s.Windows, s.Configuration, s.Music) { Kind = ScreenKind.Mystery },
                new ScreenButtonsShown(s.Windows, nav.Place, PrayerPart.Mystery) { MysteryListButton = mysteryListButton },
                new HidesAlongWith { Other = play },
                BeadScreenFocus(),
            },
            Children =
            {
                // The stepping and the strand come before the slideshow, so that they are set up before the show puts
                // the strand on the stored bead.
                SwipeSurface("Misterio", stepping, area, slideshowFrame = new Element("Slideshow")
                {
                    Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, SizeDelta = new(1000, 740) },
                    // Nearly square corners: the pictures' points are cut by a square clip, which a wide rounding would show.
                    Components = { new Image { Color = Theme.DeepBlue.WithAlpha(0.6f), CornerRadius = MysteryFrameRadius, RaycastTarget = false }, slideshow },
                    Children =
                    {
                        // The pictures' points are larger than the frame; the frame shows the part each point frames.
                        new Element("pivotImagens") { Rect = { FillsParent = true }, Components = { new Clip() } },
                        emptyFrame,
                        PictureFrame("molduraMisterio", MysteryFrameRadius),
                        infoButton,
                    },
                }, verses),
                topBar,
                play,
                reference,
            },
        };
        // Must be hidden before the loading element is built round it: the gate is what shows it,
        // after the pictures' information has been loaded.
        screen.Hide();
        nav.MysteryScreen = screen;
        s.Windows.MysteryScreen = screen;
        // Takes the finished screen, which its gate shows, and the slideshow, whose share of
        // loaded pictures moves the bar. It gives back the count label, without which the lines
        // below could not link the slideshow and the thin bar.
        loadingImages = Loading(s, nav.Place, screen, slideshow, out var pictureCount);
        slideshow.LoadingScreen = loadingImages;
        slideshow.LoadedCountLabel = pictureCount;
        // The rest of the mystery's pictures keep coming after the first is shown: a thin bar along the picture's
        // foot says so, and goes once they are all there.
        if (slideshow.LoadedCountLabel is { } count)
            slideshowFrame.Children.Add(DownloadProgressBar.Build("progressoSlideshow", "barraSlideshow", "preenchimentoSlideshow", count,
                new(0.5f, 0), new(0, 22), new(420, 6), hidesWhenDone: true));
        // The navigator gets both elements, since the way into a mystery leads through the loading
        // element and not straight to the screen.
        nav.LoadingScreen = loadingImages;
        // The frame is complete by now, its thin bar included, so the wide layout works on the
        // whole of it.
        WideScreens.Mystery(screen, slideshowFrame, infoButton, area, strand, verses);
        return screen;
    }

    /// <summary>"Play": the pause before a decade and after a double tap; its button lets the prayer go on.</summary>
    private static Element PlayOverlay(SceneParts s, PositionStore place, Label iniciar)
    {
        // Declared empty because the button's handler must name the overlay before it exists. The
        // handler captures the variable, not its present value, and a press can come only after
        // the overlay has been built and assigned.
        Element? play = null;
        // Unlike the number above it, the name does not turn wrapping off: its line is 190 high
        // against 64, and the size may fall from 68 to 44 for a long name.
        var mysteryName = new Label { Font = Font.Serif, FontSize = 68, Color = Theme.DeepBlue, Alignment = TextAlign.MiddleCenter, MinFontSize = 44 };
        var mysteryNumber = new Label { Font = Font.SerifItalic, FontSize = 44, Color = Theme.Muted, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 30 };
        s.Texts.MysteryTitleLabel = mysteryName;
        // Made ahead of the card because it is passed twice, as the last of the contents and as
        // the window's primary button. Pressing it only hides the overlay.
        var start = Card.Button("botaoPlay", "t_005_iniciar", iniciar, () => play!.Hide(), width: 460);
        // The contents are placed by their distance from the card's top: the number takes 70 to
        // 134, the name 150 to 340, and the divider stands at 356. The two fillers read the set
        // and mystery from the place, so one overlay serves all the mysteries.
        play = CardWindow.Build("Play", "Play", s, new(900, 620),
        [
            Card.Line("numeroMisterioPlay", mysteryNumber, top: 70, height: 64).With(new MysteryOrder(s.Language, place)),
            Card.Line("t_015_nomedoMisterio", mysteryName, top: 150, height: 190).With(new MysteryTitle(s.Language, place)),
            Card.Divider("divisorPlay", top: 356),
            start,
        ], primary: start);
        return play;
    }

    /// <summary>
    /// On a bead screen Up, Down and the wheel step the beads; the keys' focus shows only once Tab, Left or Right
    /// is pressed.
    /// </summary>
    private static FocusScope BeadScreenFocus() => new() { StartsUnfocused = true, KeepsUpDown = true };

    /// <summary>"SalveRainha": the closing prayer of a set, with the ways back to its last mystery and on to the next set.</summary>
    public static Element ClosingPrayer(SceneParts s, ScreenNavigator nav, Action openMenu)
    {
        // This stepper is made directly, with the closing part's strand from the devotion, as the
        // screen draws no beads and so has no bead list to supply one.
        var stepping = new BeadStepper(s.Windows, s.Language, nav.Place, nav.Place.Devotion.StrandOf(PrayerPart.Closing)) { Navigator = nav };
        // Made before the screen because the screen's bookkeeping is given it as its swipe hint.
        // It takes 200 to 260 from the bottom, just above the arrows, which end at 180.
        var swipe = new Element("swipeSalveRainha")
        {
            Rect = { Anchor = Theme.BottomCentre, Pivot = Theme.BottomCentre, AnchoredPosition = new(0, 200), SizeDelta = new(900, 60) },
            Components = { new Label { Font = Font.SerifItalic, FontSize = 38, Color = Theme.Ivory.WithAlpha(0.75f), Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 28 }, new ClosingHint(s.Language, nav.Place) },
        };
        // Starts hidden on its own account, so showing the screen does not bring up the hint as
        // well.
        swipe.Hide();
        // Only this arrow is made ahead, for the component that governs the screen's buttons takes
        // it as the next arrow; the left one is plain and stays as built.
        var right = Arrow("setaDireita", "→", () => nav.ShowNextScreen(1), right: true);
        Element roundel, setName, words;
        // The words start 450 below the top, 20 under the set's name (370 to 430). Their height is
        // the parent's less 750, which leaves 750 - 450 = 300 free at the bottom, 40 above the
        // swipe hint. The width less 140 gives margins of 70. Moving the start alone would also
        // move the end, so change the offset and the height together.
        var screen = new Element("SalveRainha")
        {
            Rect = { FillsParent = true },
            Components =
            {
                new Image { Color = Theme.DeepBlue, Fit = ImageFit.Cover }, new PackagedPicture("design/fundo"),
                new WindowBookkeeping(s.Windows, s.Configuration, s.Music) { Kind = ScreenKind.Prayer, SwipeHint = swipe }, new ScreenButtonsShown(s.Windows, nav.Place, PrayerPart.Closing) { NextArrow = right },
                BeadScreenFocus(),
            },
            Children =
            {
                SwipeSurface("SalveRainha", stepping),
                // Named after its term, which the language puts on it.
                TopBar("SalveRainha", "", openMenu, subtitle: BarSubtitle("ondeSalveRainha")),
                (roundel = new Element("medalhaSalveRainha")
                {
                    Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -TopBarHeight - 10), SizeDelta = new(200, 200) },
                    Components = { new Image { Color = Color.Clear, Fit = ImageFit.Fit, RaycastTarget = false }, new PackagedPicture("design/emblema") },
                }),
                // The set just prayed, under its roundel.
                (setName = new Element("t_020_misteriosText")
                {
                    Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -TopBarHeight - 220), SizeDelta = new(900, 60) },
                    Components = { (s.Texts.SetNameLabel = new Label { Font = Font.SerifItalic, FontSize = 42, Color = Theme.Gold, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 30 }), new SetNameLabel(s.Language, nav.Place) },
                }),
                (words = new Element("textoSalveRainha")
                {
                    Rect = { FillsParent = true, Pivot = new(0.5f, 1), AnchoredPosition = new(0, -450), SizeDelta = new(-140, -750) },
                    Components =
                    {
                        new Label { Font = Font.Serif, FontSize = 46, Color = Theme.Ivory, Alignment = TextAlign.UpperLeft, LineSpacing = 1.16f, MinFontSize = 30 },
                        new SalveRainhaText(s.Language),
                        new FollowsTextSize(),
                    },
                }),
                Arrow("setaEsquerda", "←", () => nav.ShowNextScreen(-1), right: false),
                right,
                swipe,
            },
        };
        screen.Hide();
        nav.ClosingPrayerScreen = screen;
        WideScreens.ClosingPrayer(screen, roundel, setName, words);
        return screen;
    }

    /// <summary>
    /// Where a prayer screen catches its swipes: everything below the top bar, over the given picture and words,
    /// which catch no touches themselves. Buttons come after it among the screen's children, so that a press that
    /// starts on one presses it.
    /// </summary>
    internal static Element SwipeSurface(string suffix, BeadStepper stepping, params Element[] under)
    {
        // The pivot at the bottom keeps the lower edge in place, so the whole 150 is taken off the
        // top: on a screen 1920 high the surface covers the lower 1770. The clear image is
        // invisible but still catches touches, which is what lets the stepper on the same element
        // receive swipes.
        var surface = new Element("superficie" + suffix)
        {
            Rect = { FillsParent = true, Pivot = new(0.5f, 0), SizeDelta = new(0, -TopBarHeight) },
            Components = { new Image { Color = Color.Clear }, stepping },
        };
        // The order of the arguments is the order of the layers: the opening prayers pass the
        // picture before the strand, so the strand's words can rise over it.
        foreach (var e in under) surface.Children.Add(e);
        return surface;
    }

    /// <summary>The bar at the top of a prayer screen: the menu button and the screen's title.</summary>
    private static Element TopBar(string suffix, string title, Action openMenu, Component? titleFiller = null, Element? subtitle = null) =>
        TopBar(suffix, title, openMenu, out _, titleFiller, subtitle);

    /// <summary>
    /// Builds the plain bar, then adds what only some screens need. The filler writes the title
    /// from the language or the place, which is why those callers pass an empty title.
    /// </summary>
    private static Element TopBar(string suffix, string title, Action openMenu, out Element menuButton, Component? titleFiller = null, Element? subtitle = null)
    {
        var bar = Bar(suffix, title, openMenu, out menuButton, out var titleLine);
        if (titleFiller is not null) titleLine.Components.Add(titleFiller);
        if (subtitle is not null)
        {
            // The title rises to share the bar with the smaller line that says where in the rosary the screen is.
            var rect = titleLine.Rect;
            // The title's box becomes 150 - 64 = 86 high and its centre rises by 24, so it spans
            // from 56 to 142 above the bar's foot. The smaller line spans 6 to 56, so the two meet
            // without overlapping; change these figures together.
            rect.SizeDelta = new(-340, -64);
            rect.AnchoredPosition = new(0, 24);
            bar.Children.Add(subtitle);
        }
        return bar;
    }

    /// <summary>The calm line under a top bar's title.</summary>
    private static Element BarSubtitle(string name, Component? filler = null)
    {
        // A caller without a filler gets an empty label, whose words are found by the element's
        // name; renaming such an element would leave the line blank.
        var line = new Element(name)
        {
            Rect = { Anchor = Theme.BottomCentre, Pivot = Theme.BottomCentre, AnchoredPosition = new(0, 6), SizeDelta = new(740, 50) },
            Components = { new Label { Font = Font.SerifItalic, FontSize = 40, Color = Theme.Ivory.WithAlpha(0.78f), Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 32 } },
        };
        if (filler is not null) line.Components.Add(filler);
        return line;
    }

    /// <summary>
    /// The title is 340 narrower than the bar, 170 on each side. The button ends at 30 + 104 = 134,
    /// so 36 stay free beside it, and taking the same from the right keeps the title in the middle
    /// of the screen. The button and title line are given out for the callers to extend.
    /// </summary>
    private static Element Bar(string suffix, string title, Action openMenu, out Element menuButton, out Element titleLine) => new Element("barraTopo" + suffix)
    {
        Rect = { AnchorMin = new(0, 1), AnchorMax = Vector2.One, Pivot = new(0.5f, 1), SizeDelta = new(0, TopBarHeight) },
        Children =
        {
            (menuButton = new Element("botaoMenu" + suffix)
            {
                Rect = { Anchor = Theme.LeftCentre, Pivot = Theme.LeftCentre, AnchoredPosition = new(30, 0), SizeDelta = new(104, 104) },
                Components = { new Image { Color = Theme.DeepBlue.WithAlpha(0.7f), CornerRadius = 52 }, new Button { OnClick = openMenu } },
                Children =
                {
                    MenuBar(suffix, 1, 14), MenuBar(suffix, 2, 0), MenuBar(suffix, 3, -14),
                    new Element("aroMenu" + suffix)
                    {
                        Rect = { FillsParent = true },
                        Components = { new Image { Color = Theme.Gold.WithAlpha(0.8f), CornerRadius = 52, Outline = 2, RaycastTarget = false } },
                    },
                },
            }),
            (titleLine = new Element("tituloTopo" + suffix)
            {
                Rect = { FillsParent = true, SizeDelta = new(-340, 0) },
                Components = { new Label { Text = title, Font = Font.Serif, FontSize = 58, Color = Theme.Gold, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 36 } },
            }),
        },
    };



    /// <summary>
    /// Three of these, 4 high and 14 apart, leave gaps of 10 in the button. They catch no touches,
    /// so a press on a line still reaches the button beneath.
    /// </summary>
    private static Element MenuBar(string suffix, int n, float y) => new Element("linhaMenu" + suffix + n)
    {
        Rect = { Anchor = Theme.Centre, AnchoredPosition = new(0, y), SizeDelta = new(44, 4) },
        Components = { new Image { Color = Theme.Gold, CornerRadius = 2, RaycastTarget = false } },
    };

    /// <summary>
    /// The flag mirrors the arrow: anchor and pivot move to the other lower corner and the sideways
    /// offset changes sign, so both stand 60 from their edge and 60 from the bottom.
    /// </summary>
    private static Element Arrow(string name, string glyph, Action onClick, bool right) => new Element(name)
    {
        Rect = { Anchor = right ? new(1, 0) : Vector2.Zero, Pivot = right ? new(1, 0) : Vector2.Zero, AnchoredPosition = new(right ? -60 : 60, 60), SizeDelta = new(120, 120) },
        Components = { new Image { Color = Theme.DeepBlue.WithAlpha(0.7f), CornerRadius = 60 }, new Button { OnClick = onClick } },
        Children =
        {
            new Element("aro" + name)
            {
                // The ring lies over the whole button, so it must let touches through or it would
                // take the presses meant for it.
                Rect = { FillsParent = true },
                Components = { new Image { Color = Theme.Gold.WithAlpha(0.8f), CornerRadius = 60, Outline = 2, RaycastTarget = false } },
            },
            new Element("glifo" + name)
            {
                Rect = { FillsParent = true },
                Components = { new Label { Text = glyph, Font = Font.Sans, FontSize = 60, Color = Theme.Gold, Alignment = TextAlign.MiddleCenter, Wrap = false } },
            },
        },
    };

    /// <summary>"botaoInfo": the round "i" in the picture's corner that opens the picture's information; shown only for a picture that has some.</summary>
    private static Element InfoButton(Action onClick)
    {
        var button = new Element("botaoInfo")
        {
            Rect = { Anchor = Vector2.One, Pivot = Vector2.One, AnchoredPosition = new(-22, -22), SizeDelta = new(84, 84) },
            Components = { new Image { Color = Theme.DeepBlue.WithAlpha(0.75f), CornerRadius = 42 }, new Button { OnClick = onClick } },
            Children =
            {
                new Element("aroInfo")
                {
                    Rect = { FillsParent = true },
                    Components = { new Image { Color = Theme.Gold.WithAlpha(0.85f), CornerRadius = 42, Outline = 2, RaycastTarget = false } },
                },
                new Element("letraInfo")
                {
                    Rect = { FillsParent = true },
                    Components = { new Label { Text = "i", Font = Font.SerifItalic, FontSize = 52, Color = Theme.Gold, Alignment = TextAlign.MiddleCenter, Wrap = false } },
                },
            },
        };
        // There is no picture to tell about at first, so the button starts hidden; the slideshow
        // holds it and decides when it appears.
        button.Hide();
        return button;
    }

    /// <summary>
    /// Shared by the slideshow's ground and the gold line round it, so that their corners keep the
    /// same curve.
    /// </summary>
    private const float MysteryFrameRadius = 6;

    private static Element PictureFrame(string name, float cornerRadius = 28) => new Element(name)
    {
        Rect = { FillsParent = true },
        Components = { new Image { Color = Theme.Gold.WithAlpha(0.85f), CornerRadius = cornerRadius, Outline = 3, RaycastTarget = false } },
    };

}
