/*
 * Turns the command line into one job and an exit code. The options are built and parsed first;
 * help and parse errors end the run there, then come the previews and the subject list, each of
 * which returns at once. Only a run with --out or --pack goes on to look up source folders and
 * hand them, with an optional picture cache, to ContentBuild.Run. Exit code 0 from the build means
 * done or already up to date, 1 means problems in the sources, and 2 means bad usage or a folder
 * not found.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;
using Ravimeda.Content;
using Ravimeda.Content.Audio;
using Ravimeda.Content.Meditation;
using Ravimeda.Content.Texts;
using Ravimeda.Content.Verses;

var outOption = Valued<string>("--out", "DIR", "the packaged resources folder to bring up to date (with --track: the FILE.wav or FILE.qoa to write)");
var packOption = Valued<string>("--pack", "DIR", "the content server's pack folder to bring up to date");
var fontsOption = Valued<string>("--fonts", "DIR", "the fonts to draw with and copy (default: content/fonts of the source tree)");
var languagesOption = Valued<string>("--languages", "DIR", "the language sources (default: content/languages of the source tree)");
var versesOption = Valued<string>("--verses", "DIR", "with --pack: the verse sources (default: content/verses of the source tree)");
var trackOption = Valued<string>("--track", "NN", "write one music track (02 ... 12) to --out instead, to listen to it");
// Null from the reader marks a value as refused. The invariant culture makes "1.5" read the same
// whatever the machine's locale.
var secondsOption = Valued<double?>("--seconds", "N", "with --track: only the first N seconds",
    seconds => double.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) ? s : null);
// NumberStyles.None takes digits alone, so "+720" and "-5" are refused, as are 0 and 1441. An
// absent option also yields null, which becomes 720 where the picture is written.
var pictureOption = Valued<string>("--picture", "NAME", "write one meditation picture (01-03-02), or a mystery's five side by side (01-03), to --out as a PNG instead, to look at it");
var widthOption = Valued<int?>("--width", "N", "with --picture: scaled to N pixels across (default 720)",
    width => int.TryParse(width, NumberStyles.None, CultureInfo.InvariantCulture, out int w) && w is > 0 and <= 1440 ? w : null);
var subjectsOption = Valued<string>("--subjects", "FILE", "write what each meditation picture is of (motif, figures, subject box, first view) to FILE as JSON instead");
var cacheOption = Valued<string>("--cache", "DIR", "keep drawn pictures here between runs (default: artifacts/content-cache of the source tree)");
var noCacheOption = new Option<bool>("--no-cache") { Description = "draw every picture afresh and keep none" };
var command = new RootCommand("Ravimeda.Content: the packaged resources and the content server's pack");
// RootCommand comes with options and directives of its own; clearing them leaves just the ones
// added below, so they must be added after this.
command.Options.Clear();
command.Directives.Clear();
// The order here is the order in which the usage text lists the options.
foreach (var option in new Option[] { outOption, packOption, fontsOption, languagesOption, versesOption, trackOption, secondsOption, pictureOption, widthOption, subjectsOption, cacheOption, noCacheOption, new HelpOption("--help", "-h") { Description = "show this text" } })
    command.Options.Add(option);

// Without a replacer, an argument starting with @ is kept as it stands instead of being expanded
// from a response file.
var parsed = command.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
// The parsed action is only inspected, never invoked, so the usage text comes from Usage below.
// Help goes to standard output and counts as success.
if (parsed.Action is HelpAction)
{
    Console.WriteLine(Usage());
    return 0;
}
// Just the first problem is shown. For a refused value the message is the option with its value,
// so "--width 0" is reported as unknown argument '--width 0'.
if (parsed.UnmatchedTokens.Count > 0 || parsed.Errors.Count > 0)
{
    Console.Error.WriteLine($"Ravimeda.Content: unknown argument '{(parsed.UnmatchedTokens.Count > 0 ? parsed.UnmatchedTokens[0] : parsed.Errors[0].Message)}'");
    return Fail();
}
string? output = parsed.GetValue(outOption);
string? pack = parsed.GetValue(packOption);
string? fonts = parsed.GetValue(fontsOption);
string? languages = parsed.GetValue(languagesOption);
string? verses = parsed.GetValue(versesOption);
string? track = parsed.GetValue(trackOption);
double? seconds = parsed.GetValue(secondsOption);
string? picture = parsed.GetValue(pictureOption);
int? width = parsed.GetValue(widthOption);
string? cacheFolder = parsed.GetValue(cacheOption);
bool noCache = parsed.GetValue(noCacheOption);

// Here --out names a file, not a folder. The order decides when several modes are given: track,
// then subjects, then picture, then the build.
if (track is not null) return output is null ? Fail() : MusicPreview.Write(track, seconds, output);
string? subjects = parsed.GetValue(subjectsOption);
if (subjects is not null) return SubjectList.Write(subjects);
if (picture is not null) return output is null ? Fail() : PicturePreview.Write(picture, width ?? 720, output);
if (output is null && pack is null) return Fail();

string? content = ContentBuild.FindContentFolderBesideTool();
// An explicit folder wins over the default. When no content folder is found the values stay null,
// and the checks below report those that are needed.
fonts ??= content is null ? null : Path.Combine(content, "fonts");
languages ??= content is null ? null : Path.Combine(content, "languages");
verses ??= content is null ? null : Path.Combine(content, "verses");
// Fonts are required only for --out; a run with --pack alone may go on with none.
if (output is not null && (fonts is null || !Directory.Exists(fonts)))
{
    Console.Error.WriteLine("Ravimeda.Content: the fonts folder was not found; pass --fonts DIR");
    return 2;
}
if (languages is null)
{
    Console.Error.WriteLine("Ravimeda.Content: the language sources were not found; pass --languages DIR");
    return 2;
}
if (pack is not null && (verses is null || !Directory.Exists(verses)))
{
    Console.Error.WriteLine("Ravimeda.Content: the verse sources were not found; pass --verses DIR");
    return 2;
}

// The cache lives in the source tree's artifacts, beside the build's other outputs; a tool run from elsewhere keeps none.
cacheFolder ??= content is null ? null : Path.Combine(Path.GetDirectoryName(content)!, "artifacts", "content-cache");
// --no-cache wins even when --cache names a folder. With the content folder at /src/content, the
// default is /src/artifacts/content-cache.
var cache = noCache || cacheFolder is null ? null : new RenderCache(Path.GetFullPath(cacheFolder));

try
{
    var sources = new ContentSources(fonts is null ? null : Path.GetFullPath(fonts), Path.GetFullPath(languages), verses is null ? null : Path.GetFullPath(verses));
    var result = ContentBuild.Run(sources, output is null ? null : Path.GetFullPath(output), pack is null ? null : Path.GetFullPath(pack), cache);
    // OfType drops whichever folder was not given, leaving one or two names; the count picks "is"
    // or "are" in the message.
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
catch (VerseCheckFailedException failed)
{
    foreach (var problem in failed.Problems) Console.Error.WriteLine(problem);
    Console.Error.WriteLine($"Ravimeda.Content: {failed.Problems.Count} problem(s) in the verse sources; nothing was written");
    return 1;
}
catch (ArtCheckFailedException failed)
{
    foreach (string problem in failed.Problems) Console.Error.WriteLine(problem);
    Console.Error.WriteLine($"Ravimeda.Content: {failed.Problems.Count} problem(s) in the meditation content; nothing was written");
    return 1;
}

// Reads command.Options when called, so a newly added option appears without a change here. Names
// are padded to 16 characters to line up the descriptions: "--languages DIR" takes 15, and a
// longer one would push its description right.
string Usage() =>
    "usage: Ravimeda.Content [--out DIR] [--pack DIR] [--fonts DIR] [--languages DIR] [--verses DIR] [--cache DIR | --no-cache]\n"
    + "       (at least one of --out, the packaged resources, and --pack, the content server's pack)\n"
    + "       Ravimeda.Content --track 02 [--seconds N] --out FILE.wav|FILE.qoa\n"
    + "       Ravimeda.Content --picture 01-03-02 [--width N] --out FILE.png\n"
    + "       Ravimeda.Content --subjects FILE.json\n"
    + string.Join("\n", command.Options.Select(o => $"  {(o.HelpName is null ? o.Name : o.Name + " " + o.HelpName),-16}  {o.Description}"));

// Returns the code so that a caller can end the run with "return Fail()".
int Fail()
{
    Console.Error.WriteLine(Usage());
    return 2;
}

// An option with one value, never a following option; a value that does not read is refused.
static Option<T> Valued<T>(string name, string helpName, string description, Func<string, T?>? read = null)
{
    var option = new Option<T>(name) { HelpName = helpName, Description = description };
    option.CustomParser = value =>
    {
        // Exactly one token must be present, and a mistyped option such as "--pak" is not
        // swallowed as a value. The cast through object works only when T is string, so an option
        // of another type must pass its own reader.
        if (value.Tokens is [var token] && !token.Value.StartsWith("--", StringComparison.Ordinal)
            && (read is null ? (T)(object)token.Value : read(token.Value)) is { } parsed)
            return parsed;
        // With no token the joined text is empty, and TrimEnd removes the space left after the
        // name.
        value.AddError($"{name} {string.Join(' ', value.Tokens.Select(t => t.Value))}".TrimEnd());
        return default!;
    };
    return option;
}
