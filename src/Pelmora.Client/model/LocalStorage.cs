namespace Pelmora.Model;

/// <summary>The per-user local store; for now the seen sets of the "new" marks and the player's preferences, held in memory.</summary>
public static class LocalStorage
{
    private static readonly Dictionary<NewTagType, HashSet<string>> seen = new();
    private static readonly Dictionary<string, string> playerPreferences = new(StringComparer.Ordinal);

    /// <summary>Stores a preference of the player under <paramref name="key"/>.</summary>
    public static void SetPlayerPreReference(string key, string value)
    {
        lock (seen) playerPreferences[key] = value;
    }

    /// <summary>The player's preference under <paramref name="key"/>; null when none is stored.</summary>
    public static string? GetPlayerPreReference(string key)
    {
        lock (seen) return playerPreferences.GetValueOrDefault(key);
    }

    /// <summary>Forgets the preference under <paramref name="key"/>; <paramref name="save"/> asks for the file to be written once it exists.</summary>
    public static void DelPlayerPreReference(string key, bool save)
    {
        lock (seen) playerPreferences.Remove(key);
    }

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
        lock (seen)
        {
            seen.Clear();
            playerPreferences.Clear();
        }
    }
}
