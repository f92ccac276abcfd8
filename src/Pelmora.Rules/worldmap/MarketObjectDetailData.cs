using Newtonsoft.Json;
using Pelmora.Net.PacketChat;
using Pelmora.ThemePark;

namespace Pelmora.WorldMap;

/// <summary>A market on the world map and the players who support it, in the server's order, as cached for its info panel.</summary>
[JsonObject(ItemTypeNameHandling = TypeNameHandling.None)]
public sealed class MarketObjectDetailData
{
    [JsonProperty("uid")] public long objectUId;
    [JsonProperty("p")] public IntVector2 pos;
    [JsonProperty("sl")] public List<MarketSupportData> supportList = new();

    public MarketObjectDetailData()
    {
    }

    /// <summary>From the socket record; missing supporter entries are skipped.</summary>
    public MarketObjectDetailData(MarketObjectDetailDataV2 data)
    {
        ArgumentNullException.ThrowIfNull(data);
        objectUId = data.ObjectUId;
        pos = new IntVector2(data.PosX, data.PosY);
        foreach (var support in data.SupportList ?? []) if (support is not null) supportList.Add(new MarketSupportData(support));
    }

    public MarketObjectDetailDataV2 CreateDetail() => new()
    {
        ObjectUId = objectUId,
        PosX = pos.x,
        PosY = pos.y,
        SupportList = supportList.Select(s => s.CreateDetail()).ToList(),
    };
}
