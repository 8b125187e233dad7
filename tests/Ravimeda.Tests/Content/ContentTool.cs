/*
 * Starts the content tool under the dotnet host and collects its exit code and both output
 * streams. Run does this in one call; a test that needs two processes alive together calls Launch
 * for each and then Finish.
 */
using System.Diagnostics;
using System.Reflection;

namespace Ravimeda.Tests.Content;

/// <summary>The content tool that the build ran, started again by the tests as a process of its own.</summary>
internal static class ContentTool
{
    public static Process Launch(string[] arguments)
    {
        // Single throws when the assembly carries no such metadata entry, or more than one.
        string tool = typeof(ContentTool).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "RavimedaContentTool").Value!;
        Assert.True(File.Exists(tool), $"the content tool is not at {tool}");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(tool);
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        return Process.Start(start)!;
    }

    public static (int Code, string Output, string Error) Finish(Process process)
    {
        // Standard error is drained in the background while standard output is read; read one
        // after the other, a full error pipe would block the tool and leave both sides waiting.
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the content tool did not finish within two minutes");
        }
        return (process.ExitCode, output, error.Result);
    }

    public static (int Code, string Output, string Error) Run(string[] arguments)
    {
        using var process = Launch(arguments);
        return Finish(process);
    }
}
