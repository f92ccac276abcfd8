using System.Runtime.InteropServices;
using Pelmora.Platform;

namespace Pelmora.Server;

/// <summary>
/// The data folder and the database's files, checked before anything in the folder is opened or made. SQLite opens a
/// database file it may not write for reading alone, without a word, and makes its log files beside it with that file's
/// rights: a server on it would start, fail every write, and leave log files behind that keep a later start from
/// writing once the file is mended. So a folder or file this process cannot use is refused here, in one line that names
/// it and why (<see cref="DatabaseNotOpenedException"/>), and nothing is made.
/// </summary>
internal static class DataFolder
{
    private const int ReadAccess = 4, WriteAccess = 2, SearchAccess = 1;

    /// <summary>
    /// Makes <paramref name="folder"/> and its database owner-only (<see cref="OwnerOnlyFiles"/>) and refuses them when
    /// this process cannot make or write the folder, when the database is a folder, or when the database or a log file of
    /// it is there and cannot be read and written (or the database kept to its owner). The files are asked about, never
    /// opened: a descriptor of the database that this process closes lets go of the locks SQLite holds on it for any
    /// other connection of the process.
    /// </summary>
    public static void Prepare(string folder)
    {
        try
        {
            OwnerOnlyFiles.EnsureFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var step = Directory.Exists(folder) ? "made owner-only" : "made";
            throw new DatabaseNotOpenedException($"the data folder {folder} cannot be {step} ({Why(e)}).", e);
        }
        if (Denied(folder, WriteAccess | SearchAccess) is { } folderDenied)
            throw new DatabaseNotOpenedException($"the data folder {folder} cannot be written ({folderDenied}).");
        var file = Path.Combine(folder, GameDatabase.FileName);
        if (Directory.Exists(file)) throw new DatabaseNotOpenedException($"{file} is a folder, not a database file. It was left as it was.");
        // The log files another start (or another user) left are written as the database is.
        foreach (var path in new[] { file, file + "-wal", file + "-shm" })
        {
            if (!File.Exists(path)) continue;
            if (Denied(path, ReadAccess | WriteAccess) is not { } denied) continue;
            var what = Denied(path, ReadAccess) is null ? "written" : "read";
            throw new DatabaseNotOpenedException($"{path} cannot be {what} ({denied}). It was left as it was.");
        }
        if (!File.Exists(file)) return;
        try
        {
            OwnerOnlyFiles.Restrict(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another owner's file that this process may write but not keep to itself.
            throw new DatabaseNotOpenedException($"{file} cannot be made owner-only ({Why(e)}). It was left as it was.", e);
        }
    }

    /// <summary>Why this process may not use <paramref name="path"/> so (the system's words), or null when it may.</summary>
    private static string? Denied(string path, int access)
    {
        if (OperatingSystem.IsWindows())
        {
            return (access & WriteAccess) != 0 && File.Exists(path) && (File.GetAttributes(path) & FileAttributes.ReadOnly) != 0
                ? "it is read-only"
                : null;
        }
        var name = System.Text.Encoding.UTF8.GetBytes(path + "\0");
        return Access(name, access) == 0 ? null : Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
    }

    /// <summary>The system's words of a file's refusal ("Permission denied"), without the path the exception repeats.</summary>
    internal static string Why(Exception e) => e is UnauthorizedAccessException { InnerException: IOException inner } ? inner.Message : e.Message;

    [DllImport("libc", EntryPoint = "access", SetLastError = true)]
    private static extern int Access(byte[] path, int mode);
}
