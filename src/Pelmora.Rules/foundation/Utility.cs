using System.Globalization;
using System.Numerics;
using Pelmora.Engine;
using Pelmora.WorldMap;

namespace Pelmora.Foundation;

/// <summary>
/// Shared functions: the isometric grid (module cells to positions and back), the draw-order sort of indices, and
/// small helpers for reward and server names, grades and ids. The scene side is in <c>UtilityScene</c>.
/// </summary>
public static class Utility
{
    // Half a floor diamond's width, one wall level's height, half a diamond's height (DefaultValue.tileSize).
    private const float TileX = 20f;
    private const float TileY = 24f;
    private const float TileZ = 10f;
    private const float WallOffset = 0.01f;

    public static Vector3 GridToPosition(IntVector3 g) => GridToPosition((float)g.x, g.y, g.z);

    public static Vector3 GridToPosition(Vector3 g) => GridToPosition(g.X, g.Y, g.Z);

    private static Vector3 GridToPosition(float x, float y, float z) => new(TileX * (x - z), TileY * y - TileZ * (x + z), 0);

    /// <summary>The top corner of a floor cell's diamond.</summary>
    public static Vector3 FloorToPosition(IntVector3 g) => GridToPosition(new IntVector3(g.x, 0, g.z));

    /// <summary>The centre of a floor cell's diamond.</summary>
    public static Vector3 FloorToMiddlePosition(IntVector3 g) => FloorToPosition(g) - new Vector3(0, TileZ, 0);

    /// <summary>
    /// The position of a wall cell: z = -1 is the right wall, x = -1 the left; each is nudged to its own side so the
    /// way back finds the same wall. Any other cell is logged and gives (0, 0, 0).
    /// </summary>
    public static Vector3 WallToPosition(IntVector3 g)
    {
        if (g.z == -1) return GridToPosition(new IntVector3(g.x, g.y, 0)) + new Vector3(WallOffset, 0, 0);
        if (g.x == -1) return GridToPosition(new IntVector3(0, g.y, g.z)) - new Vector3(WallOffset, 0, 0);
        Log.Error("Invalid Grid Position");
        return Vector3.Zero;
    }

    public static Vector3 FloorToPosition(ModuleDataDescriptor moduleDesc, IntVector3 g) => FloorToPosition(g) + Center(moduleDesc);

    public static Vector3 FloorToMiddlePosition(ModuleDataDescriptor moduleDesc, IntVector3 g) => FloorToMiddlePosition(g) + Center(moduleDesc);

    public static Vector3 WallToPosition(ModuleDataDescriptor moduleDesc, IntVector3 g) => WallToPosition(g) + Center(moduleDesc);

    public static Vector3 ToVector3(IntVector3 v) => new(v.x, v.y, v.z);

    /// <summary>The floor cell under <paramref name="pos"/>; null outside the module unless moved to the closest cell.</summary>
    public static IntVector3? PositionToFloor(ModuleDataDescriptor moduleDesc, Vector3 pos, bool moveToClosePos)
    {
        var px = (pos.X - moduleDesc.gridCenterx) / TileX;
        var py = (pos.Y - moduleDesc.gridCentery) / -TileZ;
        var x = (int)MathF.Floor((px + py) / 2);
        var z = (int)MathF.Floor((py - px) / 2);
        if (x < 0 || z < 0 || x >= moduleDesc.width || z >= moduleDesc.length)
        {
            if (!moveToClosePos || moduleDesc.width < 1 || moduleDesc.length < 1) return null;
            x = Math.Clamp(x, 0, moduleDesc.width - 1);
            z = Math.Clamp(z, 0, moduleDesc.length - 1);
        }
        return new IntVector3(x, 0, z);
    }

    /// <summary>The wall cell under <paramref name="pos"/>: right of the grid centre the right wall, else the left.</summary>
    public static IntVector3? PositionToWall(ModuleDataDescriptor moduleDesc, Vector3 pos, bool moveToClosePos)
    {
        var dx = pos.X - moduleDesc.gridCenterx;
        var dy = pos.Y - moduleDesc.gridCentery;
        var right = pos.X > moduleDesc.gridCenterx;
        var along = (int)MathF.Floor(right ? dx / TileX : dx / -TileX);
        var y = (int)MathF.Floor((dy + TileZ * along) / TileY);
        var limit = right ? moduleDesc.width : moduleDesc.length;
        if (along < 0 || y < 0 || along >= limit || y >= moduleDesc.height)
        {
            if (!moveToClosePos || limit < 1 || moduleDesc.height < 1) return null;
            along = Math.Clamp(along, 0, limit - 1);
            y = Math.Clamp(y, 0, moduleDesc.height - 1);
        }
        return right ? new IntVector3(along, y, -1) : new IntVector3(-1, y, along);
    }

