using System.Globalization;
using System.Text;
using System.Xml;

namespace Ravimeda.Content.Meditation;

/// <summary>
/// The image catalogue of one mystery: each picture by name with the byte length of its file, and its points. Every
/// point keeps the picture at the show area's width and centres the show area on the point's focus: anchors and
/// position in the middle of the area, the picture's own size, the pivot at the focus, the scale of the point.
/// </summary>
public static class ImageCatalogue
{
    public const float ShowWidth = MeditationCheck.ShowWidth, ShowHeight = MeditationCheck.ShowHeight;

    /// <summary>The picture at the show area's width keeps its own proportions.</summary>
    public const float PictureHeight = ShowWidth * MeditationPicture.Height / MeditationPicture.Width;

    public static byte[] Build(Mystery mystery, Func<int, long> pictureLength)
    {
        var text = new StringBuilder();
        var settings = new XmlWriterSettings { Indent = true, IndentChars = "  ", Encoding = new UTF8Encoding(false), OmitXmlDeclaration = true };
        using (var writer = XmlWriter.Create(text, settings))
        {
            writer.WriteStartElement("pivotimagens");
            for (int p = 0; p < mystery.Pictures.Count; p++)
            {
                writer.WriteStartElement("imagem");
                writer.WriteAttributeString("nome", PackNames.Picture(mystery.Set, mystery.Index, p));
                writer.WriteAttributeString("size", pictureLength(p).ToString(CultureInfo.InvariantCulture));
                foreach (var focus in mystery.Pictures[p].Views)
                {
                    writer.WriteStartElement(focus.Name);
                    var (fx, fy) = Pivot(focus);
                    string[] values =
                    [
                        Pair(0.5f, 0.5f), Pair(0.5f, 0.5f), Pair(0, 0), Pair(ShowWidth, PictureHeight), Pair(fx, fy), Pair(focus.Scale, focus.Scale),
                    ];
                    for (int i = 0; i < values.Length; i++) writer.WriteElementString(MeditationCheck.Properties[i], values[i]);
                    writer.WriteEndElement();
                }
                writer.WriteEndElement();
            }
            writer.WriteEndElement();
        }
        // The declaration written by hand: a StringBuilder's writer would name UTF-16.
        return Encoding.UTF8.GetBytes("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n" + text + "\n");
    }

    /// <summary>
    /// The focus as fractions of the picture, x from the left and y from the bottom, held where the picture still
    /// covers the whole show area at the point's scale, and rounded inwards to the four decimals written.
    /// </summary>
    public static (float X, float Y) Pivot(Focus focus)
    {
        float fx = focus.X / MeditationPicture.Width, fy = 1 - focus.Y / MeditationPicture.Height;
        float marginX = ShowWidth / 2 / (ShowWidth * focus.Scale), marginY = ShowHeight / 2 / (PictureHeight * focus.Scale);
        return (Within(fx, marginX), Within(fy, marginY));
    }

    private static float Within(float value, float margin)
    {
        double low = Math.Ceiling(margin * 10000 - 1e-6) / 10000, high = Math.Floor((1 - margin) * 10000 + 1e-6) / 10000;
        return (float)Math.Round(Math.Clamp(Math.Round(value, 4), low, Math.Max(low, high)), 4);
    }

    public static string Number(float value) => Math.Round(value, 4).ToString("0.####", CultureInfo.InvariantCulture);

    private static string Pair(float x, float y) => Number(x) + ";" + Number(y);
}
