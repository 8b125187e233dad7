using Ravimeda.Content;
using Ravimeda.Content.Audio;
using Ravimeda.Content.Texts;

string? output = null;
string? pack = null;
string? fonts = null;
string? languages = null;
string? messageKeys = null;
string? track = null;
double? seconds = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length: output = args[++i]; break;
        case "--pack" when i + 1 < args.Length: pack = args[++i]; break;
        case "--fonts" when i + 1 < args.Length: fonts = args[++i]; break;
        case "--languages" when i + 1 < args.Length: languages = args[++i]; break;
        case "--message-keys" when i + 1 < args.Length: messageKeys = args[++i]; break;
        case "--track" when i + 1 < args.Length: track = args[++i]; break;
        case "--seconds" when i + 1 < args.Length && double.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out double s): seconds = s; i++; break;
        default:
            Console.Error.WriteLine($"Ravimeda.Content: unknown argument '{args[i]}'");
            return Usage();
    }
}
if (track is not null) return output is null ? Usage() : MusicPreview.Write(track, seconds, output);
if (output is null && pack is null) return Usage();

string? content = ContentBuild.FindContentFolderBesideTool();
fonts ??= content is null ? null : Path.Combine(content, "fonts");
languages ??= content is null ? null : Path.Combine(content, "languages");
messageKeys ??= content is null ? null : ContentBuild.MessageKeysBeside(content);
if (output is not null && (fonts is null || !Directory.Exists(fonts)))
{
    Console.Error.WriteLine("Ravimeda.Content: the fonts folder was not found; pass --fonts DIR");
    return 2;
}
if (languages is null || messageKeys is null)
{
    Console.Error.WriteLine("Ravimeda.Content: the language sources were not found; pass --languages DIR and --message-keys FILE");
    return 2;
}

try
{
    var sources = new ContentSources(fonts is null ? null : Path.GetFullPath(fonts), Path.GetFullPath(languages), Path.GetFullPath(messageKeys));
    var result = ContentBuild.Run(sources, output is null ? null : Path.GetFullPath(output), pack is null ? null : Path.GetFullPath(pack));
    string[] written = new[] { output, pack }.OfType<string>().ToArray();
    string folders = string.Join(" and ", written);
    Console.WriteLine(result.UpToDate
        ? $"Ravimeda.Content: {folders} {(written.Length > 1 ? "are" : "is")} up to date"
        : $"Ravimeda.Content: wrote {result.Files} files to {folders} in {result.Elapsed.TotalSeconds:0.0} s");
    return 0;
}
catch (TextCheckFailedException failed)
{
    foreach (var problem in failed.Problems) Console.Error.WriteLine(problem);
    Console.Error.WriteLine($"Ravimeda.Content: {failed.Problems.Count} problem(s) in the language sources; nothing was written");
    return 1;
}

static int Usage()
{
    Console.Error.WriteLine("usage: Ravimeda.Content [--out DIR] [--pack DIR] [--fonts DIR] [--languages DIR] [--message-keys FILE]");
    Console.Error.WriteLine("       (at least one of --out, the packaged resources, and --pack, the content server's pack)");
    Console.Error.WriteLine("       Ravimeda.Content --track 02 [--seconds N] --out FILE.wav|FILE.qoa");
    return 2;
}