    public static IntVector3? PositionToFloor(StoreDataDescriptor storeDesc, Vector3 pos, out ModuleDataDescriptor? moduleDesc, bool noRoad) =>
        FirstCell(storeDesc.Modules, pos, out moduleDesc, noRoad, floor: true);

    public static IntVector3? PositionToFloor(GuildOfficeDataDescriptor officeDesc, Vector3 pos, out ModuleDataDescriptor? moduleDesc, bool noRoad) =>
        FirstCell(officeDesc.Modules, pos, out moduleDesc, noRoad, floor: true);

    public static IntVector3? PositionToWall(StoreDataDescriptor storeDesc, Vector3 pos, out ModuleDataDescriptor? moduleDesc, bool noRoad) =>
        FirstCell(storeDesc.Modules, pos, out moduleDesc, noRoad, floor: false);

    private static IntVector3? FirstCell(IEnumerable<ModuleDataDescriptor>? modules, Vector3 pos, out ModuleDataDescriptor? moduleDesc, bool noRoad, bool floor)
    {
        foreach (var desc in modules ?? Array.Empty<ModuleDataDescriptor>())
        {
            if (noRoad && desc.moduleType == ModuleType.Road) continue;
            var cell = floor ? PositionToFloor(desc, pos, false) : PositionToWall(desc, pos, false);
            if (cell is null) continue;
            moduleDesc = desc;
            return cell;
        }
        moduleDesc = null;
        return null;
    }

    private static Vector3 Center(ModuleDataDescriptor desc) => new(desc.gridCenterx, desc.gridCentery, 0);

