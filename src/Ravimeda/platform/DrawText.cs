/*
 * Asks for text to be drawn at a position in window pixels.
 */
using System.Numerics;

namespace Ravimeda.Platform;

public sealed record DrawText(string Text, Font Font, float PixelSize, Vector2 Position, Color Color) : DrawCommand;
