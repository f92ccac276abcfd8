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
        var parts = text.Split('_');
        if (parts.Length != 7) return;
        if (!Int(parts[1], out var order) || !Int(parts[2], out var x) || !Int(parts[3], out var y) || !Int(parts[4], out var z))
        {
            Pelmora.Engine.Log.Warning($"[ItemInstallInfo] '{text}' has a field that is not a number; read as not installed");
            return;
        }
        storeId = parts[0];
        moduleOrder = order;
        pos = new IntVector3(x, y, z);
        isFlip = parts[5] == "t";
        isBack = parts[6] == "t";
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

    private static bool Int(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
