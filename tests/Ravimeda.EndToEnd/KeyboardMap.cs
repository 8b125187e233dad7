using System.Runtime.InteropServices;
using System.Text;

namespace Ravimeda.EndToEnd;

/// <summary>
/// The keyboard map of a virtual screen, given keys for the letters a test types that its layout lacks (ç, ã on a US
/// layout). Without them xdotool puts each such letter on a spare key for the moment of its press and takes it off
/// right after; a program that reads the press only once the key is off again (its frame came late on a loaded
/// machine) looks the key up in the map as it is then, and the letter is lost.
/// </summary>
public static class KeyboardMap
{
    /// <summary>
    /// Puts each letter of <paramref name="text"/> that no key gives on a spare key of its own, the small letter and
    /// the capital on the same key. Done before the program starts, so that it reads the whole map as it connects.
    /// </summary>
    public static void AddKeysFor(VirtualScreen screen, string text)
    {
        var display = XOpenDisplay(screen.Display);
        if (display == IntPtr.Zero) throw new InvalidOperationException($"the virtual screen {screen.Display} cannot be opened\n{screen.Describe()}");
        try
        {
            _ = XDisplayKeycodes(display, out var first, out var last);
            int count = last - first + 1;
            var mapping = XGetKeyboardMapping(display, (byte)first, count, out var perKey);
            var symbols = new long[count * perKey];
            Marshal.Copy(mapping, symbols, 0, symbols.Length);
            _ = XFree(mapping);

            var given = symbols.Where(s => s != NoSymbol).ToHashSet();
            var wanted = text.EnumerateRunes().Where(r => r.Value > 0x7E)
                .Select(r => (Small: Rune.ToLowerInvariant(r), Capital: Rune.ToUpperInvariant(r)))
                .Distinct()
                .Where(pair => !given.Contains(KeySym(pair.Small)) || !given.Contains(KeySym(pair.Capital)));
            int key = 0;
            foreach (var (small, capital) in wanted)
            {
                while (key < count && symbols.AsSpan(key * perKey, perKey).ContainsAnyExcept(NoSymbol)) key++;
                if (key == count) throw new InvalidOperationException($"no spare key left on {screen.Display} for '{small}'");
                var row = new long[perKey];
                row[0] = KeySym(small);
                if (perKey > 1) row[1] = KeySym(capital);
                row.CopyTo(symbols, key * perKey);
                _ = XChangeKeyboardMapping(display, first + key, perKey, row, 1);
            }
            _ = XSync(display, false);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    private const long NoSymbol = 0;

    /// <summary>Latin-1 keeps its code as the key's symbol; every other character is its code in the Unicode range of symbols.</summary>
    private static long KeySym(Rune letter) => letter.Value < 0x100 ? letter.Value : 0x01000000 | letter.Value;

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XDisplayKeycodes(IntPtr display, out int first, out int last);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XGetKeyboardMapping(IntPtr display, byte first, int count, out int perKey);

    [DllImport("libX11.so.6")]
    private static extern int XChangeKeyboardMapping(IntPtr display, int first, int perKey, long[] symbols, int count);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, bool discard);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);
}
