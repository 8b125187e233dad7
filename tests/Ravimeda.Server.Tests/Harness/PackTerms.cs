using System.Reflection;
using System.Text.Json;

namespace Ravimeda.Server.Tests.Harness;

/// <summary>The content pack the build writes beside the server program, with the intention terms of the five languages.</summary>
public static class PackTerms
{
    public static string TermsFile => Path.Combine(Path.GetDirectoryName(typeof(PackTerms).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "ServerDll").Value!)!, "contentpack", "v3", "LanguagesXML", "termos.json");

    /// <summary>Copies the built terms file into a server's content folder, where the server looks for it.</summary>
    public static void CopyTermsTo(string contentRoot)
    {
        var target = Path.Combine(contentRoot, "v3", "LanguagesXML", "termos.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(TermsFile, target, overwrite: true);
    }

    /// <summary>The text of one intention term in one language of the built pack.</summary>
    public static string Term(string language, string name)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(TermsFile));
        var termos = json.RootElement.GetProperty("todosostermos").EnumerateArray()
            .Single(l => l.GetProperty("language").GetString() == language).GetProperty("termos");
        return termos.EnumerateArray().Single(t => t.GetProperty("nome").GetString() == name).GetProperty("texto").GetString()!;
    }
}
