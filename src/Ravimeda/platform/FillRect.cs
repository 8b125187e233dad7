/*
 * Carries one rectangle's geometry and colour to the renderer as data.
 */
namespace Ravimeda.Platform;

public sealed record FillRect(RectF Rect, Color Color, float Radius, float Outline) : DrawCommand;
