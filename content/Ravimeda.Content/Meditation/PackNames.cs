using Ravimeda.Core;
using Ravimeda.Session;

namespace Ravimeda.Content.Meditation;

/// <summary>
/// The names and places of the meditation content in the pack, from the app's own tables: the traditional set number
/// and code name of each mystery, and the word of each set's information file.
/// </summary>
public static class PackNames
{
    /// <summary>The folder of the pack that the server serves under /ravimeda/ and the app asks for.</summary>
    public const string Version = "v3";

    private static readonly IReadOnlyList<string> InformationWords = PictureInformationStore.SetFileWords;

    public static int SetNumber(int set) => MysteryCatalogue.TraditionalNumber(set);

    /// <summary>"[0T-0M-0P]": the traditional set number, the mystery and the picture, each in two digits.</summary>
    public static string Picture(int set, int mystery, int picture) => $"[{SetNumber(set):00}-{mystery + 1:00}-{picture + 1:00}]";

    /// <summary>The picture's file in the pack, in the two folders the app takes from its name.</summary>
    public static string PicturePath(int set, int mystery, int picture) =>
        $"imagens/{SetNumber(set):00}/{mystery + 1:00}/{Picture(set, mystery, picture)}.jpg";

    public static string Catalogue(int set, int mystery) =>
        $"{Version}/imagensXML/imagens_[{SetNumber(set)}]{MysteryCatalogue.MysteryCodeNames[set, mystery]}.xml";

    public static string Information(int set) => $"{Version}/infosXML/infoImages{InformationWords[set]}.xml";

    /// <summary>The beginning every picture name of a mystery's catalogue shares: "[0T-0M-".</summary>
    public static string Prefix(int set, int mystery) => $"[{SetNumber(set):00}-{mystery + 1:00}-";

    /// <summary>A picture's own seed, so that each is drawn the same every time and differently from the others.</summary>
    public static uint Seed(int set, int mystery, int picture) => (uint)(SetNumber(set) * 10000 + (mystery + 1) * 100 + picture + 1);
}
