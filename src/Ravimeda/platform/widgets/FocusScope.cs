namespace Ravimeda.Platform.Widgets;

/// <summary>
/// Marks the root of a screen or a window whose pressable widgets the keyboard moves between. Of the scopes shown,
/// the one drawn last (the topmost) is the one the keys work in; the <see cref="FocusNavigator"/> does the work.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>Where focus starts when the scope becomes the topmost: given the scope's root; the first widget in reading order when null or when it finds nothing.</summary>
    public Func<Element, Element?>? Default { get; set; }

    /// <summary>Nothing is focused until a navigation key is pressed (screens whose own content takes the keys).</summary>
    public bool StartsUnfocused { get; set; }

    /// <summary>Up and Down belong to the screen's content (stepping beads), not to moving the focus.</summary>
    public bool KeepsUpDown { get; set; }

    /// <summary>The widget focused when a scope above took the keys, given back when it is the topmost again.</summary>
    internal Element? Remembered { get; set; }

    /// <summary>The ring the painter draws over this scope's content; set only on the topmost scope.</summary>
    public FocusRing? Ring { get; internal set; }

    /// <summary>A scope shown again starts afresh, at its default.</summary>
    protected override void Hidden()
    {
        Remembered = null;
        Ring = null;
    }
}
