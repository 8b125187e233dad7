using System.Globalization;
using Ravimeda.Shared;

namespace Ravimeda.Core;

/// <summary>
/// The error log "erros.txt": one line per failure that the user need not see but that explains later why a
/// picture or a verse was missing. Only ever appended to.
/// </summary>
public static class ErrorLog
{
    public const string FileName = "erros.txt";

    /// <summary>
    /// Appends "dd/MM/yyyy HH:mm:ss: message". The stamp's separators are fixed, whatever the regional settings.
    /// Writing never fails the caller: a log that cannot be created or appended to loses the entry.
    /// </summary>
    public static void Append(string dataDirectory, string message, DateTime now)
    {
        var path = dataDirectory + "/" + FileName;
        var line = now.ToString("dd/MM/yyyy HH:mm:ss", CultureInfo.InvariantCulture) + ": " + message + "\n";
        try
        {
            File.AppendAllText(path, line, AtomicFile.Utf8NoBom);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // Lost on purpose: the log exists to help, never to stop the prayer.
        }
    }
}
