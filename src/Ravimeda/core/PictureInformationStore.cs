using System.Xml.Linq;

namespace Ravimeda.Core;

/// <summary>
/// The image information of the set last loaded: the artist, the date and the reference page of each of its
/// pictures, by picture key ("[1234]").
/// </summary>
public sealed class PictureInformationStore
{
    /// <summary>File words of the four sets, as the image information files spell them.</summary>
    public static readonly IReadOnlyList<string> SetFileWords = ["Gososos", "Luminosos", "Dolorosos", "Gloriosos"];

    public Dictionary<string, PictureInformation> ByKey { get; } = new();

    /// <summary>The set whose image information is loaded (or being loaded); -1 before any.</summary>
    public int LoadedSet { get; set; } = -1;

    /// <summary>
    /// The record being read. It keeps its values from one picture to the next, and from one load to the next, so
    /// a picture whose entry lacks a field takes that of the picture read before it.
    /// </summary>
    private PictureInformation beingRead;

    /// <summary>Fills <see cref="ByKey"/> from an information file; of two entries for one picture the first is kept.</summary>
    public void Read(XDocument document)
    {
        ByKey.Clear();
        if (document.Root is not { Name.LocalName: "referencias" } root) return;
        foreach (var mystery in root.Elements("misterios").Elements())
            foreach (var infos in mystery.Elements("infos"))
            {
                foreach (var field in infos.Elements())
                {
                    switch (field.Name.LocalName)
                    {
                        case "nome":
                            beingRead.Key = "[" + field.Value + "]";
                            break;
                        case "artista":
                            beingRead.Artist = field.Value;
                            break;
                        case "data":
                            beingRead.Date = field.Value;
                            break;
                        case "url":
                            beingRead.Url = field.Value;
                            break;
                    }
                }
                if (beingRead.Key is { } key) ByKey.TryAdd(key, beingRead);
            }
    }
}
