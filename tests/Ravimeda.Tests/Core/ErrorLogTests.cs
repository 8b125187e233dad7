/*
 * Checks the error log through its one call, Append, against a real temporary folder: the exact
 * bytes of erros.txt, and the silence when it can't be written. The folder is made when the test
 * class is constructed, and xUnit constructs the class anew for each test, so neither test sees
 * the other's erros.txt.
 */
using System.Globalization;
using Ravimeda.Core;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Core;

public class ErrorLogTests : IDisposable
{
    private readonly string dir = TempDirectory.Create();

    public void Dispose() => TempDirectory.Delete(dir);

    [Fact]
    public void Entries_are_stamped_lines_in_utf8_appended_in_order()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");   // a culture with "." between date parts
            // In a date format "/" stands for the culture's own separator, so a stamp made with
            // the current culture would read 05.03.2026 here.
            ErrorLog.Append(dir, "Imagem /x/y.jpg não existe.", new DateTime(2026, 3, 5, 21, 7, 44));
            ErrorLog.Append(dir, "HTTP/1.1 404 Not Found:[1]1Anunciação_frases.xml", new DateTime(2026, 12, 31, 9, 0, 5));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
        var bytes = File.ReadAllBytes(Path.Combine(dir, "erros.txt"));
        Assert.NotEqual(0xEF, bytes[0]);                             // no byte-order mark
        Assert.Equal(
            "05/03/2026 21:07:44: Imagem /x/y.jpg não existe.\n31/12/2026 09:00:05: HTTP/1.1 404 Not Found:[1]1Anunciação_frases.xml\n",
            System.Text.Encoding.UTF8.GetString(bytes));
    }

    [Fact]
    public void A_log_that_cannot_be_written_loses_the_entry_without_failing_the_caller()
    {
        // Opening a folder for appending fails, and so does a path whose parents don't exist.
        // There is no assertion because an exception leaving Append is itself the failure.
        Directory.CreateDirectory(Path.Combine(dir, "erros.txt"));  // a folder where the file should be
        ErrorLog.Append(dir, "lost", DateTime.Now);
        ErrorLog.Append(Path.Combine(dir, "missing", "folder"), "lost too", DateTime.Now);
    }
}
