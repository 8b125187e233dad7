/*
 * Names the nine places text can take: three heights by three sides.
 */
namespace Ravimeda.Platform;

public enum TextAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
