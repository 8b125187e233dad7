using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace Ravimeda.Content;

/// <summary>The form every XML file of the pack is written in: UTF-8 without a byte-order mark, two-space indents, "\n" line ends, a last line end.</summary>
public static class IndentedXml
{
    public static byte[] Bytes(XElement root)
    {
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
            new XDocument(root).Save(writer);
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }
}
