using System.Globalization;

namespace Pelmora.WorldMap;

/// <summary>
/// One entry of a store's world-map time history, what a battle did to the store and when:
/// "objectUID:historyTime:historyType:adChanges:starPointChanges" (<see cref="Rules.UserTimeHistoryType"/> for the
/// type). The store's sales replay reads it; the server writes it.
/// </summary>
public sealed class WorldMapUserTimeHistory
{
    public WorldMapUserTimeHistory(long objectUID, int historyTime, int historyType, int adChanges, int starPointChanges)
    {
        this.objectUID = objectUID;
        this.historyTime = historyTime;
        this.historyType = historyType;
        this.adChanges = adChanges;
        this.starPointChanges = starPointChanges;
    }

    public long objectUID;
    public int historyTime;
    public int historyType;
    public int adChanges;
    public int starPointChanges;

    public string ObjToString() => string.Join(':',
        objectUID.ToString(CultureInfo.InvariantCulture), historyTime.ToString(CultureInfo.InvariantCulture),
        historyType.ToString(CultureInfo.InvariantCulture), adChanges.ToString(CultureInfo.InvariantCulture),
        starPointChanges.ToString(CultureInfo.InvariantCulture));

    /// <summary>The entry of a colon text of five integers; none when it has another shape or a part does not read.</summary>
    public static WorldMapUserTimeHistory? StringToObj(string? text)
    {
        var parts = text?.Split(':');
        if (parts is not { Length: 5 }) return null;
        var inv = CultureInfo.InvariantCulture;
        if (!long.TryParse(parts[0], NumberStyles.Integer, inv, out var uid)
            || !int.TryParse(parts[1], NumberStyles.Integer, inv, out var time)
            || !int.TryParse(parts[2], NumberStyles.Integer, inv, out var type)
            || !int.TryParse(parts[3], NumberStyles.Integer, inv, out var ad)
            || !int.TryParse(parts[4], NumberStyles.Integer, inv, out var star)) return null;
        return new WorldMapUserTimeHistory(uid, time, type, ad, star);
    }
}
