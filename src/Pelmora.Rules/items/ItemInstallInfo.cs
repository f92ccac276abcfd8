using System.Globalization;

namespace Pelmora.Items;

/// <summary>
/// Where an interior item stands: "{store id}_{module order}_{x}_{y}_{z}_{flipped t|f}_{back side t|f}". The empty text,
/// and any text that does not have exactly these seven fields, is an item that is not installed (module order -1).
/// </summary>
public sealed class ItemInstallInfo
{
    public ItemInstallInfo()
    {
        storeId = "";
        moduleOrder = -1;
    }

    /// <summary>
    /// Reads an install text: seven "_"-joined fields are an installed item (each flag set only by exactly "t"); any
    /// other text is an item that is not installed. Seven fields whose numbers do not read are logged and read as not
    /// installed, so a player holding one still loads.
    /// </summary>
    public ItemInstallInfo(string? text)
    {
        storeId = "";
        moduleOrder = -1;
        if (string.IsNullOrEmpty(text)) return;
        // The fields are read in place: only the store id is made a text of its own.
        var all = text.AsSpan();
        if (all.Count('_') != 6) return;
        Span<Range> parts = stackalloc Range[7];
        all.Split(parts, '_');
        if (!Int(all[parts[1]], out var order) || !Int(all[parts[2]], out var x) || !Int(all[parts[3]], out var y) || !Int(all[parts[4]], out var z))
        {
            Pelmora.Engine.Log.Warning($"[ItemInstallInfo] '{text}' has a field that is not a number; read as not installed");
            return;
        }
        storeId = text[parts[0]];
        moduleOrder = order;
        pos = new IntVector3(x, y, z);
        isFlip = all[parts[5]] is "t";
        isBack = all[parts[6]] is "t";
        isInstalled = true;
    }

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

    private static bool Int(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
