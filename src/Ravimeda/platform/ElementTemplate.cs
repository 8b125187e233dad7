namespace Ravimeda.Platform;

/// <summary>A recipe for an element tree that can be built many times, such as the rows of a list.</summary>
public sealed class ElementTemplate(Func<Element> build)
{
    /// <summary>Builds a fresh copy under the given parent and returns it.</summary>
    public Element CreateUnder(Element parent)
    {
        var e = build();
        parent.Children.Add(e);
        return e;
    }
}
