namespace Ravimeda.Platform;

/// <summary>
/// How many times the script server has answered during this run. Work that waits for the server to be back
/// watches the count instead of asking the server itself.
/// </summary>
public sealed class ServerContact
{
    private int answers;

    public int Answers => Volatile.Read(ref answers);

    // Counted wherever the answer is taken up, which need not be the frame thread.
    public void Answered() => Interlocked.Increment(ref answers);
}
