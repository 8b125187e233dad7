namespace Ravimeda.Server;

/// <summary>
/// The free space of the data folder's disk, checked at start: a disk that can take a small file but not the
/// database's log would let the server start and then refuse every write.
/// </summary>
public static class DiskRoom
{
    /// <summary>Refuses the start when the disk of <paramref name="folder"/> has less than <paramref name="megabytes"/> free; <paramref name="forWhat"/> says what needs it.</summary>
    public static void Require(string folder, long megabytes, string forWhat)
    {
        if (megabytes < 0) throw new ServerStartException($"the setting {nameof(ServerOptions.MinFreeDiskMegabytes)} = {megabytes} cannot be used: it is a size in megabytes, 0 or more");
        if (megabytes == 0) return;
        var full = Path.GetFullPath(folder);
        long free;
        try
        {
            free = new DriveInfo(full).AvailableFreeSpace;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // The write check before this one has shown that the folder takes files; a disk that does not say
            // how much room it has is not refused for that.
            return;
        }
        if (free >> 20 < megabytes)
            throw new ServerStartException($"the data folder {full} has {free >> 20} MB free, and the server needs at least {megabytes} MB there " +
                $"for {forWhat} (the setting {nameof(ServerOptions.MinFreeDiskMegabytes)})");
    }
}
