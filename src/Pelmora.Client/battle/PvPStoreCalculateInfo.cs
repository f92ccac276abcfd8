using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.Battle;

/// <summary>A store's side of a battle: the common inputs, the store and its interior theme scores.</summary>
public sealed class PvPStoreCalculateInfo : PvPCalculateBase
{
    public string? storeId;

    /// <summary>Score of each interior theme of the store, by theme id.</summary>
    public Dictionary<string, int> themeScore = new(StringComparer.Ordinal);

    public override string ObjToString() => QuenloJson.ToString(this);

    /// <summary>The record of a JSON text; none for empty or unreadable text.</summary>
    public static PvPStoreCalculateInfo? StringToObj(string? text) => QuenloJson.ToPlainObject<PvPStoreCalculateInfo>(text);
}
