using System.Text;
using System.Xml;

namespace Ravimeda.Content.Meditation;

/// <summary>
/// The image information file of one set: for every picture of its five mysteries the title, the artist, the date
/// and the link to the scripture passage the picture meditates. The app keys each picture by "[" + nome + "]".
/// </summary>
public static class ImageInformation
{
    public const string Artist = "Ravimeda";
    public const string Date = "2026";

    /// <summary>The content's version; raise it when the information changes, as the app keeps its stored copy until then.</summary>
    public const int Version = 2;

    public static byte[] Build(int set, IEnumerable<Mystery> mysteries)
    {
        var text = new StringBuilder();
        var settings = new XmlWriterSettings { Indent = true, IndentChars = "  ", OmitXmlDeclaration = true };
        using (var writer = XmlWriter.Create(text, settings))
        {
            writer.WriteStartElement("referencias");
            writer.WriteElementString("version", Version.ToString(System.Globalization.CultureInfo.InvariantCulture));
            writer.WriteStartElement("misterios");
            foreach (var mystery in mysteries.Where(m => m.Set == set).OrderBy(m => m.Index))
            {
                writer.WriteStartElement("misterio" + (mystery.Index + 1));
                for (int p = 0; p < mystery.Pictures.Count; p++)
                {
                    writer.WriteStartElement("infos");
                    writer.WriteElementString("nome", PackNames.Picture(set, mystery.Index, p).Trim('[', ']'));
                    writer.WriteElementString("titulo", mystery.Name + ": " + mystery.Pictures[p].Title);
                    writer.WriteElementString("artista", Artist);
                    writer.WriteElementString("data", Date);
                    writer.WriteElementString("url", Reference(mystery.Passage));
                    writer.WriteEndElement();
                }
                writer.WriteEndElement();
            }
            writer.WriteEndElement();
            writer.WriteEndElement();
        }
        return Encoding.UTF8.GetBytes("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n" + text + "\n");
    }

    /// <summary>The passage on Bible Gateway in the Douay-Rheims version: "Luke 1:26-38" becomes search=Luke+1%3A26-38.</summary>
    public static string Reference(string passage) =>
        "https://www.biblegateway.com/passage/?search=" + string.Join("+", passage.Split(' ').Select(Uri.EscapeDataString)) + "&version=DRA";
}
