/*
 * Starts a session from one answer: the player's data, mail and history, guild support and chat,
 * running events, and the address of the chat server. Most lists start empty, but userData,
 * WorldTitleUserList and WorldBuff may be null.
 */
using Pelmora.Events;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.Net.PacketChat;

namespace Pelmora.Net.Packet;

/// <summary>The load-user answer: the player's whole state and what the session starts from.</summary>
public sealed class LoadUserDataResponse : VoroduzudResPacket
{
    public UserDtoV2? userData;
    public List<PostInfoDto> postInfoList = new();
    public List<PostUserHistoryDto> historyList = new();
    public GuildAuthority guildAuthority;
    public List<GuildSupportDataDto> guildSupportDataList = new();
    public List<GuildAttackInfoDto> guildMarketAttackDataList = new();
    public string chatServerIp = "";
    public int chatServerPort;
    public List<PublishGuildChat> guildChatList = new();
    public List<EventInfoDto> EventInfoList = new();
    public List<ulong>? WorldTitleUserList;
    /// <summary>
    /// Overrides the serializer's type name setting for this property, so no $type entry is written
    /// for the object itself.
    /// </summary>
    [Newtonsoft.Json.JsonProperty(TypeNameHandling = Newtonsoft.Json.TypeNameHandling.None)]
    public WorldBuffData? WorldBuff;
    public int ServerBaseTick;
    public int WorldChatBlockStartTime;
    public int WorldChatBlockEndTime;
}
