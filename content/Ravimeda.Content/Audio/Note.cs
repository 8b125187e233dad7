namespace Ravimeda.Content.Audio;

/// <summary>One sung note: MIDI pitch (60 is middle C) and length in chant units; a rest has no pitch.</summary>
public readonly record struct Note(int? Pitch, double Units);
