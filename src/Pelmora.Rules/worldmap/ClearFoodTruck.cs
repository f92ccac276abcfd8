using System.Globalization;

namespace Pelmora.WorldMap;

/// <summary>A truck taken off the world map, pushed as "usingStoreType:objType:intParam:isFail" (kinds by member name).</summary>
public sealed class ClearFoodTruck
{
    public WorldMapObject usingStoreType;
    public WorldMapObject objType;
    public int intParam;
    public bool isFail;

    public static string MakeString(WorldMapObject usingStoreType, WorldMapObject objType, int intParam, bool isFail) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}:{3}", usingStoreType, objType, intParam, isFail);

    /// <summary>
    /// The record of a colon text of four parts: two kinds (member names or numbers), a number and "True" or "False"
    /// in any case ("1" and "0" are also read); none when it has another shape or a part does not read.
    /// </summary>
    public static ClearFoodTruck? StringToObj(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var parts = text.Split(':');
        if (parts.Length != 4) return null;
        if (!Kind(parts[0], out var store) || !Kind(parts[1], out var obj)) return null;
        if (!int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var param)) return null;
        bool fail;
        if (parts[3] == "1") fail = true;
        else if (parts[3] == "0") fail = false;
        else if (!bool.TryParse(parts[3], out fail)) return null;
        return new ClearFoodTruck { usingStoreType = store, objType = obj, intParam = param, isFail = fail };
    }

    // A kind by its exact member name or by its number.
    private static bool Kind(string text, out WorldMapObject kind)
    {
        kind = WorldMapObject.None;
        if (byte.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            kind = (WorldMapObject)number;
            return Enum.IsDefined(kind);
        }
        return text.Length > 0 && char.IsLetter(text[0]) && Enum.TryParse(text, false, out kind) && Enum.IsDefined(kind);
    }
}
