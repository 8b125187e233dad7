namespace Ravimeda.Platform;

/// <summary>The debug log: developer messages, never shown to the user.</summary>
public sealed class DebugLog
{
    private readonly List<string> errors = new();

    /// <summary>Where lines go besides the in-memory list; the desktop host writes them to standard error.</summary>
    public Action<string>? Sink { get; set; }

    public IReadOnlyList<string> Errors => errors;

    public void Info(string message) => Sink?.Invoke(message);

    /// <summary>What only a developer chasing a fault needs: a task that stopped by cancellation, say.</summary>
    public void Debug(string message) => Sink?.Invoke("debug: " + message);

    public void Warning(string message) => Sink?.Invoke("warning: " + message);

    public void Error(string message)
    {
        errors.Add(message);
        Sink?.Invoke("error: " + message);
    }
}
