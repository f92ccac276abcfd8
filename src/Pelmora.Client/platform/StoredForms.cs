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
