using Ravimeda.Content.Glass;

namespace Ravimeda.Content.Meditation;

/// <summary>One picture of a mystery: what it shows, how its window is designed, and the points the slideshow visits.</summary>
public sealed record Composition(string Title, Action<GlassWindow> Design, Focus[] Points)
{
    private readonly Lazy<WindowSubject?> _subject = new(() => Survey(Design));

    /// <summary>The subject its design marks, found by laying out the window without drawing it.</summary>
    public WindowSubject? Subject => _subject.Value;

    /// <summary>
    /// The points as the catalogue writes them: a whole view given no height of its own is centred on the subject,
    /// so the first thing the slideshow shows is all of it.
    /// </summary>
    public IReadOnlyList<Focus> Views => Points.Select(p => float.IsNaN(p.Y) ? p with { Y = Subject is { } s ? s.Box.MidY : MeditationPicture.Height / 2f } : p).ToArray();

    private static WindowSubject? Survey(Action<GlassWindow> design)
    {
        using var window = new GlassWindow(MeditationPicture.Width, MeditationPicture.Height, 0);
        design(window);
        return window.MarkedSubject;
    }
}
