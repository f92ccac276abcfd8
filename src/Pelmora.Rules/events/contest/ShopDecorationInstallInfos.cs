using System.Globalization;
using Pelmora.Foundation;
using Pelmora.Items;

namespace Pelmora.Events;

/// <summary>
/// The three text forms of a contest entry's placed things. Every form joins its parts with "_"; numbers are decimal
/// integers and flags "t" or "f"; an object or tile id comes first and may hold "_". A text of the wrong length, or
/// one whose numbers do not read, clears the record:
/// a cleared interior or machine points at no module (-1) and places nothing.
/// </summary>
internal static class ContestInstallText
{
    /// <summary>
    /// The parts of a text form; with <paramref name="idFirst"/> the leading id may itself hold "_" (the sample
    /// tables' ids do): the parts after it are counted from the end and the id is what stands before them.
    /// </summary>
    public static string[]? Parts(string? text, int count, string kind, bool idFirst = false)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var parts = text.Split('_');
        if (parts.Length == count) return parts;
        if (idFirst && parts.Length > count)
        {
            var tail = parts.Length - count + 1;
            return [string.Join("_", parts[..tail]), .. parts[tail..]];
        }
        Pelmora.Engine.Log.Warning($"[Contest] {kind} text '{text}' has {parts.Length} parts, not {count}; placed nowhere");
        return null;
    }

    public static bool Ints(string[] parts, int from, int count, out int[] values)
    {
        values = new int[count];
        for (var i = 0; i < count; i++)
            if (!int.TryParse(parts[from + i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i])) return false;
        return true;
    }

    public static void NotNumbers(string text, string kind) =>
        Pelmora.Engine.Log.Warning($"[Contest] {kind} text '{text}' has a part that is not a number; placed nowhere");

    public static string Flag(bool value) => value ? "t" : "f";

    public static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>An interior object of a contest entry: "{id}_{variation}_{module}_{x}_{y}_{z}_{flipped}_{back}".</summary>
public sealed class ShopDecorationInteriorInstallInfo
{
    public ShopDecorationInteriorInstallInfo(string? objectId, int variation, int moduleOrder, IntVector3 pos, bool isFlip, bool isBack)
    {
        this.objectId = objectId ?? "";
        this.variation = variation;
        this.moduleOrder = moduleOrder;
        this.pos = pos;
        this.isFlip = isFlip;
        this.isBack = isBack;
    }

    public ShopDecorationInteriorInstallInfo(string? storeContestItemInstallInfo)
    {
        Clear();
        if (ContestInstallText.Parts(storeContestItemInstallInfo, 8, "interior", idFirst: true) is not { } p) return;
        if (!ContestInstallText.Ints(p, 1, 5, out var n))
        {
            ContestInstallText.NotNumbers(storeContestItemInstallInfo!, "interior");
            return;
        }
        (objectId, variation, moduleOrder, pos, isFlip, isBack) = (p[0], n[0], n[1], new IntVector3(n[2], n[3], n[4]), p[6] == "t", p[7] == "t");
    }

    public string objectId { get; set; } = "";
    public int variation { get; set; }
    public int moduleOrder { get; set; }
    public IntVector3 pos { get; set; }
    public bool isFlip { get; set; }
    public bool isBack { get; set; }

    /// <summary>No module, no object; the variation stays.</summary>
    public void Clear()
    {
        moduleOrder = -1;
        objectId = "";
        pos = new IntVector3(0, 0, 0);
        isFlip = false;
        isBack = false;
    }

    public override string ToString() => string.Join("_", objectId, ContestInstallText.N(variation), ContestInstallText.N(moduleOrder),
        ContestInstallText.N(pos.x), ContestInstallText.N(pos.y), ContestInstallText.N(pos.z), ContestInstallText.Flag(isFlip), ContestInstallText.Flag(isBack));

    public ItemInstallInfo GetItemInstallInfo(string storeId) => new(storeId, moduleOrder, pos, isFlip, isBack);
}

