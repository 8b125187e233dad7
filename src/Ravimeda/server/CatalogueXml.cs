using System.Text;
using System.Xml;
using System.Xml.Linq;
using Ravimeda.Platform;
using Ravimeda.Shared;

namespace Ravimeda.Server;

/// <summary>
/// How the XML catalogues (language, verses, image information) are read from a reply or from their stored copy,
/// and how a stored copy is written.
/// </summary>
public static class CatalogueXml
{
    /// <summary>
    /// Parses a document. No document type definitions: a file from the network must not make the parser fetch or
    /// expand anything. The layout between elements is dropped, so that a copy written without indentation is one line.
    /// </summary>
    public static XDocument Load(string text)
    {
        using var reader = XmlReader.Create(new StringReader(text), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreWhitespace = true });
        return XDocument.Load(reader);
    }

    /// <summary>The reply as text, or, when that is not XML (a byte-order mark before the text), its bytes after the first three; null when neither is.</summary>
    public static XDocument? Parse(byte[] bytes, string text)
    {
        try
        {
            return Load(text);
        }
        catch (XmlException)
        {
        }
        try
        {
            return bytes.Length > 3 ? Load(Encoding.UTF8.GetString(bytes, 3, bytes.Length - 3)) : null;
        }
        catch (XmlException)
        {
            return null;
        }
    }

    public static XDocument? Parse(HttpOutcome reply) => Parse(reply.Bytes, reply.Text);

    /// <summary>A stored copy, or null when there is none or it cannot be read or parsed; <paramref name="problem"/> then says why (null when the file is simply absent).</summary>
    public static XDocument? ReadStored(string path, out string? problem)
    {
        problem = null;
        if (!File.Exists(path)) return null;
        try
        {
            return Load(File.ReadAllText(path));
        }
        catch (Exception ex) when (ex is XmlException or IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return null;
        }
    }

    /// <summary>Writes a stored copy in UTF-8 without a byte-order mark, whole or not at all.</summary>
    public static void WriteStored(string path, XDocument document, bool indent)
    {
        using var buffer = new MemoryStream();
        using (var writer = XmlWriter.Create(buffer, new XmlWriterSettings { Indent = indent, Encoding = AtomicFile.Utf8NoBom }))
            document.Save(writer);
        AtomicFile.WriteAllBytes(path, buffer.ToArray());
    }
}
