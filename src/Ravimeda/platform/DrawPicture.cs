/*
 * Asks for a picture's Source rectangle to be drawn into Dest, tinted.
 */
namespace Ravimeda.Platform;

public sealed record DrawPicture(Picture Picture, RectF Dest, RectF Source, Color Tint) : DrawCommand;
