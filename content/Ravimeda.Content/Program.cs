using Ravimeda.Content;
using Ravimeda.Content.Audio;

string? output = null;
string? fonts = null;
string? track = null;
double? seconds = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length: output = args[++i]; break;
        case "--fonts" when i + 1 < args.Length: fonts = args[++i]; break;
        case "--track" when i + 1 < args.Length: track = args[++i]; break;
        case "--seconds" when i + 1 < args.Length && double.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out double s): seconds = s; i++; break;
        default:
            Console.Error.WriteLine($"Ravimeda.Content: unknown argument '{args[i]}'");
            return Usage();
    }
}
if (output is null) return Usage();
if (track is not null) return MusicPreview.Write(track, seconds, output);

fonts ??= ContentBuild.FindFontsBesideTool();
if (fonts is null || !Directory.Exists(fonts))
{
    Console.Error.WriteLine("Ravimeda.Content: the fonts folder was not found; pass --fonts DIR");
    return 2;
}

var result = ContentBuild.Run(Path.GetFullPath(output), Path.GetFullPath(fonts));
Console.WriteLine(result.UpToDate
    ? $"Ravimeda.Content: {output} is up to date"
    : $"Ravimeda.Content: wrote {result.Files} files to {output} in {result.Elapsed.TotalSeconds:0.0} s");
return 0;

static int Usage()
{
    Console.Error.WriteLine("usage: Ravimeda.Content --out DIR [--fonts DIR]");
    Console.Error.WriteLine("       Ravimeda.Content --track 02 [--seconds N] --out FILE.wav|FILE.qoa");
    return 2;
}
