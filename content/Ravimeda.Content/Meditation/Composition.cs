using Ravimeda.Content.Glass;

namespace Ravimeda.Content.Meditation;

/// <summary>One picture of a mystery: what it shows, how its window is designed, and the points the slideshow visits.</summary>
public sealed record Composition(string Title, Action<GlassWindow> Design, Focus[] Points);