    /// <summary>
    /// Kahn's sort of the indices 0 to n - 1, each before every index it is greater than, ties in index order. When
    /// only indices caught in a cycle are left, the earliest of them is released and reported with an unplaced index
    /// that precedes it (-1 when none does) and the place it takes.
    /// </summary>
    internal static int[] TopologyOrder(int n, Func<int, int, bool> greater, Action<int, int, int>? onCycle)
    {
        var edges = new bool[n, n];
        var counts = new int[n];
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                if (j == i || !greater(i, j)) continue;
                edges[i, j] = true;
                counts[j]++;
            }
        }
        var result = new int[n];
        var placed = 0;
        var queued = new bool[n];
        var queue = new Queue<int>();
        void Enqueue(int k)
        {
            queued[k] = true;
            queue.Enqueue(k);
        }
        for (var i = 0; i < n; i++)
        {
            if (counts[i] == 0) Enqueue(i);
        }
        while (placed < n)
        {
            if (queue.Count == 0)
            {
                var stuck = Array.IndexOf(queued, false);
                var partner = -1;
                for (var j = 0; j < n && partner < 0; j++)
                {
                    if (!queued[j] && edges[j, stuck]) partner = j;
                }
                onCycle?.Invoke(stuck, partner, placed);
                Enqueue(stuck);
            }
            var k = queue.Dequeue();
            result[placed++] = k;
            for (var i = 0; i < n; i++)
            {
                if (!edges[k, i]) continue;
                edges[k, i] = false;
                counts[i]--;
            }
            for (var i = 0; i < n; i++)
            {
                if (!queued[i] && counts[i] <= 0) Enqueue(i);
            }
        }
        return result;
    }

    /// <summary>The display name of a reward of a kind and id; "" for kinds without a name.</summary>
    public static string GetItemName(ItemType itemType, string? itemId)
    {
        var text = TableLocator.textKeyData;
        return itemType switch
        {
            ItemType.EXP => text["TEXT_EXP"] ?? "",
            ItemType.STOREEXP => text["TEXT_STORE_EXP"] ?? "",
            ItemType.STAFFEXP => text["TEXT_STAFF_EXP"] ?? "",
            ItemType.GOLD => text["TEXT_GOLD"] ?? "",
            ItemType.CASH or ItemType.SHOP_CASH or ItemType.BONUS_CASH => text["TEXT_CASH"] ?? "",
            ItemType.TEASPOON => text["TEXT_TEASPOON"] ?? "",
            ItemType.ACTIONPOWER => text["TEXT_ACTIONPOWER"] ?? "",
            ItemType.ADPOINT => text["TEXT_AD"] ?? "",
            ItemType.BEANS => text["TEXT_BEAN"] ?? "",
            ItemType.FRUITS => text["TEXT_FRUIT"] ?? "",
            ItemType.MILKS => text["TEXT_MILK"] ?? "",
            ItemType.GRAINS => text["TEXT_GRAIN"] ?? "",
            ItemType.OBJECT or ItemType.FLOORTILE or ItemType.WALLTILE => TableLocator.storeObjectData.Find(itemId, false)?.Name ?? "",
            ItemType.COSTUME => TableLocator.chCostumeData.Find(itemId, false)?.Name ?? "",
            ItemType.SOULBEANS or ItemType.ITEM or ItemType.TRUCKPART or ItemType.TRUCKPROP => TableLocator.itemData.Find(itemId, false)?.Name ?? "",
            ItemType.FAVOR => string.Format(text["TEXT_FAVOR"] ?? "", TableLocator.characterData.Find(itemId, false)?.Name),
            ItemType.CHARACTER => TableLocator.characterData.Find(itemId, false)?.Name ?? "",
            ItemType.FoodTruck => TableLocator.foodTruckData.Find(itemId, false)?.Name ?? "",
            ItemType.GUILD_DECO_POINT => text["TEXT_GUILD_DECO_POINT"] ?? "",
            _ => "",
        };
    }

    public static string GetServerName(int serverNo) => TableLocator.textKeyData["SERVER_NAME_1"] ?? "";

    public static string GetServerNumberText(int serverNo) => serverNo.ToString(CultureInfo.InvariantCulture);

    public static string GetFullServerName(int serverNo) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1}{2}", GetServerName(serverNo), serverNo, TableLocator.textKeyData["SERVER_NAME_SUFFIX"]);

    public static string IntGradeToCharGrade(int grade) => grade switch
    {
        0 => "D",
        1 => "C",
        2 => "B",
        3 => "A",
        4 => "S",
        _ => "?",
    };

    /// <summary>The mini-character place flag of a character: a Beanie by its kind, staff, the fortune character; else 0.</summary>
    public static int GetAccessibleCharacterType(CharacterDataDescriptor desc) => desc.Type switch
    {
        CharacterType.Beanie => desc.GetBeanieType() is var b && b >= BeanieType.Leader ? 1 << (int)b : 0,
        CharacterType.Staff => 256,
        CharacterType.Fortune => 512,
        _ => 0,
    };

    /// <summary>"house_store_" and the store's number in at least two digits (store000001 gives house_store_01).</summary>
    public static string GetHouseStoreObjectId(string storeId)
    {
        var digits = storeId.StartsWith("store", StringComparison.Ordinal) ? storeId[5..] : storeId;
        var number = int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
        return "house_store_" + number.ToString("00", CultureInfo.InvariantCulture);
    }

    public static bool IsTruckReturnState(UserEventStatus status) => (int)status is 3 or 6 or 7 or 9 or 11 or 12 or 14 or 17;

    /// <summary><paramref name="str"/> without its one-digit placeholders "{0}" to "{9}".</summary>
    public static string RemoveFormat(string str)
    {
        var i = 0;
        while (true)
        {
            i = str.IndexOf('{', i);
            if (i < 0 || i + 2 >= str.Length) return str;
            if (char.IsAsciiDigit(str[i + 1]) && str[i + 2] == '}') str = str.Remove(i, 3);
            else i++;
        }
    }

    /// <summary>Splits an atlas key "ATLAS|atlas|sprite"; false with both outputs "" for anything else.</summary>
    public static bool AtlasKeyToPath(string? key, out string atlas, out string sprite)
    {
        atlas = "";
        sprite = "";
        if (string.IsNullOrEmpty(key) || !key.StartsWith("ATLAS|", StringComparison.Ordinal)) return false;
        var parts = key[6..].Split('|');
        if (parts.Length != 2) return false;
        atlas = parts[0];
        sprite = parts[1];
        return true;
    }

}
