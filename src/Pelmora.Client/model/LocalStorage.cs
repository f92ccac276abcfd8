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

    /// <summary>Forgets the loaded data; the next operation loads the file of the user then current.</summary>
    public static void ClearData()
    {
    }

    /// <summary>Forgets every seen set (a new player or a test).</summary>
    public static void Reset()
    {
        lock (seen) seen.Clear();
        ResetPackageTimes();
    }

    // Surprise-package window. It lives on the device and only steers what the shop shows: the server must check
    // the opening and the buying window of a surprise package itself and never take these times from the client.
    private static readonly Dictionary<string, int> packagePurchaseEndTimes = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, int> reBuyOpenPackageTimes = new(StringComparer.Ordinal);

    /// <summary>Until when an opened surprise package stays on sale; 0 when it was never opened.</summary>
    public static int GetPackagePurchaseEndTime(string? id)
    {
        lock (packagePurchaseEndTimes) return id is not null && packagePurchaseEndTimes.TryGetValue(id, out var t) ? t : 0;
    }

    public static void SetPackagePurchaseEndTime(string id, int time)
    {
        lock (packagePurchaseEndTimes) packagePurchaseEndTimes[id] = time;
    }

    /// <summary>From when a surprise package may open again; 0 when never set.</summary>
    public static int GetReBuyOpenPackageTime(string? id)
    {
        lock (reBuyOpenPackageTimes) return id is not null && reBuyOpenPackageTimes.TryGetValue(id, out var t) ? t : 0;
    }

    public static void SetReBuyOpenPackageTime(string id, int time)
    {
        lock (reBuyOpenPackageTimes) reBuyOpenPackageTimes[id] = time;
    }

    /// <summary>Forgets the surprise-package times (a new player or a test).</summary>
    public static void ResetPackageTimes()
    {
        lock (packagePurchaseEndTimes) packagePurchaseEndTimes.Clear();
        lock (reBuyOpenPackageTimes) reBuyOpenPackageTimes.Clear();
    }

    private static readonly Dictionary<ChatType, int> prevChatTimeData = new();

    /// <summary>When the player last sent a message on that channel (server clock); 0 when never.</summary>
    public static int GetPrevChatTime(ChatType chatType)
    {
        lock (prevChatTimeData) return prevChatTimeData.GetValueOrDefault(chatType);
    }

    /// <summary>Records now as the time of the last message sent on that channel.</summary>
    public static void SetPrevChatTime(ChatType chatType)
    {
        lock (prevChatTimeData) prevChatTimeData[chatType] = TimeUtility.Now;
    }
}
