/*
 * Turns a string into positioned runs, lines and a total size in one forward pass. Layout takes
 * styled spans from Parse, or a single span when rich is off, cuts them at line breaks and then
 * with Words, and measures each piece to place it. The loop and EndLine share the open line (runs,
 * x, lineHeight) until it is closed. Parse gathers characters in the same way until a tag changes
 * the style, and nothing is kept between calls.
 */
using System.Globalization;
using System.Text;

namespace Ravimeda.Platform;

/// <summary>
/// Lays out label text in canvas units: the rich-text tags &lt;b&gt;, &lt;i&gt;, &lt;size=N&gt; and &lt;color=#RRGGBB&gt;
/// (others are shown as written), &lt;lt&gt; for a "&lt;" that opens no tag, line breaks, and word wrapping to a width.
/// </summary>
public static class TextLayout
{
    /// <summary>Stands for a literal "&lt;" in rich text: what follows it is never read as a tag.</summary>
    public const string LessThan = "<lt>";

    /// <summary>The text as rich text that shows it exactly as written, whatever tags it seems to hold.</summary>
    public static string Literal(string text) => text.Contains('<') ? text.Replace("<", LessThan, StringComparison.Ordinal) : text;

    private readonly record struct Span(string Text, Font Font, float Size, Color? Color);

    /// <summary>
    /// A word is never split: one wider than maxWidth sticks out, so the block can be wider than
    /// maxWidth.
    /// </summary>
    public static TextBlock Layout(string text, Font font, float size, float maxWidth, bool wrap, bool rich, float lineSpacing, ITextMeasurer m)
    {
        var spans = rich ? Parse(text, font, size) : [new Span(text, font, size, null)];
        var lines = new List<TextLine>();
        var runs = new List<TextRun>();
        float x = 0, lineHeight = 0;

        void EndLine(float fallbackSize, Font fallbackFont)
        {
            // A line without runs takes its height from the fallback font, so the empty middle
            // line of "a\n\nb" keeps its space.
            if (lineHeight == 0) lineHeight = m.LineHeight(fallbackFont, fallbackSize);
            lines.Add(new TextLine(runs.ToArray(), x, lineHeight * lineSpacing));
            runs.Clear();
            x = 0;
            lineHeight = 0;
        }

        foreach (var span in spans)
        {
            var parts = span.Text.Split('\n');
            for (int p = 0; p < parts.Length; p++)
            {
                // Breaks fall only between parts; the last part leaves its line open, and the next
                // span carries on there.
                if (p > 0) EndLine(span.Size, span.Font);
                foreach (var word in Words(parts[p]))
                {
                    var w = m.MeasureWidth(span.Font, span.Size, word);
                    bool isSpace = word.Length > 0 && char.IsWhiteSpace(word[0]);
                    // The first word of a line is placed however wide it is, or wrapping would end
                    // an empty line before it. The 0.01 absorbs rounding in the summed widths.
                    if (wrap && !isSpace && x > 0 && x + w > maxWidth + 0.01f)
                    {
                        TrimTrailingSpace(runs, ref x, m);
                        EndLine(span.Size, span.Font);
                    }
                    // With wrapping on, this also drops blanks after an explicit line break; those
                    // opening the first line stay.
                    if (isSpace && x == 0 && lines.Count > 0 && wrap) continue; // no leading blank after a wrap
                    Append(runs, new TextRun(word, span.Font, span.Size, span.Color, x));
                    x += w;
                    lineHeight = Math.Max(lineHeight, m.LineHeight(span.Font, span.Size));
                }
            }
        }
        // Closes the line still open, so even empty text yields one line.
        EndLine(size, font);
        float width = 0, height = 0;
        foreach (var l in lines) { width = Math.Max(width, l.Width); height += l.Height; }
        return new TextBlock(lines, width, height);
    }

    /// <summary>The text without its rich-text tags.</summary>
    public static string PlainText(string text) => string.Concat(Parse(text, Font.Sans, 10).Select(s => s.Text));

