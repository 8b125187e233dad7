using SkiaSharp;

namespace Ravimeda.Content.Glass;

/// <summary>
/// What a window is of, as its designer marked it: the motif by name, the box the marked panes cover in the picture,
/// and how many figures stand in it (none for a symbol alone).
/// </summary>
public sealed record WindowSubject(string Motif, SKRect Box, int Figures);
