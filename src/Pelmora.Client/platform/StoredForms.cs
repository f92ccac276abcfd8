using Newtonsoft.Json.Linq;
using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>
/// The versions of the files the game keeps under the user data folder, and the files it refused this session
/// because a newer version of the game wrote them. A refused file is neither used nor written: its reader starts from
/// defaults in memory, and the boot and the session start tell the player (<see cref="TakeUnshown"/>).
/// <para>Each versioned file names its version in a member of its own (<see cref="VersionMember"/>), which earlier
/// versions of the game never wrote and ignore: a file without it is of the version before versions were kept
/// (<see cref="Unversioned"/>).</para>
/// </summary>
public static class StoredForms
{
    /// <summary>The member a file's version is written under.</summary>
    public const string VersionMember = "storedVersion";

    /// <summary>The version of a file written before versions were kept.</summary>
    public const int Unversioned = 1;

    /// <summary>The game's own database, refused by the local server it starts.</summary>
    public const string ServerDatabase = "server database";

    /// <summary>Most copies of one file kept aside (<see cref="KeepAside"/>): the newest; an older one is deleted.</summary>
    public const int KeptAsideCopies = 5;

    private const string AsideMark = ".unreadable-";

    private const string AsideTime = "yyyyMMddHHmmssfff";

    /// <summary>
    /// Moves a file that does not read aside ("FILE.unreadable-TIME"), so the next write cannot destroy what it held,
    /// and keeps only the <see cref="KeptAsideCopies"/> newest such copies of it: the copy's path, or null with the
    /// reason when the move failed.
    /// </summary>
    public static string? KeepAside(string path, out string? failure)
    {
        var time = DateTime.UtcNow.ToString(AsideTime, System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}{AsideMark}{time}";
        // A second copy of the same millisecond is told apart by a number after the time, and so sorts after the first.
        for (var n = 1; File.Exists(aside) && n < 100; n++) aside = $"{path}{AsideMark}{time}~{n:00}";
        try
        {
            File.Move(path, aside);
            failure = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return null;
        }
        DropOlderCopies(path);
        return aside;
    }

    /// <summary>Deletes the copies of the file kept aside beyond the <see cref="KeptAsideCopies"/> newest; a failure is logged.</summary>
    private static void DropOlderCopies(string path)
    {
        var full = Path.GetFullPath(path);
        var prefix = Path.GetFileName(full) + AsideMark;
        string[] copies;
        try
        {
            copies = Directory.GetFiles(Path.GetDirectoryName(full)!, prefix + "*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[StoredForms] the copies of {path} kept aside could not be listed: {e.Message}");
            return;
        }
        // Their names hold their times, so they sort oldest first.
        var kept = copies.Where(c => IsAsideTime(Path.GetFileName(c)[prefix.Length..])).Order(StringComparer.Ordinal).ToList();
        foreach (var old in kept.SkipLast(KeptAsideCopies))
        {
            try
            {
                File.Delete(old);
                Log.Warning($"[StoredForms] {old} is deleted: the newest {KeptAsideCopies} copies of {path} kept aside stay");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[StoredForms] {old}, an older copy of {path} kept aside, could not be deleted: {e.Message}");
            }
        }
    }

    /// <summary>Whether a copy's name ends in a time <see cref="KeepAside"/> writes (with its number within a millisecond).</summary>
    private static bool IsAsideTime(string text)
    {
        var time = text.Split('~');
        return time[0].Length == AsideTime.Length && time[0].All(char.IsAsciiDigit)
            && (time.Length == 1 || (time.Length == 2 && time[1].Length == 2 && time[1].All(char.IsAsciiDigit)));
    }

    /// <summary>The version a file's record holds; <see cref="Unversioned"/> without one, null when it is no number.</summary>
    public static int? VersionOf(JObject record) => record[VersionMember] switch
    {
        null => Unversioned,
        JValue { Type: JTokenType.Integer } v when (long)v >= 0 && (long)v <= int.MaxValue => (int)(long)v,
        _ => null,
    };

    /// <summary>
    /// Whether a file of <paramref name="version"/> may be read by this game, which writes <paramref name="current"/>;
    /// a newer one is noted and logged, a missing version is taken as newer.
    /// </summary>
    public static bool Readable(string path, int? version, int current)
    {
        if (version is { } v && v <= current) return true;
        NoteNewer(path, version, current);
        return false;
    }

    /// <summary>Notes a file written by a newer version of the game: it stays as it is.</summary>
    public static void NoteNewer(string path, int? version, int current)
    {
        var state = Session;
        lock (state)
        {
            if (state.Refused.Contains(path)) return;
            state.Refused.Add(path);
            state.Unshown.Add(path);
        }
        var what = version is { } v ? $"version {v}" : "an unknown version";
        Log.Error($"[StoredForms] {path} was written by a newer version of the game ({what}; this one knows up to {current}); "
                  + "it is left as it is and not used this session");
    }

    /// <summary>The copy of a file of <paramref name="version"/> kept beside it before it is migrated.</summary>
    public static string EarlierCopy(string path, int version) => $"{path}.version-{version.ToString(System.Globalization.CultureInfo.InvariantCulture)}";

    /// <summary>
    /// Copies a file of an earlier <paramref name="version"/> byte for byte to <see cref="EarlierCopy"/> (owner-only)
    /// before its migration is written: a game from before versions were kept reads a migrated file without a word,
    /// and this copy is what it can still be given. Whether the copy was made; a failure is logged.
    /// </summary>
    public static bool KeepEarlier(string path, int version)
    {
        var copy = EarlierCopy(path, version);
        try
        {
            OwnerOnlyFiles.WriteReplacing(copy, File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[StoredForms] {path} of version {version} could not be kept as {copy} before it is migrated: {e.Message}");
            return false;
        }
        Log.Warning($"[StoredForms] {path} of version {version} is kept as {copy} before it is migrated");
        return true;
    }

    /// <summary>Whether the local server refused the game's database as newer.</summary>
    public static bool ServerRefused
    {
        get
        {
            var state = Session;
            lock (state) return state.Refused.Contains(ServerDatabase);
        }
    }

    /// <summary>The files refused since the last call, for the player's message; empty when there are none.</summary>
    public static IReadOnlyList<string> TakeUnshown()
    {
        var state = Session;
        lock (state)
        {
            var list = state.Unshown.ToList();
            state.Unshown.Clear();
            return list;
        }
    }

    private sealed class SessionState
    {
        public readonly HashSet<string> Refused = new(StringComparer.Ordinal);
        public readonly List<string> Unshown = new();
    }

    private static SessionState Session => GameSession.Current.Get<SessionState>();
}