    private static void Append(List<TextRun> runs, TextRun run)
    {
        // Neighbouring words of the same style are drawn as one run.
        if (runs.Count > 0 && runs[^1] is var last && last.Font == run.Font && last.Size == run.Size && last.Color == run.Color)
            runs[^1] = last with { Text = last.Text + run.Text };
        else runs.Add(run);
    }

    /// <summary>
    /// Takes the blanks before a wrap out of the line's width, measuring the shortened run again
    /// from its own start.
    /// </summary>
    private static void TrimTrailingSpace(List<TextRun> runs, ref float x, ITextMeasurer m)
    {
        if (runs.Count == 0) return;
        var last = runs[^1];
        var trimmed = last.Text.TrimEnd();
        if (trimmed.Length == last.Text.Length) return;
        runs[^1] = last with { Text = trimmed };
        x = last.X + m.MeasureWidth(last.Font, last.Size, trimmed);
    }

    /// <summary>Splits into words and runs of blanks, keeping both, as lines are broken.</summary>
    public static IEnumerable<string> Words(string s)
    {
        // "ab  c" gives "ab", "  " and "c"; an empty string gives nothing.
        int i = 0;
        while (i < s.Length)
        {
            int j = i;
            bool space = char.IsWhiteSpace(s[i]);
            while (j < s.Length && char.IsWhiteSpace(s[j]) == space) j++;
            yield return s[i..j];
            i = j;
        }
    }

    private static List<Span> Parse(string text, Font font, float size)
    {
        var spans = new List<Span>();
        var sb = new StringBuilder();
        // Counted, so in "<b><b>x</b>y</b>" the y is still bold.
        int bold = 0, italic = 0;
        var sizes = new Stack<float>();
        var colors = new Stack<Color>();

        Font Current() => font with { Bold = font.Bold || bold > 0, Italic = font.Italic || italic > 0 };
        // Must run before a style changes: the gathered text belongs to the style it was written
        // under.
        void Flush()
        {
            if (sb.Length == 0) return;
            spans.Add(new Span(sb.ToString(), Current(), sizes.Count > 0 ? sizes.Peek() : size, colors.Count > 0 ? colors.Peek() : null));
            sb.Clear();
        }

        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<')
            {
                int end = text.IndexOf('>', i + 1);
                if (end > i)
                {
                    var tag = text[(i + 1)..end];
                    if (ApplyTag(tag))
                    {
                        // The loop's own increment then steps past the ">".
                        i = end;
                        continue;
                    }
                }
            }
            // After a failed tag only its "<" is taken as text and reading resumes right behind
            // it, so in "a < b <b>c" the real <b> still counts.
            sb.Append(text[i]);
        }
        Flush();
        return spans;

        bool ApplyTag(string tag)
        {
            switch (tag)
            {
                case "lt": sb.Append('<'); return true;
                case "b": Flush(); bold++; return true;
                case "/b": Flush(); bold = Math.Max(0, bold - 1); return true;
                case "i": Flush(); italic++; return true;
                case "/i": Flush(); italic = Math.Max(0, italic - 1); return true;
                case "/size": Flush(); if (sizes.Count > 0) sizes.Pop(); return true;
                case "/color": Flush(); if (colors.Count > 0) colors.Pop(); return true;
            }
            if (tag.StartsWith("size=", StringComparison.Ordinal) &&
                float.TryParse(tag[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && s < 1000)
            {
                Flush();
                sizes.Push(s);
                return true;
            }
            if (tag.StartsWith("color=", StringComparison.Ordinal))
            {
                try
                {
                    // Converted before the flush, so a malformed colour changes nothing and the
                    // tag is shown as written.
                    var c = Color.FromHex(tag[6..].Trim('"'));
                    Flush();
                    colors.Push(c);
                    return true;
                }
                catch (FormatException) { return false; }
            }
            return false;
        }
    }
}
