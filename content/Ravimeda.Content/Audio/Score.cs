using System.Globalization;

namespace Ravimeda.Content.Audio;

/// <summary>
/// Reads the note lists the chants are written in: "D4 F4 G4:2 Bb4 |" is D, F, a doubled G and B flat, then a breath.
/// A letter, an optional "b" (flat) or "#", an octave, and ":n" for a length other than one unit; "|" is a short
/// breath, "||" the longer pause at the end of a phrase.
/// </summary>
public static class Score
{
    public const double Breath = 0.4;
    public const double Pause = 1.2;

    public static IReadOnlyList<Note> Parse(string text)
    {
        var notes = new List<Note>();
        foreach (string token in text.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") notes.Add(new Note(null, Breath));
            else if (token == "||") notes.Add(new Note(null, Pause));
            else notes.Add(ParseNote(token));
        }
        return notes;
    }

    private static Note ParseNote(string token)
    {
        int colon = token.IndexOf(':');
        string pitch = colon < 0 ? token : token[..colon];
        double units = colon < 0 ? 1 : double.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture);

        int letter = "CDEFGAB".IndexOf(pitch[0]);
        if (letter < 0 || pitch.Length < 2) throw new FormatException($"not a note: '{token}'");
        int semitone = new[] { 0, 2, 4, 5, 7, 9, 11 }[letter];
        int at = 1;
        if (pitch[at] == 'b') { semitone--; at++; }
        else if (pitch[at] == '#') { semitone++; at++; }
        int octave = int.Parse(pitch[at..], CultureInfo.InvariantCulture);
        return new Note(12 * (octave + 1) + semitone, units);
    }
}
