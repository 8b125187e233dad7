using System.Text;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.UI;

namespace Ravimeda.Session;

/// <summary>
/// The fixed catalogue of the Rosary's four sets and their mysteries (the data <see cref="Devotions.Rosary"/> is
/// made of), and the buttons that choose a set or a mystery.
/// </summary>
public sealed class MysteryCatalogue(MusicPlayer music, PositionStore place) : Component
{
    /// <summary>Set index to the traditional order of the server's files (Joyful 1, Sorrowful 2, Glorious 3, Luminous 4), minus 1.</summary>
    public static readonly int[] TraditionalOrder = [0, 3, 1, 2];
    /// <summary>The traditional index (number - 1) back to the set index.</summary>
    public static readonly int[] SetOfTraditionalOrder = [0, 2, 3, 1];

    /// <summary>Portuguese names of the sets, in set order.</summary>
    public static readonly string[] PortugueseSetNames = ["Mistérios Gozosos", "Mistérios Luminosos", "Mistérios Dolorosos", "Mistérios Gloriosos"];

    /// <summary>Code names of the mysteries, [set, mystery]; they name the files and keep their accents (NFC).</summary>
    public static readonly string[,] MysteryCodeNames = Nfc(new[,]
    {
        { "1Anunciação", "2Visitação", "3Nascimento", "4Apresentação", "5JesusnoTemplo" },
        { "1BatismodeJesus", "2BodasdeCana", "3AnunciodoReino", "4Transfiguração", "5InstituiçãodaEucaristia" },
        { "1Agonia", "2Flagelação", "3Coroação", "4SubidaAoCalvário", "5Crucificação" },
        { "1Ressurreição", "2Ascensão", "3Pentecostes", "4Assunção", "5CoroaçãodeMaria" },
    });

    /// <summary>Chooses a set; music starts when the sound is on.</summary>
    public void ChooseSet(int set)
    {
        place.ChooseSet(set);
        music.StartWithSound();
    }

    public void ChooseMystery(int mystery) => place.ChooseMystery(mystery);

    /// <summary>The traditional number of a set (1 to 4), as the server's file names use it.</summary>
    public static int TraditionalNumber(int setIndex) => TraditionalOrder[setIndex] + 1;

    /// <summary>The key of a mystery's title in the language file: "ms1m1" for the first Joyful mystery.</summary>
    public static string TitleKey(int setIndex, int mysteryIndex) => Devotion.TitleKey(setIndex, mysteryIndex);

    /// <summary>"imagens_[1]1Anunciação.xml": the image catalogue of a mystery.</summary>
    public static string ImageCatalogueFile(int setIndex, int mysteryIndex) =>
        "imagens_[" + TraditionalNumber(setIndex) + "]" + MysteryCodeNames[setIndex, mysteryIndex] + ".xml";

    /// <summary>"[1]1Anunciação_frases.xml": the verse file of a mystery.</summary>
    public static string VerseFile(int setIndex, int mysteryIndex) =>
        "[" + TraditionalNumber(setIndex) + "]" + MysteryCodeNames[setIndex, mysteryIndex] + "_frases.xml";

    private static string[,] Nfc(string[,] names)
    {
        for (int s = 0; s < names.GetLength(0); s++)
            for (int m = 0; m < names.GetLength(1); m++)
                names[s, m] = names[s, m].Normalize(NormalizationForm.FormC);
        return names;
    }
}
