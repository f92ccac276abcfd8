using System.Globalization;

namespace Pelmora.WorldMap;

/// <summary>A truck taken off the world map: "usingStoreType:objType:intParam:isFail".</summary>
public sealed class ClearFoodTruck
{
    public WorldMapObject usingStoreType;
    public WorldMapObject objType;
    public int intParam;
    public bool isFail;

    /// <summary>The record of a colon text of four parts; none when it has another shape or a part does not read.</summary>
    public static ClearFoodTruck? StringToObj(string? text)
    {
        var parts = (text ?? "").Split(':');
        if (parts.Length != 4) return null;
        if (!Enum.TryParse<WorldMapObject>(parts[0], false, out var store) || !Enum.IsDefined(store)) return null;
        if (!Enum.TryParse<WorldMapObject>(parts[1], false, out var obj) || !Enum.IsDefined(obj)) return null;
        if (!int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var param)) return null;
        bool fail;
        if (parts[3] == "1") fail = true;
        else if (parts[3] == "0") fail = false;
        else if (!bool.TryParse(parts[3], out fail)) return null;
        return new ClearFoodTruck { usingStoreType = store, objType = obj, intParam = param, isFail = fail };
    }
}
