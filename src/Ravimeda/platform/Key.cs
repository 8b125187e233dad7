/*
 * Names the keys held in InputFrame's sets.
 */
namespace Ravimeda.Platform;

public enum Key
{
    /// <summary>
    /// None is 0, hence default(Key).
    /// </summary>
    None, Up, Down, Left, Right, Escape, Return, KeypadEnter, Backspace, Delete, Home, End, Tab, Space, V, C, A, Q
}
