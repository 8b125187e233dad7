using System.Reflection;
using Ravimeda.Platform;

namespace Ravimeda.Desktop;

/// <summary>
/// The outbound links as this build was made with them: the author's address comes from the build setting
/// RavimedaContactAddress (dotnet publish -p:RavimedaContactAddress=…), empty when the build names none.
/// </summary>
public static class BuildLinks
{
    public const string ContactAddressKey = "RavimedaContactAddress";

    public static LinkSettings Read() => new() { ContactAddress = Setting(ContactAddressKey) };

    private static string Setting(string key) =>
        typeof(BuildLinks).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value?.Trim() ?? "";
}
