/*
 * Converts a world-map object's detail between this JSON form with short keys and
 * UserObjectDetailDataV2. The constructor reads the V2 form and CreateDetail builds a new one,
 * each copying the same nine values, so a value added to one side must be added to both or it is
 * lost on the way through.
 */
using Newtonsoft.Json;
using Pelmora.Net.PacketChat;

namespace Pelmora.Model;

/// <summary>The world-map detail of a player's house or store object.</summary>
public sealed class UserObjectDetailData
{
    [JsonProperty("uid")] public long objectUId;
    [JsonProperty("p")] public IntVector2 pos;
    [JsonProperty("et")] public int expiryTime;
    [JsonProperty("bp")] public int brandPower;
    [JsonProperty("ul")] public int userLevel;
    [JsonProperty("gmb")] public int guildMarkBg;
    [JsonProperty("gm")] public int guildMark;
    [JsonProperty("gn")] public string? guildName;
    [JsonProperty("sn")] public string? storeName;

    public UserObjectDetailData()
    {
    }

    /// <summary>
    /// The position is the one value that changes shape: PosX 3 and PosY 7 become the single pos
    /// (3, 7), which CreateDetail splits again.
    /// </summary>
    public UserObjectDetailData(UserObjectDetailDataV2 data)
    {
        ArgumentNullException.ThrowIfNull(data);
        objectUId = data.ObjectUId;
        pos = new IntVector2(data.PosX, data.PosY);
        expiryTime = data.ExpiryTime;
        brandPower = data.BrandPower;
        userLevel = data.UserLevel;
        guildMarkBg = data.GuildMarkBg;
        guildMark = data.GuildMark;
        guildName = data.GuildName;
        storeName = data.StoreName;
    }

    public UserObjectDetailDataV2 CreateDetail() => new()
    {
        ObjectUId = objectUId,
        PosX = pos.x,
        PosY = pos.y,
        ExpiryTime = expiryTime,
        BrandPower = brandPower,
        UserLevel = userLevel,
        GuildMarkBg = guildMarkBg,
        GuildMark = guildMark,
        GuildName = guildName,
        StoreName = storeName,
    };
}
