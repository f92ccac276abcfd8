/*
 * Turns the install text of an interior item into readable fields and back. The text constructor
 * accepts all seven fields or none, and ToString writes the same order, so the two must change
 * together. The fields are read-only, so a move needs a new instance.
 */
using System.Globalization;

namespace Pelmora.Items;

/// <summary>
/// Where an interior item stands: "{store id}_{module order}_{x}_{y}_{z}_{flipped t|f}_{back side t|f}". The empty text,
/// and any text that does not have exactly these seven readable fields, is an item that is not installed.
/// </summary>
public sealed class ItemInstallInfo
{
    public ItemInstallInfo()
    {
        storeId = "";
    }

    public ItemInstallInfo(string? text)
    {
        storeId = "";
        if (string.IsNullOrEmpty(text)) return;
        var parts = text.Split('_');
        // An underscore inside the store id gives more than seven parts, so such a text counts as
        // not installed.
        if (parts.Length != 7) return;
        // Everything is parsed before any field is set, so a bad part leaves no half-read
        // position. "s1_2_3_0_-4_t_f" gives store s1, order 2, position (3, 0, -4), flipped, not
        // back side.
        if (!int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var order)
            || !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var x)
            || !int.TryParse(parts[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out var y)
            || !int.TryParse(parts[4], NumberStyles.Integer, CultureInfo.InvariantCulture, out var z)
            || !TryFlag(parts[5], out var flip)
            || !TryFlag(parts[6], out var back))
        {
            return;
        }
        storeId = parts[0];
        moduleOrder = order;
        pos = new IntVector3(x, y, z);
        isFlip = flip;
        isBack = back;
        isInstalled = true;
    }

    /// <summary>
    /// Marks the item installed without checking the values; the text reads back only if storeId
    /// has no underscore.
    /// </summary>
    public ItemInstallInfo(string storeId, int moduleOrder, IntVector3 pos, bool isFlip, bool isBack)
    {
        this.storeId = storeId ?? "";
        this.moduleOrder = moduleOrder;
        this.pos = pos;
        this.isFlip = isFlip;
        this.isBack = isBack;
        isInstalled = true;
    }

    public readonly bool isInstalled;
    public readonly string storeId;
    public readonly int moduleOrder;
    public readonly IntVector3 pos;
    public readonly bool isFlip;
    public readonly bool isBack;

    /// <summary>The install text; "" when not installed.</summary>
    public override string ToString() => isInstalled
        ? string.Create(CultureInfo.InvariantCulture, $"{storeId}_{moduleOrder}_{pos.x}_{pos.y}_{pos.z}_{(isFlip ? "t" : "f")}_{(isBack ? "t" : "f")}")
        : "";

    /// <summary>
    /// The result says whether the text was readable, value what it said; only a lower-case "t" or
    /// "f" passes.
    /// </summary>
    private static bool TryFlag(string text, out bool value)
    {
        value = text == "t";
        return value || text == "f";
    }
}
