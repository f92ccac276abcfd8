using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.Battle;

/// <summary>A truck's side of a battle: the common inputs and its decorations (slot, item id), carried in a truck event's "pv".</summary>
public sealed class PvPTruckCalculateInfo : PvPCalculateBase
{
    public List<KeyValuePair<int, string>> decoList = new();

    public override string ObjToString() => QuenloJson.ToString(this);

    /// <summary>The record of a JSON text; none for empty or unreadable text.</summary>
    public static PvPTruckCalculateInfo? StringToObj(string? text) => QuenloJson.ToPlainObject<PvPTruckCalculateInfo>(text);
}
