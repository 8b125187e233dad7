/*
 * Ties a piece of text to one font, size, horizontal position and optional colour.
 */
namespace Ravimeda.Platform;

public readonly record struct TextRun(string Text, Font Font, float Size, Color? Color, float X);
