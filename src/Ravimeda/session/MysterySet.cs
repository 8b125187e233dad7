namespace Ravimeda.Session;

/// <summary>
/// One set of mysteries of a devotion: its Portuguese name, its number in the traditional order the server's
/// files use, and the code names of its mysteries (which name the files and keep their accents).
/// </summary>
public sealed record MysterySet(string PortugueseName, int TraditionalNumber, IReadOnlyList<string> MysteryCodeNames)
{
    public int MysteryCount => MysteryCodeNames.Count;
}
