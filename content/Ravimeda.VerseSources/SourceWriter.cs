/*
 * Builds one language's XML document in memory and hands the finished bytes to AtomicFile in a
 * single call, so an exception while building leaves the target file untouched. Books come first,
 * then the verses grouped by mystery, the layout that VerseSources reads back.
 */
using System.Text;
using System.Xml;
using Ravimeda.Shared;

namespace Ravimeda.VerseSources;

/// <summary>
/// Writes one language's verse source in the form content/verses keeps (see the content tool's VerseSources); a
/// verse's cite, when given, is the translation's own chapter and verse for the passage.
/// </summary>
public static class SourceWriter
{
    public static void Write(string path, string code, string separator, string about,
        IReadOnlyList<(string Key, string Name)> books, IReadOnlyList<(Passage Passage, string? Cite, string Text)> verses)
    {
        // The fixed "\n" and the missing byte order mark keep the bytes the same whichever system
        // the tool runs on.
        var settings = new XmlWriterSettings
        {
            Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
            Indent = true,
            IndentChars = "  ",
            NewLineChars = "\n",
            NewLineHandling = NewLineHandling.Replace,
        };
        using var stream = new MemoryStream();
        using (var writer = XmlWriter.Create(stream, settings))
        {
            writer.WriteStartDocument();
            writer.WriteComment(" " + about + " Written by content/Ravimeda.VerseSources: change the passage list or the tool, not this file. ");
            writer.WriteStartElement("verses");
            writer.WriteAttributeString("language", code);
            writer.WriteAttributeString("separator", separator);
            // Only books that some passage cites are written, in the caller's order. A book new to
            // the passage list must be added to the caller's books, as nothing here supplies its
            // name.
            foreach (var (key, name) in books.Where(b => verses.Any(v => v.Passage.Reference.Book == b.Key)))
            {
                writer.WriteStartElement("book");
                writer.WriteAttributeString("key", key);
                writer.WriteAttributeString("name", name);
                writer.WriteEndElement();
            }
            // Groups come in order of first appearance, so headings A, B, A give one A holding
            // both its runs, then B.
            foreach (var mystery in verses.GroupBy(v => v.Passage.Mystery))
            {
                writer.WriteStartElement("mystery");
                writer.WriteAttributeString("name", mystery.Key);
                foreach (var (passage, cite, text) in mystery)
                {
                    writer.WriteStartElement("v");
                    writer.WriteAttributeString("ref", passage.Reference.ToString());
                    if (cite is not null) writer.WriteAttributeString("cite", cite);
                    writer.WriteString(text);
                    writer.WriteEndElement();
                }
                writer.WriteEndElement();
            }
            writer.WriteEndElement();
        }
        // The writer must be disposed before this: that flushes its buffer into the stream, which
        // stays open, so the line break lands after the closing tag.
        stream.WriteByte((byte)'\n');
        AtomicFile.WriteAllBytes(path, stream.ToArray());
    }
}
