/*
 * Parses the options, runs the bare window or the full host, and returns its exit code, or 2 for
 * unusable options and 1 for an escaped exception.
 */
namespace Ravimeda.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Runs before anything else so that later large allocations already fall under the fixed
        // threshold.
        NativeHeap.KeepLargeBlocksApart();
        var options = DesktopOptions.Parse(args, Environment.GetEnvironmentVariable, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Ravimeda.Desktop: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        // Reports exceptions from other threads, which the catch below cannot see; it does not
        // keep the process alive.
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Console.Error.WriteLine($"Ravimeda.Desktop: unhandled error: {e.ExceptionObject}");
        try
        {
            return options.BareWindow ? BareWindow.Run(options) : DesktopHost.Run(options);
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"Ravimeda.Desktop: unhandled error: {ex}");
            return 1;
        }
    }
}
