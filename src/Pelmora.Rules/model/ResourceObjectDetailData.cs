using Newtonsoft.Json;
using Pelmora.Net.PacketChat;

namespace Pelmora.Model;

/// <summary>A resource object on the world map and the player whose truck is at it, as cached for its info panel.</summary>
public sealed class ResourceObjectDetailData
{
    [JsonProperty("uid")] public long objectUId;
    [JsonProperty("p")] public IntVector2 pos;
    [JsonProperty("bp")] public int brandPower;
    [JsonProperty("ul")] public int userLevel;
    [JsonProperty("gmb")] public int guildMarkBg;
    [JsonProperty("gm")] public int guildMark;

    /// <summary>The food-truck row id of the truck's look.</summary>
    [JsonProperty("ts")] public string foodTruckSkin = "";
    [JsonProperty("ga")] public string guildAlias = "";
    [JsonProperty("gn")] public string guildName = "";

    /// <summary>The player's world id, the name shown on the map.</summary>
    [JsonProperty("wi")] public string worldId = "";

    public ResourceObjectDetailData()
    {
    }

    public ResourceObjectDetailData(ResourceObjectDetailDataV2 data)
    {
        ArgumentNullException.ThrowIfNull(data);
        objectUId = data.ObjectUId;
        pos = new IntVector2(data.PosX, data.PosY);
        brandPower = data.BrandPower;
        userLevel = data.UserLevel;
        guildMarkBg = data.GuildMarkBg;
        guildMark = data.GuildMark;
        foodTruckSkin = data.FoodTruckSkin ?? "";
        guildAlias = data.GuildAlias ?? "";
        guildName = data.GuildName ?? "";
        worldId = data.WorldId ?? "";
    }

    public ResourceObjectDetailDataV2 CreateDetail() => new()
    {
        ObjectUId = objectUId,
        PosX = pos.x,
        PosY = pos.y,
        BrandPower = brandPower,
        UserLevel = userLevel,
        GuildMarkBg = guildMarkBg,
        GuildMark = guildMark,
        FoodTruckSkin = foodTruckSkin,
        GuildAlias = guildAlias,
        GuildName = guildName,
        WorldId = worldId,
    };
}
