using Ravimeda.Content;

string? output = null;
string? fonts = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length: output = args[++i]; break;
        case "--fonts" when i + 1 < args.Length: fonts = args[++i]; break;
        default:
            Console.Error.WriteLine($"Ravimeda.Content: unknown argument '{args[i]}'");
            return Usage();
    }
}
if (output is null) return Usage();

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
    return 2;
}
