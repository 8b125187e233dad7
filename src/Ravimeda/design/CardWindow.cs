using System.Numerics;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.UI;

namespace Ravimeda.Design;

/// <summary>
/// The scaffolding that the card windows over the screens share: the tag "w2close" by which the back key and the
/// window bookkeeping know a window, a rectangle over the whole screen, the dimmed backdrop and the card with its
/// frame. The parts are named after the window's word: "fundo" + word, "cartao" + word, "moldura" + word.
/// </summary>
public static class CardWindow
{
    /// <summary>
    /// A window with the given content on its card; its own components come before the bookkeeping's. The keys'
    /// focus starts on <paramref name="primary"/>, or on the card's first button. A touch on the
    /// backdrop does <paramref name="backdropClick"/>, when given.
    /// </summary>
    public static Element Build(string name, string word, SceneParts s, Vector2 size, Element[] content, Component[]? components = null, Element? primary = null, Action? backdropClick = null)
    {
        var window = new Element(name) { Tag = "w2close", Rect = { FillsParent = true } };
        foreach (var component in components ?? []) window.Components.Add(component);
        window.Components.Add(new WindowBookkeeping(s.Windows, s.Configuration, s.Music));
        window.Components.Add(new FocusScope { Default = primary is null ? null : _ => primary });
        var backdrop = Card.Backdrop("fundo" + word);
        if (backdropClick is not null) backdrop.Components.Add(new Button { OnClick = backdropClick });
        window.Children.Add(backdrop);
        window.Children.Add(Card.Panel("cartao" + word, "moldura" + word, size, content));
        return window;
    }

    /// <summary>The title line at the top of the card and the gold divider under it: "titulo" + word, "divisor" + word.</summary>
    public static Element[] Heading(string word, float top, float height, float dividerTop) =>
        [Card.Line("titulo" + word, Card.Title(), top, height), Card.Divider("divisor" + word, dividerTop)];
}
