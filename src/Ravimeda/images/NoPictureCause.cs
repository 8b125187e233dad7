namespace Ravimeda.Images;

/// <summary>Why a mystery has no picture to show, so that its message names the cause.</summary>
public enum NoPictureCause
{
    /// <summary>None of its pictures is on the device, and no server answered (the app's own is not running, another does not answer).</summary>
    ServerUnreachable,
    /// <summary>None is on the device, and the server is on another machine while the device has no network: the internet is the cause.</summary>
    NoNetwork,
    /// <summary>The server answered, but what it sent cannot be shown.</summary>
    ServerUnreadable,
}
