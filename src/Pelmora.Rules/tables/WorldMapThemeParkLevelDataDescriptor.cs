using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>The one level row of a theme park: rank, badge, trophy, shop keeper and costs.</summary>
public class WorldMapThemeParkLevelDataDescriptor : BaseWorldMapLevelDataDescriptor
{
    [JsonProperty("e"), TableColumn("consumeADBattle")] public int ConsumeAD_Battle { get; set; }
    [JsonProperty("f"), TableColumn("consumeADPeace")] public int ConsumeAD_Peace { get; set; }
    [JsonProperty("g"), TableColumn("rank")] public int Rank { get; set; }
    /// <summary>HTML colour text of the rank badge background.</summary>
    [JsonProperty("h"), TableColumn("rankBgColor")] public string? rankBgColor { get; set; }
    [JsonProperty("i"), TableColumn("rankTrophyIconId")] public string? rankTrophyIconId { get; set; }
    [JsonProperty("j"), TableColumn("mallReqActionPower")] public int mallReqActionPower { get; set; }
    /// <summary>Not read by the client.</summary>
    [JsonProperty("k"), TableColumn("damagePeace")] public int damagePeace { get; set; }
    /// <summary>Character id of the park shop's keeper.</summary>
    [JsonProperty("l"), TableColumn("shopCharacterId")] public string? shopCharacterId { get; set; }

    public int GetConsumeAD(bool isBattle) => isBattle ? ConsumeAD_Battle : ConsumeAD_Peace;
}
