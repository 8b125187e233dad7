using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Intentions;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.UI;

namespace Ravimeda.Design;

/// <summary>
/// "JanelaIntencoes": the user's own screen, over whatever was shown, with the profile at the top, the user's
/// intentions below it and the way to the community's. Its labels take the intention terms, not the language
/// file's. The profile and the intentions controllers sit on it together: showing it starts both.
/// </summary>
public static class IntentionsScreen
{
    public const string Name = "JanelaIntencoes";

    /// <summary>The height of the bar with the title and the close button, from the top of the screen.</summary>
    public const float BarHeight = 170;

    public static Element Build(SceneParts s)
    {
        var profile = new ProfileController(s.Language, s.Profile, s.IntentionsSender);
        var list = new IntentionsController(s.Language, s.Texts, s.Intentions, s.Profile, s.IntentionsSender);
        s.IntentionsSender.ListScreen = list;
        Element? screen = null, newIntention = null;
        screen = new Element(Name)
        {
            Tag = "w2close",
            // A column of the design's width, however wide the window: the rows keep lines short enough to read, and
            // the background and the bar are drawn out to the window's edges.
            Rect = { AnchorMin = new(0.5f, 0), AnchorMax = new(0.5f, 1), SizeDelta = new(1080, 0) },
            // Writing an intention is what the screen is for, so the keys start there rather than on the close button.
            Components = { profile, list, new WindowBookkeeping(s.Windows, s.Configuration, s.Music), new FocusScope { Default = _ => newIntention } },
            Children =
            {
                new Element("fundoIntencoes")
                {
                    Rect = { FillsParent = true },
                    Components = { new Image { Color = Theme.Ivory, FillsScreen = true } },
                },
                Bar("barraIntencoes", new Element("tituloIntencoes")
                {
                    Rect = { Anchor = Theme.Centre, SizeDelta = new(700, 110) },
                    Components = { new Label { Font = Font.Serif, FontSize = 64, Color = Theme.Gold, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 44 } },
                }, "BotaoFecharIntencoes", "fecharIntencoes", () => screen!.Hide()),
            },
        };
        // Drawn in this order: the profile's header, the list and the community tab, then what opens over them
        // (the add/edit window, the community window), and last the profile's own windows, over all of it.
        var profileParts = ProfilePanel.Build(s, profile);
        var listParts = IntentionList.Build(s, list, profile, out newIntention, out var editWindow);
        var communityParts = CommunityWindow.Build(s, list);
        screen.Children.Add(profileParts[0]);
        foreach (var part in listParts) screen.Children.Add(part);
        screen.Children.Add(communityParts[0]);
        screen.Children.Add(editWindow);
        foreach (var part in communityParts[1..]) screen.Children.Add(part);
        foreach (var part in profileParts[1..]) screen.Children.Add(part);
        screen.Hide();
        s.Texts.IntentionsScreenRoot = screen;
        return screen;
    }

    /// <summary>The deep-blue bar across the top of a full screen: its title and, at its left, the close button.</summary>
    public static Element Bar(string name, Element title, string closeName, string closeCaption, Action close) =>
        Bar(name, title, closeName, closeCaption, close, out _);

    /// <summary>The bar, giving its close button too (the button the keys start on, say).</summary>
    public static Element Bar(string name, Element title, string closeName, string closeCaption, Action close, out Element closeButton) => new Element(name)
    {
        Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, SizeDelta = new(1080, BarHeight) },
        Components = { new Image { Color = Theme.DeepBlue, SpansScreenWidth = true } },
        Children =
        {
            title,
            (closeButton = new Element(closeName)
            {
                Rect = { Anchor = Theme.LeftCentre, Pivot = Theme.LeftCentre, AnchoredPosition = new(24, 0), SizeDelta = new(170, 96) },
                Components = { new Image { Color = Theme.DeepBlue, CornerRadius = 48 }, new Button { OnClick = close } },
                Children =
                {
                    new Element(closeCaption)
                    {
                        Rect = { FillsParent = true, SizeDelta = new(-24, 0) },
                        Components = { new Label { Font = Font.Serif, FontSize = 40, Color = Theme.Ivory, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 28 } },
                    },
                },
            }),
        },
    };
}
