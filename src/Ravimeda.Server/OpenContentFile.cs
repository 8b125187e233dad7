using Microsoft.Win32.SafeHandles;

namespace Ravimeda.Server;

/// <summary>A content file open for one request: the handle it is sent from and what was measured on that handle.</summary>
public sealed class OpenContentFile(SafeFileHandle handle, ContentFile file, DateTime modified, SemaphoreSlim slot) : IDisposable
{
    private int disposed;

    public SafeFileHandle Handle => handle;

    /// <summary>The headers of the file as the handle shows it: its length, validators and type.</summary>
    public ContentFile File => file;

    /// <summary>True when the file was rewritten in place since it was measured, so its bytes may no longer be the ones measured.</summary>
    public bool ChangedInPlace() => RandomAccess.GetLength(handle) != file.Length || System.IO.File.GetLastWriteTimeUtc(handle) != modified;

    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0) return;
        handle.Dispose();
        slot.Release();
    }
}