/// <summary>A machine of a contest entry: "{type}_{level}_{variation}_{module}_{x}_{y}_{z}_{flipped}_{back}".</summary>
public sealed class ShopDecorationNecessaryInstallInfo
{
    public ShopDecorationNecessaryInstallInfo(NecessaryType necessaryType, int level, int variation, int moduleOrder, IntVector3 pos, bool isFlip, bool isBack)
    {
        this.necessaryType = necessaryType;
        this.level = level;
        this.variation = variation;
        this.moduleOrder = moduleOrder;
        this.pos = pos;
        this.isFlip = isFlip;
        this.isBack = isBack;
    }

    public ShopDecorationNecessaryInstallInfo(string? storeContestItemInstallInfo)
    {
        Clear();
        if (ContestInstallText.Parts(storeContestItemInstallInfo, 9, "machine") is not { } p) return;
        if (!ContestInstallText.Ints(p, 0, 7, out var n))
        {
            ContestInstallText.NotNumbers(storeContestItemInstallInfo!, "machine");
            return;
        }
        (necessaryType, level, variation, moduleOrder) = ((NecessaryType)n[0], n[1], n[2], n[3]);
        (pos, isFlip, isBack) = (new IntVector3(n[4], n[5], n[6]), p[7] == "t", p[8] == "t");
    }

    public NecessaryType necessaryType { get; set; }
    public int level { get; set; }
    public int variation { get; set; }
    public int moduleOrder { get; set; }
    public IntVector3 pos { get; set; }
    public bool isFlip { get; set; }
    public bool isBack { get; set; }

    /// <summary>No machine, no module; level and variation stay.</summary>
    public void Clear()
    {
        necessaryType = NecessaryType.NONE;
        moduleOrder = -1;
        pos = new IntVector3(0, 0, 0);
        isFlip = false;
        isBack = false;
    }

    public override string ToString() => string.Join("_", ContestInstallText.N((int)necessaryType), ContestInstallText.N(level), ContestInstallText.N(variation),
        ContestInstallText.N(moduleOrder), ContestInstallText.N(pos.x), ContestInstallText.N(pos.y), ContestInstallText.N(pos.z),
        ContestInstallText.Flag(isFlip), ContestInstallText.Flag(isBack));

    public ItemInstallInfo GetItemInstallInfo(string storeId) => new(storeId, moduleOrder, pos, isFlip, isBack);
}

/// <summary>A floor or wall tile of a contest entry: "{id}_{module}_{flipped}" (a wall tile: flipped = right wall).</summary>
public sealed class ShopDecorationTileInstallInfo
{
    public ShopDecorationTileInstallInfo(string? objectId, int moduleOrder, bool isLeft)
    {
        this.objectId = objectId;
        this.moduleOrder = moduleOrder;
        isFlip = isLeft;
    }

    public ShopDecorationTileInstallInfo(string? storeContestItemInstallInfo)
    {
        Clear();
        if (ContestInstallText.Parts(storeContestItemInstallInfo, 3, "tile", idFirst: true) is not { } p) return;
        if (!ContestInstallText.Ints(p, 1, 1, out var n))
        {
            ContestInstallText.NotNumbers(storeContestItemInstallInfo!, "tile");
            return;
        }
        (objectId, moduleOrder, isFlip) = (p[0], n[0], p[2] == "t");
    }

    public string? objectId { get; set; }
    public int moduleOrder { get; set; }
    public bool isFlip { get; set; }

    public void Clear()
    {
        objectId = null;
        moduleOrder = 0;
        isFlip = false;
    }

    public override string ToString() => string.Join("_", objectId ?? "", ContestInstallText.N(moduleOrder), ContestInstallText.Flag(isFlip));

    public ItemInstallInfo GetItemInstallInfo(string storeId) => new(storeId, moduleOrder, new IntVector3(0, 0, 0), isFlip, false);
}
