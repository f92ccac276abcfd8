namespace Pelmora.Model;

/// <summary>The per-user local store; for now only the seen sets of the "new" marks, held in memory.</summary>
public static class LocalStorage
{
    private static readonly Dictionary<NewTagType, HashSet<string>> seen = new();

    /// <summary>Whether <paramref name="data"/> is in the seen set of that kind; false when the kind has no set.</summary>
    public static bool GetNewTagData(NewTagType type, string data)
    {
        lock (seen) return seen.TryGetValue(type, out var set) && set.Contains(data);
    }

    /// <summary>Adds <paramref name="data"/> to the seen set of that kind, so its mark is no longer pending.</summary>
    public static void SetNewTagData(NewTagType type, string data)
    {
        lock (seen)
        {
            if (!seen.TryGetValue(type, out var set)) seen[type] = set = new HashSet<string>(StringComparer.Ordinal);
            set.Add(data);
        }
    }

    /// <summary>Removes <paramref name="data"/> from the seen set, so the entry shows its mark again.</summary>
    public static void DeleteNewTagData(NewTagType type, string data)
    {
        lock (seen)
        {
            if (seen.TryGetValue(type, out var set)) set.Remove(data);
        }
    }

    /// <summary>Forgets every seen set (a new player or a test).</summary>
    public static void Reset()
    {
        lock (seen) seen.Clear();
    }
}
