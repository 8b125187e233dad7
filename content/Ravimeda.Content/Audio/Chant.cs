namespace Ravimeda.Content.Audio;

/// <summary>
/// A public-domain chant melody as one track plays it: its track name, the final of its mode (the drone's root,
/// as a MIDI pitch), the length of one unit in seconds, and the melody of one verse or of the whole piece.
/// </summary>
public sealed record Chant(string Track, string Title, int Final, double UnitSeconds, string Melody, ulong Seed)
{
    public IReadOnlyList<Note> Notes { get; } = Score.Parse(Melody);
}
