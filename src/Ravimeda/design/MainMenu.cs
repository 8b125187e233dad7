using System.Numerics;
using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.UI;

namespace Ravimeda.Design;

/// <summary>"MenuPrincipal": the app's name, the four sets of mysteries, the guide and the settings, and the quiet extras.</summary>
public static class MainMenu
{
    /// <summary>Builds the menu, and gives the counters line on it to the one that has them asked again.</summary>
    public static Element Build(SceneParts s, MysteryCatalogue catalogue, ScreenNavigator nav, Element settingsWindow, Element guide, Element intentions, Element donation, out SessionCountersLine counters)
    {
        var cards = new Element[SetKeys.Length];
        for (int set = 0; set < cards.Length; set++) cards[set] = SetButton(set, catalogue, nav, top: 424 + set * 252);
        var today = new TodayMark { Mark = TodayMark.BuildMark(), Cards = cards };
        var countersLine = Counters(s, out counters);
        return Build(s, settingsWindow, guide, intentions, donation, countersLine, cards, today);
    }

    private static Element Build(SceneParts s, Element settingsWindow, Element guide, Element intentions, Element donation, Element countersLine, Element[] cards, TodayMark today) => new Element("MenuPrincipal")
    {
        Tag = "menuprincipal",
        Rect = { FillsParent = true },
        Components = { new Image { Color = Theme.DeepBlue, Fit = ImageFit.Cover }, new PackagedPicture("design/fundo"), new WindowBookkeeping(s.Windows, s.Configuration, s.Music) { Kind = ScreenKind.MainMenu }, today, new FocusScope { Default = _ => TodaysSet(today, cards) } },
        Children =
        {
            // Softens whatever the background picture is, so the gold and ivory text above it always reads.
            new Element("veuMenuPrincipal")
            {
                Rect = { FillsParent = true },
                Components = { new Image { Color = Theme.DeepBlue.WithAlpha(0.55f), RaycastTarget = false } },
            },
            new Element("tituloMenuPrincipal")
            {
                Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -116), SizeDelta = new(940, 140) },
                Components = { new Label { Text = "Ravimeda", Font = Font.Serif, FontSize = 112, Color = Theme.Gold, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 80 } },
            },
            new Element("subtituloMenuPrincipal")
            {
                Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -248), SizeDelta = new(940, 70) },
                Components = { new Label { Font = Font.SerifItalic, FontSize = 52, Color = Theme.Ivory, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 36 } },
            },
            countersLine,
            new Element("divisorMenuPrincipal")
            {
                Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -386), SizeDelta = new(240, 3) },
                Components = { new Image { Color = Theme.Gold, RaycastTarget = false } },
            },
            cards[0],
            cards[1],
            cards[2],
            cards[3],
            today.Mark,
            WideButton("BotaoGuia", "contornoGuia", "textoGuia", x: -320, guide.Show),
            WideButton("BotaoIntencoes", "contornoIntencoes", "textoIntencoes", x: 0, intentions.Show),
            WideButton("BotaoConfiguracoes", "contornoConfiguracoes", "textoConfiguracoes", x: 320, settingsWindow.Show),
            // Shown or hidden by the start-up, and hidden for good by a donation.
            (s.Start.DonateButton = new Element("donateButton")
            {
                Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -1564), SizeDelta = new(420, 72) },
                Components = { new Image { Color = Theme.DeepBlue.WithAlpha(0.8f), CornerRadius = 36 }, new Button { OnClick = donation.Show } },
                Children =
                {
                    Outline("contornoDoacao", Theme.Ivory.WithAlpha(0.4f), 2, 36),
                    new Element("textoDoacao")
                    {
                        Rect = { FillsParent = true, SizeDelta = new(-32, 0) },
                        Components = { new Label { Font = Font.Serif, FontSize = 38, Color = Theme.Ivory.WithAlpha(0.85f), Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 28 } },
                    },
                },
            }),
            // Brazil's instant payment: the loader shows this line only in Portuguese.
            (s.Texts.PixNote = new Element("pixText")
            {
                Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -1642), SizeDelta = new(900, 44) },
                Components = { new Label { Font = Font.SerifItalic, FontSize = 32, Color = Theme.Ivory.WithAlpha(0.7f), Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 22 } },
            }),
            OutboundLinks(s),
            UnsavedNotice(s),
            // Where the notice of a folder that cannot be written stands, which it gives way to.
            SlowServerLine(s, SlowServerNote.Term, Theme.BottomCentre, new(0, 96), givesWayTo: s.Start.UnsavedNotice!.Element),
            new Element("version")
            {
                Rect = { Anchor = Theme.BottomCentre, Pivot = Theme.BottomCentre, AnchoredPosition = new(0, 22), SizeDelta = new(900, 44) },
                Components = { (s.Texts.VersionText = new Label { Font = Font.Serif, FontSize = 32, Color = Theme.Ivory.WithAlpha(0.6f), Alignment = TextAlign.MiddleCenter, Wrap = false }) },
            },
        },
    };

    /// <summary>
    /// How many are praying now and today, in a quiet line under the subtitle. The two numbers are kept as the
    /// server gave them; the line waits hidden until they came.
    /// </summary>
    private static Element Counters(SceneParts s, out SessionCountersLine counter)
    {
        counter = new SessionCountersLine(s.Language, s.Start)
        {
            PrayingNowLabel = new Label { Text = "0" },
            PrayedTodayLabel = new Label { Text = "0" },
            LineLabel = new Label { Font = Font.SerifItalic, FontSize = 36, Color = Theme.Ivory.WithAlpha(0.72f), Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 26, RichText = false },
        };
        var numbers = new Element("numerosContadores") { Children = { new Element("nrezandoagora") { Components = { counter.PrayingNowLabel } }, new Element("nrezaramhoje") { Components = { counter.PrayedTodayLabel } } } };
        // The numbers alone are not read: the line says them with their words.
        numbers.Hide();
        counter.Line = new Element("linhaContadores")
        {
            Rect = { FillsParent = true },
            Components = { counter.LineLabel },
        };
        counter.Line.Hide();
        return new Element("Contadores")
        {
            Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -318), SizeDelta = new(940, 46) },
            Components = { counter },
            Children = { numbers, counter.Line },
        };
    }

    /// <summary>
    /// A quiet line above the version, shown only when the data folder cannot be written: the words come from the
    /// language file, the folder is added by the start-up.
    /// </summary>
    private static Element UnsavedNotice(SceneParts s)
    {
        var notice = new Element(StartUp.UnsavedTerm)
        {
            Rect = { Anchor = Theme.BottomCentre, Pivot = Theme.BottomCentre, AnchoredPosition = new(0, 76), SizeDelta = new(940, 100) },
            Components = { (s.Start.UnsavedNotice = new Label { Font = Font.Serif, FontSize = 32, Color = Theme.Ivory.WithAlpha(0.75f), Alignment = TextAlign.MiddleCenter, MinFontSize = 24, RichText = false }) },
        };
        notice.Hide();
        return notice;
    }

    /// <summary>A quiet line, shown only while the server is slow and the app goes on with what the device has.</summary>
    private static Element SlowServerLine(SceneParts s, string name, Vector2 anchor, Vector2 position, Element? givesWayTo = null)
    {
        var line = new Element(name)
        {
            Rect = { FillsParent = true },
            Components = { new Label { Font = Font.SerifItalic, FontSize = 30, Color = Theme.Ivory.WithAlpha(0.7f), Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 20, RichText = false } },
        };
        line.Hide();
        return new Element(name + "Pivot")
        {
            Rect = { Anchor = anchor, Pivot = anchor, AnchoredPosition = position, SizeDelta = new(940, 60) },
            Components = { new SlowServerNote(s.Language) { Line = line, GivesWayTo = givesWayTo } },
            Children = { line },
        };
    }

    /// <summary>
    /// The quiet ways out of the app at the foot of the menu: share it, rate it, write to its author. Sharing
    /// offers the store page for the system the app runs on: Windows has its own store, every other the phone's.
    /// </summary>
    private static Element OutboundLinks(SceneParts s)
    {
        var android = new ShareLink(s.Language);
        var windows = new WindowsStoreShareLink(s.Language);
        var rate = new RateLink();
        var mail = new MailLink();
        Element? row = null;
        void Share()
        {
            if (row!.Scene?.Platform.Device.PlatformName == "Windows") windows.Open();
            else android.Open();
        }
        return row = new Element("linksMenuPrincipal")
        {
            Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -1694), SizeDelta = new(940, 56) },
            Components = { android, windows, rate, mail },
            Children =
            {
                QuietLink("compartilharApp", "textoCompartilhar", x: -306, Share),
                LinkDot("pontoLinks1", x: -153),
                QuietLink("avaliarApp", "textoAvaliar", x: 0, rate.Open),
                LinkDot("pontoLinks2", x: 153),
                QuietLink("escreverApp", "textoEscrever", x: 306, mail.Open),
            },
        };
    }

    private static Element QuietLink(string name, string caption, float x, Action onClick) => new Element(name)
    {
        Rect = { Anchor = Theme.Centre, AnchoredPosition = new(x, 0), SizeDelta = new(230, 60) },
        // Words alone, with no fill: the quietest things on the menu; the keys' ring still shows which is chosen.
        Components = { new Image { Color = Color.Clear, CornerRadius = 30 }, new Button { OnClick = onClick } },
        Children =
        {
            new Element(caption)
            {
                Rect = { FillsParent = true, SizeDelta = new(-24, 0) },
                Components = { new Label { Font = Font.SerifItalic, FontSize = 34, Color = Theme.Ivory.WithAlpha(0.8f), Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 24 } },
            },
        },
    };

    private static Element LinkDot(string name, float x) => new Element(name)
    {
        Rect = { Anchor = Theme.Centre, AnchoredPosition = new(x, 0), SizeDelta = new(6, 6) },
        Components = { new Image { Color = Theme.Gold.WithAlpha(0.7f), CornerRadius = 3, RaycastTarget = false } },
    };

    /// <summary>One of the three buttons side by side under the sets.</summary>
    private static Element WideButton(string name, string outline, string caption, float x, Action onClick) => new Element(name)
    {
        Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(x, -1446), SizeDelta = new(304, 100) },
        Components = { new Image { Color = Theme.DeepBlue, CornerRadius = 50 }, new Button { OnClick = onClick } },
        Children =
        {
            Outline(outline, Theme.Gold, 3, 50),
            new Element(caption)
            {
                Rect = { FillsParent = true, SizeDelta = new(-40, 0) },
                Components = { new Label { Font = Font.Serif, FontSize = 46, Color = Theme.Gold, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 30 } },
            },
        },
    };

    /// <summary>One set of mysteries: its roundel, its name and the days it is prayed on.</summary>
    private static Element SetButton(int set, MysteryCatalogue catalogue, ScreenNavigator nav, float top) => SetButton(set, SetKeys[set], catalogue, nav, top);

    private static Element SetButton(int set, string key, MysteryCatalogue catalogue, ScreenNavigator nav, float top) => new Element("Botao" + key)
    {
        Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -top), SizeDelta = new(940, 224) },
        Components = { new Image { Color = Theme.Ivory, CornerRadius = 30 }, new Button { OnClick = () => ChooseSet(catalogue, nav, set) } },
        Children =
        {
            new Element("medalha" + key)
            {
                Rect = { Anchor = Theme.LeftCentre, Pivot = Theme.LeftCentre, AnchoredPosition = new(24, 0), SizeDelta = new(176, 176) },
                Components = { new Image { Color = Theme.Gold, CornerRadius = 88, Fit = ImageFit.Fit, RaycastTarget = false }, new PackagedPicture("design/misterio" + set) },
            },
            new Element("nome" + key)
            {
                Rect = { Anchor = Theme.LeftCentre, Pivot = Theme.LeftCentre, AnchoredPosition = new(232, 28), SizeDelta = new(676, 80) },
                Components = { new Label { Font = Font.Serif, FontSize = 58, Color = Theme.DeepBlue, Alignment = TextAlign.MiddleLeft, Wrap = false, MinFontSize = 40 } },
            },
            new Element("dias" + key)
            {
                Rect = { Anchor = Theme.LeftCentre, Pivot = Theme.LeftCentre, AnchoredPosition = new(232, -42), SizeDelta = new(676, 52) },
                Components = { new Label { Font = Font.SerifItalic, FontSize = 40, Color = Theme.Muted, Alignment = TextAlign.MiddleLeft, Wrap = false, MinFontSize = 30 } },
            },
        },
    };

    /// <summary>The keys start on the card of the set prayed on this day of the week, the one its mark is on.</summary>
    private static Element? TodaysSet(TodayMark mark, Element[] cards) => mark.TodaySet < cards.Length ? cards[mark.TodaySet] : null;

    /// <summary>The word each set's card and its words are named by ("Botao", "nome", "dias" + word), in set order.</summary>
    public static readonly string[] SetKeys = ["Gozosos", "Luminosos", "Dolorosos", "Gloriosos"];

    /// <summary>A rounded outline over a filled button, which one image cannot draw alone.</summary>
    private static Element Outline(string name, Color color, float width, float radius) => new Element(name)
    {
        Rect = { FillsParent = true },
        Components = { new Image { Color = color, CornerRadius = radius, Outline = width, RaycastTarget = false } },
    };

    /// <summary>A set is chosen: its music starts and the rosary begins with the opening prayers.</summary>
    private static void ChooseSet(MysteryCatalogue catalogue, ScreenNavigator nav, int set)
    {
        catalogue.ChooseSet(set);
        if (nav.OpeningPrayersScreen is { } opening) nav.ShowScreen(opening);
    }
}
