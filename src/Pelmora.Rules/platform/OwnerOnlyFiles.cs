namespace Pelmora.Platform;

/// <summary>
/// Folders and files only their owner may read: the device's preference file and the server's database hold the
/// device ids that are the whole proof of a guest account. On Windows the user's profile already keeps them apart.
/// </summary>
public static class OwnerOnlyFiles
{
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private const UnixFileMode GroupAndOthers = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>
    /// Creates <paramref name="folder"/> (and missing parents) owner-only, and takes group and other rights off it when
    /// it exists. A shared folder (one with the sticky bit, such as /tmp) is left as it is: others' files live there.
    /// </summary>
    public static void EnsureFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }
        Directory.CreateDirectory(folder, FolderMode);
        if ((File.GetUnixFileMode(folder) & UnixFileMode.StickyBit) != 0) return;
        Restrict(folder);
    }

    /// <summary>Takes group and other rights off an existing file or folder.</summary>
    public static void Restrict(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        var mode = File.GetUnixFileMode(path);
        if ((mode & GroupAndOthers) != 0) File.SetUnixFileMode(path, mode & ~GroupAndOthers);
    }

    /// <summary>Opens <paramref name="path"/> for a fresh write, created owner-only (an existing file is emptied and restricted).</summary>
    public static FileStream Create(string path)
    {
        var options = new FileStreamOptions { Mode = System.IO.FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = FileMode;
        var stream = new FileStream(path, options);
        try
        {
            Restrict(path);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
        return stream;
    }

    /// <summary>Writes <paramref name="bytes"/> to a new owner-only file beside <paramref name="path"/>, flushed to disk, then moves it over <paramref name="path"/>.</summary>
    public static void WriteReplacing(string path, ReadOnlySpan<byte> bytes, string tempSuffix = ".new")
    {
        var temp = path + tempSuffix;
        try
        {
            using (var stream = Create(temp))
            {
                stream.Write(bytes);
                stream.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
            throw;
        }
    }
}
